using System.Globalization;

namespace Pawpop.Platform;

/// <summary>The game's own small files in the data folder beside the settings, named by a relative path such as
/// "ghosts/Level0.txt". A read stops at its cap; a write is atomic like the settings' (a temporary file, flushed,
/// renamed over the old one, the folder flushed), so a crash leaves the old file or the new one, whole. Neither ever
/// goes through a link: the game makes none, so one in the way is not ours, and it is left as it is. Without a
/// folder (tests) the files live in memory.</summary>
public sealed class DataFiles
{
    const string TempInfix = ".tmp-";

    readonly Dictionary<string, byte[]>? memory;

    DataFiles(string? folder)
    {
        Folder = folder;
        if (folder is null) memory = new Dictionary<string, byte[]>(StringComparer.Ordinal);
    }

    /// <summary>The data folder; null when the files live in memory.</summary>
    public string? Folder { get; }

    public static DataFiles InMemory() => new(null);

    public static DataFiles In(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return new DataFiles(Path.GetFullPath(folder));
    }

    /// <summary>Reads a file whole when it is no longer than <paramref name="maxBytes"/>.</summary>
    public DataFileRead Read(string name, long maxBytes)
    {
        var segments = Segments(name);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (memory is not null)
        {
            if (!memory.TryGetValue(name, out var kept)) return DataFileRead.Missing();
            return kept.Length > maxBytes ? DataFileRead.TooLarge(maxBytes) : DataFileRead.Of(kept, kept.Length);
        }

        var path = Folder!;
        for (int i = 0; i < segments.Length; i++)
        {
            path = Path.Combine(path, segments[i]);
            if (IsLink(path)) return DataFileRead.Refused($"{Relative(segments, i)} is a link, not a {(i < segments.Length - 1 ? "folder" : "file")} the game made");
        }
        var kind = CappedFile.KindOf(path);
        if (kind == FileKind.Missing) return DataFileRead.Missing();
        if (!CappedFile.IsReadable(kind)) return DataFileRead.Refused($"{name} is {CappedFile.Describe(kind)}, not a file");
        try
        {
            var bytes = CappedFile.ReadAtMost(path, maxBytes + 1, out int read);
            return read > maxBytes ? DataFileRead.TooLarge(maxBytes) : DataFileRead.Of(bytes, read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return DataFileRead.Refused($"{name} could not be read ({ex.Message})");
        }
    }

    /// <summary>Replaces a file with <paramref name="content"/>, making its folder when missing. Returns null when it
    /// is written, else why not (the old file, if any, is then as it was).</summary>
    public string? Write(string name, ReadOnlySpan<byte> content)
    {
        var segments = Segments(name);
        if (memory is not null)
        {
            memory[name] = content.ToArray();
            return null;
        }

        var folder = Folder!;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            folder = Path.Combine(folder, segments[i]);
            if (IsLink(folder)) return $"{Relative(segments, i)} is a link, not a folder the game made";
            var kind = CappedFile.KindOf(folder);
            if (kind == FileKind.Missing)
            {
                try { Directory.CreateDirectory(folder); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return $"the folder {Relative(segments, i)} could not be made ({ex.Message})"; }
            }
            else if (kind != FileKind.Directory) return $"{Relative(segments, i)} is {CappedFile.Describe(kind)}, not a folder";
        }
        var target = Path.Combine(folder, segments[^1]);
        if (IsLink(target)) return $"{name} is a link, not a file the game made";
        var targetKind = CappedFile.KindOf(target);
        if (targetKind is not (FileKind.Missing or FileKind.Regular)) return $"{name} is {CappedFile.Describe(targetKind)}, not a file";

        var temp = target + TempInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            // Whatever a crash (or anyone) left under the temporary name goes; a link there goes itself, not what it names.
            if (File.Exists(temp) || IsLink(temp)) File.Delete(temp);
            // CreateNew fails on anything already there, a link included, so the bytes land in a file of our own.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            // A rename replaces what stands at the target (even a link that appeared since) and never writes through it.
            File.Move(temp, target, overwrite: true);
            Posix.FlushDirectory(Posix.CString(folder));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return $"{name} could not be written ({ex.Message})";
        }
    }

    /// <summary>Removes a file if it is there; a link in its place goes itself, never what it points at, and nothing is
    /// removed behind a folder that is a link. Returns null when nothing of it is left, else why not.</summary>
    public string? Delete(string name)
    {
        var segments = Segments(name);
        if (memory is not null)
        {
            memory.Remove(name);
            return null;
        }
        var path = Folder!;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            path = Path.Combine(path, segments[i]);
            if (IsLink(path)) return $"{Relative(segments, i)} is a link, not a folder the game made";
        }
        path = Path.Combine(path, segments[^1]);
        try
        {
            if (File.Exists(path) || IsLink(path)) File.Delete(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{name} could not be removed ({ex.Message})";
        }
    }

    /// <summary>True for the names the files go by: folders and a file of letters, digits, dots, dashes and
    /// underscores, joined by "/", none of them "." or "..".</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var s in name.Split('/'))
        {
            if (s.Length == 0 || s == "." || s == "..") return false;
            foreach (char c in s)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')) return false;
        }
        return true;
    }

    static string[] Segments(string name)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a plain relative name in the data folder.", nameof(name));
        return name.Split('/');
    }

    static string Relative(string[] segments, int last) => string.Join('/', segments, 0, last + 1);

    static bool IsLink(string path)
    {
        if (Posix.IsLink(Posix.CString(path)) is { } known) return known;
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
