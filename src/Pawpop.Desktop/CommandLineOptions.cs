using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>What the command line asked for; null means "use the default".</summary>
public sealed class CommandLineOptions
{
    public const int DefaultHeadlessFrames = 600;
    public const float DefaultFrameTime = 1f / 60f;

    public bool Headless { get; set; }
    public bool Help { get; set; }
    public string? Scene { get; set; }
    /// <summary>Frames to step; headless runs default to <see cref="DefaultHeadlessFrames"/>, windowed runs go on until closed.</summary>
    public int? Frames { get; set; }
    public float FrameTime { get; set; } = DefaultFrameTime;
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public string? InputScript { get; set; }
    public string? Screenshot { get; set; }
    public const int DefaultScreenshotFrame = 5;
    /// <summary>Frames drawn before the screenshot is taken.</summary>
    public int ScreenshotFrame { get; set; } = DefaultScreenshotFrame;
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>--windowed was given: this size, in a window, whatever the last run left in the settings.</summary>
    public bool WindowSizeGiven { get; set; }
    /// <summary>The folder to write the app menu's icons into, after which the program exits; null to play.</summary>
    public string? WriteIcons { get; set; }
    /// <summary>What the game is told about the network; null asks the system.</summary>
    public NetworkReachability? Network { get; set; }
}
