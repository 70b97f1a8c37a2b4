/*
 * Holds three eight-bar songs as text patterns and renders each through Sequencer. Small helpers
 * write out one bar from a chord or a few notes, and Bars joins the bars with a separator. Every
 * bar has sixteen space-separated cells, and the drum strings have sixteen characters, so tracks
 * line up cell by cell. The song properties build a new Song at each access, so changing a
 * returned one does not affect the next render.
 */
namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>
/// Three music loops for the game's screens, written as note tables: a calm heroic theme for the main menu,
/// a light arpeggiated one for choosing, and a driving one for play. Each is one call to <see cref="Sequencer"/>.
/// </summary>
public static class MusicLoops
{
    public static AudioClip MainMenu(int seed = 11) => Sequencer.Render(MainMenuSong, seed);
    public static AudioClip Selection(int seed = 12) => Sequencer.Render(SelectionSong, seed);
    public static AudioClip Gameplay(int seed = 13) => Sequencer.Render(GameplaySong, seed);

    /// <summary>
    /// Inside the song initialisers, Bars(...) is this helper, while Bars = 8 sets the Song's own
    /// property. The two must agree: each melodic track passes eight strings.
    /// </summary>
    static string Bars(params string[] bars) => string.Join(" | ", bars);
    /// <summary>
    /// The chord takes the first cell and fifteen dashes fill the rest of the sixteen; dropping one
    /// would shift every later bar of the track.
    /// </summary>
    static string Hold(string chord) => chord + " - - - - - - - - - - - - - - -";
    /// <summary>
    /// A note on every second cell, with the high one on cells 5 and 13, the same cells the main
    /// menu's snare hits.
    /// </summary>
    static string Eighths(string low, string high) => $"{low} . {low} . {high} . {low} . {low} . {low} . {high} . {low} .";
    /// <summary>
    /// Busier than Eighths: the high note falls on cells 5, 13 and 15, and only cells 2, 6, 10 and
    /// 14 are dots.
    /// </summary>
    static string Drive(string low, string high) => $"{low} . {low} {low} {high} . {low} {low} {low} . {low} {low} {high} . {high} {low}";
    /// <summary>
    /// Four groups of four cells, with b only in the third: C2 and G1 give C2, C2, G1, C2.
    /// </summary>
    static string Quarters(string a, string b) => $"{a} - - . {a} - - . {b} - - . {a} - - .";
    /// <summary>
    /// Up and back down in four cells, played four times: C4, E4, G4 becomes C4 E4 G4 E4. The
    /// middle note therefore sounds twice per group.
    /// </summary>
    static string Arp(string a, string b, string c) => $"{a} {b} {c} {b} {a} {b} {c} {b} {a} {b} {c} {b} {a} {b} {c} {b}";

    /// <summary>
    /// Pad, bass and lead share one chord plan, bar for bar, so a chord change must be made in all
    /// three. The last bar turns to E major (G#3 in the pad, G#4 in the lead, E1 and E2 in the
    /// bass), which pulls back to the A minor of bar one when the music loops.
    /// </summary>
    public static Song MainMenuSong => new()
    {
        Name = "main menu music", Tempo = 100f, Bars = 8, Swing = 0.08f,
        Tracks =
        {
            Track.Notes("pad", Instrument.Pad, Bars(
                Hold("A3+C4+E4"), Hold("F3+A3+C4"), Hold("G3+C4+E4"), Hold("G3+B3+D4"),
                Hold("A3+C4+E4"), Hold("F3+A3+C4"), Hold("G3+C4+E4"), Hold("G#3+B3+E4")), 0.9f),
            Track.Notes("bass", Instrument.Bass, Bars(
                Eighths("A1", "A2"), Eighths("F1", "F2"), Eighths("C2", "C3"), Eighths("G1", "G2"),
                Eighths("A1", "A2"), Eighths("F1", "F2"), Eighths("C2", "C3"), Eighths("E1", "E2")), 0.8f),
            new Track
            {
                Name = "lead", Instrument = Instrument.Lead, Volume = 0.75f, Pan = 0.15f, Echo = 0.35f, EchoSteps = 3,
                Pattern = Bars(
                    "E5 - - - . . A4 - C5 - E5 - D5 - C5 -", "A4 - - - - - - - . . C5 - A4 - F4 -",
                    "G4 - - - . . C5 - E5 - G5 - E5 - C5 -", "D5 - - - - - - - B4 - - - G4 - - -",
                    "E5 - - - . . A4 - C5 - E5 - A5 - G5 -", "F5 - - - E5 - C5 - A4 - - - C5 - - -",
                    "E5 - - - D5 - C5 - G4 - C5 - E5 - D5 -", "B4 - - - - - - - G#4 - - - B4 - - -"),
            },
            Track.Drums("kick", DrumSound.Kick, "x.....x...x.....", 0.9f),
            Track.Drums("snare", DrumSound.Snare, "....x.......x...", 0.55f),
            Track.Drums("hat", DrumSound.HiHat, "x.o.x.o.x.o.x.oo", 0.5f, -0.2f),
        },
    };

    /// <summary>
    /// The four chords C, A minor, F and G run twice under an eight-bar bell line, so the arp and
    /// bass bars repeat while the bell varies in its second half.
    /// </summary>
    public static Song SelectionSong => new()
    {
        Name = "selection music", Tempo = 112f, Bars = 8,
        Tracks =
        {
            new Track
            {
                // Each Arp call spells the same chord that the bass outlines in that bar with its
                // root and fifth, such as C4 E4 G4 over C2 and G1.
                Name = "arp", Instrument = Instrument.Pluck, Volume = 0.7f, Pan = -0.25f, Echo = 0.3f, EchoSteps = 3,
                Pattern = Bars(
                    Arp("C4", "E4", "G4"), Arp("A3", "C4", "E4"), Arp("F3", "A3", "C4"), Arp("G3", "B3", "D4"),
                    Arp("C4", "E4", "G4"), Arp("A3", "C4", "E4"), Arp("F3", "A3", "C4"), Arp("G3", "B3", "D4")),
            },
            Track.Notes("bass", Instrument.Bass, Bars(
                Quarters("C2", "G1"), Quarters("A1", "E2"), Quarters("F1", "C2"), Quarters("G1", "D2"),
                Quarters("C2", "G1"), Quarters("A1", "E2"), Quarters("F1", "C2"), Quarters("G1", "D2")), 0.75f),
            new Track
            {
                Name = "bell", Instrument = Instrument.Bell, Volume = 0.6f, Pan = 0.3f, Echo = 0.4f, EchoSteps = 6,
                Pattern = Bars(
                    "E5 - - - - - - - G5 - - - - - - -", "C6 - - - - - - - B5 - - - A5 - - -",
                    "A5 - - - - - - - F5 - - - - - - -", "G5 - - - - - - - D5 - - - - - - -",
                    "E5 - - - - - - - G5 - - - - - - -", "C6 - - - - - - - E6 - - - D6 - - -",
                    "C6 - - - - - - - A5 - - - F5 - - -", "G5 - - - - - - - - - - - . . . ."),
            },
            Track.Drums("kick", DrumSound.Kick, "x.......x.......", 0.7f),
            Track.Drums("clap", DrumSound.Clap, "....o.......o...", 0.5f),
            Track.Drums("hat", DrumSound.HiHat, "..x...x...x...x.", 0.45f, 0.2f),
        },
    };

    /// <summary>
    /// In D minor, with the bass on chord roots while the pad moves to nearby notes, as in
    /// D3+F3+Bb3 over Bb1. The closing A major bar puts C# in both pad and lead, leading back to D
    /// at the loop, so keep those in step.
    /// </summary>
    public static Song GameplaySong => new()
    {
        Name = "gameplay music", Tempo = 132f, Bars = 8,
        Tracks =
        {
            Track.Notes("pad", Instrument.Pad, Bars(
                Hold("D3+F3+A3"), Hold("D3+F3+Bb3"), Hold("C3+F3+A3"), Hold("C3+E3+G3"),
                Hold("D3+F3+A3"), Hold("D3+F3+Bb3"), Hold("D3+G3+Bb3"), Hold("C#3+E3+A3")), 0.6f),
            Track.Notes("bass", Instrument.Bass, Bars(
                Drive("D2", "D3"), Drive("Bb1", "Bb2"), Drive("F1", "F2"), Drive("C2", "C3"),
                Drive("D2", "D3"), Drive("Bb1", "Bb2"), Drive("G1", "G2"), Drive("A1", "A2")), 0.8f),
            new Track
            {
                Name = "lead", Instrument = Instrument.Lead, Volume = 0.6f, Pan = 0.2f, Echo = 0.3f, EchoSteps = 3,
                Pattern = Bars(
                    "D5 . D5 . F5 . D5 . A5 - - . G5 - F5 .", "F5 - - . D5 - - . Bb4 - - . D5 - F5 .",
                    "C5 . C5 . F5 . C5 . A5 - - . G5 - A5 .", "G5 - - - - - - . E5 - - - C5 - - .",
                    "D5 . D5 . F5 . D5 . A5 - - . G5 - F5 .", "F5 - - . D5 - - . Bb4 - - . D5 - G5 .",
                    "Bb5 - - . A5 - - . G5 - - . F5 - D5 .", "E5 - - - C#5 - - - A4 - - - C#5 - E5 -"),
            },
            Track.Drums("kick", DrumSound.Kick, "x...x...x...x...", 1f),
            Track.Drums("snare", DrumSound.Snare, "....x.......x..o", 0.7f),
            Track.Drums("hat", DrumSound.HiHat, "xoxoxoxoxoxoxoxo", 0.4f, -0.25f),
            Track.Drums("open hat", DrumSound.OpenHat, "..x...x...x...x.", 0.3f, 0.25f),
        },
    };
}
