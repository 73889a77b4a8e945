using System.Diagnostics;
using System.Text;

namespace Pawpop.Desktop.Tests;

/// <summary>A copy of the built game still running: its output as it comes, signals sent to it by its process id.</summary>
internal sealed class RunningGame : IDisposable
{
    readonly Process process;
    readonly StringBuilder output;

    RunningGame(Process process, StringBuilder output) => (this.process, this.output) = (process, output);

    public int Id => process.Id;

    /// <summary>Starts the game with these arguments (the same launch as <see cref="GameProcess.Run"/>).</summary>
    public static RunningGame Start(IEnumerable<string> args) => Start(GameProcess.StartInfo(args));

    /// <summary>Starts the game as the start info says (under a wrapper such as setpriv, say).</summary>
    public static RunningGame Start(ProcessStartInfo psi)
    {
        var output = new StringBuilder();
        return new RunningGame(ChildProcess.Start(psi, output), output);
    }

    public bool HasExited => process.HasExited;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits until the game has printed <paramref name="text"/>; fails if it ends or the time runs out first.</summary>
    public void WaitFor(string text, int timeoutSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended (exit {process.ExitCode}) before saying \"{text}\":\n{Output}");
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) throw new TimeoutException($"No \"{text}\" within {timeoutSeconds} s:\n{Output}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP) to this process only.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends it the hard way, as a crash or the OOM killer would: no handler runs.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public int WaitForExit(int timeoutSeconds = 60)
    {
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill();
            throw new TimeoutException($"The game did not end within {timeoutSeconds} s:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
