using System.Text.RegularExpressions;

namespace Pawpop.Desktop.Tests;

/// <summary>The README's way to play, `dotnet run`: the game it starts opens nothing in the temporary folder, neither
/// the runtime's diagnostics socket nor its debugger's pipes, which the game never needs.</summary>
public sealed class DotnetRunTests
{
    [SkippableFact]
    public void The_game_started_by_dotnet_run_makes_no_diagnostics_socket_or_debug_pipe()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the runtime's socket and pipes are looked for where Linux keeps them");
        using var tmp = new TempFolder();
        var temp = Directory.CreateDirectory(tmp.File("tmp")).FullName;
        var data = tmp.File("data");
        var configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var project = Path.Combine(NativeBuild.RepositoryRoot(), "src", "Pawpop.Desktop");
        var psi = ChildProcess.StartInfo(GameProcess.Dotnet, ["run", "--no-build", "-c", configuration, "--project", project, "--",
            "--headless", "--scene", "Level0", "--frames", "100000000", "--data-dir", data]);
        // The runtime makes them in TMPDIR: a folder of this test's own, so only this game's are seen.
        psi.Environment["TMPDIR"] = temp;
        foreach (var key in psi.Environment.Keys.ToArray())
            if (key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || key.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase))
                psi.Environment.Remove(key);
        using var run = RunningGame.Start(psi);
        run.WaitFor("InitStart Player", timeoutSeconds: 120);

        var started = Regex.Match(File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)), @"Pawpop started, process (\d+) ---");
        Assert.True(started.Success, run.Output);
        var pid = started.Groups[1].Value;
        var made = Directory.GetFileSystemEntries(temp).Select(Path.GetFileName).Where(n => n!.Contains($"-{pid}-", StringComparison.Ordinal)).ToList();

        using (var stop = System.Diagnostics.Process.Start("kill", ["-s", "TERM", pid])) stop.WaitForExit();
        Assert.Equal(0, run.WaitForExit());
        Assert.Empty(made);
    }
}
