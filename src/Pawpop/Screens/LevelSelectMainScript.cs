using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Marks the level list's locked levels: their images show the lock picture instead of their own.</summary>
public class LevelSelectMainScript : Behaviour
{
    public Picture? lockIcon;
    public Image?[] levelIcons = Array.Empty<Image?>();

    protected override void Start()
    {
        var main = MainScript.shared;
        for (int i = 0; i < levelIcons.Length; i++)
        {
            var icon = levelIcons[i];
            if (!icon.IsAlive()) continue;
            bool unlocked = main is not null && main.getLevelUnlocked(i);
            if (!unlocked) icon.Picture = lockIcon;
        }
    }

    public void selectionChanged(Vector2 v)
    {
        Log.Line("selectionChanged " + Log.Text(v));
    }
}
