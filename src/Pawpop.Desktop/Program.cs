namespace Pawpop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var clock = new StartupClock();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help for the options.");
            return CommandLine.UsageError;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRunner.Run(options, Console.Error) : WindowHost.Run(options, Console.Error, clock);
    }
}
