using Pawpop.Platform;

namespace Pawpop.Content.Audio;

/// <summary>Plays a score as it goes, a block at a time: starts its notes on time, mixes the sounding voices in
/// stereo, sends them through a ping-pong echo and a small room, keeps the mix centred and its peaks under full scale. A looping score goes
/// round without a seam: voices, echo and room run straight on across the end.</summary>
internal sealed class SynthRenderer : AudioRenderer
{
    public const int MaxVoices = 48;
    const int Block = 256;
    // About 3.5 Hz: far below any note, quick enough that the mix never drifts off centre.
    const float DcPole = 0.9995f;

    readonly SynthScore score;
    readonly SynthVoice[] voices = new SynthVoice[MaxVoices];
    int sounding;
    int position, next;
    readonly float[] mixLeft = new float[Block], mixRight = new float[Block], send = new float[Block];
    readonly float[] roomIn = new float[Block], roomOut = new float[Block];
    readonly float[] echoLeft, echoRight;
    int echoAt;
    readonly SynthReverb room;
    float dcInLeft, dcInRight, dcOutLeft, dcOutRight;

    public SynthRenderer(SynthScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        this.score = score;
        echoLeft = new float[score.EchoFrames];
        echoRight = new float[score.EchoFrames];
        room = new SynthReverb(score.Room);
    }

    public SynthScore Score => score;

    /// <summary>Frames into the score (for a loop, into the current time round).</summary>
    public int Position => position;

    /// <summary>Notes sounding now, their releases included.</summary>
    public int Sounding => sounding;

    public override void Restart()
    {
        sounding = 0;
        position = next = 0;
        Array.Clear(echoLeft);
        Array.Clear(echoRight);
        echoAt = 0;
        room.Clear();
        dcInLeft = dcInRight = dcOutLeft = dcOutRight = 0f;
    }

    public override void Render(Span<float> interleaved)
    {
        var notes = score.Notes;
        int frames = interleaved.Length / 2;
        int done = 0;
        while (done < frames)
        {
            if (position >= score.LengthFrames && score.Loops)
            {
                position -= score.LengthFrames;
                next = 0;
            }
            while (next < notes.Length && notes[next].Start <= position) StartVoice(notes[next++]);
            int count = Math.Min(frames - done, Block);
            if (next < notes.Length) count = Math.Min(count, notes[next].Start - position);
            if (score.Loops) count = Math.Min(count, score.LengthFrames - position);
            Mix(count, interleaved.Slice(done * 2, count * 2));
            position += count;
            done += count;
        }
    }

    void StartVoice(in SynthNote note)
    {
        int slot = sounding;
        if (slot == MaxVoices)
        {
            // Every voice busy: the one that has sounded longest (by now the quietest) gives way.
            slot = 0;
            for (int i = 1; i < MaxVoices; i++) if (voices[i].Age > voices[slot].Age) slot = i;
        }
        else sounding++;
        voices[slot].Start(note);
    }

    void Mix(int count, Span<float> output)
    {
        var left = mixLeft.AsSpan(0, count);
        var right = mixRight.AsSpan(0, count);
        var echoSend = send.AsSpan(0, count);
        left.Clear();
        right.Clear();
        echoSend.Clear();
        for (int v = 0; v < sounding;)
        {
            voices[v].Render(left, right, echoSend);
            if (voices[v].Finished) voices[v] = voices[--sounding];
            else v++;
        }
        float wet = score.Reverb;
        var roomIn = this.roomIn.AsSpan(0, count);
        if (wet > 0f)
            for (int i = 0; i < count; i++) roomIn[i] = (left[i] + right[i]) * 0.015f;
        float feedback = score.EchoFeedback;
        for (int i = 0; i < count; i++)
        {
            // Ping-pong: the echo comes back on the left, then the right, each time a little quieter.
            float tapLeft = echoLeft[echoAt], tapRight = echoRight[echoAt];
            echoLeft[echoAt] = echoSend[i] + tapRight * feedback;
            echoRight[echoAt] = tapLeft * feedback;
            if (++echoAt == echoLeft.Length) echoAt = 0;
            left[i] += tapLeft * 0.75f + tapRight * 0.25f;
            right[i] += tapRight * 0.75f + tapLeft * 0.25f;
        }
        if (wet > 0f) room.Process(roomIn, left, right, roomOut.AsSpan(0, count), wet);
        float gain = score.Gain;
        for (int i = 0; i < count; i++)
        {
            float l = left[i], r = right[i];
            float ol = l - dcInLeft + DcPole * dcOutLeft;
            dcInLeft = l;
            dcOutLeft = ol;
            float or = r - dcInRight + DcPole * dcOutRight;
            dcInRight = r;
            dcOutRight = or;
            output[i * 2] = Soften(ol * gain);
            output[i * 2 + 1] = Soften(or * gain);
        }
    }

    // Above the knee a loud moment is bent softly under full scale instead of clipping: the rare downbeat where
    // every part lands at once stays round.
    static float Soften(float x)
    {
        const float Knee = 0.8f;
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float over = (a - Knee) / (1f - Knee);
        return MathF.CopySign(Knee + (1f - Knee) * over / (1f + over), x);
    }
}
