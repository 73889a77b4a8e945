using Pawpop.Platform;

namespace Pawpop;

/// <summary>Lists the level's components that stop while the level is paused.</summary>
public class ObjectPauseDelegateScript : Behaviour
{
    public Behaviour?[] scriptsTopPause = Array.Empty<Behaviour?>();

    public void pause()
    {
        for (int i = 0; i < scriptsTopPause.Length; i++)
            if (scriptsTopPause[i] is { } b) b.Enabled = false;
    }

    public void unpause()
    {
        for (int i = 0; i < scriptsTopPause.Length; i++)
            if (scriptsTopPause[i] is { } b) b.Enabled = true;
    }
}
