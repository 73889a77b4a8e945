/*
 * Turns the arguments into one outcome, whose number is the exit code: a usage error, the help
 * text, an icon export, a headless run or the window.
 */
namespace Pawpop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var clock = new StartupClock();
        var console = new QuietConsole(Console.Error);
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            console.WriteLine(error);
            console.WriteLine("Run with --help for the options.");
            return CommandLine.UsageError;
        }
        if (options.Help)
        {
            new QuietConsole(Console.Out).WriteLine(CommandLine.Usage);
            return 0;
        }
        // Tested before Headless, so a command line with both only exports the icons.
        if (options.WriteIcons is { } iconFolder) return IconExport.Run(iconFolder, console);
        return options.Headless ? HeadlessRunner.Run(options, console) : WindowHost.Run(options, console, clock);
    }
}
