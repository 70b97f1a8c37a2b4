/*
 * Times sound synthesis first and the shared mixer afterwards. The order matters: the first
 * synthesis must run before any other so that it is measured cold, and the later mixer figures
 * inherit the voices started by the earlier ones. Rendering goes straight into a float buffer, and
 * the last figures step the game loop instead.
 */
using MechaCity.Content.Sounds;
using System.Diagnostics;
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.Audio.Synthesis;

namespace MechaCity.Bench;

/// <summary>Start-up synthesis of the game's sound set, and the mixer's cost per block and per headless frame.</summary>
public sealed class AudioBench : IBenchmark
{
    public string Name => "audio";

    /// <summary>
    /// Delegates rather than clips, so initialising the type synthesises nothing and the cold run
    /// pays for the work.
    /// </summary>
    static readonly Func<AudioClip>[] effects =
    {
        () => SynthClips.Click(), () => SynthClips.Scroll(), () => SynthClips.BeepLoop(), () => SynthClips.Coin(),
        () => SynthClips.Stamp(), () => SynthClips.Chime(), () => SynthClips.JingleUp(), () => SynthClips.JingleDown(),
        () => SynthClips.Reward(), () => SynthClips.Blast(), () => SynthClips.GunShot(), () => SynthClips.GunBurstLoop(),
        () => SynthClips.RocketWhoosh(), () => SynthClips.EngineLoop(), () => SynthClips.IgnitionFailureLoop(),
        () => SynthClips.Metal(), () => SynthClips.Crash(), () => SynthClips.Transform(), () => SynthClips.PowerDown(),
        () => SynthClips.RobotDeath(), () => SynthClips.EnemyDie(), () => SynthClips.SparkLoop(), () => SynthClips.Ouch(),
        () => SynthClips.TakeOff(), () => SynthClips.WindLoop(),
    };

    static void SynthesizeSet()
    {
        GameMusic.MainMenu();
        GameMusic.Selection();
        GameMusic.Gameplay();
        foreach (var make in effects) make();
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        long t0 = Stopwatch.GetTimestamp();
        SynthesizeSet();
        report.Figure($"synthesis, 3 music loops + {effects.Length} effects, first run (cold)", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");
        // No warm-up is needed, since the cold run has already compiled this code.
        report.Figure("  same set again (median of 5)", BenchReport.MedianMs(5, SynthesizeSet, warmup: 0), "ms");
        report.Figure("  of which the 3 music loops", BenchReport.MedianMs(5, () => { GameMusic.MainMenu(); GameMusic.Selection(); GameMusic.Gameplay(); }, warmup: 0), "ms");

        var loop = new GameLoop(new ManualClock());
        SceneManager.Register("BenchAudio", _ => { });
        SceneManager.LoadNow("BenchAudio");
        var mixer = AudioMixer.Shared;
        // The mixer is shared by the process, so it is reset here and again at the end to keep
        // voices from crossing between benchmarks.
        mixer.Reset();
        var music = GameMusic.Gameplay();
        var shot = SynthClips.GunShot();
        var gun = SynthClips.GunBurstLoop();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 32; i++)
        {
            var s = new GameObject("speaker" + i).AddComponent<AudioSource>();
            s.Clip = i == 0 ? music : gun;
            s.Loop = true;
            // Pitches run from 0.90 to 1.21 over the 32 sources.
            s.Pitch = 0.9f + 0.01f * i; // resampled, not a straight copy
            s.Volume = 0.3f;
            sources.Add(s);
        }
        loop.Frame(1f / 60f);
        foreach (var s in sources) s.Play();

        var block = new float[1024 * AudioMixer.OutputChannels];
        void Block() => mixer.Render(block);
        double blockMs = BenchReport.MedianMs(400, Block, warmup: 20);
        report.Figure("mixer block, 1024 frames, 32 looping resampled voices", blockMs * 1000, "µs");
        // Share of the block's playing time spent rendering it. At 48,000 Hz, 1024 frames last
        // 21.3 ms, so a 0.213 ms block would be a 1% load.
        report.Figure("  real-time load (block time / block duration)", blockMs / (1024.0 / mixer.SampleRate * 1000) * 100, "%");
        report.Figure("  managed allocation per block", BenchReport.AllocatedBytesPerCall(400, Block), "bytes");
        // Adds one voice per call on top of the 32 loops; the 80 warm-up calls fill the pool
        // before timing starts.
        void OneShots() { sources[1].PlayOneShot(shot, 0.5f); mixer.Render(block); }
        report.Figure("  block with a new one-shot each time (pool full: steals)", BenchReport.MedianMs(400, OneShots, warmup: 80) * 1000, "µs");
        report.Figure("  managed allocation per one-shot + block", BenchReport.AllocatedBytesPerCall(400, OneShots), "bytes");

        // Must follow the one-shot runs, which leave the pool full for this figure.
        void Frame() => loop.Frame(1f / 60f);
        report.Figure("headless frame with 64 voices advanced (no device)", BenchReport.MedianMs(400, Frame, warmup: 20) * 1000, "µs");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(400, Frame), "bytes");
        mixer.Reset();
    }
}
