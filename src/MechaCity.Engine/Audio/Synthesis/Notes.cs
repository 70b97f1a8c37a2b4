/*
 * Turns a note name into a MIDI number, then into a frequency in equal temperament, where 12
 * semitones double the pitch. TryParse does the reading; Parse and the string Frequency build on
 * it and throw FormatException for a bad name, null included.
 */
namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>Note names ("C4", "F#3", "Bb2"; A4 = 440 Hz) to MIDI numbers and frequencies.</summary>
public static class Notes
{
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Frequency(string name) => Frequency(Parse(name));

    /// <summary>
    /// "F#3" gives 5 + 1 + 4 * 12 = 54. Accidentals stack and may cross an octave, so "Cb4" is 59,
    /// the same as "B3". The letter may be lower case, but a flat must be a small b. On false, midi
    /// may hold an out-of-range number: "G#9" leaves 128.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    public static int Parse(string name) =>
        TryParse(name, out int midi) ? midi : throw new FormatException($"\"{name}\" is not a note (expected a letter A–G, optional # or b, an octave -1–9, e.g. \"F#3\")");
}
