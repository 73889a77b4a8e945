using Pawpop.Platform;

namespace Pawpop;

/// <summary>An item of the level list: loads its level's scene.</summary>
public class ListItemLevelScript : Behaviour
{
    public string LevelName = "";

    /// <summary>An empty or unknown name is logged by the scene loader and the list stays. A locked level never loads:
    /// the list comes back instead, so nobody is left behind the transition.</summary>
    public void loadLevel()
    {
        if (MainScript.shared is { } main && !main.IsLevelSceneUnlocked(LevelName))
        {
            Log.Line("Level " + LevelName + " is locked; back to the list");
            Scenes.Load(Scenes.ActiveName);
            return;
        }
        Scenes.Load(LevelName);
    }
}
