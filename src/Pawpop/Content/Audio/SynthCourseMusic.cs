/*
 * Writes out the looping course tunes as scores, which SoundSynth.Compose picks by track name and
 * SynthRenderer turns into sound. Each method follows the same order: it makes a sequencer with
 * the tempo, sets up its voices, adds the sections as they are to play, then gets the finished
 * score from Loop. A section is a row of chords, one entry to a bar, with a text pattern for each
 * voice that plays in it. Melody parts name their notes outright, while harmony parts hold chord
 * degrees or strokes and so follow the chords. The methods share no state.
 */
using static Pawpop.Content.Audio.SynthMusic;
using static Pawpop.Content.Audio.SynthSequencer;

namespace Pawpop.Content.Audio;

/// <summary>One course tune for each look along the journey, each with its own key, tempo and band, so the music
/// moves on when the place does: a bouncy meadow, a breezy shore with a lilt, a warm wooden jig in the wood, a soft
/// twinkling snow and a festive waltz at the evening fair.</summary>
internal static class SynthCourseMusic
{
    /// <summary>Meadow: bright and bouncy G major, a thin square lead over sixteenth arpeggios, a flute answering.</summary>
    public static SynthScore Meadow()
    {
        // The sections below come to 8 + 8 + 4 + 8 = 28 bars, or 112 beats, which at 132 beats a
        // minute is about 50.9 seconds.
        var s = new SynthSequencer(bpm: 132, beatsPerBar: 4);
        var lead = Melody(SynthInstrument.ThinLead, 0.28f, pan: -0.1f, echo: 0.3f);
        var flute = Melody(SynthInstrument.Flute, 0.24f, pan: 0.4f, echo: 0.2f);
        var bell = Melody(SynthInstrument.MusicBox, 0.36f, pan: 0.15f, echo: 0.35f);
        // Written as degrees, "1 5 8" over a G chord is G, D and the next G up, so one line of
        // text serves every chord. The pattern itself names no octave; the "F2" here is the only
        // pitch in the part that does.
        var bass = Harmony(SynthInstrument.PluckBass, 0.40f, "F2");
        var arp = Harmony(SynthInstrument.Arp, 0.06f, "C5", pan: -0.4f, echo: 0.2f);
        var pad = Harmony(SynthInstrument.Pad, 0.1f, "G3", pan: 0.25f);
        var drums = Drums(0.6f);
        // Both are one bar of sixteen entries, four to a beat. Dropping or adding an entry would
        // shift the other strokes of that bar against the beat.
        const string groove = "k - h - s - h - k - k h s - h h", fill = "k - h - s - h - s - s - s s s s";

        // A line break ends a bar just as "|" does: four lines of two bars match the eight chords.
        // "C/D" splits its bar between two chords, and the lead turns with it: C5 E5 G5 fill the
        // first eight entries over C, F#5 A5 D6 the last eight over D.
        s.Section("G Em C D G Em C/D G",
            (lead, """
                G5 . . . D5 . . . B4 . D5 . G5 . . . | E5 . . . . . G5 . B5 . . . G5 . . .
                C6 . . . B5 . A5 . G5 . . . E5 . . . | F#5 . . . A5 . . . D5 . . . - . . .
                G5 . . . D5 . . . B4 . D5 . G5 . B5 . | B5 . . . G5 . E5 . B4 . . . E5 . . .
                C5 . E5 . G5 . . . F#5 . A5 . D6 . . . | G5 . . . . . . . D5 . . . G4 . . .
                """),
            (bass, "1 . 1 . 5 . 1 . 8 . 5 . 1 . 5 ."), (arp, "1 3 5 8"),
            (drums, Fill(groove, fill)));
        // The entries of a bar share its four beats evenly, so parts may be written at different
        // grains: the lead's eight are eighth notes, the drums' sixteen are sixteenths and the
        // flute's two are half notes.
        s.Section("C D Bm Em Am D G/Em Am/D",
            (lead, """
                C6 - G5 - E5 G5 C6 - | D6 - A5 - F#5 A5 D6 - | B5 . A5 . F#5 . D5 . | E5 . . . G5 . B5 .
                C6 . B5 . A5 . E5 . | F#5 . A5 . D6 . C6 . | B5 . G5 . E5 . G5 . | A5 . C6 . D6 . F#5 .
                """),
            (flute, "G4 E4 | F#4 A4 | F#4 D4 | B3 E4 | E4 C4 | D4 F#4 | D4 B3 | C4 D4"),
            (bass, "1 . 5 . 8 . 5 . 1 . 5 . 8 . 3 ."), (arp, "1 5 8 5"),
            (drums, Fill("k - h - s - h - k - h - s - h o", fill)));
        // Only four bars long, so the drums are spelled out bar by bar instead of using Fill,
        // which the eight-bar sections call without a count. The closing D chord pulls back to the
        // G that opens the next section.
        s.Section("Em C G D",
            (bell, "E6 . B5 . G5 . B5 . | E6 . C6 . G5 . C6 . | D6 . B5 . G5 . D5 . | F#5 . A5 . D6 . A5 ."),
            (pad, "x"), (bass, "1 . . . 5 . . ."),
            (drums, "k . h . k . h . | k . h . k . h . | k . h . k . h . | k . s . s s s s"));
        // Bars one, two, five and six of the lead are the same as in the first section, so a
        // change to the tune there has to be made in both places.
        s.Section("G Em C D G Em C/D G",
            (lead, """
                G5 . . . D5 . . . B4 . D5 . G5 . . . | E5 . . . . . G5 . B5 . . . G5 . . .
                C6 . . . B5 . A5 . G5 . E5 . C5 . E5 . | D5 . F#5 . A5 . D6 . C6 . A5 . F#5 . . .
                G5 . . . D5 . . . B4 . D5 . G5 . B5 . | B5 . . . G5 . E5 . B4 . . . E5 . . .
                C5 . E5 . G5 . C6 . D6 . C6 . B5 . A5 . | G5 . . . B5 . . . G5 . . . - . . .
                """),
            (flute, "B4 D5 | G4 B4 | E5 C5 | D5 F#5 | B4 D5 | G4 E4 | E4 F#4 | G4 -"),
            (bass, "1 . 1 . 5 . 1 . 8 . 5 . 1 . 5 ."), (arp, "1 3 5 8 10 8 5 3"),
            (drums, Fill(groove, "k - h - s - h - s - s - s s kc -")));
        // Three quarters of a beat at 132 is about 0.34 seconds, or three sixteenths, so a first
        // echo of a note on the beat falls between the beats.
        return s.Loop(gain: 0.68f, echoBeats: 0.75f, echoFeedback: 0.3f, reverb: 0.2f);
    }

    /// <summary>Shore: a breezy F major calypso with swung eighths, a steel pan singing over a ukulele on the off-beats.</summary>
    public static SynthScore Shore()
    {
        var s = new SynthSequencer(bpm: 108, beatsPerBar: 4, swing: 0.28f);
        var pan = Melody(SynthInstrument.SteelPan, 0.42f, pan: -0.15f, echo: 0.3f);
        var whistle = Melody(SynthInstrument.Whistle, 0.16f, pan: 0.45f, echo: 0.3f);
        var uke = Harmony(SynthInstrument.Ukulele, 0.13f, "F4", pan: -0.4f, echo: 0.1f);
        var bass = Harmony(SynthInstrument.Bass, 0.42f, "F2");
        var drums = Drums(0.5f);
        // Letters written together, as in "kz", are strokes sharing one entry, so each of these
        // bars counts eight entries.
        const string groove = "kz z rz z kz z rz kz", fill = "kz z rz z r r rz o";
        // Four bars that two sections finish differently. The text ends right after E5 with no
        // line break, so whatever is joined on must begin with "|"; without it E5 and the next
        // note would run together as one word.
        const string verse = """
            - C5 F5 A5 . G5 F5 . | D5 . F5 . Bb5 . A5 . | G5 . E5 . C5 . Bb4 . | A4 . . . - C5 D5 E5
            """;

        s.Section("F Bb C7 F Dm Gm C7 F",
            (pan, verse + """
                | F5 . A5 . D6 . C6 . | Bb5 . G5 . D5 . G5 . | E5 . G5 . Bb5 . A5 G5 | F5 . . . - . . .
                """),
            (bass, "1 . . 1 5 . 3 ."), (uke, "- x - x - x - x"),
            (drums, Fill(groove, fill)));
        s.Section("F Bb C7 F Dm Gm C7 F",
            (pan, verse + """
                | D5 . F5 . A5 . F5 . | G5 . Bb5 . D6 . Bb5 . | C6 . Bb5 . G5 . E5 . | F5 . A5 . C6 . . .
                """),
            (whistle, "A4 C5 | D5 F4 | E4 G4 | A4 - | F4 A4 | G4 Bb4 | Bb4 G4 | A4 C5"),
            (bass, "1 . . 1 5 . 3 ."), (uke, "- x - x - x x x"),
            (drums, Fill(groove, fill)));
        // Leaves the verse out and starts on Bb instead of the home chord F. In the "Gm/C" bar
        // both tunes change halfway: D5 and Bb4 belong to Gm, E5 and G5 to C, and the whistle
        // moves from Bb4 to E4.
        s.Section("Bb F C7 F Bb F Gm/C F",
            (pan, """
                D6 . . . Bb5 . F5 . | C6 . . . A5 . F5 . | E5 . G5 . Bb5 . C6 . | A5 . . . . . - -
                D6 . C6 . Bb5 . F5 . | A5 . G5 . F5 . C5 . | D5 . Bb4 . E5 . G5 . | F5 . . . - - C5 .
                """),
            (whistle, "F4 D4 | A4 C5 | Bb4 G4 | C5 A4 | F4 D4 | C5 A4 | Bb4 E4 | F4 -"),
            (bass, "1 . . 5 8 . 5 ."), (uke, "- x - x - x - x"),
            (drums, Fill("kz z rz zo kz z rz z", "kz z r r rz r k o")));
        return s.Loop(gain: 0.66f, echoBeats: 0.75f, echoFeedback: 0.3f, reverb: 0.3f);
    }

    /// <summary>Wood: a warm D major jig in six-eight, a marimba and a recorder over a plucked bass and woodblocks.</summary>
    public static SynthScore Wood()
    {
        // Two dotted-quarter beats a bar, six eighths to a bar.
        var s = new SynthSequencer(bpm: 70, beatsPerBar: 2);
        var marimba = Melody(SynthInstrument.Marimba, 0.48f, pan: -0.15f, echo: 0.25f);
        var recorder = Melody(SynthInstrument.Recorder, 0.22f, pan: 0.35f, echo: 0.25f);
        var bass = Harmony(SynthInstrument.PizzBass, 0.5f, "D2");
        var strum = Harmony(SynthInstrument.Pluck, 0.18f, "D4", pan: -0.35f);
        var drums = Drums(0.35f);
        // Six entries make three to each beat, so at 70 beats a minute an entry lasts 60 / 70 / 3,
        // about 0.29 seconds.
        const string groove = "k . w r . w", fill = "k w w r w v";
        const string opening = "A4 . D5 F#5 . D5 | G5 . B5 D6 . B5 | A5 . F#5 D5 E5 F#5 | E5 . C#5 A4 . .";

        s.Section("D G D A D G A D",
            (marimba, opening + " | A4 . D5 F#5 . A5 | B5 . G5 D6 . B5 | A5 . G5 E5 . C#5 | D5 . . . - -"),
            (recorder, "F#4 A4 | G4 B4 | F#4 D4 | E4 C#4 | F#4 A4 | G4 D4 | E4 C#4 | D4 -"),
            (bass, "1 . . 5 . ."), (strum, "- x x - x x"),
            (drums, Fill(groove, fill)));
        // The two melody voices trade places: the recorder takes the moving tune and the marimba
        // drops to two long notes a bar.
        s.Section("Bm G D A Bm G Em/A D",
            (recorder, """
                B4 . D5 F#5 . D5 | G5 . F#5 E5 . D5 | F#5 . E5 D5 . A4 | C#5 . E5 A5 . .
                B5 . A5 F#5 . D5 | G5 . B5 D6 . B5 | G5 . E5 C#5 . E5 | D5 . . . . .
                """),
            (marimba, "F#4 B4 | D5 B4 | A4 F#4 | E4 A4 | D5 F#5 | B4 G4 | B4 A4 | F#4 -"),
            (bass, "1 . 8 5 . 8"), (strum, "- x x - x x"),
            (drums, Fill("k . w r . v", fill)));
        s.Section("D G D A D G A D",
            (marimba, opening + " | F#5 . A5 D6 . C#6 | B5 . G5 E5 . G5 | A5 . E5 C#5 D5 E5 | D5 . . D6 . ."),
            (recorder, "D5 F#5 | D5 B4 | F#4 A4 | C#5 A4 | D5 F#5 | D5 G4 | C#5 E5 | D5 -"),
            (bass, "1 . . 5 . ."), (strum, "- x x - x x"),
            (drums, Fill("k . w r w w", fill)));
        // The marimba rests and the bass thins to one note a bar. The last half bar is on A, which
        // leads home to the D chord that opens the tune.
        s.Section("G A D/Bm Em/A",
            (recorder, "B4 . . D5 . . | C#5 . . E5 . . | F#5 . . D5 . . | E5 . . C#5 . ."),
            (bass, "1 . . . . ."), (strum, "x . . x . ."),
            (drums, "w . v w . v | w . v w . v | w . v w . v | w v w v w w"));
        return s.Loop(gain: 0.93f, echoBeats: 0.5f, echoFeedback: 0.25f, reverb: 0.3f);
    }

    /// <summary>Snow: soft and twinkly A major, a celesta tune over a hushed pad, a glockenspiel sparkling above and
    /// sleigh bells far off.</summary>
    public static SynthScore Snow()
    {
        // With 2 + 8 + 8 + 8 = 26 bars, or 104 beats, this is the longest of the tunes at about 74
        // seconds.
        var s = new SynthSequencer(bpm: 84, beatsPerBar: 4);
        var celesta = Melody(SynthInstrument.Celesta, 0.42f, pan: -0.1f, echo: 0.35f);
        var glock = Melody(SynthInstrument.Glockenspiel, 0.15f, pan: 0.45f, echo: 0.4f);
        var pad = Harmony(SynthInstrument.SoftPad, 0.16f, "E3", pan: 0.2f);
        var harp = Harmony(SynthInstrument.Pluck, 0.12f, "A3", pan: -0.35f, echo: 0.3f);
        var bass = Harmony(SynthInstrument.SoftBass, 0.3f, "E2");
        var drums = Drums(0.4f);
        const string opening = "E5 . . . C#5 . E5 . | F#5 . . . A5 . . . | F#5 . E5 . D5 . A4 . | B4 . . . . . - -";

        s.Section("A D/E",
            (pad, "x"), (harp, "1 5 8 10 8 5 1 5"), (bass, "1 . . . . . . ."),
            (glock, "- - E6 - - - A6 - | - - F#6 - - - G#6 -"),
            (drums, "t . . . . . . . | - . . . b . b b"));
        // The drums are written for four bars under eight chords, so they go round twice, while
        // the one-bar harp and bass patterns go round eight times.
        s.Section("A F#m D E A F#m Bm/E A",
            (celesta, opening + " | E5 . . . A5 . C#6 . | C#6 . A5 . F#5 . . . | D5 . F#5 . E5 . G#5 . | A5 . . . . . - -"),
            (pad, "x"), (harp, "1 5 8 10 8 5 1 5"), (bass, "1 . . . 5 . . ."),
            (drums, "k . b . . . b . | - . b . . . b . | k . b . . . b . | - . b . t . b ."));
        s.Section("D E C#m F#m D E Bm/E A",
            (celesta, """
                A5 . . . F#5 . D5 . | G#5 . . . E5 . B4 . | C#5 . E5 . G#5 . E5 . | F#5 . . . . . . .
                D6 . C#6 . A5 . F#5 . | E5 . G#5 . B5 . D6 . | B5 . D6 . B5 . G#5 . | A5 . . . . . . .
                """),
            (glock, """
                - - F#6 - - - A6 - | - - G#6 - - - B6 - | - - E6 - - - G#6 - | - - A6 - C#7 - A6 -
                - - F#6 - - - D6 - | - - B6 - - - G#6 - | - - F#6 - - - E6 - | - - C#7 - - - A6 -
                """),
            (pad, "x"), (harp, "1 5 8 5 10 5 8 5"), (bass, "1 . . . 5 . 8 ."),
            (drums, "k . b . t . b . | - . b . . . b . | k . b . t . b . | - . b . . . b b"));
        // Shares its first four celesta bars with the second section, so editing that constant
        // changes both.
        s.Section("A F#m D E A F#m Bm/E A",
            (celesta, opening + " | C#6 . . . A5 . E5 . | F#5 . A5 . C#6 . . . | B5 . A5 . G#5 . E5 . | A5 . . . . . . ."),
            (glock, """
                - - E6 - - - C#6 - | - - A6 - - - F#6 - | - - F#6 - - - A6 - | - - G#6 - B6 - G#6 -
                - - E6 - - - A6 - | - - C#7 - - - A6 - | - - D6 - - - E6 - | - - A6 - E6 - C#6 -
                """),
            (pad, "x"), (harp, "1 5 8 10 8 5 1 5"), (bass, "1 . . . 5 . . ."),
            (drums, "k . b . . . b . | - . b . . . b . | k . b . . . b . | t . b . b . b b"));
        // The wettest mix of the five tunes: the highest echo feedback and reverb, and the only
        // one that sets the room.
        return s.Loop(gain: 0.71f, echoBeats: 1f, echoFeedback: 0.35f, room: 0.84f, reverb: 0.45f);
    }

    /// <summary>Fair: a festive B-flat waltz for the evening fair, a calliope over an oom-pah-pah of tuba and accordion.</summary>
    public static SynthScore Fair()
    {
        var s = new SynthSequencer(bpm: 160, beatsPerBar: 3);
        var calliope = Melody(SynthInstrument.Calliope, 0.3f, pan: -0.1f, echo: 0.25f);
        var horn = Melody(SynthInstrument.Horn, 0.2f, pan: 0.35f, echo: 0.2f);
        var tuba = Harmony(SynthInstrument.Tuba, 0.5f, "C2");
        var accordion = Harmony(SynthInstrument.Accordion, 0.14f, "F3", pan: -0.35f);
        var drums = Drums(0.45f);
        // Six entries make two to a beat. The tuba sounds on beat one, the chord's root in one bar
        // and its fifth in the next, and the accordion on beats two and three. The tuba pattern
        // spans two bars, so sections with an even number of bars let it finish.
        const string oom = "1 . - - - - | 5 . - - - -", pah = "- - x . x .";
        const string waltz = "k . h . h .", bright = "k . h z h z";

        s.Section("Bb F7 Bb F7",
            (calliope, "- - - - - - | - - - - - - | F4 . Bb4 . D5 . | Eb5 . C5 . A4 ."),
            (tuba, oom), (accordion, pah),
            (drums, "kc . h . h . | k . h . h . | k . h . h . | k . s . s s"));
        // Fill is told 16 because this section is twice the length of those that call it without a
        // count.
        s.Section("Bb Bb Cm F F7 F7 Bb Bb Eb Eb Bb Gm Cm F7 Bb Bb",
            (calliope, """
                D5 . . . F5 . | Bb5 . . . . . | G5 . Eb5 . C5 . | F5 . . . . .
                C5 . . . Eb5 . | A5 . . . . . | Bb5 . F5 . D5 . | F5 . . . . .
                Eb5 . . . G5 . | Bb5 . . . . . | D6 . C6 . Bb5 . | G5 . . . . .
                C6 . Bb5 . G5 . | A5 . C6 . Eb6 . | D6 . . . . . | Bb5 . . . - .
                """),
            (tuba, oom), (accordion, pah),
            (drums, Fill(waltz, "k . s . s s", 16)));
        // The B5 and horn B4 over G7 are meant to be natural: B is the third of that chord, which
        // leads on to Cm. Elsewhere the tune uses Bb.
        s.Section("Eb Eb Bb Bb F7 F7 Bb Bb Eb Eb Bb G7 Cm F7 Bb F7",
            (calliope, """
                G5 Ab5 G5 . Eb5 . | Bb5 . . . G5 . | F5 G5 F5 . D5 . | Bb5 . . . F5 .
                Eb5 F5 Eb5 . C5 . | A5 . . . F5 . | D5 Eb5 D5 . Bb4 . | F5 . . . . .
                G5 Ab5 G5 . Bb5 . | Eb6 . . . Bb5 . | D6 . Bb5 . F5 . | G5 . B5 . D6 .
                Eb6 . D6 . C6 . | A5 . C6 . F5 . | Bb5 . . . . . | - . A5 . C6 .
                """),
            (horn, "Bb4 | G4 | D5 | F4 | A4 | C5 | Bb4 | D5 | Eb5 | G4 | F4 | B4 | C5 | A4 | Bb4 | A4"),
            (tuba, oom), (accordion, pah),
            (drums, Fill(bright, "k . s . s s", 16)));
        s.Section("Bb Bb Cm F7 Bb Gm F7 Bb",
            (calliope, """
                D5 . . . F5 . | Bb5 . . . D6 . | C6 . Bb5 . G5 . | A5 . F5 . Eb5 .
                D5 . F5 . Bb5 . | D6 . . . Bb5 . | C6 . A5 . Eb5 . | Bb5 . . . . .
                """),
            (horn, "F4 | D4 | Eb4 | Eb4 | F4 | G4 | A4 | Bb4"),
            (tuba, oom), (accordion, pah),
            (drums, Fill(waltz, "k . s s s s")));
        // One beat at 160 is 0.375 seconds, so the first echo of a note on beat one lands on beat
        // two.
        return s.Loop(gain: 0.78f, echoBeats: 1f, echoFeedback: 0.25f, reverb: 0.3f);
    }
}
