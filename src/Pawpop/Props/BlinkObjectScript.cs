using Pawpop.Platform;

namespace Pawpop;

/// <summary>Shows an object for showTime seconds and hides it for hideTime seconds, over and over.
/// The blinking object must not be this one or a parent of it, or it would stop itself.</summary>
public class BlinkObjectScript : Behaviour
{
    public float showTime = 1f;
    public float hideTime = 1f;
    public GameObject? flashingObject;
    public float time;
    public float totalTime;

    protected override void Start()
    {
        totalTime = showTime + hideTime;
        if (flashingObject.IsAlive()) flashingObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!flashingObject.IsAlive()) return;
        time += Time.DeltaTime;
        if (time > showTime && flashingObject.ActiveSelf) flashingObject.SetActive(false);
        if (time > totalTime)
        {
            time = 0f;
            flashingObject.SetActive(true);
        }
    }
}
