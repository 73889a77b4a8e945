namespace Pawpop.Platform;

/// <summary>The clock of one engine: frame time, time since start, the fixed step.</summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 0.02f;

    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float TimeSinceStart { get; internal set; }
    public int FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Frame times above this are cut so one stalled frame cannot throw things through walls.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    internal bool inFixedStep;
}

/// <summary>Frame time as the game reads it; inside a fixed step it is the fixed step.</summary>
public static class Time
{
    static GameClock Clock => Engine.Current.Clock;

    public static float DeltaTime => Clock.inFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSinceStart => Clock.TimeSinceStart;
    public static int FrameCount => Clock.FrameCount;

    /// <summary>How fast game time runs against real time (1 is normal); sound, ads and the focus keys keep real time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}

/// <summary>The window's size in pixels (headless: the reference 1280x720) and whether it fills the screen.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;

    /// <summary>The window fills the screen; setting it asks the host to switch.</summary>
    public static bool FullScreen
    {
        get => Engine.Current.FullScreen;
        set => Engine.Current.FullScreen = value;
    }
    /// <summary>The part of the window the game is laid out in (window pixels, y up): all of it but the strip kept
    /// along the bottom edge for a banner. The camera draws into it and the canvases fit themselves to it.</summary>
    public static UIRect ViewRect => Engine.Current.ViewRect;
}
