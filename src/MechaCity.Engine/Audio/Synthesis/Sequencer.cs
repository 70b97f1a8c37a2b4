/*
 * Turns a song's note tables into finished stereo audio in one offline pass. Render checks the
 * song, then takes the tracks in order: PatternParser supplies the events, each event's sound is
 * added into a mono scratch buffer that has room for tails, and Mix pans that buffer into the
 * shared left and right arrays. Tracks with an echo are folded to loop length before the delay
 * runs; the others are folded by Mix itself. After the last track the two sides are interleaved,
 * centred, saturated and normalised to the song's peak.
 */
namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="Song"/> once into a stereo clip that loops seamlessly: tails (releases, echoes) that run
/// past the end are folded back onto the start. The same song and seed give the same samples every time.
/// </summary>
public static class Sequencer
{
    public static AudioClip Render(Song song, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(song);
        // The range test is negated as a whole so that a NaN tempo, which fails both comparisons,
        // is rejected too.
        if (!(song.Tempo is > 10f and < 400f)) throw new ArgumentException($"song \"{song.Name}\": tempo {song.Tempo} is outside 10–400 bpm");
        if (song.Bars < 1 || song.BeatsPerBar < 1 || song.StepsPerBeat < 1) throw new ArgumentException($"song \"{song.Name}\": bars, beats and steps must be at least 1");

        int total = song.TotalSteps;
        // Kept fractional, so each step's position is computed from its index and rounding does
        // not build up. At 120 bpm, 4 steps per beat and 48000 Hz a step is 6000 frames, and 64
        // steps make a loop of 384000.
        double stepFrames = song.StepSeconds * (double)sampleRate;
        int loopFrames = (int)Math.Round(total * stepFrames);
        var left = new float[loopFrames];
        var right = new float[loopFrames];
        var scratch = new float[0];

        for (int ti = 0; ti < song.Tracks.Count; ti++)
        {
            var track = song.Tracks[ti];
            var events = PatternParser.Parse(track, out int patternSteps);
            // Parse throws on an empty pattern, so the divisor is at least 1. With 64 steps in the
            // song, a 16-step pattern plays four times and a 12-step one is refused.
            if (total % patternSteps != 0)
                throw new FormatException($"song \"{song.Name}\", track \"{track.Name}\": the pattern has {patternSteps} steps; it must divide the song's {total}");
            var noise = new Noise(seed * 7919 + ti * 104729);
            int echoFrames = track.Echo > 0f ? (int)(track.EchoSteps * stepFrames) : 0;
            int tail = Samples.Frames(2.5f, sampleRate) + echoFrames * 6;
            // The buffer is reused between tracks and only grows, which is why the slice must be
            // cleared before anything is added to it.
            if (scratch.Length < loopFrames + tail) scratch = new float[loopFrames + tail];
            var buf = scratch.AsSpan(0, loopFrames + tail);
            buf.Clear();

            // Velocity is applied later as a mixing gain, so one rendering serves every repeat of
            // the same pitch and length within this track.
            var cache = new Dictionary<(int note, int steps), float[]>();
            float[]? drum = track.IsDrum ? Drums.Render(track.Drum, sampleRate, seed + ti) : null;
            for (int rep = 0; rep < total / patternSteps; rep++)
            {
                foreach (var e in events)
                {
                    int step = rep * patternSteps + e.Step;
                    double at = step * stepFrames;
                    // Parity is taken from the step's place in the song, not in the pattern. With
                    // swing 0.5 and 6000-frame steps, step 3 moves from frame 18000 to 21000.
                    if (song.Swing > 0f && (step & 1) == 1) at += song.Swing * stepFrames;
                    // One random draw per event, so the notes of a chord share a velocity. Adding
                    // or skipping a draw changes the velocity of the events after it.
                    float vel = e.Velocity * (1f - track.Humanize * noise.NextUnit());
                    int offset = (int)at;
                    // Drum hits play their whole sample: the event's length in steps and the
                    // track's transpose have no effect on them.
                    if (drum != null) { Samples.Add(buf, drum, offset, vel); continue; }
                    foreach (int n in e.Notes)
                    {
                        int midi = n + track.Transpose;
                        if (!cache.TryGetValue((midi, e.Steps), out var note))
                        {
                            // The gate closes at 92% of the held time, before the next step
                            // begins: two steps of 0.125 s give 0.23 s.
                            float gate = (float)(e.Steps * stepFrames / sampleRate) * 0.92f;
                            note = new float[Samples.Frames(track.Instrument!.Envelope.TotalLength(gate), sampleRate) + 1];
                            track.Instrument.Render(note, 0, Notes.Frequency(midi), gate, 1f, sampleRate, seed + midi);
                            cache[(midi, e.Steps)] = note;
                        }
                        Samples.Add(buf, note, offset, vel);
                    }
                }
            }

            if (echoFrames > 0)
            {
                // the echo runs over two passes of the loop so the repeats that wrap are already in place
                var delay = new Delay(echoFrames / (float)sampleRate, track.EchoFeedback, track.Echo, sampleRate, 3500f);
                var folded = new float[loopFrames];
                Samples.AddWrapped(folded, buf, 0);
                // This pass only fills the delay line; its output is dropped and the input must
                // stay unchanged, because the next pass reads it again and overwrites it.
                for (int i = 0; i < loopFrames; i++) delay.Process(folded[i]);
                for (int i = 0; i < loopFrames; i++) folded[i] = delay.Process(folded[i]);
                Mix(folded, 0, left, right, track);
            }
            else
            {
                Mix(buf, 0, left, right, track);
            }
        }

        var stereo = new float[loopFrames * 2];
        for (int i = 0; i < loopFrames; i++) { stereo[2 * i] = left[i]; stereo[2 * i + 1] = right[i]; }
        Samples.RemoveDc(stereo);
        float peak = Samples.Peak(stereo);
        // Near silence skips the division by the peak. Otherwise the loudest sample enters the
        // saturator at 1.4 whatever the track count or volumes, and since saturation alters the
        // peak, normalising has to come last.
        if (peak > 1e-6f)
        {
            // gentle saturation before the final level keeps drum peaks from dictating the loudness
            Samples.Gain(stereo, 1.4f / peak);
            for (int i = 0; i < stereo.Length; i++) stereo[i] = Distortion.Saturate(stereo[i]);
            Samples.Normalize(stereo, song.Peak);
        }
        return AudioClip.Create(song.Name, stereo, sampleRate, 2);
    }

    /// <summary>
    /// Adds one mono track to both sides. Pan only turns down the far side: 0 leaves both at full
    /// volume, 0.5 gives left 0.5 and right 1. The left array must not be empty, as its length is
    /// the stride of the outer loop.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void Mix(ReadOnlySpan<float> mono, int start, float[] left, float[] right, Track track)
    {
        float l = track.Volume * MathF.Min(1f, 1f - track.Pan);
        float r = track.Volume * MathF.Min(1f, 1f + track.Pan);
        int loop = left.Length;
        for (int from = start; from < mono.Length; from += loop)
        {
            // tails past the loop land on its start
            int n = Math.Min(loop, mono.Length - from);
            for (int i = 0; i < n; i++)
            {
                float x = mono[from + i];
                left[i] += x * l;
                right[i] += x * r;
            }
        }
    }
}
