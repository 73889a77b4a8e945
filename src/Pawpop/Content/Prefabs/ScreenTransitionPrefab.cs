using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The screen transition every screen leaves by: four bright bands that grow across the screen one after
/// another, and a paw in the middle that grows last; the paw's completion sends its message (normally
/// <see cref="TransitionScript.loadScene"/>).</summary>
public static class ScreenTransitionPrefab
{
    public const string Name = "ScreenTransition";
    public const float GrowTime = 0.4f;
    public const float Stagger = 0.07f;
    const int Bands = 4;

    /// <summary>Builds the transition under a canvas element. With no completion target the paw tells the
    /// transition itself to load <paramref name="sceneToLoad"/>.</summary>
    public static TransitionScript Build(Transform parent, string sceneToLoad, GameObject? completionTarget = null, string completionMessage = nameof(TransitionScript.loadScene))
    {
        var root = Ui.Fill(Name, parent);
        var transition = root.AddComponent<TransitionScript>();
        transition.sceneToLoad = sceneToLoad;

        float height = Canvas.ReferenceHeight / Bands;
        for (int i = 0; i < Bands; i++)
        {
            // Bands run a little past the edges so no seam shows on wide windows.
            var band = Ui.Panel("Band" + i, root.Transform, Ui.TopLeft, new Vector2(-200f, -i * height + 2f),
                new Vector2(Canvas.ReferenceWidth + 400f, height + 4f), Palette.Bright[i % Palette.Bright.Length], 0f);
            band.RectTransform.Pivot = i % 2 == 0 ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
            band.RectTransform.AnchoredPosition = i % 2 == 0 ? new Vector2(-200f, -i * height + 2f) : new Vector2(Canvas.ReferenceWidth + 200f, -i * height + 2f);
            Grow(band.GameObject, new Vector3(0f, 1f, 1f), i * Stagger);
            // Once the screen is on its way out, nothing behind the bands takes a press, a click or the focus.
            if (i == 0) band.GameObject.AddComponent<Modal>().DimColor = Vector4.Zero;
        }
        var paw = Ui.Icon("Paw", root.Transform, Ui.Center, Vector2.Zero, 220f, GamePictures.Paw);
        // The paw comes last, so its completion is the one that moves on.
        var last = Grow(paw.GameObject, Vector3.Zero, Bands * Stagger);
        last.easeType = EaseType.EaseOutBack;
        last.onCompleteTarget = (completionTarget ?? root).Transform;
        last.targetMessage = completionMessage;
        return transition;
    }

    static ScaleToScript Grow(GameObject panel, Vector3 startScale, float delay)
    {
        var grow = panel.AddComponent<ScaleToScript>();
        grow.startScale = startScale;
        grow.time = GrowTime;
        grow.delay = delay;
        grow.easeType = EaseType.EaseOutQuad;
        return grow;
    }
}
