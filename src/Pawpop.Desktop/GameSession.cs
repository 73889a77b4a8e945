using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>What both hosts do around a run: the data folder, locked to this copy of the game, with its settings and
/// log; and the quit signals, which end the run at a frame's end so the quit save still happens.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The exit code of a copy that may not use its data folder: another copy runs with it, or it cannot be locked.</summary>
    public const int Refused = 2;

    readonly QuitSignals signals;

    public DataFolder Data { get; }

    GameSession(DataFolder data, QuitSignals signals)
    {
        Data = data;
        this.signals = signals;
    }

    /// <summary>Starts the session, or says in one line that the game is already running with that folder and returns null.</summary>
    public static GameSession? Start(string? dataDirOption, TextWriter console)
    {
        var data = DataFolder.TryOpen(dataDirOption, console, out var refusal);
        if (data is null)
        {
            new QuietConsole(console).WriteLine(refusal);
            return null;
        }
        return new GameSession(data, QuitSignals.Listen());
    }

    public SettingsStore Settings => Data.Settings;

    /// <summary>True once a signal asked the game to quit; the hosts' frame loops stop on it.</summary>
    public bool QuitRequested => signals.QuitRequested;

    public void Attach(Engine engine) => Data.Attach(engine);

    public void Write(string line) => Data.Write(line);

    /// <summary>The quit save: what changed since the last save reaches the disk, whatever ended the run.</summary>
    public void Finish(Engine engine)
    {
        engine.Settings.Save();
        if (signals.Received is { } signal)
            Data.Write(engine.Settings.Dirty ? $"Quit on {signal}; this run's progress could not be saved." : $"Quit on {signal}; progress saved.");
    }

    public void Dispose()
    {
        signals.Dispose();
        Data.Dispose();
    }
}
