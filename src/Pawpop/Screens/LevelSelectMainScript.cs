using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Marks the level list's locked levels: their images show the lock picture instead of their own. The newest
/// open level takes the keyboard and gamepad focus, ready to play.</summary>
public class LevelSelectMainScript : Behaviour
{
    public Picture? lockIcon;
    public Image?[] levelIcons = Array.Empty<Image?>();

    protected override void Start()
    {
        var main = MainScript.shared;
        Button? newest = null;
        for (int i = 0; i < levelIcons.Length; i++)
        {
            var icon = levelIcons[i];
            if (!icon.IsAlive()) continue;
            bool unlocked = main is not null && main.getLevelUnlocked(i);
            if (!unlocked) icon.Picture = lockIcon;
            else newest = icon.GetComponent<Button>() ?? newest;
        }
        if (newest is not null) newest.FocusFirst = true;
    }

    public void selectionChanged(Vector2 v)
    {
        Log.Line("selectionChanged " + Log.Text(v));
    }
}
