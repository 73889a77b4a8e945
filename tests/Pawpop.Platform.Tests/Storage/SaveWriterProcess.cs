using System.Diagnostics;
using System.Text;

namespace Pawpop.Platform.Tests.Storage;

/// <summary>Runs the storage tests' child process, Pawpop.SaveWriter, to its end, optionally under a wrapper command
/// (setpriv, strace, unshare), and hands back its exit code and what it printed.</summary>
internal static class SaveWriterProcess
{
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pawpop.SaveWriter.dll");

    /// <summary>True when a program is on the PATH.</summary>
    public static bool Has(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    /// <summary>The writer's own command line, with the wrapper in front: wrapper..., dotnet exec writer.dll, args...</summary>
    public static (int code, string stdout, string stderr) Run(IEnumerable<string> wrapper, params string[] args)
    {
        var all = wrapper.Concat([Dotnet, "exec", Dll]).Concat(args).ToList();
        return RunCommand(all);
    }

    public static (int code, string stdout, string stderr) RunCommand(IReadOnlyList<string> command, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        lock (stdout) lock (stderr) return (p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>A wrapper that takes away root's power to read any file, so file permissions count for the child.
    /// Null when the test runs as root and setpriv is missing.</summary>
    public static string[]? WithFilePermissionsEnforced()
    {
        if (!Environment.IsPrivilegedProcess) return [];
        if (!Has("setpriv")) return null;
        const string caps = "-dac_override,-dac_read_search";
        return ["setpriv", "--inh-caps=" + caps, "--bounding-set=" + caps];
    }
}
