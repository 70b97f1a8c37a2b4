/*
 * Gives the demo its sound: a synthesized song looping softly on one audio source, and a jingle
 * played once over it. BuildSound gets both clips through ClipCache, passing a key and a function
 * that makes the clip, and DemoJingle plays the jingle when it starts.
 */
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Content.Sounds;
using MechaCity.Engine.Audio.Synthesis;

namespace MechaCity.Content.Demo;

public static partial class DemoScene
{
    /// <summary>
    /// Each read builds a new Song, and only the function handed to the cache reads it.
    /// </summary>
    static Song DemoLoopSong => new()
    {
        Name = "demo loop", Tempo = 96f, Bars = 4, Peak = 0.7f,
        Tracks =
        {
            new Track
            {
                // The pattern holds two bars of 16 steps parted by a bar line; the drum patterns
                // hold one.
                Name = "arp", Instrument = Instrument.Pluck, Volume = 0.6f, Pan = -0.2f, Echo = 0.35f, EchoSteps = 3,
                Pattern = "C4 G4 E5 G4 C4 G4 E5 G4 A3 E4 C5 E4 A3 E4 C5 E4 | F3 C4 A4 C4 F3 C4 A4 C4 G3 D4 B4 D4 G3 D4 B4 D4",
            },
            new Track
            {
                Name = "bell", Instrument = Instrument.Bell, Volume = 0.45f, Pan = 0.25f, Echo = 0.4f, EchoSteps = 6,
                Pattern = "E5 - - - - - - - - - - - - - - - | C5 - - - - - - - D5 - - - - - - -",
            },
            Track.Drums("kick", DrumSound.Kick, "x.......x.......", 0.45f),
            Track.Drums("hat", DrumSound.HiHat, "..o...o...o...o.", 0.35f),
        },
    };

    static partial void BuildSound(Scene scene)
    {
        // The demo button finds this object by its name.
        var speaker = new GameObject("Demo Sound");
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = ClipCache.Get("demo loop", () => Sequencer.Render(DemoLoopSong, seed: 5));
        source.Loop = true;
        source.Volume = 0.35f;
        source.PlayOnAwake = true;
        speaker.AddComponent<DemoJingle>().Jingle = ClipCache.Get("demo jingle", () => SynthClips.JingleUp(seed: 3));
    }
}

/// <summary>Greets the demo with a jingle over its soft loop.</summary>
internal sealed class DemoJingle : Component
{
    public AudioClip? Jingle;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        // Without a source or a clip the demo simply starts with no jingle.
        if (source == null || Jingle == null) return;
        source.PlayOneShot(Jingle, 0.9f);
        Log.Info($"demo sound: \"{Jingle.Name}\" over \"{source.Clip?.Name}\" (looping)");
    }
}
