using Pawpop.Platform;

namespace Pawpop;

/// <summary>An item of the level list: loads its level's scene.</summary>
public class ListItemLevelScript : Behaviour
{
    public string LevelName = "";

    /// <summary>An empty or unknown name is logged by the scene loader and the list stays.</summary>
    public void loadLevel()
    {
        Scenes.Load(LevelName);
    }
}
