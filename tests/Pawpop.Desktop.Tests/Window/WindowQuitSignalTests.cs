using Pawpop.Platform;

namespace Pawpop.Desktop.Tests.Window;

/// <summary>A quit signal ends a windowed game the way closing its window does: what changed is saved first.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowQuitSignalTests
{
    [SkippableFact]
    public void A_signal_saves_and_quits_the_window()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "quit signals are Linux's");
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File(SettingsStore.FileName), QuitSignalTests.Before);
        using var game = RunningGame.Start(["--scene", "Level0", "--data-dir", tmp.Path]);
        game.WaitFor("First frame drawn", 90);
        QuitSignalTests.Check(game, tmp.Path, "TERM");
        Assert.Contains("Window closed after", game.Output);
    }
}
