namespace Pawpop.Content.Audio;

/// <summary>The six tracks: four loops with their own key, tempo and instruments, and two short jingles.</summary>
internal static class SynthMusic
{
    /// <summary>Title: a bouncy C major tune on a square lead over a walking triangle bass.</summary>
    public static float[] Title()
    {
        var s = new SynthSequencer(bpm: 112, stepsPerBeat: 2, steps: 64, loop: true);
        s.Melody("""
            E5 . G5 . C6 . G5 .  | A5 . . G5 E5 . C5 .  | F5 . A5 . C6 . A5 G5 | G5 . . . D5 . - -
            E5 . G5 . C6 . D6 .  | E6 . D6 C6 A5 . C6 . | A5 . F5 . G5 . B5 .  | C6 . . . - - - -
            """, SynthInstrument.Lead, 0.30f, echo: 0.35f);
        s.Chords("C Am F G C Am F/G C", 8, "1 5 8 5 1 5 8 5", SynthInstrument.Bass, 0.45f,
            SynthInstrument.Arp, 0.07f, arpOctave: 4);
        s.Drums("k h s h k h s h | k h s h k k s o", 0.55f);
        return s.Finish(0.8f, echoSeconds: 60f / 112 * 0.75f);
    }

    /// <summary>Level: quicker G major with a sixteenth arpeggio that keeps the puppy running.</summary>
    public static float[] Main()
    {
        var s = new SynthSequencer(bpm: 136, stepsPerBeat: 4, steps: 128, loop: true);
        s.Melody("""
            G5 . . . D5 . . . B4 . D5 . G5 . . . | E5 . . . . . G5 . B5 . . . G5 . . .
            C6 . . . B5 . A5 . G5 . . . E5 . . . | F#5 . . . A5 . . . D5 . . . - . . .
            G5 . . . D5 . . . B4 . D5 . G5 . B5 . | A5 . . . G5 . E5 . B4 . . . E5 . . .
            C5 . E5 . G5 . . . F#5 . A5 . D6 . . . | G5 . . . . . . . D5 . . . G4 . . .
            """, SynthInstrument.ThinLead, 0.28f, echo: 0.3f);
        s.Chords("G Em C D G Em C/D G", 16, "1 . 1 . 5 . 1 . 8 . 5 . 1 . 5 .", SynthInstrument.PluckBass, 0.40f,
            SynthInstrument.Arp, 0.06f, arpOctave: 5, arpEcho: 0.2f);
        s.Drums("k - h - s - h - k - k h s - h h", 0.6f);
        return s.Finish(0.8f, echoSeconds: 60f / 136 * 0.75f, feedback: 0.3f);
    }

    /// <summary>Skateboard: a fast F major surf shuffle on a buzzy horn.</summary>
    public static float[] Skateboard()
    {
        var s = new SynthSequencer(bpm: 156, stepsPerBeat: 2, steps: 64, loop: true);
        s.Melody("""
            F5 . A5 C6 . A5 F5 .   | Bb5 . D6 . C6 Bb5 A5 G5 | G5 . C6 . E5 . G5 .   | F5 . . . C5 . F5 .
            A5 C6 A5 F5 A5 C6 F6 . | D6 . Bb5 . D6 F6 D6 Bb5 | C6 . G5 . E5 G5 C6 E6 | F6 . . . C6 . A5 .
            """, SynthInstrument.Horn, 0.26f, echo: 0.25f);
        s.Chords("F Bb C F F Bb C C", 8, "1 8 1 8 5 8 5 8", SynthInstrument.PluckBass, 0.42f, null, 0f);
        s.Drums("k h s k h k s h", 0.6f);
        return s.Finish(0.8f, echoSeconds: 60f / 156 * 0.5f, feedback: 0.25f);
    }

    /// <summary>Bonus round and character select: a gentle D major music box with a soft pad.</summary>
    public static float[] BonusRound()
    {
        var s = new SynthSequencer(bpm: 104, stepsPerBeat: 2, steps: 64, loop: true);
        s.Melody("""
            F#5 . A5 . D6 . A5 .  | B5 . . A5 F#5 . D5 .  | G5 . B5 . D6 . B5 A5   | A5 . . . E5 . C#5 .
            F#5 A5 D6 A5 F#6 . E6 D6 | D6 . B5 . F#5 . B5 . | G5 . B5 D6 A5 . C#6 E6 | D6 . . . - . . .
            """, SynthInstrument.MusicBox, 0.40f, echo: 0.45f);
        s.Chords("D Bm G A D Bm G/A D", 8, "1 . . 5 8 . 5 .", SynthInstrument.Bass, 0.35f,
            SynthInstrument.Flute, 0.05f, arpOctave: 4);
        s.Drums("k - h - s - h h", 0.35f);
        return s.Finish(0.8f, echoSeconds: 60f / 104 * 0.75f, feedback: 0.4f);
    }

    /// <summary>Level done: a rising C major fanfare that lands on a bright held chord.</summary>
    public static float[] LevelDone()
    {
        var s = new SynthSequencer(bpm: 132, stepsPerBeat: 4, steps: 24, loop: false, tailSeconds: 0.9f);
        s.Melody("G4 C5 E5 G5 C6 . G5 . C6 . E6 . . . . . . . . . . . . .", SynthInstrument.Lead, 0.32f, echo: 0.3f);
        s.Melody("- - - - E5 . - . G5 . C6 . . . . . . . . . . . . .", SynthInstrument.ThinLead, 0.16f);
        s.Melody("- - - - - - - - - - G5 . . . . . . . . . . . . .", SynthInstrument.Pad, 0.22f);
        s.Melody("C3 . . . . . . . G3 . C3 . . . . . . . . . . . . .", SynthInstrument.Bass, 0.5f);
        s.Drums("k - - - s - - - s - kc - - - - - - - - - - - - -", 0.6f);
        return s.Finish(0.85f, echoSeconds: 0.17f, feedback: 0.3f);
    }

    /// <summary>Game over: a droopy "wah wah wah waaah" that still comes home to C.</summary>
    public static float[] GameOver()
    {
        var s = new SynthSequencer(bpm: 100, stepsPerBeat: 2, steps: 12, loop: false, tailSeconds: 0.7f);
        var horn = SynthInstrument.Horn with { Vibrato = 0.02f, Gate = 0.85f };
        s.Melody("G4 . F#4 . F4 . E4 . . . . .", horn, 0.35f, echo: 0.2f);
        s.Melody("C3 . B2 . Bb2 . A2 . . . . .", SynthInstrument.Bass, 0.45f);
        s.Melody("- - - - - - C5 . . . . .", SynthInstrument.MusicBox, 0.2f, echo: 0.3f);
        return s.Finish(0.8f, echoSeconds: 0.2f, feedback: 0.25f);
    }
}
