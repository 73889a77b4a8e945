using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

/// <summary>A logout, a shutdown or Ctrl+C ends the game the way closing it does: what changed is saved first.</summary>
public sealed class QuitSignalTests
{
    // The level start stores PAWS 0 in memory; only the quit save takes it to disk.
    internal const string Before = "pawpop-settings 1\ni COINS 700\ni PAWS 3\nend 2\n";

    internal static void Check(RunningGame game, string dataDir, string signal)
    {
        game.Signal(signal);
        int code = game.WaitForExit(30);
        Assert.True(code == 0, $"exit {code}:\n{game.Output}");
        Assert.Contains($"Quit on SIG{signal}; progress saved.", game.Output);
        var store = SettingsStore.Open(Path.Combine(dataDir, SettingsStore.FileName));
        Assert.Equal(0, store.GetInt("PAWS", -1));
        Assert.Equal(700, store.GetInt("COINS", -1));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_saves_and_quits_a_headless_run(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "quit signals are Linux's");
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File(SettingsStore.FileName), Before);
        using var game = RunningGame.Start(["--headless", "--scene", "Level0", "--frames", "100000000", "--data-dir", tmp.Path]);
        game.WaitFor("InitStart Player");
        Check(game, tmp.Path, signal);
        Assert.Contains("Headless run done", game.Output);
    }
}
