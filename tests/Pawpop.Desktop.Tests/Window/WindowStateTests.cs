/*
 * Runs the game as a player would start it, with a prepared settings file and scripted key
 * presses, then checks its exit code, its printed output and the settings it leaves on disk. The
 * tests go through Run, which lays out a data folder and an input script in a temporary folder,
 * runs the game for a bounded number of frames and reads the settings back afterwards. A test that
 * cannot get a display is skipped before it creates anything.
 */
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests.Window;

/// <summary>The window as the player left it, its own icon, and the ways out that save first.</summary>
[Collection(WindowCollection.Name)]
public class WindowStateTests
{
    /// <summary>
    /// An empty settings string writes no file, so the game finds none in its data folder, while an
    /// empty script still gives an input file with no keys in it. The frame count is an upper
    /// bound: a script that closes the window ends the run sooner.
    /// </summary>
    static (int code, string output, SettingsStore after) Run(TempFolder tmp, string settings, string script, int frames, params string[] more)
    {
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        if (settings.Length > 0) File.WriteAllText(Path.Combine(data, SettingsStore.FileName), settings);
        var input = tmp.File("input.txt");
        File.WriteAllText(input, script);
        // HOME points into the temporary folder, so whatever the game looks up through it lands
        // there and not in the home of whoever runs the tests.
        var (code, output) = GameProcess.Run(["--data-dir", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, .. more],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        // Read from disk once the run is over, so the tests see what was really saved.
        return (code, output, SettingsStore.Open(Path.Combine(data, SettingsStore.FileName), _ => { }));
    }

    /// <summary>
    /// The number after "end" equals the count of entries above it, 4 here and 5 in PlacedFull, so
    /// it has to change with them.
    /// </summary>
    const string Placed = "pawpop-settings 1\ni WINDOW_X 100\ni WINDOW_Y 80\ni WINDOW_WIDTH 960\ni WINDOW_HEIGHT 540\nend 4\n";
    const string PlacedFull = "pawpop-settings 1\ni WINDOW_X 100\ni WINDOW_Y 80\ni WINDOW_WIDTH 960\ni WINDOW_HEIGHT 540\ni FULL_SCREEN 1\nend 5\n";

    [SkippableFact]
    public void The_window_opens_where_and_as_large_as_it_was_left()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var (code, output, after) = Run(tmp, Placed, "", 10);
        Assert.True(code == 0, output);
        Assert.Contains("Window 960x540 at 100,80.", output);
        Assert.Equal(960, after.GetInt("WINDOW_WIDTH"));
        Assert.Equal(100, after.GetInt("WINDOW_X"));
    }

    // The virtual screen is 1280x720: a stored window bigger than it, or off its edges, is brought onto it.
    [SkippableTheory]
    [InlineData(0, 0, 100000, 100000, "1280x720 at 0,0")]
    [InlineData(1000, 600, 960, 540, "960x540 at 320,180")]
    [InlineData(200, 100, 2000, 600, "1280x600 at 0,100")]
    [InlineData(-50000, 90000, 960, 540, "960x540 at 160,90")]
    public void A_stored_window_that_does_not_fit_the_screen_is_fitted_to_it_and_says_so_once(int x, int y, int width, int height, string fitted)
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var stored = $"pawpop-settings 1\ni WINDOW_X {x}\ni WINDOW_Y {y}\ni WINDOW_WIDTH {width}\ni WINDOW_HEIGHT {height}\nend 4\n";
        var (code, output, after) = Run(tmp, stored, "", 10);
        Assert.True(code == 0, output);
        // Single fails on no such line as well as on two, which is what holds the game to saying
        // it once.
        var said = Assert.Single(output.Split('\n'), l => l.Contains("does not fit the screen", StringComparison.Ordinal));
        Assert.Contains($"{width}x{height} at {x},{y}", said);
        // A position too far right or down is pulled back until the window fits: 1000 becomes 1280
        // - 960 = 320 and 600 becomes 720 - 540 = 180. A width of 2000 is cut to 1280, which
        // leaves only x = 0, while y stays 100 because 100 + 600 is within 720. The window that
        // lies wholly off the screen is centred, at (1280 - 960) / 2 = 160 and (720 - 540) / 2 =
        // 90.
        Assert.Contains($"Window {fitted}.", output);
        // "1280x600 at 0,100" gives 1280 and 600: the fitted size is what must be saved, not the
        // one that was stored.
        var size = fitted.Split(' ')[0].Split('x');
        Assert.Equal(int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), after.GetInt("WINDOW_WIDTH"));
        Assert.Equal(int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), after.GetInt("WINDOW_HEIGHT"));
    }

    [SkippableFact]
    public void Closed_full_screen_it_starts_full_screen_and_still_knows_its_window()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var (code, output, after) = Run(tmp, PlacedFull, "", 10);
        Assert.True(code == 0, output);
        Assert.Contains("Window full screen, 1280x720; back to 960x540 at 100,80 when switched off.", output);
        Assert.Equal(1, after.GetInt("FULL_SCREEN"));
        // The size to come back to from full screen is the window's, not the screen's.
        Assert.Equal(960, after.GetInt("WINDOW_WIDTH"));

        // And what it draws fills the screen.
        var shot = tmp.File("full.png");
        (code, output, _) = Run(tmp, PlacedFull, "", 10, "--screenshot", shot, "--screenshot-frame", "8");
        // This run shares the folder with the first, but Run writes PlacedFull over the saved
        // settings, so both start alike. Frame 8 lies inside the ten frames, so the picture is
        // taken before the game ends.
        Assert.True(code == 0, output);
        var (_, width, height) = ScreenshotPixels.Load(shot);
        Assert.Equal((1280, 720), (width, height));
    }

    [SkippableFact]
    public void Alt_F4_saves_and_closes_from_any_screen()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        // F11 on frame 5 changes a setting; Alt+F4 on frame 20 must keep it.
        var (code, output, after) = Run(tmp, Placed, "5 key down F11\n6 key up F11\n18 key down LeftAlt\n20 key down F4\n", 300);
        Assert.True(code == 0, output);
        Assert.Contains("Window closed with Alt+F4 after 20 frames", output);
        // Placed has no FULL_SCREEN entry, so the 1 can come only from the F11 press during this
        // run.
        Assert.Equal(1, after.GetInt("FULL_SCREEN"));
    }

    [SkippableFact]
    public void Leaving_from_the_title_saves_and_closes()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        // Escape asks, Left goes to YES, Enter leaves.
        var (code, output, _) = Run(tmp, "", "20 key down Escape\n21 key up Escape\n30 key down Left\n31 key up Left\n40 key down Enter\n41 key up Enter\n", 300);
        Assert.True(code == 0, output);
        Assert.Contains("Quit from the title screen.", output);
        // Enter goes down on frame 40 and the game ends at 41, far below the limit of 300, so it
        // was the key and not the frame count that ended it.
        Assert.Contains("Window closed by the game after 41 frames", output);
    }
}
