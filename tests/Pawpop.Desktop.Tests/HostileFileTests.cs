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
        var kind = CappedFile.KindOf(settings);
        var (code, output) = GameProcess.Run(["--headless", "--scene", "Level0", "--frames", "30", "--data-dir", tmp.Path], timeoutSeconds: 30);
        Assert.True(code == 0, output);
        Assert.Contains($"Settings file {settings} is {said}, not a file", output);
        Assert.Contains("Headless run done: 30 frames", output);
        Assert.Equal(kind, CappedFile.KindOf(settings));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.damaged-*"));
    }

    static string Make(TempFolder tmp, string what, string name)
    {
        var path = tmp.File(name);
        switch (what)
        {
            case "named pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, what); break;
        }
        return path;
    }
}
