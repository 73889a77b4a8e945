/*
 * Writes out songs as text patterns and turns them into scores for SynthRenderer. A method starts
 * its own SynthSequencer, makes its parts with Melody, Harmony and Drums, adds sections in playing
 * order, then closes the score with Loop or Once. A part kept in a local plays on through later
 * sections with the same instrument, level and place, and is silent where a section leaves it out.
 * A section's chord list sets its bars, and Fill stretches a one-bar groove to match, eight bars
 * unless told otherwise.
 */
using static Pawpop.Content.Audio.SynthSequencer;

namespace Pawpop.Content.Audio;

/// <summary>The tracks every look shares: the title, the skateboard, the bonus round, and the two short jingles.
/// The loops run about fifty seconds in sections (a tune, a second tune, the first again with a counter-line and a
/// new ending), so a course never hears the same few bars over and over.</summary>
internal static class SynthMusic
{
    /// <summary>Eight bars of a drum groove: the groove seven times, then a fill into the next section.</summary>
    public static string Fill(string groove, string fill, int bars = 8) =>
        string.Join(" | ", Enumerable.Repeat(groove, bars - 1).Append(fill));

    /// <summary>Title: a bouncy C major tune on a square lead over a walking bass, a flute answering it.</summary>
    public static SynthScore Title()
    {
        // A bar lasts 4 * 60 / 112, about 2.14 seconds, and is shared evenly among the steps
        // written in it: eight steps are eighth notes of 0.27 seconds, two steps are half notes of
        // 1.07. The 26 bars below come to about 56 seconds.
        var s = new SynthSequencer(bpm: 112, beatsPerBar: 4);
        var lead = Melody(SynthInstrument.Lead, 0.30f, pan: -0.1f, echo: 0.3f);
        var flute = Melody(SynthInstrument.Flute, 0.24f, pan: 0.4f, echo: 0.2f);
        // "G2" is the bottom of the octave in which chord roots are placed, so a C chord starts on
        // C3, F on F3, but G drops to G2. Moving it shifts where the line folds back, not just its
        // height.
        var bass = Harmony(SynthInstrument.Bass, 0.45f, "G2");
        var arp = Harmony(SynthInstrument.Arp, 0.07f, "C4", pan: -0.35f, echo: 0.2f);
        var drums = Drums(0.55f);
        const string groove = "k h s h k h s h", fill = "k h s h k s s s";

        // Two chords, so two bars: the drums spell both out, while the one-bar bass and arpeggio
        // patterns serve each chord in turn. This lead-in is part of the loop and comes round
        // again with it.
        s.Section("C G",
            (lead, "- - - - - - - - | - - - - D5 . G4 ."),
            (bass, "1 . 5 . 8 . 5 ."), (arp, "1 3 5 8 1 3 5 8"),
            (drums, "k h - h k h - h | k h s h k s s o"));
        // Eight chords need eight bars of tune; the line break parts bar four from bar five as "|"
        // does elsewhere. "F/G" puts two chords in one bar, and the tune follows: A5 F5 over F,
        // then G5 B5 over G. Change the number of chords and the tune and the bar count given to
        // Fill must change too.
        s.Section("C Am F G C Am F/G C",
            (lead, """
                E5 . G5 . C6 . G5 .  | A5 . . G5 E5 . C5 .  | F5 . A5 . C6 . A5 G5 | G5 . . . D5 . - -
                E5 . G5 . C6 . D6 .  | E6 . D6 C6 A5 . C6 . | A5 . F5 . G5 . B5 .  | C6 . . . - - - -
                """),
            (bass, "1 . 5 . 8 . 5 ."), (arp, "1 3 5 8 1 3 5 8"),
            (drums, Fill(groove, fill)));
        s.Section("F G Em Am Dm G C/Am Dm/G",
            (lead, """
                A5 . C6 . A5 . F5 . | B5 . D6 . B5 . G5 . | G5 . B5 . E6 . D6 . | C6 . . . A5 . . .
                F5 . A5 . D6 . C6 . | B5 . G5 . D5 . G5 . | E5 . G5 . A5 . C6 . | D6 . C6 . B5 . G5 .
                """),
            (flute, "F4 A4 | G4 B4 | B4 G4 | A4 E4 | D4 F4 | G4 F4 | E4 C4 | F4 D4"),
            (bass, "1 . 5 . 8 . 5 3"), (arp, "1 5 8 5 1 5 8 5"),
            (drums, Fill("k h s h k k s h", fill)));
        // The last bar now runs down C6 G5 E5 C5 where the first tune rested, which carries the
        // ear over the loop's end.
        s.Section("C Am F G C Am F/G C",
            (lead, """
                E5 . G5 . C6 . G5 .  | A5 . . G5 E5 . C5 .  | F5 . A5 . C6 . A5 G5 | G5 . . . D5 . - -
                E5 . G5 . C6 . D6 .  | E6 . D6 C6 A5 . C6 . | A5 . F5 . G5 . B5 .  | C6 . G5 . E5 . C5 .
                """),
            (flute, "C5 E5 | C5 E5 | A4 C5 | B4 D5 | C5 E5 | A4 C5 | F4 D4 | E4 C4"),
            (bass, "1 . 5 . 8 . 5 ."), (arp, "1 3 5 8 10 8 5 3"),
            (drums, Fill(groove, "k h s h s s s o")));
        // Three quarters of a beat is about 0.40 seconds here, so echoes fall between the eighth
        // notes. With feedback 0.3, each repeat has 0.3 of the one before: 1, 0.3, 0.09.
        return s.Loop(gain: 0.6f, echoBeats: 0.75f, echoFeedback: 0.3f);
    }

    /// <summary>Skateboard: a fast F major surf romp on a buzzy horn, with a stop-time break before the tune's return.</summary>
    public static SynthScore Skateboard()
    {
        // A bar is about 1.54 seconds, so the 30 bars below last some 46 seconds.
        var s = new SynthSequencer(bpm: 156, beatsPerBar: 4);
        var horn = Melody(SynthInstrument.Horn, 0.26f, pan: -0.1f, echo: 0.25f);
        var lead = Melody(SynthInstrument.ThinLead, 0.14f, pan: 0.4f, echo: 0.2f);
        var bass = Harmony(SynthInstrument.PluckBass, 0.42f, "E2");
        var organ = Harmony(SynthInstrument.Accordion, 0.1f, "F4", pan: -0.4f);
        var drums = Drums(0.6f);
        const string groove = "k h s k h k s h", fill = "k h s s s s s o";

        // Letters written together, such as "kc" and "so", strike in the same step; a space
        // between them would add a step and squeeze the whole bar.
        s.Section("F C",
            (bass, "1 8 1 8 5 8 5 8"),
            (drums, "kc h s k h k s h | k h s s s s so o"));
        s.Section("F Bb C F F Bb C F",
            (horn, """
                F5 . A5 C6 . A5 F5 .   | Bb5 . D6 . C6 Bb5 A5 G5 | G5 . C6 . E5 . G5 .   | F5 . . . C5 . F5 .
                A5 C6 A5 F5 A5 C6 F6 . | D6 . Bb5 . D6 F6 D6 Bb5 | C6 . G5 . E5 G5 C6 E6 | F6 . . . C6 . A5 .
                """),
            (bass, "1 8 1 8 5 8 5 8"), (organ, "- x - x - x - x"),
            (drums, Fill(groove, fill)));
        s.Section("Bb Bb F F Gm C F C7",
            (horn, """
                F5 . Bb5 . D6 . Bb5 . | D6 . C6 . Bb5 . F5 . | A5 . C6 . F6 . C6 . | F6 . C6 . A5 . . .
                G5 . Bb5 . D6 . Bb5 . | C6 . E6 . G6 . E6 . | F6 . . . C6 . A5 . | G5 . A5 . Bb5 . C6 .
                """),
            (lead, "D5 F5 | F5 D5 | C5 A4 | F5 C5 | D5 Bb4 | E5 G4 | A4 C5 | E5 G5"),
            (bass, "1 8 1 8 5 8 5 8"), (organ, "- x - x - x x ."),
            (drums, Fill("k h s h k h s h", fill)));
        // Only four chords, so the drums are written out rather than taken from Fill's default
        // eight bars. Horn, bass, organ and drums strike together on steps 1, 4 and 7, grouping
        // the eighths 3+3+2. In the last bar the horn and drums break away to lead back to the
        // tune.
        s.Section("Dm Bb Gm C",
            (horn, "D5 . . D5 . . F5 . | D5 . . D5 . . Bb4 . | G5 . . G5 . . Bb5 . | C6 . . . E5 . G5 ."),
            (bass, "1 . . 1 . . 5 ."), (organ, "x . . x . . x ."),
            (drums, "kc . . k . . s . | k . . k . . s . | k . . k . . s . | k h s s s s s s"));
        s.Section("F Bb C F F Bb C F",
            (horn, """
                F5 . A5 C6 . A5 F5 .   | Bb5 . D6 . C6 Bb5 A5 G5 | G5 . C6 . E5 . G5 .   | F5 . . . C5 . F5 .
                A5 C6 A5 F5 A5 C6 F6 . | D6 . Bb5 . D6 F6 D6 Bb5 | C6 . G5 . E5 G5 C6 E6 | F6 . C6 . A5 . F5 .
                """),
            (lead, "A4 C5 | D5 F5 | E5 G5 | F5 C5 | A4 C5 | Bb4 D5 | C5 E5 | F5 -"),
            (bass, "1 8 1 8 5 8 5 8"), (organ, "- x - x - x - x"),
            (drums, Fill(groove, "k h s s s s k o")));
        return s.Loop(gain: 0.69f, echoBeats: 0.5f, echoFeedback: 0.25f, reverb: 0.2f);
    }

    /// <summary>Bonus round and character select: a gentle D major music box over a soft flute arpeggio.</summary>
    public static SynthScore BonusRound()
    {
        // A bar is about 2.31 seconds, and three sections of eight bars make about 55 seconds.
        var s = new SynthSequencer(bpm: 104, beatsPerBar: 4);
        var box = Melody(SynthInstrument.MusicBox, 0.40f, pan: -0.1f, echo: 0.45f);
        var flute = Melody(SynthInstrument.Flute, 0.2f, pan: 0.4f, echo: 0.25f);
        var bass = Harmony(SynthInstrument.Bass, 0.35f, "A2");
        // The same flute sound as the counter-line, but as a separate part: it follows the chords
        // from D4 up, at a quarter of that line's volume and on the other side.
        var arp = Harmony(SynthInstrument.Flute, 0.05f, "D4", pan: -0.35f, echo: 0.2f);
        var drums = Drums(0.35f);
        const string groove = "k - h - s - h h", fill = "k - h - s s s h";

        s.Section("D Bm G A D Bm G/A D",
            (box, """
                F#5 . A5 . D6 . A5 .  | B5 . . A5 F#5 . D5 .  | G5 . B5 . D6 . B5 A5   | A5 . . . E5 . C#5 .
                F#5 A5 D6 A5 F#6 . E6 D6 | D6 . B5 . F#5 . B5 . | G5 . B5 D6 A5 . C#6 E6 | D6 . . . - . . .
                """),
            (bass, "1 . . 5 8 . 5 ."), (arp, "1 3 5 8 1 3 5 8"),
            (drums, Fill(groove, fill)));
        s.Section("G A F#m Bm G A Em A",
            (box, """
                B5 . . . G5 . D5 . | C#6 . . . A5 . E5 . | F#5 . A5 . C#6 . A5 . | B5 . . . F#5 . D5 .
                D6 . B5 . G5 . B5 . | C#6 . E6 . A5 . C#6 . | B5 . G5 . E5 . G5 . | A5 . . . E5 . C#5 .
                """),
            (flute, "D5 B4 | E5 C#5 | C#5 A4 | D5 F#4 | B4 G4 | A4 E4 | G4 B4 | C#5 A4"),
            (bass, "1 . . 5 8 . 5 3"), (arp, "1 5 8 5 1 5 8 5"),
            (drums, Fill("k - h - s - h - ", fill)));
        // The flute plays two half notes a bar, so in the "G/A" bar B4 belongs to G and C#5 to A.
        // Keep that split if either chord changes.
        s.Section("D Bm G A D Bm G/A D",
            (box, """
                F#5 . A5 . D6 . A5 .  | B5 . . A5 F#5 . D5 .  | G5 . B5 . D6 . B5 A5   | A5 . . . E5 . C#5 .
                F#5 A5 D6 A5 F#6 . E6 D6 | D6 . B5 . F#5 . B5 . | G5 . B5 . A5 . C#6 . | D6 . . . A5 . F#5 .
                """),
            (flute, "D5 F#5 | D5 B4 | B4 D5 | C#5 E5 | D5 A4 | B4 D5 | B4 C#5 | D5 -"),
            (bass, "1 . . 5 8 . 5 ."), (arp, "1 3 5 8 10 8 5 3"),
            (drums, Fill(groove, "k - h - s h s s")));
        return s.Loop(gain: 0.79f, echoBeats: 0.75f, echoFeedback: 0.4f, reverb: 0.3f);
    }

    /// <summary>Level done: a rising C major fanfare that lands on a bright held chord.</summary>
    public static SynthScore LevelDone()
    {
        // Six beats hold 24 steps, so a step is a quarter of a beat, about 0.11 seconds. Every
        // line must keep 24 steps, or its notes stretch and miss the shared landing on step 11.
        var s = new SynthSequencer(bpm: 132, beatsPerBar: 6);
        // "-" stands where the chord would be: one bar with no harmony. Even the bass is therefore
        // a Melody with written notes, as a Harmony part would have no root to follow.
        s.Section("-",
            (Melody(SynthInstrument.Lead, 0.32f, pan: -0.1f, echo: 0.3f), "G4 C5 E5 G5 C6 . G5 . C6 . E6 . . . . . . . . . . . . ."),
            (Melody(SynthInstrument.ThinLead, 0.16f, pan: 0.35f), "- - - - E5 . - . G5 . C6 . . . . . . . . . . . . ."),
            (Melody(SynthInstrument.Pad, 0.22f, pan: -0.3f), "- - - - - - - - - - G5 . . . . . . . . . . . . ."),
            (Melody(SynthInstrument.Bass, 0.5f), "C3 . . . . . . . G3 . C3 . . . . . . . . . . . . ."),
            (Drums(0.6f), "k - - - s - - - s - kc - - - - - - - - - - - - -"));
        // The echo time is in seconds here, not beats, so a new tempo leaves it as it is.
        return s.Once(tailSeconds: 0.9f, echoSeconds: 0.17f, echoFeedback: 0.3f, reverb: 0.15f);
    }

    /// <summary>Game over: a droopy "wah wah wah waaah" that still comes home to C.</summary>
    public static SynthScore GameOver()
    {
        var s = new SynthSequencer(bpm: 100, beatsPerBar: 6);
        // "with" makes a changed copy, so the shared Horn that Skateboard plays keeps its vibrato
        // of 0.008 and gate of 0.9.
        var horn = SynthInstrument.Horn with { Vibrato = 0.02f, Gate = 0.85f };
        // Twelve steps over six beats give 0.3 seconds each. Horn and bass slide down in half
        // steps every second step, and the music box waits until step 7, 1.8 seconds in, to join
        // their last held notes.
        s.Section("-",
            (Melody(horn, 0.35f, pan: -0.1f, echo: 0.2f), "G4 . F#4 . F4 . E4 . . . . ."),
            (Melody(SynthInstrument.Bass, 0.45f), "C3 . B2 . Bb2 . A2 . . . . ."),
            (Melody(SynthInstrument.MusicBox, 0.2f, pan: 0.35f, echo: 0.3f), "- - - - - - C5 . . . . ."));
        return s.Once(tailSeconds: 0.7f, echoSeconds: 0.2f, echoFeedback: 0.25f, reverb: 0.15f);
    }
}
