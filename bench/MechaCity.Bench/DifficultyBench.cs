/*
 * Plays level 0 once per seed for each of two ways of playing and sums up the outcomes. Run hands
 * Play a callback that presses the keys of one frame; Play calls PlayOnce for each seed and sorts
 * the results into wins, losses and unfinished runs. PlayOnce rebuilds the global state, loads the
 * level, confirms the objective and then alternates callback and game frame until the level's
 * flags or the time limit stop it. Those flags are statics, so runs must follow one another and
 * never overlap.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Playgrounds;

namespace MechaCity.Bench;

/// <summary>
/// How hard level 0 is: the street-sweep scenario's seeded bot plays it headless over 20 seeds; prints the share
/// of seeds won, the time to win and the health left at the end (median and spread). A second bot that only walks
/// forward firing shows what not fighting back costs.
/// </summary>
public sealed class DifficultyBench : IBenchmark
{
    public string Name => "difficulty";

    /// <summary>
    /// Anything but a positive whole number in DIFFICULTY_SEEDS gives 20.
    /// </summary>
    static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("DIFFICULTY_SEEDS"), out int n) && n > 0 ? n : 20;
    const float MaxSeconds = 200f;

    public void Run(BenchReport report)
    {
        var game = new HeadlessGame();
        Play(report, game, "the street-sweep bot", (bot, frame) => bot.PlayAFrame(frame));
        Play(report, game, "a bot that walks forward firing", (_, _) =>
        {
            Input.SimulateKey(KeyCode.W, true);
            Input.SimulateKey(KeyCode.F, true);
        });
    }

    static void Play(BenchReport report, HeadlessGame game, string who, Action<StreetSweepBot, int> playFrame)
    {
        var wins = new List<double>();
        var health = new List<double>();
        int lost = 0, unfinished = 0;
        var losses = new List<string>();
        // Both players get the same seeds, 1 to Seeds, so their figures can be compared.
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var (won, failed, seconds, left) = PlayOnce(game, seed, playFrame);
            // Health is kept for every run, lost ones included, while the times cover wins alone.
            health.Add(left);
            if (won) wins.Add(seconds);
            else if (failed)
            {
                lost++;
                // The reason is a static of the run just played, so it is read before the next
                // PlayOnce resets the game.
                losses.Add($"seed {seed} at {seconds:0} s ({(GameConstants.reasonOfFailure == 0 ? "time" : "health")})");
            }
            else unfinished++;
        }
        report.Note($"{who}, level 0 over {Seeds} seeds:");
        report.Figure("  seeds won", 100.0 * wins.Count / Seeds, "%");
        report.Note($"  lost {lost}, neither won nor lost after {MaxSeconds:0} s: {unfinished}");
        if (losses.Count > 0) report.Note("  losses: " + string.Join(", ", losses));
        if (wins.Count > 0)
        {
            report.Figure("  time to win, median", Median(wins), "s");
            report.Note($"  time to win, spread: {Spread(wins)} s");
        }
        report.Figure("  health left at the end, median", Median(health), "%");
        report.Note($"  health left, spread: {Spread(health)} %");
    }

    static (bool won, bool failed, double seconds, double health) PlayOnce(HeadlessGame game, int seed, Action<StreetSweepBot, int> playFrame)
    {
        // a run as from a fresh start, whatever ran before it in this process
        GameStatics.Reset();
        EngineStatics.Reset();
        PlayerPrefs.Store = new MemorySettingsStore();
        Saved.ConsentAccepted = 1;
        // no advert fills: a full-screen one would stand between the bot and the level
        Advertising.Sdk = new SimulatedAdvertisingSdk(SimulatedAdConfig.ForMode(AdFillMode.Fail, Array.Empty<IReadOnlyList<string>>()));
        // Seeded before the level loads, so that what loading draws from Rng follows the seed as
        // well.
        Rng.Seed(seed);
        GameLaunch.Prepare(0);
        SceneManager.LoadNow(GamePlayScene.Name);
        // Waits until the dialogue is there and the loading screen gone, for 600 frames (10 s) at
        // most, then goes on either way.
        for (int i = 0; i < 600 && !(GameObject.Find("ObjectiveDialogue") != null && GameObject.Find("RealLoading") == null); i++) game.Frame();
        // OK on the objective, as a player presses it
        Input.SimulateKey(KeyCode.Enter, true);
        game.Frame();
        Input.SimulateKey(KeyCode.Enter, false);
        game.Frame();
        // These 1.2 s come before the frame counter starts and are not part of the time to win.
        for (int i = 0; i < 72; i++) game.Frame();
        var hero = GameObject.FindObjectOfType<HeroControllerExtension>(includeInactive: true);
        var bot = new StreetSweepBot();
        int kills = 0;
        void Count() => kills++;
        // The event is static: without the removal in the finally block, the handlers of earlier
        // runs would go on being called.
        CharacterDamage.EnemyKilled += Count;
        int frame = 0;
        try
        {
            for (; frame < MaxSeconds * 60 && !GameConstants.levelComplete && !GameConstants.levelFailed; frame++)
            {
                // From the fifth kill the keys are let go, and the frames run on until the level
                // ends or time is up.
                if (kills < 5) playFrame(bot, frame);
                else bot.Release();
                game.Frame();
            }
        }
        finally
        {
            CharacterDamage.EnemyKilled -= Count;
            bot.Release();
        }
        // 30 health left of 120 gives 25%; no hero, or a total of zero, gives 0.
        double left = hero != null && hero.totalHealth > 0f ? 100.0 * hero.healthLeft / hero.totalHealth : 0.0;
        return (GameConstants.levelComplete, GameConstants.levelFailed, frame / 60.0, left);
    }

    static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        // An even count averages the two middle values: 10, 20, 30, 40 gives 25.
        return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static string Spread(List<double> xs)
    {
        var s = xs.Order().ToArray();
        // Quartiles are picked by index without interpolation: of 20 sorted values, those at 5 and
        // 15.
        return s.Length == 0 ? "-" : $"min {s[0]:0} / quartiles {s[s.Length / 4]:0}-{s[3 * s.Length / 4]:0} / max {s[^1]:0}";
    }
}
