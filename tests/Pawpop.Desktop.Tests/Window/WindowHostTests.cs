/*
 * Checks the decisions the window host makes before it opens a window: whether there is a display,
 * whether edges are smoothed, and which paths, options and start settings are refused. The rules
 * take a lookup function or plain values, so a test can feed them a made-up environment without
 * touching the real one. The first test runs the game as a child process, while the last calls
 * both hosts in this process and compares what they write.
 */
namespace Pawpop.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowHostTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_2()
    {
        using var tmp = new TempFolder();
        // Both display variables are given as null because either one alone counts as a display,
        // as the next test shows.
        var (code, output) = GameProcess.Run(["--data-dir", tmp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HOME"] = tmp.Path });
        Assert.Equal(WindowHost.NoDisplay, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
    }

    [SkippableTheory]
    [InlineData(null, null, false)]
    [InlineData(":0", null, true)]
    [InlineData("", "wayland-0", true)]
    [InlineData("", "", false)]
    public void A_display_is_either_x11_or_wayland(string? display, string? wayland, bool expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display and GPU checks are Linux rules");
        // An empty value counts the same as a missing one: two empty strings give no display,
        // while an empty DISPLAY beside "wayland-0" still gives one.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, WindowHost.HasDisplay(name => env.GetValueOrDefault(name)));
    }

    [SkippableTheory]
    [InlineData(null, null, true, true)]
    [InlineData(null, null, false, false)]    // no GPU: Mesa renders in software
    [InlineData(null, "1", true, false)]      // software asked for
    [InlineData("1", null, false, true)]
    [InlineData("0", null, true, false)]
    public void Smoothed_edges_only_where_a_gpu_draws(string? msaa, string? software, bool renderNode, bool expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display and GPU checks are Linux rules");
        // PAWPOP_MSAA overrides the guess in both directions: "1" turns smoothing on without a
        // render node and "0" turns it off with one. When it is unset, a render node is needed and
        // LIBGL_ALWAYS_SOFTWARE must not be "1".
        var env = new Dictionary<string, string?> { ["PAWPOP_MSAA"] = msaa, ["LIBGL_ALWAYS_SOFTWARE"] = software };
        Assert.Equal(expected, WindowHost.WantsMultisampling(name => env.GetValueOrDefault(name), renderNode));
    }

    [Theory]
    [InlineData("shot.txt")]
    [InlineData("no-such-folder/shot.png")]
    [InlineData("shot")]
    public void A_screenshot_path_must_be_a_png_in_an_existing_folder(string relative)
    {
        using var tmp = new TempFolder();
        Assert.False(WindowHost.TryScreenshotPath(Path.Combine(tmp.Path, relative), out var path, out var error));
        Assert.Null(path);
        Assert.False(string.IsNullOrEmpty(error));
        // The same folder with a good name is accepted, which shows that the refusal above came
        // from the name or the folder. The extension matches in any case, and the file need not
        // exist yet.
        Assert.True(WindowHost.TryScreenshotPath(Path.Combine(tmp.Path, "shot.PNG"), out path, out _));
        Assert.Equal(Path.Combine(tmp.Path, "shot.PNG"), path);
    }

    [Theory]
    [InlineData("--windowed", "800x600", true)]
    [InlineData("--windowed", "800X600", true)]
    [InlineData("--windowed", "800", false)]
    [InlineData("--windowed", "10x600", false)]
    [InlineData("--windowed", "-800x600", false)]
    [InlineData("--screenshot-frame", "3", true)]
    [InlineData("--screenshot-frame", "0", false)]
    [InlineData("--screenshot-frame", "x", false)]
    public void Window_options_take_only_sensible_values(string option, string value, bool ok)
    {
        bool parsed = CommandLine.TryParse([option, value], out var options, out var error);
        Assert.Equal(ok, parsed);
        // A refusal has to name the option at fault. The parsed options are not looked at after
        // one.
        if (!ok) { Assert.Contains(option, error); return; }
        if (option == "--windowed") Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        else Assert.Equal(3, options.ScreenshotFrame);
    }

    [SkippableTheory]
    [InlineData("bad script line")]
    [InlineData("missing script")]
    [InlineData("unknown scene")]
    public void Both_hosts_refuse_a_bad_start_with_the_same_words_and_exit_2(string fault)
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        // The word "sideways" stands where the working scripts in these tests have "down" or "up",
        // so the line cannot be parsed.
        File.WriteAllText(tmp.File("bad.txt"), "10 key sideways Right\n");
        // Builds the same faulty options for both hosts, with nothing but Headless differing, so
        // that their messages can be compared word for word.
        CommandLineOptions Options(bool headless) => new()
        {
            Headless = headless,
            DataDir = tmp.File("data"),
            Scene = fault == "unknown scene" ? "Level99" : null,
            InputScript = fault switch { "bad script line" => tmp.File("bad.txt"), "missing script" => tmp.File("nope.txt"), _ => null },
        };
        var headless = new StringWriter();
        var window = new StringWriter();
        Assert.Equal(CommandLine.UsageError, HeadlessRunner.Run(Options(true), headless));
        // Each of these is refused before a window opens.
        Assert.Equal(CommandLine.UsageError, WindowHost.Run(Options(false), window));
        Assert.Equal(headless.ToString(), window.ToString());
        Assert.Contains(fault switch { "bad script line" => "Bad input script: ", "missing script" => "nope.txt could not be read", _ => "Unknown scene 'Level99'. Scenes: " }, window.ToString());
    }
}
