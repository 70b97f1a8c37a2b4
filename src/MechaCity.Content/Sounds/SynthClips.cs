/*
 * Builds each sound effect as a mono clip from oscillators, noise, filters and envelopes. Most
 * recipes hand Make a small function of time that returns one sample; others fill a buffer
 * themselves or layer the clips of simpler recipes, and pass it to Finish. Phases, filters and
 * counters are locals captured by that function and move on with each call, so samples have to be
 * asked for once each and in time order. Since they are created anew per recipe call, two
 * renderings do not disturb each other. Loops need extra care at the seam: whole cycles, wrapped
 * tails, silence or a crossfade.
 */
using static MechaCity.Engine.Audio.Synthesis.Recipe;

namespace MechaCity.Content.Sounds;

/// <summary>
/// The game's sound designs, each a small recipe with a seed so variants can be made. Loops ("…Loop") are
/// seamless; everything is mono at 44.1 kHz and peaks at about 0.9 unless said otherwise.
/// </summary>
public static class SynthClips
{
    const int Rate = Recipe.Rate;

    // ---- interface ----

    /// <summary>A short, soft tick for buttons.</summary>
    public static AudioClip Click(int seed = 1, float pitch = 1f)
    {
        // The pitch sags slightly over the 0.04 s: at the end the factor is 1 - 0.16 = 0.84, so
        // 1900 Hz has fallen to about 1600 Hz.
        double ph = 0;
        var hp = new OnePoleHighPass(2000f, Rate);
        return Clip("click", Make(0.04f, seed, (float t, ref Noise n) =>
            Sine(ref ph, 1900f * pitch * (1f - t * 4f)) * Envelope.Hit(t, 0.0008f, 0.025f) * 0.8f
            + hp.Process(n.Next()) * Envelope.Decay(t, 0.006f) * 0.4f, 0.6f));
    }

    /// <summary>A soft whoosh-tick for scrolling lists.</summary>
    public static AudioClip Scroll(int seed = 1)
    {
        var bp = new StateVariableFilter(FilterType.BandPass, 2500f, 0.4f, Rate);
        return Clip("scroll", Make(0.09f, seed, (float t, ref Noise n) =>
        {
            // Retuned on every sample, so the 2500 Hz given at construction is never heard. The
            // band climbs from 1500 Hz to 2310 Hz at 0.09 s.
            bp.Set(1500f + 9000f * t, 0.4f, Rate);
            return bp.Process(n.Next()) * Envelope.Hit(t, 0.02f, 0.06f);
        }, 0.45f));
    }

    /// <summary>A repeating warning beep (two beeps a second), loopable.</summary>
    public static AudioClip BeepLoop(float frequency = 880f, float beepsPerSecond = 2f, int seed = 1)
    {
        // One clip holds one beep and its pause; the rate comes from looping it. The floor of 0.25
        // caps the period at 4 s and also keeps a zero or negative rate from giving an endless or
        // negative length.
        float period = 1f / MathF.Max(0.25f, beepsPerSecond);
        var lp = new OnePoleLowPass(3500f, Rate);
        double ph = 0;
        var b = Make(period, seed, (float t, ref Noise n) =>
        {
            // With a 0.5 s period the tone is held for 0.2 s and cut at 0.225 s, leaving the gap
            // for its release. The rest is silent, so the tone need not complete whole cycles for
            // the loop to join.
            float gate = t < period * 0.45f ? Adsr.Organ.Level(t, period * 0.4f) : 0f;
            return lp.Process(Sine(ref ph, frequency) * 0.7f + Oscillator.Shape(Waveform.Square, (float)ph) * 0.3f) * gate;
        }, 0.7f, loop: true);
        return Clip("beep", b);
    }

    /// <summary>A single beep.</summary>
    public static AudioClip Beep(float frequency = 880f, float seconds = 0.15f)
    {
        double ph = 0;
        // The additional 0.05 s leaves room for the release after the gate closes.
        return Clip("beep", Make(seconds + 0.05f, 1, (float t, ref Noise n) =>
            Sine(ref ph, frequency) * Adsr.Organ.Level(t, seconds), 0.7f));
    }

    /// <summary>Two bright notes, the classic pick-up.</summary>
    public static AudioClip Coin(int seed = 1)
    {
        // One oscillator plays both notes, so its phase runs on through the change of pitch
        // instead of jumping.
        var sq = new Oscillator(Waveform.Square, 0.5f);
        var lp = new OnePoleLowPass(6000f, Rate);
        return Clip("coin", Make(0.45f, seed, (float t, ref Noise n) =>
        {
            float f = t < 0.07f ? Notes.Frequency(83) : Notes.Frequency(88); // B5 then E6
            // The envelope is not restarted for the second note; only its decay lengthens from 0.2
            // to 0.35, letting the higher note ring longer.
            return lp.Process(sq.Next(f, Rate)) * Envelope.Hit(t, 0.002f, t < 0.07f ? 0.2f : 0.35f);
        }, 0.6f));
    }

    /// <summary>A rubber stamp landing: a dull thud with a paper slap.</summary>
    public static AudioClip Stamp(int seed = 1)
    {
        double ph = 0;
        // The thud drops from 140 to 45 Hz within 0.12 s, before its 0.18 s envelope has run out;
        // the paper noise is gone much sooner.
        var sweep = new Sweep(140f, 45f, 0.12f);
        var lp = new OnePoleLowPass(1800f, Rate);
        return Clip("stamp", Make(0.35f, seed, (float t, ref Noise n) =>
            Sine(ref ph, sweep.At(t)) * Envelope.Hit(t, 0.001f, 0.18f)
            + lp.Process(n.Next()) * Envelope.Decay(t, 0.03f) * 0.7f));
    }

    /// <summary>A two-note chime for a dialog opening.</summary>
    public static AudioClip Chime(int seed = 1)
    {
        // The second note starts at 0.11 s and is held for 0.3 s, which leaves about 0.6 s of the
        // buffer for the bell to ring.
        var b = new float[Samples.Frames(1.0f, Rate)];
        var bell = Instrument.Bell;
        bell.Render(b, 0, Notes.Frequency("E5"), 0.1f, 0.8f, Rate, seed);
        bell.Render(b, Samples.Frames(0.11f), Notes.Frequency("B5"), 0.3f, 1f, Rate, seed + 1);
        return Clip("chime", Finish(b, 0.6f));
    }

    /// <summary>A rising arpeggio with a sparkle, for a success; <paramref name="notes"/> default to C major.</summary>
    public static AudioClip JingleUp(int seed = 1, string[]? notes = null, float noteSeconds = 0.12f) =>
        Jingle("jingle up", notes ?? new[] { "C5", "E5", "G5", "C6" }, noteSeconds, Instrument.Pluck, sparkle: true, seed);

    /// <summary>A slow falling line, for a failure.</summary>
    public static AudioClip JingleDown(int seed = 1, string[]? notes = null, float noteSeconds = 0.28f) =>
        Jingle("jingle down", notes ?? new[] { "G4", "F#4", "F4", "E4" }, noteSeconds, new Instrument
        {
            Name = "sad", Wave = Waveform.Saw, Detune = 10f, Envelope = new Adsr(0.01f, 0.3f, 0.5f, 0.3f),
            Cutoff = 1200f, CutoffEnvelope = 600f, VibratoDepth = 0.25f, Gain = 0.4f,
        }, sparkle: false, seed);

    /// <summary>Claiming a reward: a quick run up two octaves.</summary>
    public static AudioClip Reward(int seed = 1) =>
        Jingle("reward", new[] { "G5", "B5", "D6", "G6", "B6", "D7" }, 0.05f, Instrument.Bell, sparkle: true, seed);

    /// <summary>
    /// Plays the notes at even spacing, then adds echo, fades and levels. An empty note list would
    /// give a silent buffer, not an error in the loop.
    /// </summary>
    static AudioClip Jingle(string name, string[] notes, float noteSeconds, Instrument voice, bool sparkle, int seed)
    {
        float lastGate = noteSeconds * 3f;
        // Room for all note slots, the long last gate, the release and the echo. JingleDown's
        // defaults give 4 x 0.28 + 0.84 + 0.3 + 0.6 = 2.86 s.
        var b = new float[Samples.Frames(notes.Length * noteSeconds + lastGate + voice.Envelope.Release + 0.6f, Rate)];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note is held for three slots at full level; earlier ones close at nine
            // tenths of a slot and play at 0.8, so the line leads to its end.
            bool last = i == notes.Length - 1;
            voice.Render(b, Samples.Frames(i * noteSeconds), Notes.Frequency(notes[i]), last ? lastGate : noteSeconds * 0.9f, last ? 1f : 0.8f, Rate, seed + i);
            if (sparkle) Instrument.Bell.Render(b, Samples.Frames(i * noteSeconds), Notes.Frequency(notes[i]) * 2f, 0.05f, 0.25f, Rate, seed);
        }
        // At one and a half slots the first repeat falls midway between two notes. It has to be
        // added before the fade, or its tail would be cut off at the buffer's end.
        var echo = new Delay(noteSeconds * 1.5f, 0.3f, 0.35f, Rate);
        echo.Process(b);
        Samples.FadeOut(b, Samples.Frames(0.2f));
        return Clip(name, Finish(b, 0.8f));
    }

    // ---- weapons and explosions ----

    /// <summary>An explosion: noise with a closing filter over a sub drop, saturated.</summary>
    public static AudioClip Blast(int seed = 1, float seconds = 1.6f)
    {
        var svf = new StateVariableFilter(FilterType.LowPass, 4000f, 0.15f, Rate);
        var cutoff = new Sweep(5000f, 120f, seconds * 0.7f);
        // Pitch and brightness settle before the clip does: at 1.6 s the filter has closed by 1.12
        // s and the sub has dropped by 0.96 s, leaving the rumble.
        var drop = new Sweep(90f, 28f, seconds * 0.6f);
        var rumble = new OnePoleLowPass(200f, Rate);
        double ph = 0;
        int i = 0;
        return Clip("blast", Make(seconds, seed, (float t, ref Noise n) =>
        {
            // Retunes the filter once per 32 samples, about every 0.7 ms at 44.1 kHz, which saves
            // work while the steps stay small. The first sample also qualifies, so the sweep's
            // start replaces the constructor's 4000 Hz.
            if ((i++ & 31) == 0) svf.Set(cutoff.At(t), 0.15f, Rate);
            float crack = svf.Process(n.Next()) * Envelope.Hit(t, 0.002f, seconds * 0.55f);
            float sub = Sine(ref ph, drop.At(t)) * Envelope.Hit(t, 0.005f, seconds * 0.5f);
            // Draws its own noise value, so the rumble is not merely a filtered copy of the crack.
            float roll = rumble.Process(n.Next()) * 3f * Envelope.Hit(t, 0.05f, seconds);
            // The layers can add up to well over 1; the soft clip rounds those peaks off, which
            // thickens the sound.
            return Distortion.SoftClip(crack * 1.2f + sub * 0.9f + roll, 2.5f);
        }));
    }

    /// <summary>One gunshot: a bright crack and a short body.</summary>
    public static AudioClip GunShot(int seed = 1, float pitch = 1f) =>
        Clip("gunshot", Make(0.18f, seed, Shot(pitch, 0.14f)));

    /// <summary>A minigun burst that loops seamlessly: <paramref name="shotsPerSecond"/> shots with a motor whine.</summary>
    public static AudioClip GunBurstLoop(int seed = 1, float shotsPerSecond = 15f, int shots = 15)
    {
        // The gap is fixed in whole frames and the loop is an exact multiple of it, so the gap
        // across the seam equals the others. For 16 shots a second it is 2756 frames, and 16 shots
        // make 44096. The floor of 2 guards against a zero rate.
        int period = Samples.Frames(1f / MathF.Max(2f, shotsPerSecond));
        int loop = period * Math.Max(1, shots);
        var b = new float[loop];
        var noise = new Noise(seed);
        // A shot of 0.12 s outlasts the gap at 16 shots a second, so neighbours overlap, and
        // AddWrapped carries the last tail round to the start. The shot is never longer than the
        // loop.
        var shot = new float[Math.Min(loop, Samples.Frames(0.12f))];
        for (int s = 0; s < shots; s++)
        {
            Array.Clear(shot);
            // A new voice per shot starts with fresh filters and phase, and a pitch up to 6
            // percent off keeps the burst from sounding mechanical. The shared noise supplies
            // pitch and then level, so reordering these draws changes the result for a given seed.
            var voice = Shot(1f + noise.Range(-0.06f, 0.06f), 0.07f);
            var n2 = new Noise(seed + s);
            for (int i = 0; i < shot.Length; i++) shot[i] = voice(i / (float)Rate, ref n2);
            Samples.AddWrapped(b, shot, s * period, noise.Range(0.85f, 1f));
        }
        // the barrels' motor: a whine at a whole number of cycles per loop so it wraps cleanly
        float seconds = loop / (float)Rate;
        // With 44096 frames, 220 cycles fit at about 220.02 Hz. The saw reads twice the phase and
        // so also closes, after 440 cycles.
        float whine = MathF.Round(220f * seconds) / seconds;
        double ph = 0;
        for (int i = 0; i < loop; i++) b[i] += Sine(ref ph, whine) * 0.06f + Oscillator.Shape(Waveform.Saw, (float)ph * 2f) * 0.02f;
        // The offset goes first because removing it moves the peak. There is no fade, since that
        // would leave a dip at the seam.
        Samples.RemoveDc(b);
        Samples.Normalize(b, 0.85f);
        return Clip("minigun", b);
    }

    /// <summary>
    /// Returns a voice good for one shot played from time zero: it carries its own filters and
    /// phase, so a second shot needs a second voice. The crack fades in half the time of the thump.
    /// </summary>
    static SampleVoice Shot(float pitch, float decay)
    {
        var hp = new OnePoleHighPass(900f * pitch, Rate);
        var lp = new OnePoleLowPass(7000f, Rate);
        var body = new Sweep(180f * pitch, 60f, 0.05f);
        double ph = 0;
        return (float t, ref Noise n) =>
        {
            float crack = lp.Process(hp.Process(n.Next())) * Envelope.Hit(t, 0.0005f, decay * 0.5f);
            float thump = Sine(ref ph, body.At(t)) * Envelope.Hit(t, 0.001f, decay);
            return Distortion.SoftClip(crack * 1.3f + thump * 0.8f, 2f);
        };
    }

    /// <summary>A rocket leaving: a hiss that swells and sweeps up, over a roar.</summary>
    public static AudioClip RocketWhoosh(int seed = 1, float seconds = 1.3f)
    {
        var bp = new StateVariableFilter(FilterType.BandPass, 600f, 0.5f, Rate);
        var roar = new OnePoleLowPass(350f, Rate);
        var sweep = new Sweep(400f, 3800f, seconds * 0.6f);
        int i = 0;
        return Clip("rocket", Make(seconds, seed, (float t, ref Noise n) =>
        {
            if ((i++ & 31) == 0) bp.Set(sweep.At(t), 0.5f, Rate);
            float env = Envelope.Hit(t, 0.06f, seconds * 0.8f);
            // A quick burst that decays from the first sample, so the roar is already there while
            // the main envelope is still rising over 0.06 s.
            float ignition = Envelope.Decay(t, 0.08f);
            return bp.Process(n.Next()) * env * 1.5f + roar.Process(n.Next()) * (env * 2.5f + ignition * 3f);
        }));
    }

    // ---- machines and robots ----

    /// <summary>An engine idling, loopable; <paramref name="rpm"/> sets the firing rate.</summary>
    public static AudioClip EngineLoop(int seed = 1, float rpm = 1500f, float seconds = 1f)
    {
        // Counts two firings per turn. At 1400 rpm and 1 s that is 46.67, rounded to 47 Hz;
        // without rounding the last cycle would be cut off at the seam. Very low speeds round to
        // zero and give no pulses.
        float fire = MathF.Round(rpm / 60f * 2f * seconds) / seconds; // whole cycles per loop
        var lp = new StateVariableFilter(FilterType.LowPass, 500f, 0.4f, Rate);
        var rattle = new OnePoleLowPass(1200f, Rate);
        double ph = 0;
        var b = Make(seconds, seed, (float t, ref Noise n) =>
        {
            float p = Sine(ref ph, fire);
            // Only the positive half of the sine counts. Squared, it sharpens each firing, and it
            // also gates the rattle so that the noise comes in time with the engine.
            float pulse = MathF.Max(0f, p);
            float s = Oscillator.Shape(Waveform.Saw, (float)ph) * 0.7f + pulse * pulse * 1.5f;
            return lp.Process(s) + rattle.Process(n.Next()) * pulse * 0.4f;
        }, 0.7f, loop: true);
        return Clip("engine", b);
    }

    /// <summary>A starter motor cranking and failing to catch, loopable.</summary>
    public static AudioClip IgnitionFailureLoop(int seed = 1)
    {
        const float seconds = 1.5f;
        var lp = new StateVariableFilter(FilterType.LowPass, 900f, 0.3f, Rate);
        double ph = 0;
        return Clip("ignition failure", Make(seconds, seed, (float t, ref Noise n) =>
        {
            // cranking for a second, then a pause before the next try
            float crank = t < 1.0f ? Envelope.Hit(t, 0.03f, 2f) * MathF.Min(1f, (1.0f - t) * 20f) : 0f;
            // Nine surges a second, between 0 and 1. They do not fit the 1.5 s loop evenly, but
            // cranking has stopped by 1 s, so the seam lies in silence.
            float chug = 0.5f + 0.5f * Oscillator.Shape(Waveform.Sine, t * 9f);
            float motor = Oscillator.Shape(Waveform.Saw, (float)ph) * 0.6f + n.Next() * 0.4f;
            // Called only to advance the phase the saw reads above; its return value is not
            // needed. Without it the saw would stand still. The motor runs between 60 and 70 Hz,
            // faster on each surge.
            Sine(ref ph, 60f + 10f * chug);
            return lp.Process(motor) * chug * crank;
        }, 0.7f, loop: true));
    }

    /// <summary>Metal on metal: inharmonic ringing partials.</summary>
    public static AudioClip Metal(int seed = 1, float baseFrequency = 420f)
    {
        // The ratios are not whole numbers, which is what makes it sound like struck metal and not
        // a pitched note: from 420 Hz the partials lie near 420, 1159, 2268 and 3751 Hz.
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f };
        var phases = new double[ratios.Length];
        var hp = new OnePoleHighPass(1500f, Rate);
        return Clip("metal", Make(0.7f, seed, (float t, ref Noise n) =>
        {
            float s = 0f;
            // Higher partials are quieter and die sooner: their decay times are 0.6, 0.3, 0.2 and
            // 0.15 s. Each needs a phase of its own because each runs at its own frequency.
            for (int k = 0; k < ratios.Length; k++)
                s += Sine(ref phases[k], baseFrequency * ratios[k]) * Envelope.Decay(t, 0.6f / (k + 1)) / (k + 1);
            return s + hp.Process(n.Next()) * Envelope.Decay(t, 0.01f) * 0.5f;
        }, 0.75f));
    }

    /// <summary>A car crash: a blast of noise, clanging panels and falling debris.</summary>
    public static AudioClip Crash(int seed = 1)
    {
        var b = new float[Samples.Frames(1.4f)];
        // Blast and panels start almost together, with a second, higher panel at 0.12 s. The
        // factors set the balance between finished clips; Finish then levels the sum.
        Samples.Add(b, Blast(seed, 0.9f).SampleData, 0, 0.6f);
        Samples.Add(b, Metal(seed, 310f).SampleData, Samples.Frames(0.01f), 0.8f);
        Samples.Add(b, Metal(seed + 1, 530f).SampleData, Samples.Frames(0.12f), 0.5f);
        var noise = new Noise(seed);
        // Nine clicks of random pitch, time and loudness act as debris. They start between 0.2 and
        // 1.1 s and last 0.04 s, so all of them end inside the 1.4 s buffer.
        for (int k = 0; k < 9; k++)
            Samples.Add(b, Click(seed + k, noise.Range(0.4f, 1.2f)).SampleData, Samples.Frames(0.2f + noise.Range(0f, 0.9f)), noise.Range(0.2f, 0.5f));
        return Clip("crash", Finish(b, 0.9f));
    }

    /// <summary>Servo whirr and clunks of a robot changing shape.</summary>
    public static AudioClip Transform(int seed = 1)
    {
        var sweep = new Sweep(300f, 900f, 0.5f);
        var lp = new OnePoleLowPass(2500f, Rate);
        var b = new float[Samples.Frames(0.9f)];
        double ph = 0;
        var noise = new Noise(seed);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Runs the sweep forwards to 900 Hz at 0.5 s and then backwards: at 0.75 s it reads
            // the value for 0.25 s.
            float f = t < 0.5f ? sweep.At(t) : sweep.At(1.0f - t);
            b[i] = lp.Process(Oscillator.Shape(Waveform.Square, (float)ph, 0.3f) * 0.4f + noise.Next() * 0.15f) * Adsr.Organ.Level(t, 0.75f);
            // Moves the phase on for the next sample; the square wave above reads it, and the sine
            // itself is dropped.
            Sine(ref ph, f);
        }
        // The stamp lands as the servo turns back. The metal hit begins 0.12 s before the buffer
        // ends, so little more than its attack is heard.
        Samples.Add(b, Stamp(seed).SampleData, Samples.Frames(0.5f), 0.6f);
        Samples.Add(b, Metal(seed, 600f).SampleData, Samples.Frames(0.78f), 0.4f);
        return Clip("transform", Finish(b, 0.8f));
    }

    /// <summary>A machine powering down: a falling whine.</summary>
    public static AudioClip PowerDown(int seed = 1, float seconds = 1.4f)
    {
        // The fall takes the whole clip, while the gate closes at 80 percent of it, so the whine
        // dies away before reaching its lowest pitch at full level.
        var sweep = new Sweep(700f, 35f, seconds);
        var lp = new OnePoleLowPass(1600f, Rate);
        double ph = 0;
        return Clip("power down", Make(seconds, seed, (float t, ref Noise n) =>
        {
            float s = Sine(ref ph, sweep.At(t));
            return lp.Process(s * 0.6f + Oscillator.Shape(Waveform.Saw, (float)ph * 2f) * 0.3f) * Adsr.Organ.Level(t, seconds * 0.8f);
        }, 0.7f));
    }

    /// <summary>A heavy robot falling: a crunching low drop, then the power dying.</summary>
    public static AudioClip RobotDeath(int seed = 1)
    {
        // The layers overlap: blast from 0 to 1.0 s, power-down from 0.1 to 1.6 s and metal from
        // 0.45 to 1.15 s, all within the 2 s buffer.
        var b = new float[Samples.Frames(2.0f)];
        Samples.Add(b, Blast(seed, 1.0f).SampleData, 0, 0.5f);
        Samples.Add(b, PowerDown(seed, 1.5f).SampleData, Samples.Frames(0.1f), 0.7f);
        Samples.Add(b, Metal(seed, 260f).SampleData, Samples.Frames(0.45f), 0.6f);
        return Clip("robot death", Finish(b, 0.9f));
    }

    /// <summary>An enemy going down: a falling square blip with grit.</summary>
    public static AudioClip EnemyDie(int seed = 1)
    {
        // The pitch reaches 90 Hz at 0.35 s, a little before the 0.4 s envelope ends, so the blip
        // finishes on its low note.
        var sweep = new Sweep(520f, 90f, 0.35f);
        var sq = new Oscillator(Waveform.Square, 0.4f);
        var lp = new OnePoleLowPass(2500f, Rate);
        return Clip("enemy die", Make(0.45f, seed, (float t, ref Noise n) =>
            lp.Process(sq.Next(sweep.At(t), Rate) * 0.6f + n.Next() * 0.3f) * Envelope.Hit(t, 0.004f, 0.4f), 0.7f));
    }

    /// <summary>Electric crackle, loopable: random short sparks.</summary>
    public static AudioClip SparkLoop(int seed = 1, float seconds = 1f)
    {
        var b = new float[Samples.Frames(seconds)];
        var noise = new Noise(seed);
        var spark = new float[Samples.Frames(0.03f)];
        // About 22 sparks a second, rounded down.
        int count = (int)(seconds * 22f);
        for (int k = 0; k < count; k++)
        {
            var hp = new StateVariableFilter(FilterType.HighPass, noise.Range(2500f, 6000f), 0.5f, Rate);
            // The decay time is drawn again for every sample, so the envelope itself flickers,
            // giving a rougher crackle than a smooth fade.
            for (int i = 0; i < spark.Length; i++) spark[i] = hp.Process(noise.Next()) * Envelope.Decay(i / (float)Rate, noise.Range(0.004f, 0.02f));
            // About half the sparks land at random and the others on an even grid, so the loop is
            // irregular without long gaps. Sparks near the end wrap round to the start.
            Samples.AddWrapped(b, spark, noise.Range(0f, 1f) < 0.5f ? (int)(noise.NextUnit() * b.Length) : k * b.Length / count, noise.Range(0.3f, 1f));
        }
        double ph = 0;
        // Rounded to whole cycles per loop so that the hum joins: 0.99 s would give 119 cycles at
        // about 120.2 Hz.
        float hum = MathF.Round(120f * seconds) / seconds;
        for (int i = 0; i < b.Length; i++) b[i] += Sine(ref ph, hum) * 0.05f;
        return Clip("spark", Finish(b, 0.6f));
    }

    /// <summary>A voice-like "ouch": a falling buzz shaped by two vowel formants.</summary>
    public static AudioClip Ouch(int seed = 1)
    {
        var pitch = new Sweep(360f, 220f, 0.35f);
        var f1 = new StateVariableFilter(FilterType.BandPass, 750f, 0.8f, Rate);
        var f2 = new StateVariableFilter(FilterType.BandPass, 1200f, 0.8f, Rate);
        var saw = new Oscillator(Waveform.Saw);
        return Clip("ouch", Make(0.42f, seed, (float t, ref Noise n) =>
        {
            float src = saw.Next(pitch.At(t), Rate) + n.Next() * 0.05f;
            // The second formant slides down by 1500 Hz a second and is near 795 Hz when the clip
            // ends, close to the fixed first one at 750 Hz.
            if (t > 0.15f) f2.Set(1200f - (t - 0.15f) * 1500f, 0.8f, Rate); // "ow" closes to "u"
            // Gate and release end at 0.25 + 0.15 = 0.4 s, just inside the 0.42 s clip, so the
            // voice is not cut off.
            return (f1.Process(src) + f2.Process(src) * 0.7f) * new Adsr(0.02f, 0.1f, 0.7f, 0.15f).Level(t, 0.25f);
        }, 0.75f));
    }

    /// <summary>Lift-off: a rising whoosh with a thrust roar.</summary>
    public static AudioClip TakeOff(int seed = 1)
    {
        var bp = new StateVariableFilter(FilterType.BandPass, 300f, 0.3f, Rate);
        var sweep = new Sweep(250f, 2500f, 0.9f);
        var low = new OnePoleLowPass(250f, Rate);
        int i = 0;
        return Clip("take off", Make(1.1f, seed, (float t, ref Noise n) =>
        {
            if ((i++ & 31) == 0) bp.Set(sweep.At(t), 0.3f, Rate);
            // The slow 0.25 s attack makes the sound swell while the band is still climbing
            // towards 2500 Hz.
            float env = Envelope.Hit(t, 0.25f, 0.8f);
            return (bp.Process(n.Next()) + low.Process(n.Next()) * 2f) * env;
        }));
    }

    /// <summary>Wind rushing past in flight, loopable.</summary>
    public static AudioClip WindLoop(int seed = 1, float seconds = 2f)
    {
        // Renders a quarter of a second more than needed. Noise has no natural loop point, so
        // CloseLoop uses this surplus to blend the end into the beginning.
        int xfade = Samples.Frames(0.25f);
        var raw = new float[Samples.Frames(seconds) + xfade];
        var noise = new Noise(seed);
        var bp = new StateVariableFilter(FilterType.BandPass, 600f, 0.45f, Rate);
        var low = new OnePoleLowPass(300f, Rate);
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Rate;
            // The first sine completes one cycle per loop, but the second does not, which the
            // crossfade covers. Together they keep the centre between 200 and 1000 Hz.
            if ((i & 31) == 0) bp.Set(600f + 250f * MathF.Sin(t * 2f * MathF.PI / seconds) + 150f * MathF.Sin(t * 5.3f), 0.45f, Rate);
            raw[i] = bp.Process(noise.Next()) * 0.8f + low.Process(noise.Next()) * 1.5f;
        }
        var b = Samples.CloseLoop(raw, xfade);
        return Clip("wind", Finish(b, 0.6f));
    }
}
