namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>
/// A music loop as note tables: tempo, bars of steps, and tracks. A track's pattern is one token per step,
/// separated by spaces ("|" between bars is only for the reader): a note ("C3"), a chord ("C4+E4+G4"),
/// "-" to hold the previous note one more step, "." for a rest. Drum tracks may write one character per step
/// ("x" hit, "o" soft hit, "." rest), e.g. "x...x...x...x...". A pattern shorter than the song repeats; its
/// length must divide the song's steps.
/// </summary>
public sealed class Song
{
    public string Name { get; init; } = "song";
    public float Tempo { get; init; } = 120f;
    public int Bars { get; init; } = 4;
    public int BeatsPerBar { get; init; } = 4;
    public int StepsPerBeat { get; init; } = 4;
    /// <summary>0 straight, up to 0.5: every second step is pushed late by this share of a step.</summary>
    public float Swing { get; init; }
    /// <summary>Loudest sample of the finished loop.</summary>
    public float Peak { get; init; } = 0.85f;
    public List<Track> Tracks { get; init; } = new();

    public int TotalSteps => Bars * BeatsPerBar * StepsPerBeat;
    public float StepSeconds => 60f / Tempo / StepsPerBeat;
    public float LengthSeconds => TotalSteps * StepSeconds;
}

public sealed class Track
{
    public string Name { get; init; } = "track";
    /// <summary>The voice of a melodic track; null for a drum track.</summary>
    public Instrument? Instrument { get; init; }
    public DrumSound Drum { get; init; }
    public string Pattern { get; init; } = "";
    public float Volume { get; init; } = 1f;
    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }
    public int Transpose { get; init; }
    /// <summary>Echo level (0 off), delay in steps and feedback.</summary>
    public float Echo { get; init; }
    public int EchoSteps { get; init; } = 3;
    public float EchoFeedback { get; init; } = 0.35f;
    /// <summary>Random velocity spread, 0–1 (from the song's seed).</summary>
    public float Humanize { get; init; } = 0.08f;

    public bool IsDrum => Instrument == null;

    public static Track Drums(string name, DrumSound sound, string pattern, float volume = 1f, float pan = 0f) =>
        new() { Name = name, Drum = sound, Pattern = pattern, Volume = volume, Pan = pan };

    public static Track Notes(string name, Instrument instrument, string pattern, float volume = 1f, float pan = 0f) =>
        new() { Name = name, Instrument = instrument, Pattern = pattern, Volume = volume, Pan = pan };
}

/// <summary>A parsed step: the notes that start there (MIDI numbers), how many steps they last and how hard.</summary>
public readonly record struct NoteEvent(int Step, int[] Notes, int Steps, float Velocity);

public static class PatternParser
{
    /// <summary>Parses a track's pattern; errors name the track and the token.</summary>
    public static List<NoteEvent> Parse(Track track, out int steps)
    {
        var tokens = Tokens(track.Pattern, track.IsDrum);
        steps = tokens.Count;
        if (steps == 0) throw new FormatException($"track \"{track.Name}\": empty pattern");
        var events = new List<NoteEvent>();
        for (int i = 0; i < tokens.Count; i++)
        {
            string tok = tokens[i];
            if (tok is "." or "-")
            {
                if (tok == "-" && events.Count == 0) throw new FormatException($"track \"{track.Name}\": step {i + 1} holds \"-\" but no note came before it");
                if (tok == "-")
                {
                    var last = events[^1];
                    if (last.Step + last.Steps != i) throw new FormatException($"track \"{track.Name}\": step {i + 1} holds \"-\" after a rest");
                    events[^1] = last with { Steps = last.Steps + 1 };
                }
                continue;
            }
            if (track.IsDrum)
            {
                float v = tok switch { "x" or "X" => 1f, "o" => 0.55f, _ => -1f };
                if (v < 0) throw new FormatException($"track \"{track.Name}\": step {i + 1} \"{tok}\" is not a drum hit (x, o or .)");
                events.Add(new NoteEvent(i, Array.Empty<int>(), 1, v));
                continue;
            }
            var parts = tok.Split('+');
            var notes = new int[parts.Length];
            for (int p = 0; p < parts.Length; p++)
                if (!Notes.TryParse(parts[p], out notes[p]))
                    throw new FormatException($"track \"{track.Name}\": step {i + 1} \"{parts[p]}\" is not a note (e.g. C4, F#3, Bb2)");
            events.Add(new NoteEvent(i, notes, 1, 1f));
        }
        return events;
    }

    static List<string> Tokens(string pattern, bool drum)
    {
        var list = new List<string>();
        foreach (var word in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "|") continue;
            // drum steps are single characters and may run together: "x..ox..."
            if (drum && word.Length > 1)
            {
                foreach (char c in word) if (c != '|') list.Add(c.ToString());
                continue;
            }
            list.Add(word);
        }
        return list;
    }
}
