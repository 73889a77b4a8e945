using System.Text;

namespace Pawpop.Desktop.Tests;

/// <summary>A desktop entry read the way an app menu reads it: the keys of its [Desktop Entry] group, and the Exec line
/// turned into a program and its arguments by the entry format's own rules (string escapes, then double quotes with
/// \ " ` $ escaped inside, then %% for a percent sign), so a path quoted wrongly fails here as it would in a menu.</summary>
internal sealed class DesktopEntry
{
    // Characters an Exec argument may only hold inside double quotes.
    const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    readonly Dictionary<string, string> keys;

    DesktopEntry(Dictionary<string, string> keys) => this.keys = keys;

    public static DesktopEntry Load(string path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        string? group = null;
        foreach (var raw in File.ReadAllLines(path, Encoding.UTF8))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[')) { group = line; continue; }
            if (group != "[Desktop Entry]") continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new FormatException($"{path}: not a key line: {line}");
            keys[line[..eq].TrimEnd()] = line[(eq + 1)..].TrimStart();
        }
        return new DesktopEntry(keys);
    }

    /// <summary>The raw value of a key (Name, Comment[de]...), or null.</summary>
    public string? this[string key] => keys.TryGetValue(key, out var v) ? v : null;

    /// <summary>The program and arguments the Exec line starts.</summary>
    public IReadOnlyList<string> ExecArguments()
    {
        var exec = this["Exec"] ?? throw new FormatException("no Exec key");
        var text = Unescape(exec);
        var args = new List<string>();
        var arg = new StringBuilder();
        bool inArg = false, quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"') { quoted = false; continue; }
                if (c == '\\')
                {
                    if (i + 1 >= text.Length || "\"`$\\".IndexOf(text[i + 1]) < 0)
                        throw new FormatException($"Exec: a backslash inside quotes escapes only \" ` $ \\: {exec}");
                    arg.Append(text[++i]);
                    continue;
                }
                arg.Append(c);
                continue;
            }
            if (c is ' ' or '\t')
            {
                if (inArg) args.Add(Percent(arg.ToString(), exec));
                arg.Clear();
                inArg = false;
                continue;
            }
            inArg = true;
            if (c == '"') { quoted = true; continue; }
            if (Reserved.IndexOf(c) >= 0) throw new FormatException($"Exec: '{c}' must be quoted: {exec}");
            arg.Append(c);
        }
        if (quoted) throw new FormatException($"Exec: an unclosed quote: {exec}");
        if (inArg) args.Add(Percent(arg.ToString(), exec));
        return args;
    }

    // The string type's escapes, which come off before the Exec quoting is read.
    static string Unescape(string value)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 >= value.Length) { sb.Append(value[i]); continue; }
            char n = value[++i];
            sb.Append(n switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"unknown escape \\{n} in {value}") });
        }
        return sb.ToString();
    }

    // The entry starts no file or address, so any field code but %% is a fault.
    static string Percent(string arg, string exec)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < arg.Length; i++)
        {
            if (arg[i] != '%') { sb.Append(arg[i]); continue; }
            if (i + 1 < arg.Length && arg[i + 1] == '%') { sb.Append('%'); i++; continue; }
            throw new FormatException($"Exec: an unexpected field code in {exec}");
        }
        return sb.ToString();
    }
}
