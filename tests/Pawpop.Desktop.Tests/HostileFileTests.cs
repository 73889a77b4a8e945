/*
 * Puts something other than an ordinary file, or one whose read would wait, where the game expects
 * its input script or its settings, then runs the game headless. `Make` lays most of these things
 * under a temporary folder and returns the path the game is given or finds by name. The two uses
 * end differently: a bad script stops the run with `CommandLine.UsageError`, while bad settings
 * are reported and the run goes on to exit code 0.
 */
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

/// <summary>What a person may put where the game reads a file: a device, a named pipe, a folder. None of it hangs the
/// start or eats the memory; a script that is no file stops with one clear line, settings that are no file leave the
/// game on its defaults.</summary>
public sealed class HostileFileTests
{
    [SkippableTheory]
    [InlineData("/dev/zero", "a device, not a file")]
    [InlineData("named pipe", "a named pipe, not a file")]
    [InlineData("folder", "a folder, not a file")]
    public void An_input_script_that_is_no_file_exits_2_with_one_line(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices like /dev/zero are Linux's");
        using var tmp = new TempFolder();
        var script = Make(tmp, what, "script.txt");
        // The 30 seconds turn a hang into a failure: `ChildProcess.Run` kills a game that outlives
        // them and throws with what it printed so far.
        var (code, output) = GameProcess.Run(["--headless", "--scene", "Demo", "--frames", "5", "--data-dir", tmp.File("data"), "--input", script], timeoutSeconds: 30);
        Assert.Equal(CommandLine.UsageError, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(script + ": it is " + said, line);
    }

    [SkippableTheory]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/dev/urandom", "a device")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    public void Settings_that_are_no_file_leave_the_game_on_its_defaults_and_the_thing_where_it_was(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices like /dev/zero are Linux's");
        using var tmp = new TempFolder();
        var settings = Make(tmp, what, SettingsStore.FileName);
        // Taken before the run and compared after it, so a game that replaced the thing with a
        // settings file of its own would be caught.
        var kind = CappedFile.KindOf(settings);
        var (code, output) = GameProcess.Run(["--headless", "--scene", "Level0", "--frames", "30", "--data-dir", tmp.Path], timeoutSeconds: 30);
        Assert.True(code == 0, output);
        Assert.Contains($"Settings file {settings} is {said}, not a file", output);
        Assert.Contains("Headless run done: 30 frames", output);
        Assert.Equal(kind, CappedFile.KindOf(settings));
        // The game must not have set the thing aside under a `.damaged-` name either.
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.damaged-*"));
    }

    // /proc/kmsg is a file by its type, and a read of it waits until the kernel has something to say.
    [SkippableTheory]
    [InlineData("settings")]
    [InlineData("input script")]
    public void A_file_whose_read_would_wait_gives_up_at_once_with_one_line(string which)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/proc/kmsg is Linux's");
        Skip.IfNot(Environment.IsPrivilegedProcess, "only root may open /proc/kmsg");
        Skip.IfNot(File.Exists("/proc/kmsg"), "this system has no /proc/kmsg");
        using var tmp = new TempFolder();
        string[] args = ["--headless", "--scene", "Demo", "--frames", "5", "--data-dir", tmp.Path];
        // The settings have a fixed name in the data folder, so a link leads from there to
        // `/proc/kmsg`; the script's path can be given directly.
        if (which == "settings") File.CreateSymbolicLink(tmp.File(SettingsStore.FileName), "/proc/kmsg");
        else args = [.. args, "--input", "/proc/kmsg"];

        var (code, output) = GameProcess.Run(args, timeoutSeconds: 30);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (which == "settings")
        {
            Assert.True(code == 0, output);
            // Other lines are expected here because the game plays on, so the one about the
            // settings is picked out; the script case below allows a single line in all.
            var line = Assert.Single(lines, l => l.Contains("Settings file", StringComparison.Ordinal));
            Assert.Contains("could not be read", line);
            Assert.Contains("saves nothing", line);
            Assert.Contains("Headless run done: 5 frames", output);
        }
        else
        {
            Assert.Equal(CommandLine.UsageError, code);
            Assert.Contains("/proc/kmsg could not be read", Assert.Single(lines));
        }
    }

    /// <summary>
    /// Creates the thing a row names and returns its path. A row that is neither "named pipe" nor
    /// "folder" is itself the target of a link: "/dev/zero" gives `script.txt` pointing at
    /// `/dev/zero`.
    /// </summary>
    static string Make(TempFolder tmp, string what, string name)
    {
        var path = tmp.File(name);
        switch (what)
        {
            case "named pipe":
                // Waiting for `mkfifo` to end makes sure the pipe is there before the game looks
                // for it.
                using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, what); break;
        }
        return path;
    }
}
