using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level HUD's root: the panels that stay on screen through play (counters, timer, paw slots, pause),
/// so the level's opening can tuck them away and a check of the framing can see what they cover.</summary>
public class HudLayout : Behaviour
{
    public Transform?[] Panels = Array.Empty<Transform?>();

    /// <summary>The panels' places in window pixels (y up), into <paramref name="rects"/>.</summary>
    public void ScreenRects(List<UIRect> rects)
    {
        rects.Clear();
        for (int i = 0; i < Panels.Length; i++)
            if (Panels[i].IsAlive() && Panels[i]!.GameObject.GetComponent<RectTransform>() is { } rect) rects.Add(rect.ScreenRect);
    }
}
