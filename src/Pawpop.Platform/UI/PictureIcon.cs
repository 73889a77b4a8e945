namespace Pawpop.Platform;

/// <summary>The small generated icons the renderer knows how to draw.</summary>
public enum PictureIcon
{
    None,
    Paw,
    Coin,
    Lock,
    Balloon,
    SoundOn,
    SoundOff,
    Pause,
    Play,
    Info,
    Close,
    Check,
    Star,
    Heart,
    Chest,
    ArrowLeft,
    ArrowRight,
    Replay,
    Home,
    Puppy,
    Clock,
    Gear,
    Door,
    /// <summary>The game's own badge: a paw on a rounded tile (the window's icon).</summary>
    Badge,
}
