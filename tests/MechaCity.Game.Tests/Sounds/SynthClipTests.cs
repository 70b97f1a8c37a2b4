/*
 * Checks the synthesized sound effects and the song sequencer by the samples they produce. The
 * Effects table maps a name to a function from seed to clip; the theories take the names as test
 * data and look the function up again to render. Names ending in "loop" also go through
 * AssertSeamless, which the song test shares, so effects and music meet the same rule for joining
 * end to start. TestSong describes a two-bar song that Sequencer.Render turns into one clip,
 * checked for length, loudness, seam and repeatability.
 */
using MechaCity.Engine.Audio;
using MechaCity.Content.Sounds;
using MechaCity.Engine.Audio.Synthesis;

namespace MechaCity.Game.Tests.Sounds;

public class SynthClipTests
{
    /// <summary>
    /// The key is both the test case name and the lookup key. An entry added here joins the audible
    /// and same-seed tests by itself, and the seam test only if its key ends in "loop"; a looping
    /// clip keyed otherwise would go without a seam check.
    /// </summary>
    public static readonly Dictionary<string, Func<int, AudioClip>> Effects = new()
    {
        ["click"] = s => SynthClips.Click(s),
        ["scroll"] = s => SynthClips.Scroll(s),
        ["beep loop"] = s => SynthClips.BeepLoop(seed: s),
        ["coin"] = s => SynthClips.Coin(s),
        ["stamp"] = s => SynthClips.Stamp(s),
        ["chime"] = s => SynthClips.Chime(s),
        ["jingle up"] = s => SynthClips.JingleUp(s),
        ["jingle down"] = s => SynthClips.JingleDown(s),
        ["reward"] = s => SynthClips.Reward(s),
        ["blast"] = s => SynthClips.Blast(s),
        ["gunshot"] = s => SynthClips.GunShot(s),
        ["minigun loop"] = s => SynthClips.GunBurstLoop(s),
        ["rocket"] = s => SynthClips.RocketWhoosh(s),
        ["engine loop"] = s => SynthClips.EngineLoop(s),
        ["ignition loop"] = s => SynthClips.IgnitionFailureLoop(s),
        ["metal"] = s => SynthClips.Metal(s),
        ["crash"] = s => SynthClips.Crash(s),
        ["transform"] = s => SynthClips.Transform(s),
        ["power down"] = s => SynthClips.PowerDown(s),
        ["robot death"] = s => SynthClips.RobotDeath(s),
        ["enemy die"] = s => SynthClips.EnemyDie(s),
        ["spark loop"] = s => SynthClips.SparkLoop(s),
        ["ouch"] = s => SynthClips.Ouch(s),
        ["take off"] = s => SynthClips.TakeOff(s),
        ["wind loop"] = s => SynthClips.WindLoop(s),
    };

    public static TheoryData<string> EffectNames => new(Effects.Keys);
    public static TheoryData<string> LoopNames => new(Effects.Keys.Where(k => k.EndsWith("loop")));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_audible_finite_and_in_range(string name)
    {
        // One seed is enough here for range and loudness; what differs between seeds is tested
        // separately below.
        var clip = Effects[name](1);
        Assert.InRange(clip.Length, 0.03f, 3f);
        var data = clip.SampleData.ToArray();
        Assert.All(data, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.InRange(clip.Peak(), 0.3f, 0.95f);
        // The mean is taken over the samples of the whole clip, so a waveform shifted off zero
        // fails even when its peak is in range.
        Assert.True(MathF.Abs(data.Average()) < 0.02f, "no DC offset");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Same_seed_same_samples(string name)
    {
        // Two separate renders are copied to arrays so that the samples are compared one by one,
        // exactly and without tolerance.
        Assert.Equal(Effects[name](7).SampleData.ToArray(), Effects[name](7).SampleData.ToArray());
    }

    [Theory]
    [InlineData("blast")]
    [InlineData("minigun loop")]
    [InlineData("spark loop")]
    [InlineData("crash")]
    public void Another_seed_gives_a_variant(string name)
    {
        Assert.NotEqual(Effects[name](1).SampleData.ToArray(), Effects[name](2).SampleData.ToArray());
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_without_a_jump(string name) => AssertSeamless(Effects[name](1));

    // a small song with every kind of track: pads, bass, a lead with echo across the loop point, drums
    static Song TestSong => new()
    {
        Name = "test song", Tempo = 120f, Bars = 2, Swing = 0.08f, Peak = 0.85f,
        Tracks =
        {
            Track.Notes("pad", Instrument.Pad, "A3+C4+E4 - - - - - - - - - - - - - - - | F3+A3+C4 - - - - - - - - - - - - - - -", 0.9f),
            Track.Notes("bass", Instrument.Bass, "A1 . A1 . A2 . A1 . A1 . A1 . A2 . A1 . | F1 . F1 . F2 . F1 . F1 . F1 . F2 . F1 .", 0.8f),
            new Track
            {
                Name = "lead", Instrument = Instrument.Lead, Volume = 0.75f, Echo = 0.35f, EchoSteps = 3,
                Pattern = "E5 - - - . . A4 - C5 - E5 - D5 - C5 - | A4 - - - - - - - . . C5 - A4 - F4 -",
            },
            Track.Drums("kick", DrumSound.Kick, "x.....x...x.....", 0.9f),
            Track.Drums("snare", DrumSound.Snare, "....x.......x...", 0.55f),
            Track.Drums("hat", DrumSound.HiHat, "x.o.x.o.x.o.x.oo", 0.5f, -0.2f),
        },
    };

    [Fact]
    public void Sequenced_song_is_stereo_bars_long_seamless_and_deterministic()
    {
        var song = TestSong;
        var clip = Sequencer.Render(song, seed: 5);
        Assert.Equal(2, clip.Channels);
        // Bars times beats gives the beats, and 60 / Tempo the seconds per beat: 2 bars at 120
        // last as many seconds as the bar has beats. The last argument compares to two decimals.
        Assert.Equal(song.Bars * song.BeatsPerBar * 60f / song.Tempo, clip.Length, 2);
        Assert.InRange(clip.Peak(), 0.8f, 0.9f);
        float rms = MathF.Sqrt(clip.SampleData.ToArray().Average(x => x * x));
        Assert.InRange(rms, 0.08f, 0.4f); // full enough to be music, with room for effects on top
        AssertSeamless(clip);
        // TestSong builds a new Song at each access, so this second render can't lean on anything
        // the first left in its song.
        Assert.Equal(clip.SampleData.ToArray(), Sequencer.Render(TestSong, seed: 5).SampleData.ToArray());
    }

    /// <summary>The step from the last frame back to the first is no bigger than steps inside the clip.</summary>
    static void AssertSeamless(AudioClip clip)
    {
        var d = clip.SampleData.ToArray();
        int ch = clip.Channels;
        float typical = 0f;
        // Samples are interleaved by channel, so d[i - ch] is the same channel one frame earlier;
        // starting at ch skips the first frame, which has no predecessor.
        for (int i = ch; i < d.Length; i++) typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - ch]));
        for (int c = 0; c < ch; c++)
        {
            // Compares each channel's first sample with its own last one, since the last frame
            // starts at d.Length - ch.
            float wrap = MathF.Abs(d[c] - d[d.Length - ch + c]);
            // The limit scales with the clip's own largest step, so noisy clips may jump more than
            // smooth ones: a largest step of 0.2 allows 0.16. The added 0.01 keeps very quiet or
            // smooth clips from failing on tiny differences.
            Assert.True(wrap <= typical * 0.75f + 0.01f, $"{clip.Name}: loop jumps by {wrap} (largest step inside {typical})");
        }
    }
}
