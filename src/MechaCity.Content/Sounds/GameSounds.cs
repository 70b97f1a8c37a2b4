using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.Audio.Synthesis;
using MechaCity.Game.Frontend;

namespace MechaCity.Content.Sounds;

/// <summary>
/// Gives the sound player one source per track and effect, each holding its synthesized clip. Clips are made
/// once per process (<see cref="ClipCache"/>), so a restart, next or home only builds the sources again.
/// </summary>
public static class GameSounds
{
    /// <summary>What each source plays: its clip name, the recipe and whether it loops (the switched sounds do).</summary>
    public static readonly IReadOnlyList<(string clip, Func<AudioClip> make, bool loop, Action<SoundManager, AudioSource> assign)> Table =
        new (string, Func<AudioClip>, bool, Action<SoundManager, AudioSource>)[]
    {
        ("gameplay music", GameMusic.Gameplay, true, (s, a) => s.gp = a),
        ("main menu music", GameMusic.MainMenu, true, (s, a) => s.mm = a),
        ("selection music", GameMusic.Selection, true, (s, a) => s.ss = a),
        ("rocket", () => SynthClips.RocketWhoosh(seed: 4), false, (s, a) => s.rocketFireSound = a),
        ("minigun", () => SynthClips.GunBurstLoop(seed: 5, shotsPerSecond: 16f, shots: 16), true, (s, a) => s.miniGunFireSound = a),
        ("blast", () => SynthClips.Blast(seed: 6), false, (s, a) => s.blastSound = a),
        ("enemy die", () => SynthClips.EnemyDie(seed: 7), false, (s, a) => s.enemyDieSound = a),
        ("enemy fire", () => SynthClips.GunShot(seed: 8, pitch: 0.8f), false, (s, a) => s.enemyFireSound = a),
        ("click", () => SynthClips.Click(seed: 9), false, (s, a) => s.buttonClickSound = a),
        ("robot death", () => SynthClips.RobotDeath(seed: 10), false, (s, a) => s.robotDeath = a),
        ("ignition failure", () => SynthClips.IgnitionFailureLoop(seed: 11), true, (s, a) => s.ignitionFailure = a),
        ("car engine", () => SynthClips.EngineLoop(seed: 12, rpm: 1400f), true, (s, a) => s.carEngine = a),
        ("car crash", () => SynthClips.Crash(seed: 13), false, (s, a) => s.carCrash = a),
        ("dialogue box", () => SynthClips.Chime(seed: 14), false, (s, a) => s.dialogueBox = a),
        ("level complete", GameMusic.LevelComplete, false, (s, a) => s.levelComplete = a),
        ("level fail", GameMusic.LevelFail, false, (s, a) => s.levelFail = a),
        ("ouch", () => SynthClips.Ouch(seed: 15), false, (s, a) => s.ouch = a),
        ("fly take-off", () => SynthClips.TakeOff(seed: 16), false, (s, a) => s.flyTakeOff = a),
        ("flying", () => SynthClips.WindLoop(seed: 17), true, (s, a) => s.flying = a),
        ("coins", () => SynthClips.Coin(seed: 18), false, (s, a) => s.coinSound = a),
        ("stamp", () => SynthClips.Stamp(seed: 19), false, (s, a) => s.stampSound = a),
        ("warning beep", () => SynthClips.BeepLoop(frequency: 988f, beepsPerSecond: 2f, seed: 20), true, (s, a) => s.warningBeep = a),
        ("robot off", () => SynthClips.PowerDown(seed: 21), false, (s, a) => s.robotOff = a),
        ("spark", () => SynthClips.SparkLoop(seed: 22), true, (s, a) => s.spark = a),
        ("claim reward", () => SynthClips.Reward(seed: 23), false, (s, a) => s.claimReward = a),
        ("scroll", () => SynthClips.Scroll(seed: 24), false, (s, a) => s.scrollSound = a),
        ("metal hit", () => SynthClips.Metal(seed: 25), false, (s, a) => s.metalSound = a),
    };

    public static SoundManager Build()
    {
        Prepare();
        var go = new GameObject("SoundManager");
        var s = go.AddComponent<SoundManager>();
        foreach (var (clip, make, loop, assign) in Table)
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = Clip(clip, make);
            source.Loop = loop;
            assign(s, source);
        }
        return s;
    }

    /// <summary>The clip of one row, made on first use.</summary>
    public static AudioClip Clip(string name, Func<AudioClip> make) => ClipCache.Get(Key(name), make);

    /// <summary>
    /// Which renderings a disk cache may hand back: those of this very build of the recipes (the synthesis
    /// toolkit and the game's designs), so a changed design is rendered again.
    /// </summary>
    public static string DesignVersion =>
        typeof(Recipe).Assembly.ManifestModule.ModuleVersionId + "/" + typeof(SynthClips).Assembly.ManifestModule.ModuleVersionId;

    static Task<(int row, AudioClip clip)[]>? ahead;

    /// <summary>
    /// Starts making the clips not made yet on the thread pool (a start calls it before the splash, so the
    /// sounds are ready by the time "GamePlay" is built); <see cref="Prepare"/> then waits for them.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (ahead != null) return;
        var missing = Missing();
        if (missing.Count == 0) return;
        var disk = ClipCache.Disk;
        ahead = Task.Run(() =>
        {
            disk?.Sweep();
            return MakeAll(missing);
        });
    }

    /// <summary>
    /// Makes every clip not made yet. The recipes share no state, so they run side by side on the thread pool
    /// (the three music loops dominate); the cache itself is only touched here, on the calling thread.
    /// </summary>
    public static void Prepare()
    {
        if (ahead != null)
        {
            var started = ahead;
            ahead = null;
            Keep(started.GetAwaiter().GetResult());
        }
        var missing = Missing();
        if (missing.Count > 0) Keep(MakeAll(missing));
    }

    static List<int> Missing()
    {
        var missing = new List<int>();
        for (int i = 0; i < Table.Count; i++)
            if (!ClipCache.Contains(Key(Table[i].clip))) missing.Add(i);
        return missing;
    }

    static (int row, AudioClip clip)[] MakeAll(List<int> rows)
    {
        var made = new (int, AudioClip)[rows.Count];
        // handed out one at a time in table order: the long music loops start first, the short effects fill in
        var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, rows.Count),
            System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, k => made[k] = (rows[k], ClipCache.Make(Key(Table[rows[k]].clip), Table[rows[k]].make)));
        return made;
    }

    static void Keep((int row, AudioClip clip)[] made)
    {
        foreach (var (row, clip) in made) ClipCache.Add(Key(Table[row].clip), clip);
    }

    static string Key(string clip) => "game:" + clip;
}
