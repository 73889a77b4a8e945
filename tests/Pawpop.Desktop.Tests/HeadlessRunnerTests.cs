/*
 * Calls HeadlessRunner.Run inside the test process and looks at its exit code, its console text
 * and, through the callback, the engine it ran. Options builds the settings for a run and writes
 * the input script, if there is one, into a folder that belongs to the test. Runs within one test
 * share the data folder below it, which is how the settings test carries a value from one run to
 * the next.
 */
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and console text;
    /// Dispose deletes the folder with everything the runs left in it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-headless-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter console = new();

    public HeadlessRunnerTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Without a script the path stays null and no file is written. The fixed seed keeps chance out
    /// of the runs.
    /// </summary>
    CommandLineOptions Options(string? scene = "Demo", int frames = 60, string? script = null)
    {
        string? path = null;
        if (script is not null)
        {
            path = Path.Combine(dir, "input.txt");
            File.WriteAllText(path, script);
        }
        return new CommandLineOptions { Headless = true, Scene = scene, Frames = frames, Seed = 1, DataDir = Path.Combine(dir, "data"), InputScript = path };
    }

    [Fact]
    public void DemoRunsItsFramesUnderTheScriptAndLogsToTheFileToo()
    {
        float x = 0f;
        int frames = 0;
        // Right is held from frame 10 to frame 40, which is 30 of the 90 frames. At 3 m/s for half
        // a second that makes 1.5 m, the middle of the range checked below.
        int code = HeadlessRunner.Run(Options(frames: 90, script: "10 key down Right\n40 key up Right\n"), console, engine =>
        {
            frames = engine.Clock.FrameCount;
            x = GameObject.Find("Walker")!.Transform.Position.X;
        });
        Assert.Equal(0, code);
        Assert.Equal(90, frames);
        // Half a second held at 3 m/s: the ease-in loses what the ease-out gives back.
        Assert.InRange(x, 1.4f, 1.6f);
        Assert.Contains("Headless run done: 90 frames in 'Demo', 0 errors.", console.ToString());
        Assert.Contains("Headless run done", File.ReadAllText(Path.Combine(dir, "data", DataFolder.LogFileName)));
    }

    [Fact]
    public void SettingsChangedDuringARunAreThereForTheNext()
    {
        // The value is set in the callback, so this also demands that settings are saved after the
        // callback has run. The second run reads them from the same data folder.
        Assert.Equal(0, HeadlessRunner.Run(Options(frames: 1), console, e => e.Settings.SetInt("COINS", 4321)));
        int coins = 0;
        Assert.Equal(0, HeadlessRunner.Run(Options(frames: 1), console, e => coins = e.Settings.GetInt("COINS")));
        Assert.Equal(4321, coins);
    }

    [Fact]
    public void NoSceneStartsInTheStartScene()
    {
        string? active = null;
        Assert.Equal(0, HeadlessRunner.Run(Options(scene: null, frames: 1), console, e => active = e.Scenes.ActiveSceneName));
        Assert.Equal(Pawpop.Content.GameContent.StartScene, active);
    }

    [Fact]
    public void NetworkOptionIsWhatTheGameSees()
    {
        var o = Options(frames: 1);
        o.Network = NetworkReachability.NotReachable;
        // Starts as null so that a callback that never ran cannot pass for the expected answer.
        NetworkReachability? seen = null;
        Assert.Equal(0, HeadlessRunner.Run(o, console, _ => seen = Network.Reachability));
        Assert.Equal(NetworkReachability.NotReachable, seen);
    }

    [Theory]
    [InlineData("Showcase")]
    [InlineData("ShowcasePictures")]
    public void TheRendererShowcasesRunHeadlessToo(string scene)
    {
        Assert.Equal(0, HeadlessRunner.Run(Options(scene: scene, frames: 30), console));
        Assert.Contains($"Headless run done: 30 frames in '{scene}', 0 errors.", console.ToString());
    }

    [Fact]
    public void UnknownSceneExitsTwoAndListsTheScenes()
    {
        Assert.Equal(2, HeadlessRunner.Run(Options(scene: "Level99"), console));
        Assert.Contains("Unknown scene 'Level99'. Scenes: ", console.ToString());
        Assert.Contains("Demo", console.ToString());
    }

    [Fact]
    public void BadScriptLineExitsTwoWithTheLineNumber()
    {
        Assert.Equal(2, HeadlessRunner.Run(Options(script: "# walk\n10 key down Right\n20 key sideways Right\n"), console));
        Assert.Contains("input.txt line 3: ", console.ToString());
        Assert.Contains("\"20 key sideways Right\"", console.ToString());
    }

    [Fact]
    public void MissingScriptExitsTwo()
    {
        var o = Options();
        // The folder exists but this file was never created, so the script fails on reading and
        // not on parsing.
        o.InputScript = Path.Combine(dir, "nope.txt");
        Assert.Equal(2, HeadlessRunner.Run(o, console));
        Assert.Contains("nope.txt could not be read", console.ToString());
    }
}
