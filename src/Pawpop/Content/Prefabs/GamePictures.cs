/*
 * Keeps one table of picture names and fills the current engine's picture registry with the
 * matching drawings. Callers pass a constant to Get, which looks it up and, in an engine that
 * lacks the set, runs RegisterAll and looks again. The class holds no state of its own: whether
 * the set is present is read from the registry, with the Paw entry as the sign. A new picture
 * therefore needs both a constant and a line in RegisterAll.
 */
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The generated pictures every screen shares, registered by name once in each engine.</summary>
public static class GamePictures
{
    public const string Paw = "PawIcon";
    /// <summary>
    /// The level HUD lays this in each paw slot, at the same place and size as the Paw icon added
    /// after it, so the slot still shows while the paw is hidden.
    /// </summary>
    public const string PawEmpty = "PawEmptyIcon";
    public const string Coin = "CoinIcon";
    public const string Lock = "LockIcon";
    public const string Balloon = "BalloonIcon";
    public const string SoundOn = "SoundOnIcon";
    public const string SoundOff = "SoundOffIcon";
    public const string Pause = "PauseIcon";
    public const string Play = "PlayIcon";
    public const string Info = "InfoIcon";
    public const string Close = "CloseIcon";
    public const string Check = "CheckIcon";
    public const string Star = "StarIcon";
    /// <summary>A star's empty slot: a star still to be earned.</summary>
    public const string StarEmpty = "StarEmptyIcon";
    public const string Heart = "HeartIcon";
    public const string Chest = "ChestIcon";
    public const string ArrowLeft = "ArrowLeftIcon";
    public const string ArrowRight = "ArrowRightIcon";
    public const string Replay = "ReplayIcon";
    public const string Home = "HomeIcon";
    public const string Puppy = "PuppyIcon";
    public const string Clock = "ClockIcon";
    public const string Gear = "GearIcon";
    public const string Door = "DoorIcon";
    /// <summary>The window's icon: a white paw on a pink tile.</summary>
    public const string WindowIcon = "WindowIcon";
    /// <summary>A level list item's own picture; the carousel tells a playable item by "level" in the name.</summary>
    public const string LevelTile = "LevelTile";
    public const string Dot = "SoftDot";

    /// <summary>A picture of the current engine by name; the set is registered in an engine on its first use there.</summary>
    public static Picture? Get(string name)
    {
        var picture = Pictures.Get(name);
        // A miss alone does not prove the set is absent, since the name may simply be unknown.
        // Testing for Paw tells the two apart: with Paw present, an unknown name returns null at
        // once and the set is not built again. Paw must stay in RegisterAll, or every miss would
        // register everything once more.
        if (picture is null && !Pictures.Contains(Paw))
        {
            RegisterAll();
            // The second lookup can still give null, for a name that is not in the set, so callers
            // must allow for it.
            picture = Pictures.Get(name);
        }
        return picture;
    }

    /// <summary>Registers the set in the current engine.</summary>
    public static void RegisterAll()
    {
        // Shared second colour of most icons; the empty paw, the coin, the empty star and the
        // window icon pass their own, so a change to Palette.Outline leaves those four as they
        // are.
        var ink = Palette.Outline;
        Pictures.Register(Picture.FromIcon(Paw, PictureIcon.Paw, Palette.Pink, ink));
        // Same shape as the full paw, with both colours white at 35% opacity, so the background
        // shows through.
        Pictures.Register(Picture.FromIcon(PawEmpty, PictureIcon.Paw, new(1f, 1f, 1f, 0.35f), new(1f, 1f, 1f, 0.35f)));
        Pictures.Register(Picture.FromIcon(Coin, PictureIcon.Coin, Palette.Gold, Primitives.Rgb(200, 140, 30)));
        Pictures.Register(Picture.FromIcon(Lock, PictureIcon.Lock, Primitives.Rgb(150, 150, 170), ink));
        Pictures.Register(Picture.FromIcon(Balloon, PictureIcon.Balloon, Palette.Pink, ink));
        Pictures.Register(Picture.FromIcon(SoundOn, PictureIcon.SoundOn, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(SoundOff, PictureIcon.SoundOff, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Pause, PictureIcon.Pause, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Play, PictureIcon.Play, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Info, PictureIcon.Info, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Close, PictureIcon.Close, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Check, PictureIcon.Check, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Star, PictureIcon.Star, Palette.Yellow, ink));
        // Unlike the empty paw, its second colour is dark and more opaque than the first, 0.55
        // against 0.4, which keeps the star's shape readable on light ground.
        Pictures.Register(Picture.FromIcon(StarEmpty, PictureIcon.Star, new(1f, 1f, 1f, 0.4f), new(0.35f, 0.3f, 0.45f, 0.55f)));
        Pictures.Register(Picture.FromIcon(Heart, PictureIcon.Heart, Palette.Pink, ink));
        Pictures.Register(Picture.FromIcon(Chest, PictureIcon.Chest, Palette.Wood, ink));
        Pictures.Register(Picture.FromIcon(ArrowLeft, PictureIcon.ArrowLeft, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(ArrowRight, PictureIcon.ArrowRight, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Replay, PictureIcon.Replay, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Home, PictureIcon.Home, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Puppy, PictureIcon.Puppy, Palette.Orange, ink));
        Pictures.Register(Picture.FromIcon(Clock, PictureIcon.Clock, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Gear, PictureIcon.Gear, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(Door, PictureIcon.Door, Palette.White, ink));
        Pictures.Register(Picture.FromIcon(WindowIcon, PictureIcon.Badge, Palette.Pink, Palette.White, 128));
        Pictures.Register(Picture.RoundedRect(LevelTile, Palette.White, 0.3f));
        Pictures.Register(Picture.Circle(Dot, Palette.White));
    }
}
