using System.Globalization;
using System.Text;

namespace Pawpop.Platform;

/// <summary>The persistent key-value settings store: ints and strings under string keys, kept in one
/// human-readable text file that is replaced atomically on every save.</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "PAWPOP_DATA_DIR";
    /// <summary>Anything bigger is not a settings file we wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    const string Header = "pawpop-settings 1";
    const string EndMarker = "end ";
    const string TempInfix = ".tmp-";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Action<string> log;

    /// <summary>The file behind the store; null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes the file does not hold yet.</summary>
    public bool Dirty { get; private set; }

    public int Count => values.Count;

    SettingsStore(string? filePath, Action<string>? log)
    {
        FilePath = filePath;
        this.log = log ?? Log.Line;
    }

    public static SettingsStore InMemory() => new(null, null);

    /// <summary>Opens the store kept in a file. A missing file is an empty store; a damaged one is kept
    /// aside under a new name and the store starts empty. Problems go to <paramref name="log"/>
    /// (the current engine's log when none is given).</summary>
    public static SettingsStore Open(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new SettingsStore(Path.GetFullPath(filePath), log);
        store.RemoveStaleTemporaries();
        store.Load();
        return store;
    }

    /// <summary>The folder for settings and the log: the --data-dir option, else PAWPOP_DATA_DIR,
    /// else the XDG data folder on Linux, else the platform's local application data.</summary>
    public static string DefaultDirectory(string[] args) => DefaultDirectory(args, Environment.GetEnvironmentVariable);

    internal static string DefaultDirectory(string[] args, Func<string, string?> env)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == DataDirOption && i + 1 < args.Length && args[i + 1].Length > 0)
                return Path.GetFullPath(args[i + 1]);
            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal) && args[i].Length > DataDirOption.Length + 1)
                return Path.GetFullPath(args[i][(DataDirOption.Length + 1)..]);
        }
        return DataDirectory(null, env);
    }

    /// <summary>The folder for settings and the log when a host has read the command line itself:
    /// the given folder, else PAWPOP_DATA_DIR, else the XDG data folder on Linux, else local application data.</summary>
    public static string DataDirectory(string? dataDirOption) => DataDirectory(dataDirOption, Environment.GetEnvironmentVariable);

    internal static string DataDirectory(string? dataDirOption, Func<string, string?> env)
    {
        if (dataDirOption is { Length: > 0 }) return Path.GetFullPath(dataDirOption);
        if (env(DataDirVariable) is { Length: > 0 } fromEnv) return Path.GetFullPath(fromEnv);
        if (OperatingSystem.IsLinux())
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pawpop");
            var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "pawpop");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pawpop");
    }

    // Values ---------------------------------------------------------------

    /// <summary>The int under a key; the default when the key is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old is int i && i == value) return;
        values[key] = value;
        Dirty = true;
    }

    /// <summary>The string under a key; the default when the key is missing or holds an int.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old is string s && s == value) return;
        values[key] = value;
        Dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    // File -----------------------------------------------------------------

    /// <summary>Writes the store when it changed: a temporary file in the same folder, flushed to disk,
    /// then renamed over the old one, so a crash leaves either the old or the new file whole.</summary>
    public void Save()
    {
        if (FilePath is null || !Dirty) return;
        var dir = Path.GetDirectoryName(FilePath)!;
        var temp = FilePath + TempInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dir);
            var bytes = StrictUtf8.GetBytes(Serialize());
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            Dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Settings could not be saved to {FilePath}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = values[key];
            sb.Append(v is int ? "i " : "s ");
            Escape(sb, key, escapeSpace: true);
            sb.Append(' ');
            if (v is int i) sb.Append(i.ToString(CultureInfo.InvariantCulture));
            else Escape(sb, (string)v, escapeSpace: false);
            sb.Append('\n');
        }
        sb.Append(EndMarker).Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>A save cut short by a crash leaves its temporary file behind; clear those of processes that are gone.</summary>
    void RemoveStaleTemporaries()
    {
        var path = FilePath!;
        var prefix = Path.GetFileName(path) + TempInfix;
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFiles(dir, prefix + "*"))
            {
                var pid = Path.GetFileName(temp).AsSpan(prefix.Length);
                if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || IsRunning(id)) continue;
                File.Delete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Litter is harmless; the load below still decides what the store holds.
        }
    }

    static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(processId);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    void Load()
    {
        var path = FilePath!;
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"it is {info.Length} bytes, more than a settings file can be");
                return;
            }
            // The length can lie (a device, a file still growing), so the read itself stops past the cap.
            var bytes = ReadAtMost(path, MaxFileBytes + 1, out int read);
            if (read > MaxFileBytes)
            {
                SetAside($"it is more than {MaxFileBytes} bytes, more than a settings file can be");
                return;
            }
            text = StrictUtf8.GetString(bytes, 0, read);
        }
        catch (DecoderFallbackException)
        {
            SetAside("it is not UTF-8 text");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"it could not be read: {ex.Message}");
            return;
        }
        if (Parse(text, values) is { } problem)
        {
            values.Clear();
            SetAside(problem);
        }
    }

    static byte[] ReadAtMost(string path, long limit, out int read)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[(int)Math.Min(limit, Math.Max(fs.CanSeek ? fs.Length : 0, 4096))];
        read = 0;
        while (read < limit)
        {
            if (read == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 2L));
            int n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return buffer;
    }

    /// <summary>Reads the file's text into a table; returns what is wrong, or null when it is sound.</summary>
    static string? Parse(string text, Dictionary<string, object> into)
    {
        // Values never hold a raw carriage return, so a file saved by a Windows editor still reads.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines[0] != Header) return lines[0].StartsWith("pawpop-settings ", StringComparison.Ordinal) ? "unknown version" : "no header";
        // A whole file ends in the end line followed by a newline, so the last split piece is empty.
        if (lines.Length < 3 || lines[^1].Length != 0) return "it is cut short";
        var end = lines[^2];
        if (!end.StartsWith(EndMarker, StringComparison.Ordinal)
            || !int.TryParse(end.AsSpan(EndMarker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            return "it is cut short";
        for (int n = 1; n < lines.Length - 2; n++)
        {
            var line = lines[n];
            int space = line.Length > 2 ? line.IndexOf(' ', 2) : -1;
            if (line.Length < 3 || line[1] != ' ' || space < 0) return $"line {n + 1} is malformed";
            var key = Unescape(line.AsSpan(2, space - 2));
            if (key is null || key.Length == 0) return $"line {n + 1} has a bad key";
            if (into.ContainsKey(key)) return $"line {n + 1} repeats the key";
            var raw = line.AsSpan(space + 1);
            switch (line[0])
            {
                case 'i':
                    if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                        return $"line {n + 1} holds no whole number";
                    into[key] = i;
                    break;
                case 's':
                    var s = Unescape(raw);
                    if (s is null) return $"line {n + 1} has a bad escape";
                    into[key] = s;
                    break;
                default:
                    return $"line {n + 1} has an unknown type";
            }
        }
        return into.Count == count ? null : "its entry count does not match";
    }

    void SetAside(string reason)
    {
        var path = FilePath!;
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            log($"Settings file {path} is damaged ({reason}); kept it as {aside} and started from the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Settings file {path} is damaged ({reason}) and could not be moved aside ({ex.Message}); started from the defaults.");
        }
        // The next save writes a sound file over whatever is left.
        Dirty = true;
    }

    static void Escape(StringBuilder sb, string s, bool escapeSpace)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case ' ' when escapeSpace: sb.Append("\\s"); break;
                default:
                    // Lone surrogates cannot be written as UTF-8, so they travel as escapes like control characters.
                    bool paired = char.IsHighSurrogate(c) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
                        : char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]);
                    if (c < ' ' || c == '\u007f' || (char.IsSurrogate(c) && !paired))
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
    }

    static string? Unescape(ReadOnlySpan<char> s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r' || c == '\n') return null;
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 's': sb.Append(' '); break;
                case 'u':
                    if (s.Length - i - 1 < 4) return null;
                    if (!int.TryParse(s.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)) return null;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: return null;
            }
        }
        return sb.ToString();
    }
}
