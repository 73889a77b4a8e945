using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Something in the 3D world that the keyboard and gamepad focus can rest on, like a button; pressing it
/// is a tap on <see cref="TapTarget"/>. It is ringed on screen around a ball of <see cref="Radius"/>.</summary>
public sealed class FocusTarget : Behaviour
{
    /// <summary>The object a press taps and the ring is centred on; this object when empty.</summary>
    public GameObject? TapTarget;
    /// <summary>From the tap target's position to the middle of the ring, in world units.</summary>
    public Vector3 Offset;
    public float Radius = 1f;
    /// <summary>Takes the focus when its screen opens.</summary>
    public bool FocusFirst;

    public GameObject Tapped => TapTarget.IsAlive() ? TapTarget : GameObject;

    /// <summary>Where it shows through the main camera, in window pixels (y up); false when it is behind the camera
    /// or off the screen.</summary>
    public bool TryGetScreenRect(out UIRect rect)
    {
        rect = default;
        var camera = Camera.Main;
        if (camera is null) return false;
        var centre = Tapped.Transform.Position + Offset;
        var p = camera.WorldToScreenPoint(centre);
        if (p.Z <= camera.NearClip) return false;
        float tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        float r = Radius / (p.Z * tan) * (camera.PixelRect.Height / 2f);
        rect = new UIRect(p.X - r, p.Y - r, 2f * r, 2f * r);
        return rect.XMax > 0f && rect.X < Screen.Width && rect.YMax > 0f && rect.Y < Screen.Height;
    }

    protected internal override void OnEnable() => UISystem.For(Engine.Current).AddFocusTarget(this);
    protected internal override void OnDisable() => UISystem.For(Engine.Current).RemoveFocusTarget(this);
}
