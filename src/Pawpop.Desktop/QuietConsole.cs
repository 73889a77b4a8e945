using System.Text;

namespace Pawpop.Desktop;

/// <summary>The console as the game writes to it: a console that cannot be written (standard error on a full disk)
/// swallows the line instead of ending the game.</summary>
public sealed class QuietConsole(TextWriter inner) : TextWriter
{
    bool failed;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));
    public override void Write(string? value) => Try(() => inner.Write(value));
    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
    public override void Flush() => Try(inner.Flush);

    void Try(Action write)
    {
        if (failed) return;
        try { write(); }
        catch (IOException) { failed = true; }
    }
}
