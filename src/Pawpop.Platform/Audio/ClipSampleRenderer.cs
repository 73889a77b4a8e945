namespace Pawpop.Platform;

/// <summary>Plays a clip that is held as samples, going round to its start at the end.</summary>
internal sealed class ClipSampleRenderer(AudioClip clip) : AudioRenderer
{
    readonly float[]? floats = clip.FloatSamples;
    readonly short[]? shorts = clip.FloatSamples is null ? clip.ShortSamples : null;
    readonly int length = clip.FrameCount * clip.Channels;
    int at;

    public override void Restart() => at = 0;

    public override void Render(Span<float> interleaved)
    {
        if (length == 0)
        {
            interleaved.Clear();
            return;
        }
        for (int i = 0; i < interleaved.Length; i++)
        {
            interleaved[i] = floats is not null ? floats[at] : shorts![at] / 32768f;
            if (++at == length) at = 0;
        }
    }
}
