using System.Diagnostics;
using System.Text;

namespace Pawpop.Desktop.Tests;

/// <summary>A program the tests start, with what it prints on either stream gathered line by line as it comes.</summary>
internal static class ChildProcess
{
    /// <summary>The program and its arguments, both streams redirected.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Starts it; every line it prints lands in <paramref name="output"/>, which is locked while written.</summary>
    public static Process Start(ProcessStartInfo psi, StringBuilder output)
    {
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs it to its end and returns its exit code and everything it printed; one that outlives the time
    /// given is killed with its children, and <paramref name="name"/> says who in the failure.</summary>
    public static (int exitCode, string output) Run(ProcessStartInfo psi, string name, int timeoutSeconds)
    {
        var output = new StringBuilder();
        using var p = Start(psi, output);
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not exit within {timeoutSeconds} s:\n{output}");
        }
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }
}
