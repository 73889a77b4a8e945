namespace Pawpop.Content.Audio;

/// <summary>What a note is: a pitched tone of an instrument, or one of the percussion hits, each by its pattern letter.</summary>
internal enum SynthHit
{
    Tone,
    /// <summary>k</summary>
    Kick,
    /// <summary>s</summary>
    Snare,
    /// <summary>h</summary>
    Hat,
    /// <summary>o</summary>
    OpenHat,
    /// <summary>c</summary>
    Crash,
    /// <summary>r: a soft rim click</summary>
    Rim,
    /// <summary>w: a high woodblock</summary>
    Woodblock,
    /// <summary>v: a low woodblock</summary>
    LowWoodblock,
    /// <summary>t: the orchestra's little triangle</summary>
    Triangle,
    /// <summary>z: a shaker</summary>
    Shaker,
    /// <summary>b: sleigh bells</summary>
    Bells,
}
