using Pawpop.Platform;

namespace Pawpop;

/// <summary>On a level list tile: once the list has swapped a locked level's picture for the lock, the tile turns grey
/// and its number steps aside, so open levels stand out.</summary>
public class LevelTileLook : Behaviour
{
    public Image? image;
    public Text? number;
    public System.Numerics.Vector4 lockedColor = new(1f, 1f, 1f, 1f);

    protected override void Start()
    {
        if (!image.IsAlive() || image.PictureName.Contains("level", StringComparison.OrdinalIgnoreCase)) return;
        image.Color = lockedColor;
        image.PreserveAspect = true;
        if (!number.IsAlive()) return;
        number.FontSize *= 0.5f;
        number.Alignment = TextAlignment.LowerRight;
    }
}
