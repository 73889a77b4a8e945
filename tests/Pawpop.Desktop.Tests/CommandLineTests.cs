/*
 * Checks how the game's command line is read: which options come out of it, which mistakes are
 * refused and in what words. The tests hand an argument array straight to `CommandLine.TryParse`
 * and look at the options or the error it gives back. Theories write the command line as one
 * string and split it at spaces, so a value in their rows cannot hold a space. The last test goes
 * through `Program.Main` for the exit code and swaps the process-wide console writers while it
 * does.
 */
namespace Pawpop.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsMeansAWindowedRunWithDefaults()
    {
        Assert.True(CommandLine.TryParse([], out var o, out var error));
        Assert.Null(error);
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Equal(CommandLineOptions.DefaultFrameTime, o.FrameTime);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Both spellings, `--name value` and `--name=value`, are mixed in one call. `-7` shows
        // that a value may begin with a single dash, and the folder's space survives because the
        // array is not split from a string.
        string[] args = ["--headless", "--scene", "Level3", "--frames=120", "--frame-time", "0.02", "--seed", "-7",
            "--data-dir", "/tmp/pp data", "--input=walk.txt", "--screenshot", "shot.png", "--network", "LAN"];
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.True(o.Headless);
        Assert.Equal("Level3", o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/pp data", o.DataDir);
        Assert.Equal("walk.txt", o.InputScript);
        Assert.Equal("shot.png", o.Screenshot);
        // `LAN` is accepted in capitals, while option names keep their case: `--Scene` is refused
        // further down.
        Assert.Equal(Pawpop.Platform.NetworkReachability.ReachableViaLocalAreaNetwork, o.Network);
        Assert.False(o.Help);
    }

    [Theory]
    [InlineData("--write-icons out/icons")]
    [InlineData("--write-icons=out/icons")]
    public void WritingIconsIsAStepOfItsOwn(string args)
    {
        Assert.True(CommandLine.TryParse(args.Split(' '), out var o, out var error), error);
        Assert.Equal("out/icons", o.WriteIcons);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsAsked(string args)
    {
        Assert.True(CommandLine.TryParse(args.Split(' '), out var o, out _));
        Assert.True(o.Help);
    }

    /// <summary>
    /// An option with nothing after it, with another `--` option after it or with an empty `=` part
    /// counts as lacking its value. `--frames -5` is a whole number and still refused, so negatives
    /// are out.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--headless --Scene Demo", "Unknown option '--Scene'")]
    [InlineData("Demo", "Unexpected argument 'Demo'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--frames ten", "--frames wants a whole number")]
    [InlineData("--frames -5", "--frames wants a whole number")]
    [InlineData("--frame-time 0", "--frame-time wants seconds")]
    [InlineData("--frame-time 2", "--frame-time wants seconds")]
    [InlineData("--frame-time NaN", "--frame-time wants seconds")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--network fast", "--network wants lan, carrier or none")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--write-icons", "--write-icons needs a value")]
    [InlineData("--write-icons icons --headless", "--write-icons writes the icons and exits; it takes no other options")]
    [InlineData("--scene Demo --write-icons=icons", "--write-icons writes the icons and exits; it takes no other options")]
    public void BadArgumentsSayWhatIsWrong(string args, string message)
    {
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void ProgramExitsTwoOnABadOptionAndZeroForHelp()
    {
        var err = Console.Error;
        var output = Console.Out;
        try
        {
            var captured = new StringWriter();
            Console.SetError(captured);
            Console.SetOut(new StringWriter());
            Assert.Equal(2, Program.Main(["--bogus"]));
            Assert.Contains("Unknown option '--bogus'", captured.ToString());
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            // The writers are put back even when an assertion fails; otherwise later tests in this
            // process would print into the discarded ones.
            Console.SetError(err);
            Console.SetOut(output);
        }
    }
}
