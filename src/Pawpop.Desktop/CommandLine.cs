/*
 * Turns the argument array into a CommandLineOptions in one left-to-right pass, stopping at the
 * first mistake with a one-line message. TryParse splits off an inline value, handles the options
 * that take none through Flag, checks the name against the list of those that need one, fetches
 * the value and then converts it in a second switch. Numbers are read in the invariant culture, so
 * the system's locale doesn't change what is accepted. An option given twice keeps its last value.
 */
using System.Globalization;
using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>Reads the executable's options; both "--name value" and "--name=value" work.</summary>
public static class CommandLine
{
    /// <summary>
    /// Also the exit code GameStart.Open reports for a bad input script or an unknown scene.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The defaults and limits here are plain text: a change to CommandLineOptions or to the checks
    /// in TryParse has to be repeated by hand.
    /// </summary>
    public const string Usage = """
        Usage: Pawpop.Desktop [options]

          --headless           no window and no sound: step the frame loop, then exit
          --scene NAME         start in this scene
          --frames N           frames to step (headless default 600; windowed: close after N frames)
          --frame-time S       seconds per frame, more than 0 and at most 1 (default 0.0166667); also --dt
          --seed N             seed of the shared random generator
          --data-dir PATH      folder for the settings and the log (else PAWPOP_DATA_DIR, else the user's data folder)
          --input FILE         input script, one event per line: FRAME ACTION ARGS
          --screenshot PATH    windowed: save a PNG of the screen after some frames, then exit
          --screenshot-frame N frames to draw before the screenshot (default 5)
          --windowed WxH       window size in pixels, in a window (default: as the game was left, else 1280x720)
          --network KIND       lan, carrier or none: what the game is told about the network
          --write-icons DIR    write the paw badge as the app menu's PNG icons under DIR (NxN/apps/), then exit
          --help               print this text
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        // Set before any check, so after a failure the caller holds the options read up to the
        // mistake, not null.
        options = new CommandLineOptions();
        error = null;
        // Counts options, not arguments: a value taken from the next argument advances i alone, so
        // "--write-icons out" counts as 1.
        int given = 0;
        for (int i = 0; i < args.Count; i++, given++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so a path may hold more of them: "--seed=7" has eq = 6
            // and gives "--seed" and "7". With eq at 2 there is no name, and "--=7" stays whole to
            // be refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // --dt is the short spelling of --frame-time.
            if (name == "--dt") name = "--frame-time";

            switch (name)
            {
                case "--headless": if (!Flag(name, inline, out error)) return false; options.Headless = true; continue;
                case "--help" or "-h": if (!Flag(name, inline, out error)) return false; options.Help = true; continue;
            }

            // An option with a value must stand both here and in the switch below. Missing here it
            // is refused as unknown; missing there its value is read and silently dropped.
            if (name is not ("--scene" or "--frames" or "--frame-time" or "--seed" or "--data-dir" or "--input" or "--screenshot" or "--screenshot-frame" or "--windowed" or "--network" or "--write-icons"))
            {
                error = arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.";
                return false;
            }

            string? value = inline;
            if (value is null)
            {
                // Only a double dash marks the next option, so "--seed -5" reads -5. A value that
                // itself begins with "--" has to be joined on with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"Option {name} needs a value.";
                    return false;
                }
                value = args[++i];
            }
            // Reached by "--scene=" and by an empty argument after the name.
            if (value.Length == 0)
            {
                error = $"Option {name} needs a value.";
                return false;
            }

            switch (name)
            {
                case "--scene": options.Scene = value; break;
                case "--data-dir": options.DataDir = value; break;
                case "--input": options.InputScript = value; break;
                case "--screenshot": options.Screenshot = value; break;
                case "--write-icons": options.WriteIcons = value; break;
                case "--frames":
                    // NumberStyles.None takes digits alone, so a sign, a space or a separator
                    // fails, as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                    {
                        error = $"--frames wants a whole number of 0 or more, not '{value}'.";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--screenshot-frame":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int shotFrame) || shotFrame < 1)
                    {
                        error = $"--screenshot-frame wants a whole number of 1 or more, not '{value}'.";
                        return false;
                    }
                    options.ScreenshotFrame = shotFrame;
                    break;
                case "--windowed":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--windowed wants a size like 1280x720 (each side 64 to 16384), not '{value}'.";
                        return false;
                    }
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    options.WindowSizeGiven = true;
                    break;
                case "--frame-time":
                    // Written as a negated range so that NaN, which float.TryParse accepts and
                    // which fails both comparisons, is refused too.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float ft) || !(ft > 0f && ft <= 1f))
                    {
                        error = $"--frame-time wants seconds more than 0 and at most 1, not '{value}'.";
                        return false;
                    }
                    options.FrameTime = ft;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed wants a whole number, not '{value}'.";
                        return false;
                    }
                    options.Seed = seed;
                    break;
                case "--network":
                    if (Network.Parse(value) is not { } reach)
                    {
                        error = $"--network wants lan, carrier or none, not '{value}'.";
                        return false;
                    }
                    options.Network = reach;
                    break;
            }
        }
        // Drawing the icons is a step of the release build, not a way to start the game.
        if (options.WriteIcons is not null && given > 1)
        {
            error = "--write-icons writes the icons and exits; it takes no other options.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads "1280x720" by cutting at the first x (index 4) into 1280 and 720. A second x lands in
    /// the height and fails its parse. After a false return the sizes may be partly filled and mean
    /// nothing.
    /// </summary>
    static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>
    /// Tests for null, not for empty, so "--headless=" is refused as well as "--headless=1".
    /// </summary>
    static bool Flag(string name, string? inline, out string? error)
    {
        error = inline is null ? null : $"Option {name} takes no value.";
        return error is null;
    }
}
