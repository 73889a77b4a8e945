using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

/// <summary>The shipped input scripts, played headless the way <c>--headless --input</c> plays them: the keyboard
/// alone and the gamepad alone take the game from the title into the first level, through pause and resume, and
/// out of a game over back into play; and each alone wins the duck pond.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-scripted-" + Guid.NewGuid().ToString("N"));

    public ScriptedRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    /// <summary>Plays the script for some frames in a fresh data folder; returns the log.</summary>
    string Play(string script, int frames, Action<Engine> inspect)
    {
        var data = Path.Combine(dir, "data-" + frames);
        var options = new CommandLineOptions { Headless = true, Frames = frames, Seed = 1, DataDir = data, InputScript = Script(script) };
        Assert.Equal(0, HeadlessRunner.Run(options, new StringWriter(), inspect));
        return File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
    }

    // The pond's two balloons sit on lily pads out on the water: only the duckling, on a drawn path, can fetch them.
    [Theory]
    [InlineData("duckpond-keyboard.txt", "key")]
    [InlineData("duckpond-pad.txt", "pad")]
    public void The_duck_pond_is_won_by_the_keyboard_alone_and_by_a_gamepad_alone(string script, string device)
    {
        var actions = File.ReadAllLines(Script(script)).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0).Select(l => l.Split(' ')[1]).ToArray();
        Assert.NotEmpty(actions);
        Assert.All(actions, a => Assert.Equal(device, a));

        var data = Path.Combine(dir, "pond-" + device);
        var options = new CommandLineOptions { Headless = true, Scene = "Level10", Frames = 1500, Seed = 1, DataDir = data, InputScript = Script(script) };
        Assert.Equal(0, HeadlessRunner.Run(options, new StringWriter()));
        var log = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
        Assert.Equal(1, Count(log, "Next level Level11"));
        Assert.Equal(0, Count(log, "Game over: time's up"));
    }

    static float PuppyX() => GameObject.FindWithTag("Player")!.Transform.Position.X;

    static int Count(string log, string line) => log.Split('\n').Count(l => l.TrimEnd('\r').EndsWith(line, StringComparison.Ordinal));

    [Theory]
    [InlineData("keyboard-run.txt")]
    [InlineData("pad-run.txt")]
    public void A_whole_run_by_one_device_reaches_the_level_pauses_resumes_and_tries_again_after_a_game_over(string script)
    {
        // Just after TRY AGAIN: the level has started anew, well before it would have by itself (3 s and a transition).
        // The scripts time the press from Level0's clock (35 s): a new level time means new frame numbers there.
        string timeText = "", fullTime = "";
        float start = float.NaN;
        var log = Play(script, 2700, e =>
        {
            timeText = GameObject.FindWithTag("TimeText")!.GetComponent<Text>()!.Value;
            fullTime = Log.F(GameObject.FindWithTag("LevelSettings")!.GetComponent<LevelSettingsScript>()!.levelTime);
            start = PuppyX();
        });
        Assert.Equal(3, Count(log, "PressedStart "));
        Assert.Equal(1, Count(log, "Game over: time's up"));
        Assert.Equal(2, Count(log, "InitStart Player"));
        Assert.Equal(fullTime, timeText);

        // Before that: the puppy ran right, then the level was paused and released again by frame 700.
        bool paused = true;
        float right = float.NaN;
        Play(script, 700, e => { paused = MainScript.shared!.isGamePaused(); right = PuppyX(); });
        Assert.False(paused);
        Assert.True(right > start + 0.3f, $"the puppy did not run right: {right} from {start}");

        // And after it, in play again: released and steered left.
        float left = float.NaN;
        Play(script, 2900, e => { paused = MainScript.shared!.isGamePaused(); left = PuppyX(); });
        Assert.False(paused);
        Assert.True(left < start - 0.3f, $"the puppy did not run left after trying again: {left} from {start}");
    }
}
