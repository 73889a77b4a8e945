using Pawpop.Content;
using Pawpop.Desktop.Rendering;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop;

/// <summary>The paw badge of the window, drawn by the same picture code, as the PNG icons a desktop's app menu shows:
/// one per size icon themes look for, laid out as a theme folder (<c>48x48/apps/org.pawpop.Pawpop.png</c>), so the
/// release build needs no image files of its own.</summary>
public static class IconExport
{
    /// <summary>The name the menu entry and the store's description know the game by.</summary>
    public const string AppId = "org.pawpop.Pawpop";
    public const int Failed = 1;

    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Where the icon of one size goes under a theme folder.</summary>
    public static string PathFor(string themeDirectory, int size) =>
        Path.Combine(themeDirectory, $"{size}x{size}", "apps", AppId + ".png");

    /// <summary>Writes every size under <paramref name="themeDirectory"/> and returns 0, or says in one line what
    /// stopped it and returns <see cref="Failed"/>.</summary>
    public static int Run(string themeDirectory, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(themeDirectory);
        ArgumentNullException.ThrowIfNull(console);
        var full = Path.GetFullPath(themeDirectory);
        try
        {
            Write(full);
        }
        catch (DllNotFoundException)
        {
            console.WriteLine($"The icons cannot be drawn: the raylib library is missing from {AppContext.BaseDirectory} (keep the release folder whole).");
            return Failed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"The icons could not be written under {full}: {ex.Message}");
            return Failed;
        }
        console.WriteLine($"Icons written: {Sizes.Count} sizes ({string.Join(", ", Sizes)}) of {AppId}.png under {full}.");
        return 0;
    }

    /// <summary>Draws and writes every size; throws an <see cref="IOException"/> for a file that could not be written.</summary>
    public static void Write(string themeDirectory)
    {
        // Only raylib's own errors: a line for every file saved says nothing the summary does not.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        engine.MakeCurrent();
        var badge = GamePictures.Get(GamePictures.WindowIcon) ?? throw new InvalidOperationException("No window icon is registered.");
        foreach (int size in Sizes)
        {
            var file = PathFor(themeDirectory, size);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var image = PictureTextures.Rasterize(badge, size);
            try
            {
                if (!Raylib.ExportImage(image, file)) throw new IOException($"raylib could not save {file}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
