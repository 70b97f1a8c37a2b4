/*
 * Writes the songs as text patterns and turns them into clips, either through the Sequencer or,
 * for the two jingles, by mixing notes straight into a sample buffer. The small string helpers
 * each spell one bar of sixteen steps, and Bars joins those bars into a track's pattern. Within a
 * song the tracks are lined up by bar position alone, so a chord changed in one track has to be
 * changed in the others at the same place. The jingles share one routine, Phrase, whose bright
 * flag picks the voice, levels and extra layers.
 */
using MechaCity.Engine.Audio;
using MechaCity.Engine.Audio.Synthesis;

namespace MechaCity.Content.Sounds;

/// <summary>
/// The game's own music as note tables: a heroic theme for the main menu (16 bars), a bright arpeggio loop for
/// choosing a level (8 bars) and a driving action loop for play (16 bars, two sections), plus the two end-of-level
/// jingles. Loops are seamless (the sequencer folds tails onto the start).
/// </summary>
public static class GameMusic
{
    /// <summary>
    /// Every call renders the song again with a fixed seed; nothing is kept here. GameSounds passes
    /// these methods to ClipCache, which is what spares the repeated work.
    /// </summary>
    public static AudioClip MainMenu() => Sequencer.Render(MainMenuSong, seed: 31);
    public static AudioClip Selection() => Sequencer.Render(SelectionSong, seed: 32);
    public static AudioClip Gameplay() => Sequencer.Render(GameplaySong, seed: 33);

    /// <summary>
    /// In these patterns a dot is a silent step, a dash carries the previous note on, and a plus
    /// stacks notes into a chord.
    /// </summary>
    const string Rest = ". . . . . . . . . . . . . . . .";
    /// <summary>
    /// Expects whole bars of sixteen steps. Drum bars are written without spaces, one character per
    /// step, and are joined in the same way.
    /// </summary>
    static string Bars(params string[] bars) => string.Join(" | ", bars);
    static string Hold(string chord) => chord + " - - - - - - - - - - - - - - -";
    /// <summary>
    /// Changes chord in the middle of the bar: each half is one note plus seven held steps, 2 x 8 =
    /// 16.
    /// </summary>
    static string Halves(string a, string b) => a + " - - - - - - - " + b + " - - - - - - -";
    /// <summary>
    /// A note on every second step, with the high one on beats two and four. Where the harmony
    /// changes mid-bar the two arguments are two roots instead of an octave, as in Eighths("D2",
    /// "G2").
    /// </summary>
    static string Eighths(string low, string high) => $"{low} . {low} . {high} . {low} . {low} . {low} . {high} . {low} .";
    /// <summary>
    /// A gallop: the second step of each beat is silent and the rest are struck. The high note
    /// falls on steps 5, 13 and 15, counted from one, so the bar ends with a push into the next.
    /// </summary>
    static string Drive(string low, string high) => $"{low} . {low} {low} {high} . {low} {low} {low} . {low} {low} {high} . {high} {low}";
    /// <summary>
    /// Four detached beats, each held for three steps and silent for one. The second note comes on
    /// beat three; the selection bass passes the root and its fifth.
    /// </summary>
    static string Quarters(string a, string b) => $"{a} - - . {a} - - . {b} - - . {a} - - .";
    /// <summary>
    /// The four-step figure a, b, c, b played four times, so three notes fill sixteen steps evenly.
    /// </summary>
    static string Arp(string a, string b, string c) => $"{a} {b} {c} {b} {a} {b} {c} {b} {a} {b} {c} {b} {a} {b} {c} {b}";

    /// <summary>
    /// Used by the menu horn, the gameplay stabs and the level-complete call, so a change of tone
    /// here is heard in all three.
    /// </summary>
    static readonly Instrument Brass = new()
    {
        Name = "brass", Wave = Waveform.Saw, Envelope = new Adsr(0.03f, 0.25f, 0.7f, 0.18f), Detune = 9f,
        Cutoff = 900f, CutoffEnvelope = 2200f, Resonance = 0.15f, VibratoDepth = 0.12f, Gain = 0.26f,
    };

    /// <summary>
    /// Plays the menu chords, the final chord of both jingles and the falling line of the failure
    /// jingle. Its 0.25 s attack takes up nearly the whole of that line's 0.28 s notes, which is
    /// why they swell rather than strike.
    /// </summary>
    static readonly Instrument Strings = new()
    {
        Name = "strings", Wave = Waveform.Saw, Envelope = new Adsr(0.25f, 0.5f, 0.8f, 0.5f), Detune = 14f,
        Cutoff = 1400f, CutoffEnvelope = 400f, Gain = 0.13f,
    };

    /// <summary>
    /// Sixteen bars at 96 beats a minute are 64 beats, or 40 seconds. Bar 16 is E major, which
    /// leads back to the A minor of bar 1 when the loop wraps, and the horn leaves its last four
    /// steps silent so that no melody note crosses the seam. Each read of the property builds a new
    /// Song.
    /// </summary>
    public static Song MainMenuSong => new()
    {
        Name = "main menu music", Tempo = 96f, Bars = 16, Swing = 0.06f, Peak = 0.8f,
        Tracks =
        {
            Track.Notes("strings", Strings, Bars(
                Hold("A3+C4+E4"), Hold("F3+A3+C4"), Hold("C3+E3+G3+C4"), Hold("G3+B3+D4"),
                Hold("A3+C4+E4"), Hold("F3+A3+C4"), Halves("D3+F3+A3", "D3+G3+B3"), Hold("E3+G#3+B3"),
                Hold("F3+A3+C4"), Hold("G3+B3+D4"), Hold("E3+G3+C4"), Hold("A3+C4+E4"),
                Hold("F3+A3+C4"), Hold("G3+B3+D4"), Halves("A3+C4+E4", "D3+F3+A3"), Hold("E3+G#3+B3")), 0.9f),
            Track.Notes("bass", Instrument.Bass, Bars(
                Eighths("A1", "A2"), Eighths("F1", "F2"), Eighths("C2", "C3"), Eighths("G1", "G2"),
                Eighths("A1", "A2"), Eighths("F1", "F2"), Eighths("D2", "G2"), Eighths("E1", "E2"),
                Eighths("F1", "F2"), Eighths("G1", "G2"), Eighths("C2", "C3"), Eighths("A1", "A2"),
                Eighths("F1", "F2"), Eighths("G1", "G2"), Eighths("A1", "D2"), Eighths("E1", "E2")), 0.8f),
            new Track
            {
                Name = "horn", Instrument = Brass, Volume = 0.8f, Pan = 0.12f, Echo = 0.3f, EchoSteps = 3,
                Pattern = Bars(
                    "E4 - - - . . A4 - C5 - E5 - D5 - C5 -", "A4 - - - - - - - . . C5 - A4 - F4 -",
                    "G4 - - - . . C5 - E5 - G5 - E5 - C5 -", "D5 - - - - - - - B4 - - - G4 - - -",
                    "E5 - - - . . A4 - C5 - E5 - A5 - G5 -", "F5 - - - E5 - C5 - A4 - - - C5 - - -",
                    "D5 - - - F5 - A5 - G5 - - - F5 - D5 -", "E5 - - - - - - - . . . . B4 - - -",
                    "C5 - - - - - F5 - - - A5 - - - G5 -", "G5 - - - - - - - D5 - - - B4 - - -",
                    "C5 - - - E5 - G5 - C6 - - - B5 - G5 -", "A5 - - - - - - - E5 - - - C5 - - -",
                    "F5 - - - - - A5 - - - C6 - - - A5 -", "G5 - - - D5 - - - B4 - D5 - G5 - - -",
                    "A5 - - - G5 - E5 - F5 - - - D5 - - -", "E5 - - - - - - - - - - - . . . ."),
            },
            Track.Drums("kick", DrumSound.Kick, "x.....x...x.....", 0.85f),
            Track.Drums("snare", DrumSound.Snare, "....x.......x...", 0.5f),
            Track.Drums("hat", DrumSound.HiHat, "x.o.x.o.x.o.x.oo", 0.42f, -0.2f),
            Track.Drums("toms", DrumSound.Tom, Bars(
                "................", "................", "................", "................",
                "................", "................", "................", "............xoxo"), 0.5f, 0.15f),
        },
    };

    /// <summary>
    /// Eight bars at 112 beats a minute last about 17 seconds. The arp, pad and bass spell the same
    /// chords: C, A minor, F, G, then C, A minor, D minor, G. The closing G leads back to the
    /// opening C.
    /// </summary>
    public static Song SelectionSong => new()
    {
        Name = "selection music", Tempo = 112f, Bars = 8, Peak = 0.8f,
        Tracks =
        {
            new Track
            {
                // Three echo steps against a four-step figure put the repeats between the figure's
                // own accents.
                Name = "arp", Instrument = Instrument.Pluck, Volume = 0.65f, Pan = -0.25f, Echo = 0.3f, EchoSteps = 3,
                Pattern = Bars(
                    Arp("C4", "E4", "G4"), Arp("A3", "C4", "E4"), Arp("F3", "A3", "C4"), Arp("G3", "B3", "D4"),
                    Arp("C4", "E4", "G4"), Arp("A3", "C4", "E4"), Arp("D4", "F4", "A4"), Arp("G3", "B3", "D4")),
            },
            Track.Notes("pad", Instrument.Pad, Bars(
                Hold("C3+G3+E4"), Hold("A2+E3+C4"), Hold("F2+C3+A3"), Hold("G2+D3+B3"),
                Hold("C3+G3+E4"), Hold("A2+E3+C4"), Hold("D3+A3+F4"), Hold("G2+D3+B3")), 0.55f),
            Track.Notes("bass", Instrument.Bass, Bars(
                Quarters("C2", "G1"), Quarters("A1", "E2"), Quarters("F1", "C2"), Quarters("G1", "D2"),
                Quarters("C2", "G1"), Quarters("A1", "E2"), Quarters("D2", "A1"), Quarters("G1", "D2")), 0.75f),
            new Track
            {
                Name = "bell", Instrument = Instrument.Bell, Volume = 0.55f, Pan = 0.3f, Echo = 0.4f, EchoSteps = 6,
                Pattern = Bars(
                    "E5 - - - - - - - G5 - - - - - - -", "C6 - - - - - - - B5 - - - A5 - - -",
                    "A5 - - - - - - - F5 - - - - - - -", "G5 - - - - - - - D5 - - - - - - -",
                    "E5 - - - - - - - G5 - - - - - - -", "C6 - - - - - - - E6 - - - D6 - - -",
                    "D6 - - - - - - - A5 - - - F5 - - -", "G5 - - - - - - - - - - - . . . ."),
            },
            Track.Drums("kick", DrumSound.Kick, "x.......x.......", 0.7f),
            Track.Drums("clap", DrumSound.Clap, "....o.......o...", 0.5f),
            Track.Drums("hat", DrumSound.HiHat, "..x...x...x...x.", 0.42f, 0.2f),
        },
    };

    /// <summary>
    /// Sixteen bars at 132 beats a minute last about 29 seconds. The second section starts at bar
    /// 9, where the brass stabs enter off the beat on steps 11 and 15. They rest again in bar 16,
    /// and the lead stops four steps early, leaving the A seventh chord to lead back to D minor.
    /// </summary>
    public static Song GameplaySong => new()
    {
        Name = "gameplay music", Tempo = 132f, Bars = 16, Peak = 0.8f,
        Tracks =
        {
            Track.Notes("pad", Instrument.Pad, Bars(
                Hold("D3+F3+A3"), Hold("D3+F3+Bb3"), Hold("C3+F3+A3"), Hold("C3+E3+G3"),
                Hold("D3+F3+A3"), Hold("D3+F3+Bb3"), Hold("D3+G3+Bb3"), Hold("C#3+E3+A3"),
                Hold("D3+F3+Bb3"), Hold("C3+E3+G3"), Hold("D3+F3+A3"), Hold("D3+F3+A3"),
                Hold("D3+G3+Bb3"), Hold("C#3+E3+A3"), Hold("D3+F3+A3"), Hold("C#3+E3+G3+A3")), 0.6f),
            Track.Notes("bass", Instrument.Bass, Bars(
                Drive("D2", "D3"), Drive("Bb1", "Bb2"), Drive("F1", "F2"), Drive("C2", "C3"),
                Drive("D2", "D3"), Drive("Bb1", "Bb2"), Drive("G1", "G2"), Drive("A1", "A2"),
                Drive("Bb1", "Bb2"), Drive("C2", "C3"), Drive("D2", "D3"), Drive("D2", "D3"),
                Drive("G1", "G2"), Drive("A1", "A2"), Drive("D2", "D3"), Drive("A1", "A2")), 0.8f),
            new Track
            {
                Name = "lead", Instrument = Instrument.Lead, Volume = 0.6f, Pan = 0.2f, Echo = 0.3f, EchoSteps = 3,
                Pattern = Bars(
                    "D5 . D5 . F5 . D5 . A5 - - . G5 - F5 .", "F5 - - . D5 - - . Bb4 - - . D5 - F5 .",
                    "C5 . C5 . F5 . C5 . A5 - - . G5 - A5 .", "G5 - - - - - - . E5 - - - C5 - - .",
                    "D5 . D5 . F5 . D5 . A5 - - . G5 - F5 .", "F5 - - . D5 - - . Bb4 - - . D5 - G5 .",
                    "Bb5 - - . A5 - - . G5 - - . F5 - D5 .", "E5 - - - C#5 - - - A4 - - - C#5 - E5 -",
                    "F5 - - - - - - . D5 - F5 - Bb5 - - .", "G5 - - - - - - . E5 - G5 - C6 - - .",
                    "A5 - - - - - - . F5 - - . D5 - - .", "A5 . A5 . G5 . F5 . E5 . F5 . G5 - - .",
                    "Bb5 - - - - - - . G5 - - . D5 - G5 .", "A5 - - - - - - . E5 - - . C#5 - E5 .",
                    "F5 - - . E5 - - . D5 - - . A4 - D5 .", "E5 - - - - - - - C#5 - - - . . . ."),
            },
            Track.Notes("stabs", Brass, Bars(
                Rest, Rest, Rest, Rest,
                Rest, Rest, Rest, Rest,
                ". . . . . . . . . . D4+F4 . . . D4+F4 .", ". . . . . . . . . . E4+G4 . . . E4+G4 .",
                ". . . . . . . . . . F4+A4 . . . F4+A4 .", ". . . . . . . . . . F4+A4 . . . F4+A4 .",
                ". . . . . . . . . . G4+Bb4 . . . G4+Bb4 .", ". . . . . . . . . . E4+A4 . . . E4+A4 .",
                ". . . . . . . . . . F4+A4 . . . F4+A4 .", Rest), 0.45f, -0.2f),
            Track.Drums("kick", DrumSound.Kick, "x...x...x...x...", 1f),
            Track.Drums("snare", DrumSound.Snare, "....x.......x..o", 0.7f),
            Track.Drums("hat", DrumSound.HiHat, "xoxoxoxoxoxoxoxo", 0.38f, -0.25f),
            Track.Drums("open hat", DrumSound.OpenHat, "..x...x...x...x.", 0.28f, 0.25f),
            Track.Drums("toms", DrumSound.Tom, Bars(
                "................", "................", "................", "............xoxx",
                "................", "................", "................", "............xxoo"), 0.55f, 0.1f),
        },
    };

    /// <summary>A short fanfare: a rising horn call over a bright chord and a sparkle.</summary>
    public static AudioClip LevelComplete() => Phrase("level complete",
        new[] { ("G4", 0f, 0.12f), ("C5", 0.12f, 0.12f), ("E5", 0.24f, 0.12f), ("G5", 0.36f, 0.22f), ("E5", 0.6f, 0.1f), ("G5", 0.72f, 0.1f), ("C6", 0.84f, 1.1f) },
        new[] { "C4", "E4", "G4", "C5" }, chordAt: 0.84f, chordSeconds: 1.1f, bright: true);

    /// <summary>A slow falling line ending on a dark chord.</summary>
    public static AudioClip LevelFail() => Phrase("level fail",
        new[] { ("A4", 0f, 0.28f), ("G#4", 0.3f, 0.28f), ("G4", 0.6f, 0.28f), ("F#4", 0.9f, 0.9f) },
        new[] { "D3", "F3", "A3", "C4" }, chordAt: 0.9f, chordSeconds: 0.9f, bright: false);

    /// <summary>
    /// Mixes a timed melody and one closing chord into a single buffer. Times are seconds from the
    /// start; each gate is how long a note is held, and its release rings on after that.
    /// </summary>
    static AudioClip Phrase(string name, (string note, float at, float gate)[] line, string[] chord, float chordAt, float chordSeconds, bool bright)
    {
        const int rate = AudioClip.DefaultSampleRate;
        // The extra 1.2 s holds releases and echoes after the chord: the fanfare needs 0.84 + 1.1
        // + 1.2 = 3.14 s.
        var b = new float[Samples.Frames(chordAt + chordSeconds + 1.2f)];
        var voice = bright ? Brass : Strings;
        for (int i = 0; i < line.Length; i++)
        {
            var (note, at, gate) = line[i];
            // The 1.4 partly makes up for the lower Gain of Strings, 0.13 against 0.26 for Brass.
            // The seed differs per note.
            voice.Render(b, Samples.Frames(at), Notes.Frequency(note), gate, bright ? 1f : 1.4f, rate, 40 + i);
            // Doubling the frequency puts the short bell an octave above the horn.
            if (bright) Instrument.Bell.Render(b, Samples.Frames(at), Notes.Frequency(note) * 2f, 0.05f, 0.22f, rate, 60 + i);
        }
        foreach (var n in chord) Strings.Render(b, Samples.Frames(chordAt), Notes.Frequency(n), chordSeconds, bright ? 0.9f : 1.1f, rate, 80);
        var kick = Drums.Render(DrumSound.Kick, rate, 3);
        // The drum hits start on the same frame as the chord, marking the arrival of the last
        // melody note.
        Samples.Add(b, kick, Samples.Frames(chordAt), bright ? 0.6f : 0.4f);
        if (bright) Samples.Add(b, Drums.Render(DrumSound.Clap, rate, 4), Samples.Frames(chordAt), 0.35f);
        // The echo goes in before the fade so that its tail is faded too. Normalising comes last
        // because the echo and the offset removal both change the peak, which is meant to end at
        // 0.8.
        new Delay(0.18f, 0.3f, 0.25f, rate).Process(b);
        Samples.FadeOut(b, Samples.Frames(0.4f));
        Samples.RemoveDc(b);
        Samples.Normalize(b, 0.8f);
        return AudioClip.Create(name, b, rate);
    }
}
