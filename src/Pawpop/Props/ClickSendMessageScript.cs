using Pawpop.Platform;

namespace Pawpop;

/// <summary>Sends one message by name to a target object, with this object's transform as the argument:
/// when tapped, and whenever another component asks.</summary>
public class ClickSendMessageScript : Behaviour
{
    public Transform? target;
    public string message = "";

    protected override void OnTap() => sendMSG();

    public void sendMSG()
    {
        if (target.IsAlive()) target.GameObject.SendMessage(message, Transform);
    }
}
