using System.Diagnostics;

namespace Pawpop.Desktop.Tests;

/// <summary>Runs the built game as its own process (a window per process, as players get it).</summary>
internal static class GameProcess
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>A test that opens a window reports itself skipped where there is no display to open it on.</summary>
    public static void SkipWithoutDisplay() =>
        Skip.IfNot(HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset); ./run-tests.sh brings a virtual one");

    /// <summary>The dotnet the tests run under, which runs the built game too.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pawpop.Desktop.dll");

    /// <summary>The built game with these arguments, as <see cref="Run"/> and <see cref="RunningGame.Start"/> launch it.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args) => ChildProcess.StartInfo(Dotnet, [Dll, .. args]);

    public static (int exitCode, string output) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 90)
    {
        var psi = StartInfo(args);
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        return ChildProcess.Run(psi, "The game", timeoutSeconds);
    }
}
