using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pawpop.Platform;

/// <summary>The persistent key-value settings store: ints and strings under string keys, kept in one
/// human-readable text file that is replaced atomically on every save.</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "PAWPOP_DATA_DIR";
    /// <summary>Anything bigger is not a settings file we wrote: a start sets it aside, and a save that would make one is
    /// refused.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    const string Header = "pawpop-settings 1";
    const string EndMarker = "end ";
    const string TempInfix = ".tmp-";

    // Around a line, these are a hand edit's or an editor's, never a value's: values write them as escapes.
    const string Blanks = " \t\r";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // A number or a text under each key, held as it is: setting a number boxes nothing.
    readonly record struct Setting(int Number, string? Text);

    readonly Dictionary<string, Setting> values = new(StringComparer.Ordinal);
    readonly Action<string> log;

    // What a save works in, kept from save to save, so a save in the middle of play (a chest won) allocates nothing.
    static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;
    readonly StringBuilder text = new();
    readonly List<string> keys = new();
    char[] chars = [];
    byte[] bytes = [];
    byte[]? filePathC;
    // The file the paths below belong to, and its temporary file and folder, also as C strings.
    string? pathsFor;
    string tempPath = "", folder = "";
    byte[] tempPathC = [], folderC = [], targetPathC = [];

    /// <summary>The file behind the store; null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes the file does not hold yet.</summary>
    public bool Dirty { get; private set; }

    /// <summary>True when the file is there but could not be used (not a file, or not readable): it is left as it is,
    /// the store starts from the defaults and nothing is written over it.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>Times the file has been written, for checks that a run saves when it should and only then.</summary>
    public int FileWrites { get; private set; }

    // One line when saving starts to fail, not one per attempt; another when it works again.
    bool saveFailureReported;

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
        // The save's buffers are sized now rather than at the first save, which may come in play.
        store.Serialize();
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
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Text is null && old.Number == value) return;
        values[key] = new Setting(value, null);
        Dirty = true;
    }

    /// <summary>The string under a key; the default when the key is missing or holds an int.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old.Text == value) return;
        values[key] = new Setting(0, value);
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

    /// <summary>Writes the store when it changed: a temporary file in the same folder, flushed to disk, renamed over
    /// the old one, then the folder flushed too, so a crash or a power cut leaves either the old or the new file whole.
    /// A settings file that is a link is written through to the file it points at. A save that fails (a full disk, a
    /// file that may not be written, more than <see cref="MaxFileBytes"/> to write) leaves the old file as it was, is
    /// logged once and is tried again at the next save.</summary>
    public void Save()
    {
        if (FilePath is null || !Dirty || InMemoryOnly) return;
        string target = FilePath;
        string? temp = null;
        try
        {
            target = WriteTarget();
            PathsFor(target);
            int length = Serialize();
            // The rule a start reads by: a file it would set aside is never written.
            if (length > MaxFileBytes)
                throw new IOException($"the settings would take {length} bytes, more than the {MaxFileBytes} a settings file may hold, so the file keeps what it had");
            var existing = Existing(target);
            temp = tempPath;
            WriteTemporary(target, bytes.AsSpan(0, length), existing);
            File.Move(temp, target, overwrite: true);
            Posix.FlushDirectory(folderC);
            Dirty = false;
            FileWrites++;
            if (saveFailureReported) log($"Settings saved to {target} again.");
            saveFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureReported) log($"Settings could not be saved to {target} ({ex.Message}); the game plays on and tries again at the next save.");
            saveFailureReported = true;
            if (temp is not null)
                try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The file a save replaces: the settings file itself, or the file at the end of its links.</summary>
    string WriteTarget()
    {
        var path = FilePath!;
        // Most settings files are no link, and the system says so without an allocation.
        if (Posix.IsLink(filePathC ??= Posix.CString(path)) == false) return path;
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>The temporary file and the folder of a save's target, made again only when the target changes.</summary>
    void PathsFor(string target)
    {
        if (ReferenceEquals(target, pathsFor)) return;
        folder = Path.GetDirectoryName(target)!;
        tempPath = target + TempInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        tempPathC = Posix.CString(tempPath);
        folderC = Posix.CString(folder);
        targetPathC = Posix.CString(target);
        pathsFor = target;
    }

    /// <summary>The file a save would replace, when there is one. One that may not be written (read-only, another
    /// user's) is left as it is: a rename could replace it all the same, but that is not the player's wish.</summary>
    Posix.Facts? Existing(string target)
    {
        if (Posix.TryStat(targetPathC, out var facts))
        {
            if (!Posix.MayWrite(targetPathC, facts))
                throw new UnauthorizedAccessException($"the file may not be written, {Permissions(facts.Mode)}, so it is left as it is");
            return facts;
        }
        if (OperatingSystem.IsWindows() && File.Exists(target) && File.GetAttributes(target).HasFlag(FileAttributes.ReadOnly))
            throw new UnauthorizedAccessException("the file may not be written, read-only, so it is left as it is");
        return null;
    }

    static string Permissions(uint mode)
    {
        Span<char> rwx = stackalloc char[9];
        for (int i = 0; i < 9; i++) rwx[i] = (mode & (1u << (8 - i))) != 0 ? "rwx"[i % 3] : '-';
        return new string(rwx);
    }

    /// <summary>Writes the temporary file and flushes it to disk; a missing folder is made. A file the player locked
    /// down to themselves stays that way after a save, and a file root saves for someone else stays theirs.</summary>
    void WriteTemporary(string target, ReadOnlySpan<byte> content, Posix.Facts? existing)
    {
        uint? mode = existing?.Mode;
        (uint, uint)? owner = existing is { } e && Posix.IsRoot ? (e.Owner, e.Group) : null;
        if (mode is null && !OperatingSystem.IsWindows() && File.Exists(target)) mode = (uint)File.GetUnixFileMode(target);
        for (bool again = true; ; again = false)
        {
            int error = Posix.WriteFile(tempPathC, content, mode, owner);
            if (error == 0) return;
            if (error == Posix.Unavailable) break;
            if (error == Posix.NoSuchFile && again)
            {
                Directory.CreateDirectory(folder);
                continue;
            }
            throw new IOException($"{Marshal.GetPInvokeErrorMessage(error)} : '{tempPath}'");
        }
        // Without the C library's calls, the ordinary way, allocations and all.
        Directory.CreateDirectory(folder);
        using var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        if (!OperatingSystem.IsWindows() && mode is { } m) File.SetUnixFileMode(tempPath, (UnixFileMode)m);
        fs.Write(content);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>The file's text, encoded into <see cref="bytes"/>; returns its length in bytes.</summary>
    int Serialize()
    {
        var sb = text.Clear();
        sb.Append(Header).Append('\n');
        keys.Clear();
        foreach (var key in values.Keys) keys.Add(key);
        keys.Sort(OrdinalOrder);
        foreach (var key in keys)
        {
            var v = values[key];
            sb.Append(v.Text is null ? "i " : "s ");
            Escape(sb, key, escapeSpace: true);
            sb.Append(' ');
            if (v.Text is null) AppendNumber(sb, v.Number);
            else Escape(sb, v.Text, escapeSpace: false);
            sb.Append('\n');
        }
        AppendNumber(sb.Append(EndMarker), values.Count).Append('\n');
        // Room to spare, so a store that grows a little does not need bigger buffers at its next save.
        if (chars.Length < sb.Length) chars = new char[sb.Length * 2];
        sb.CopyTo(0, chars, 0, sb.Length);
        var written = chars.AsSpan(0, sb.Length);
        int need = StrictUtf8.GetByteCount(written);
        if (bytes.Length < need) bytes = new byte[need * 2];
        return StrictUtf8.GetBytes(written, bytes);
    }

    /// <summary>A save cut short by a crash leaves its temporary file behind; clear those of processes that are gone.</summary>
    void RemoveStaleTemporaries()
    {
        try
        {
            var path = WriteTarget();
            var prefix = Path.GetFileName(path) + TempInfix;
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
        // A pipe or a device in its place is not ours to move or write over, and must not hold up the start.
        var kind = CappedFile.KindOf(path);
        if (kind == FileKind.Missing) return;
        if (!CappedFile.IsReadable(kind))
        {
            LeaveAlone($"is {CappedFile.Describe(kind)}, not a file");
            return;
        }
        byte[] bytes;
        int read;
        try
        {
            // The read itself stops past the cap: the length can lie (a file still growing).
            bytes = CappedFile.ReadAtMost(path, MaxFileBytes + 1, out read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach (its permissions, a disk error): it stays where it is, as it is.
            LeaveAlone($"could not be read ({ex.Message})");
            return;
        }
        if (read > MaxFileBytes)
        {
            SetAside($"it is more than {MaxFileBytes} bytes, more than a settings file can be");
            return;
        }
        // An editor on Windows may put a byte order mark in front; it is no part of the text.
        int skip = read >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, skip, read - skip);
        }
        catch (DecoderFallbackException)
        {
            SetAside("it is not UTF-8 text");
            return;
        }
        if (Parse(text, values) is { } problem)
        {
            values.Clear();
            SetAside(problem);
        }
    }

    void LeaveAlone(string why)
    {
        InMemoryOnly = true;
        log($"Settings file {FilePath} {why}; it is left as it is, and this run plays on the defaults and saves nothing.");
    }

    /// <summary>Reads the file's text into a table; returns what is wrong, or null when it is sound. What a hand edit
    /// leaves in a whole file reads as what it plainly is: blank lines, lines starting with '#', blanks around a line
    /// (a value's own last space is written as an escape), Windows line ends, no newline after the end line.</summary>
    static string? Parse(string text, Dictionary<string, Setting> into)
    {
        var lines = text.Split('\n');
        bool headed = false;
        int count = -1;
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].AsSpan().Trim(Blanks);
            if (line.Length == 0 || line[0] == '#') continue;
            if (!headed)
            {
                if (!line.SequenceEqual(Header)) return line.StartsWith("pawpop-settings ", StringComparison.Ordinal) ? "unknown version" : "no header";
                headed = true;
                continue;
            }
            if (count >= 0) return $"line {n + 1} follows the end line";
            if (line.StartsWith(EndMarker, StringComparison.Ordinal))
            {
                if (!int.TryParse(line[EndMarker.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out count)) return $"line {n + 1} is malformed";
                continue;
            }
            if (line.Length < 3 || line[1] != ' ') return $"line {n + 1} is malformed";
            // An empty text's line ends in the space after its key, which the trim above took.
            var entry = line[2..];
            int space = entry.IndexOf(' ');
            var key = Unescape(space < 0 ? entry : entry[..space]);
            if (key is null || key.Length == 0) return $"line {n + 1} has a bad key";
            if (into.ContainsKey(key)) return $"line {n + 1} repeats the key";
            var raw = space < 0 ? ReadOnlySpan<char>.Empty : entry[(space + 1)..];
            switch (line[0])
            {
                case 'i':
                    if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                        return $"line {n + 1} holds no whole number";
                    into[key] = new Setting(i, null);
                    break;
                case 's':
                    var s = Unescape(raw);
                    if (s is null) return $"line {n + 1} has a bad escape";
                    into[key] = new Setting(0, s);
                    break;
                default:
                    return $"line {n + 1} has an unknown type";
            }
        }
        if (!headed) return "no header";
        // The end line is what tells a whole file from one cut short.
        if (count < 0) return "it is cut short";
        return into.Count == count ? null : "its entry count does not match";
    }

    void SetAside(string reason)
    {
        // Behind a link the damaged file itself goes aside; the link stays for the next save to write through.
        string path;
        try { path = WriteTarget(); }
        catch (IOException) { path = FilePath!; }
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
                // A value's last space too: a blank at the end of a line reads as a slip of the hand.
                case ' ' when escapeSpace || i == s.Length - 1: sb.Append("\\s"); break;
                default:
                    // Lone surrogates cannot be written as UTF-8, so they travel as escapes like control characters.
                    bool paired = char.IsHighSurrogate(c) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
                        : char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]);
                    if (c < ' ' || c == '\u007f' || (char.IsSurrogate(c) && !paired))
                        AppendNumber(sb.Append("\\u"), c, "x4");
                    else sb.Append(c);
                    break;
            }
        }
    }

    // Written straight into the text: nothing boxed or made on the way, whatever the code is compiled to.
    static StringBuilder AppendNumber(StringBuilder sb, int value, string? format = null)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out int length, format, CultureInfo.InvariantCulture);
        return sb.Append(digits[..length]);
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
