using System.Runtime.InteropServices;

namespace Pawpop.Desktop.Tests;

/// <summary>The Linux release build, published once for the tests that run it (<see cref="NativeCollection"/>): native
/// code, no .NET runtime.</summary>
public sealed class NativeBuild : IDisposable
{
    /// <summary>Only a Linux x64 machine builds the native release.</summary>
    public static bool Supported => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;

    /// <summary>Why the native tests report themselves skipped elsewhere.</summary>
    public const string NotSupported = "the native release is built on Linux x64 only";

    readonly Lazy<string> folder;
    readonly string root = Path.Combine(Path.GetTempPath(), "pawpop-native-" + Environment.ProcessId);

    public NativeBuild() => folder = new Lazy<string>(Publish);

    public string Folder => folder.Value;
    public string Executable => Path.Combine(Folder, "Pawpop.Desktop");

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pawpop.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Pawpop.slnx) is not above " + AppContext.BaseDirectory);
    }

    // The README's release command, into a folder of our own.
    string Publish()
    {
        var output = Path.Combine(root, "linux-x64");
        var project = Path.Combine(RepositoryRoot(), "src", "Pawpop.Desktop", "Pawpop.Desktop.csproj");
        var (code, log) = Run(GameProcess.Dotnet, new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", output, "--nologo", "-v", "quiet", "-nodeReuse:false" }, 900);
        if (code != 0 || !File.Exists(Path.Combine(output, "Pawpop.Desktop")))
            throw new InvalidOperationException($"The native publish failed with {code}:\n{log}");
        return output;
    }

    /// <summary>Runs a program to its end and returns its exit code and everything it printed.</summary>
    public static (int exitCode, string output) Run(string program, IEnumerable<string> args, int timeoutSeconds = 120)
    {
        var psi = ChildProcess.StartInfo(program, args);
        // The test host's own build settings would steer the inner build; it starts from a clean slate.
        foreach (var key in psi.Environment.Keys.ToArray())
            if (key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || key.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase))
                psi.Environment.Remove(key);
        return ChildProcess.Run(psi, Path.GetFileName(program), timeoutSeconds);
    }

    /// <summary>Runs the native game with these arguments.</summary>
    public (int exitCode, string output) Game(params string[] args) => Run(Executable, args);

    public string TempPath(string name)
    {
        Directory.CreateDirectory(root);
        return Path.Combine(root, name);
    }

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
