namespace Pawpop.Desktop;

/// <summary>Stand-in until the window host lands: says so and fails.</summary>
public static class WindowHost
{
    public static int Run(CommandLineOptions options)
    {
        _ = options;
        Console.Error.WriteLine("window host not built yet; use --headless");
        return 1;
    }
}
