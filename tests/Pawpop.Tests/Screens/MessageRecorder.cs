using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Receives the carousel's messages by name and keeps them as "name index" lines.</summary>
public class MessageRecorder : Behaviour
{
    public readonly List<string> Received = new();

    public void selection(int index) => Received.Add("selection " + index);
    public void ui(int index) => Received.Add("ui " + index);
    public void locked(int index) => Received.Add("locked " + index);
}
