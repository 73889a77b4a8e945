namespace Pawpop.Platform;

/// <summary>The sound of a silent stand-in clip: nothing, at no cost, so a stand-in for a long track holds no samples.</summary>
internal sealed class SilenceRenderer : AudioRenderer
{
    public static readonly SilenceRenderer Shared = new();

    public override void Restart() { }

    public override void Render(Span<float> interleaved) => interleaved.Clear();
}
