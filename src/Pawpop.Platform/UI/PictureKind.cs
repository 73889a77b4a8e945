namespace Pawpop.Platform;

/// <summary>How a picture is made: loaded from a shipped image file or drawn by the renderer.</summary>
public enum PictureKind
{
    File,
    RoundedRect,
    Circle,
    Icon,
}
