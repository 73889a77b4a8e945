using System.Collections;
using System.Globalization;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Hides or shows its own object when a switch, a tap or a tween's completion asks.</summary>
public class HideObjectScript : Behaviour
{
    // The log lines of the waits a scene asks for, made with the class, so a hide in play formats nothing.
    static readonly string[] ParamLines;
    // The wait is made with the component and run again each time, so a hide in play allocates nothing. A notice's
    // pop ends twice when it is shown for the first time (its start restarts the tween its shower started), so two
    // waits can overlap.
    [NotCopied] readonly WaitThen hideLater;

    static HideObjectScript()
    {
        ParamLines = new string[60];
        for (int i = 0; i < ParamLines.Length; i++) ParamLines[i] = ParamLine(i);
    }

    public HideObjectScript() => hideLater = new WaitThen(Hide, runsAtOnce: 2);

    static string ParamLine(int param) => "param " + param.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hides the object now (param below 1) or after param seconds.</summary>
    public void Hide(int param)
    {
        Log.Line(param >= 0 && param < ParamLines.Length ? ParamLines[param] : ParamLine(param));
        if (param < 1) GameObject.SetActive(false);
        else StartCoroutine("WaitAndHide", (float)param);
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    [CalledByName]
    IEnumerator WaitAndHide(float waitTime) => hideLater.Run(waitTime);
}
