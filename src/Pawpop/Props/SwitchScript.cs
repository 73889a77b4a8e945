using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A one-shot floor switch: the puppy walks on, it clicks, sinks, turns green and fires its sender.</summary>
public class SwitchScript : Behaviour
{
    static readonly Vector3 PressDepth = new(0f, -0.2f, 0f);
    static readonly Vector4 PressedGreen = new(0.149f, 0.968f, 0.313f, 1f);
    const float PressTime = 0.1f;

    [NotCopied] public bool turnedOn;
    public Transform? theSwitch;
    public ClickSendMessageScript? sendMessageScript;

    public void turnOn()
    {
        if (turnedOn) return;
        turnedOn = true;

        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;

        var sound = SoundManager.shared;
        sound?.playSoundEffect(sound.sndPlaceObject);

        if (!sendMessageScript.IsAlive()) return;
        if (theSwitch.IsAlive())
        {
            Tween.MoveBy(theSwitch.GameObject, PressDepth, PressTime);
            Tween.ColorTo(theSwitch.GameObject, PressedGreen, PressTime);
        }
        sendMessageScript.sendMSG();
    }

    /// <summary>Clears the flag only: the switch stays down, green and untouchable.</summary>
    public void turnOff()
    {
        if (turnedOn) turnedOn = false;
    }
}
