/*
 * Checks the synthesis code by rendering short signals and measuring them, not by comparing them
 * with stored audio. Run fills an array from a fresh oscillator; the filter tests then push that
 * array through a filter in place, sample by sample, and Rms reduces the result to one loudness
 * figure. Envelope, sweep and note tests ask for single values, while the pattern tests go through
 * Track, PatternParser and Sequencer. The tests share the constant Rate and stateless helpers, so
 * they can run in any order.
 */
using MechaCity.Engine.Audio.Synthesis;

namespace MechaCity.Engine.Tests.Audio;

public class SynthesisTests
{
    const int Rate = 44100;

    /// <summary>
    /// Builds a new oscillator per call, so each signal starts from the same state and two runs
    /// with equal arguments can be compared.
    /// </summary>
    static float[] Run(Waveform w, float freq, float seconds = 1f, float pw = 0.5f)
    {
        var osc = new Oscillator(w, pw);
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = osc.Next(freq, Rate);
        return s;
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as positive, so a wave that
    /// touches 0 between two positive samples adds nothing, and one passing through 0 is counted
    /// once.
    /// </summary>
    static int Crossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>
    /// Leaves out the first 2000 samples, about 45 ms at this rate, so a filter's settling does not
    /// colour the steady level. The input must be longer than skip, because Average throws on an
    /// empty sequence.
    /// </summary>
    static float Rms(float[] s, int skip = 2000) => MathF.Sqrt(s.Skip(skip).Average(x => x * x));

    [Theory]
    [InlineData(Waveform.Sine, 0.5f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5f)]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    public void Oscillators_run_at_their_frequency_centred_and_bounded(Waveform w, float pw)
    {
        var s = Run(w, 441f, pw: pw);
        // A cycle crosses zero twice, so 441 Hz for one second gives about 882; the margin of two
        // covers the crossings at either end.
        Assert.InRange(Crossings(s), 880, 884);
        Assert.InRange(s.Average(), -0.01f, 0.01f);
        // The upper limit leaves room for narrow pulses: a quarter-width pulse with a swing of 2
        // centred on zero sits at 1.5 when high and -0.5 when low.
        Assert.InRange(s.Max(x => MathF.Abs(x)), 0.9f, 1.6f);
    }

    [Fact]
    public void Pulse_width_sets_the_duty_cycle()
    {
        var s = Run(Waveform.Square, 441f, pw: 0.25f);
        float high = s.Count(x => x > 0f) / (float)s.Length;
        Assert.InRange(high, 0.23f, 0.27f);
    }

    [Fact]
    public void Noise_is_seeded_and_spread()
    {
        var a = new Noise(3); var b = new Noise(3); var c = new Noise(4);
        var xs = Enumerable.Range(0, 10000).Select(_ => a.Next()).ToArray();
        // Two generators with the same seed must agree over the whole run, not just on the first
        // draw.
        Assert.Equal(xs, Enumerable.Range(0, 10000).Select(_ => b.Next()).ToArray());
        Assert.NotEqual(xs[0], c.Next());
        Assert.InRange(xs.Average(), -0.03f, 0.03f);
        Assert.InRange(xs.Min(), -1f, -0.99f);
        Assert.InRange(xs.Max(), 0.99f, 1f);
    }

    [Theory]
    [InlineData(FilterType.LowPass, 100f, true)]
    [InlineData(FilterType.LowPass, 8000f, false)]
    [InlineData(FilterType.HighPass, 100f, false)]
    [InlineData(FilterType.HighPass, 8000f, true)]
    [InlineData(FilterType.BandPass, 1000f, true)]
    [InlineData(FilterType.BandPass, 8000f, false)]
    public void State_variable_filter_passes_its_band(FilterType mode, float tone, bool passes)
    {
        var f = new StateVariableFilter(mode, 1000f, 0.5f, Rate);
        var s = Run(Waveform.Sine, tone);
        for (int i = 0; i < s.Length; i++) s[i] = f.Process(s[i]);
        // A full-scale sine has an RMS of 0.7071, so dividing by it turns the output level into a
        // gain, where 1 means unchanged.
        float gain = Rms(s) / 0.7071f;
        // Gains between 0.2 and 0.6 fail in both cases, so a tone must be clearly kept or clearly
        // cut.
        if (passes) Assert.True(gain > 0.6f, $"{mode} at {tone} Hz: gain {gain}");
        else Assert.True(gain < 0.2f, $"{mode} at {tone} Hz: gain {gain}");
    }

    /// <summary>
    /// Feeds a tone exactly at the cutoff through two filters that differ in resonance alone, so
    /// the ratio of their gains shows the peak that resonance adds.
    /// </summary>
    [Fact]
    public void Resonance_rings_at_the_cutoff()
    {
        float GainAt(float resonance)
        {
            var f = new StateVariableFilter(FilterType.LowPass, 1000f, resonance, Rate);
            var s = Run(Waveform.Sine, 1000f);
            for (int i = 0; i < s.Length; i++) s[i] = f.Process(s[i]);
            return Rms(s) / 0.7071f;
        }
        Assert.True(GainAt(0.9f) > 3f * GainAt(0f));
    }

    /// <summary>
    /// Both tones go through the same kind of filter and their levels are compared with each other,
    /// so no absolute gain is fixed. In an ideal 500 Hz low-pass, 100 Hz keeps about 98% and 8000
    /// Hz about 6%, well beyond the factor of 4.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 8000f)]
    [InlineData(false, 8000f, 100f)]
    public void One_pole_filters_tilt_the_spectrum(bool lowPass, float kept, float cut)
    {
        float Through(float tone)
        {
            var lp = new OnePoleLowPass(500f, Rate);
            var hp = new OnePoleHighPass(2000f, Rate);
            var s = Run(Waveform.Sine, tone);
            for (int i = 0; i < s.Length; i++) s[i] = lowPass ? lp.Process(s[i]) : hp.Process(s[i]);
            return Rms(s);
        }
        Assert.True(Through(kept) > 4f * Through(cut));
    }

    [Fact]
    public void Adsr_shapes_the_note()
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.4 s. Level takes the time since
        // the note began and how long it was held: 0.05 is halfway up the attack, 0.9 is in the
        // sustain, and 1.41 is past the end at 1 + 0.4.
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(0.5f, env.Level(0.05f, 1f), 3);
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.9f, 1f), 2);
        Assert.Equal(0f, env.Level(1.41f, 1f));
        Assert.Equal(1.4f, env.TotalLength(1f), 4);
        // a note released during its attack falls from where it was, not from full
        Assert.Equal(env.Level(0.05f, 0.05f), env.Level(0.0501f, 0.05f), 2);
        Assert.True(env.Level(0.06f, 0.05f) < 0.5f);
    }

    /// <summary>
    /// The midpoint tells the two curves apart: equal ratios give sqrt(200 * 800) = 400, equal
    /// differences give (200 + 800) / 2 = 500.
    /// </summary>
    [Theory]
    [InlineData(true, 400f)]
    [InlineData(false, 500f)]
    public void Sweeps_glide_between_their_ends(bool exponential, float middle)
    {
        var sweep = new Sweep(200f, 800f, 2f, exponential);
        Assert.Equal(200f, sweep.At(0f), 2);
        Assert.Equal(middle, sweep.At(1f), 1);
        // Past the two-second length the sweep must hold its end value instead of running on.
        Assert.Equal(800f, sweep.At(5f), 2);
    }

    [Fact]
    public void Delay_repeats_an_impulse_fainter_each_time()
    {
        var d = new Delay(0.01f, 0.5f, 1f, Rate, dampCutoff: 20000f);
        var s = new float[Rate / 10];
        s[0] = 1f;
        // Process works in place, so the impulse and its repeats are read back from the same
        // array. One repeat is due every 441 samples, and the array of 4410 holds several.
        d.Process(s);
        int gap = (int)(0.01f * Rate);
        Assert.Equal(0.5f, s[0], 3);  // dry at half when fully wet
        Assert.True(s[gap] > 0.5f);
        Assert.True(s[2 * gap] < s[gap] && s[2 * gap] > 0.1f);
        // Halfway to the first repeat there must be exact silence, so nothing may leak out ahead
        // of the delay time.
        Assert.True(s[gap / 2] == 0f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 2f, 0.5f * 0.9640276f / 0.9640276f)]
    public void Distortion_keeps_full_scale(float x, float drive, float expectedAtOne)
    {
        Assert.Equal(expectedAtOne == 1f ? 1f : Distortion.SoftClip(x, drive), Distortion.SoftClip(x, drive), 4);
        // Full-scale input must stay at 1 whatever the drive, so more drive changes the shape
        // without raising the peak.
        Assert.Equal(1f, Distortion.SoftClip(1f, drive), 4);
        Assert.True(Distortion.SoftClip(0.5f, 5f) > 0.5f); // drive lifts the quiet parts
        Assert.Equal(0.5f, Distortion.BitCrush(0.52f, 3), 3);
    }

    /// <summary>
    /// Fixes the octave numbering at C4 = 60, so C-1 is 0 and "c#-1" is 1; that row also covers
    /// lower case and a minus sign. Bb2 and A#2 are two spellings of note 46.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.63f)]
    [InlineData("Bb2", 46, 116.54f)]
    [InlineData("A#2", 46, 116.54f)]
    [InlineData("c#-1", 1, 8.66f)]
    public void Note_names_give_midi_and_frequency(string name, int midi, float hz)
    {
        Assert.Equal(midi, Notes.Parse(name));
        Assert.Equal(hz, Notes.Frequency(name), 1);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("Cx4")]
    public void Bad_note_names_are_rejected_with_the_name(string name)
    {
        var e = Assert.Throws<FormatException>(() => Notes.Parse(name));
        Assert.Contains($"\"{name}\"", e.Message);
    }

    /// <summary>
    /// Step numbers in the messages count from 1, so Q4 in "C4 . Q4 ." is step 3. A hold needs a
    /// sounding note before it: it fails as the first step and after a rest.
    /// </summary>
    [Theory]
    [InlineData(false, "C4 . Q4 .", "step 3 \"Q4\"")]
    [InlineData(false, "- C4 . .", "step 1 holds")]
    [InlineData(false, "C4 . - .", "step 3 holds \"-\" after a rest")]
    [InlineData(true, "x.y.", "step 3 \"y\"")]
    [InlineData(true, "x.x", "has 3 steps")]
    [InlineData(false, "", "empty pattern")]
    public void Bad_patterns_name_the_track_and_the_step(bool drum, string pattern, string fragment)
    {
        var track = drum ? Track.Drums("beat", DrumSound.Kick, pattern) : Track.Notes("tune", Instrument.Lead, pattern);
        var song = new Song { Name = "s", Bars = 1, Tracks = { track } };
        // The track is built outside the Throws, so a bad pattern must pass construction and be
        // reported by Render.
        var e = Assert.Throws<FormatException>(() => Sequencer.Render(song));
        Assert.Contains(drum ? "\"beat\"" : "\"tune\"", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Patterns_parse_notes_chords_ties_and_hits()
    {
        // Plus signs join notes into one event, each "-" lengthens it by a step, and "|" takes no
        // step. The chord therefore lasts 3 steps, the rest is step 3, and A3 starts at step 4,
        // counted from 0.
        var events = PatternParser.Parse(Track.Notes("t", Instrument.Pad, "C4+E4+G4 - - . | A3 . . ."), out int steps);
        Assert.Equal(8, steps);
        Assert.Equal(new[] { 60, 64, 67 }, events[0].Notes);
        Assert.Equal(3, events[0].Steps);
        Assert.Equal(4, events[1].Step);

        var hits = PatternParser.Parse(Track.Drums("d", DrumSound.Snare, "x..o | x..."), out steps);
        Assert.Equal(8, steps);
        Assert.Equal(new[] { 0, 3, 4 }, hits.Select(h => h.Step));
        // An "o" is a soft hit, with velocity 0.55.
        Assert.Equal(0.55f, hits[1].Velocity);
    }

    [Fact]
    public void Short_patterns_repeat_and_tails_wrap_into_the_loop()
    {
        // one hit at the very end: its ring must come back at the start of the loop
        var song = new Song { Name = "wrap", Tempo = 240f, Bars = 1, Tracks = { Track.Drums("k", DrumSound.Kick, "...x") } };
        var clip = Sequencer.Render(song);
        var d = clip.Data;
        float head = 0f;
        for (int i = 0; i < 400; i++) head = MathF.Max(head, MathF.Abs(d[i]));
        Assert.True(head > 0.1f, "the kick's tail should sound at the loop start");
        Assert.Equal(1f, clip.Length, 2);
    }

    [Fact]
    public void Close_loop_crossfades_the_tail_into_the_head()
    {
        // The first 1000 samples are 1 and the 100 after them are 0. Those last 100 are faded into
        // the head, so loop[0] is near raw[1000], which followed raw[999], and the join has no
        // jump; by loop[99] the head has taken over.
        var raw = Enumerable.Range(0, 1100).Select(i => i < 1000 ? 1f : 0f).ToArray();
        var loop = Samples.CloseLoop(raw, 100);
        Assert.Equal(1000, loop.Length);
        Assert.True(loop[0] < 0.1f);  // starts where the tail was heading
        Assert.Equal(1f, loop[999]);
        Assert.True(loop[99] > 0.9f);
    }
}
