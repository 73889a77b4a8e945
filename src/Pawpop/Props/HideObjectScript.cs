using System.Collections;
using System.Globalization;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Hides or shows its own object when a switch, a tap or a tween's completion asks.</summary>
public class HideObjectScript : Behaviour
{
    /// <summary>Hides the object now (param below 1) or after param seconds.</summary>
    public void Hide(int param)
    {
        Log.Line("param " + param.ToString(CultureInfo.InvariantCulture));
        if (param < 1) GameObject.SetActive(false);
        else StartCoroutine("WaitAndHide", (float)param);
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    IEnumerator WaitAndHide(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        GameObject.SetActive(false);
    }
}
