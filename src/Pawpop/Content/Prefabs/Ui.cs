using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Builders for the screens' UI: canvases, rounded panels, big outlined labels, icons and pressable buttons.
/// Positions are reference pixels (1280x720, y up) from the given anchor, which is also the element's pivot.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty layout box (a group of elements that show and hide together).</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A box filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float cornerRadius = 28f)
    {
        var go = Box(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string picture, bool takesPointer = false)
    {
        var go = Box(name, parent, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Picture = GamePictures.Get(picture);
        image.PreserveAspect = true;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>Big, outlined, easy to read on any background.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize,
        Vector4? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, float outline = 4f)
    {
        var go = Box(name, parent, anchor, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Palette.White;
        text.Alignment = alignment;
        text.OutlineWidth = outline;
        text.OutlineColor = Palette.Outline;
        text.Wrap = true;
        return text;
    }

    /// <summary>A rounded, coloured button with a drop shadow and a label, in a box named <paramref name="name"/>; pressing it
    /// calls <paramref name="method"/> on <paramref name="target"/> by message. The renderer darkens its face while held.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Vector4 color,
        GameObject? target, string method, float fontSize = 40f)
    {
        var box = Box(name, parent, anchor, position, size);
        float radius = MathF.Min(size.X, size.Y) * 0.4f;
        // The shadow is drawn first, so the face sits on it.
        var shadow = Panel("Shadow", box.Transform, Center, new Vector2(0f, -7f), size, Palette.Shade, radius);
        shadow.RaycastTarget = false;
        var face = Panel("Face", box.Transform, Center, Vector2.Zero, size, color, radius);
        var button = face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent<ButtonFeedback>();
        if (target is not null) button.Bind(target, method);
        if (label.Length > 0)
            Label("Label", face.Transform, Center, new Vector2(0f, 2f), size - new Vector2(16f, 8f), label, fontSize);
        return button;
    }

    /// <summary>A round button showing an icon (pause, sound, info, close).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string picture, Vector4 color,
        GameObject? target, string method)
    {
        var button = Button(name, parent, anchor, position, new Vector2(size, size), "", color, target, method);
        Icon("Icon", button.Transform, Center, Vector2.Zero, size * 0.62f, picture);
        return button;
    }

    /// <summary>Makes a notice pop in from nothing when its tween restarts and tuck itself away a few seconds later.</summary>
    public static ScaleToScript PopThenHide(GameObject notice, float time, int hideAfterSeconds)
    {
        var pop = notice.AddComponent<ScaleToScript>();
        pop.startScale = Vector3.Zero;
        pop.time = time;
        pop.easeType = EaseType.EaseOutBack;
        pop.onCompleteTarget = notice.Transform;
        pop.targetMessage = nameof(HideObjectScript.Hide);
        pop.onCompleteParams = hideAfterSeconds;
        notice.AddComponent<HideObjectScript>();
        return pop;
    }
}
