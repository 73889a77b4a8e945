using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Keeps a UI element over a world object, offset by a few screen pixels.</summary>
public class WorldToScreenPosScript : Behaviour
{
    public Transform? target;
    public Camera? cam;
    public RectTransform? rect;
    public Vector3 offset;

    protected override void Update()
    {
        if (!target.IsAlive() || !cam.IsAlive() || !rect.IsAlive()) return;
        rect.ScreenPosition = cam.WorldToScreenPoint(target.Position) + offset;
    }
}
