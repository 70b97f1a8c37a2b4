using System.Numerics;
using MechaCity.Engine.Hosting;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Scripting;

/// <summary>
/// A random careless player, run by the hosts like a script: it taps and holds the game's keys, moves its axes and
/// the mouse, drags on the screen and clicks whatever buttons a click would reach (rarely the ones that go home),
/// and now and then starts a level it has not been to, until every level was played. It plays from its own seeded
/// random numbers, so the same seed replays the same run headless. At the end it writes one summary line; the exit
/// code is 4 when it found a fault (see <see cref="MonkeyWatch"/>).
/// </summary>
public sealed class MonkeyPlayer : IHostScript, IDisposable
{
    public const int ExitFault = 4;

    readonly MonkeyOptions options;
    readonly Random random;
    readonly MonkeyWatch watch;
    readonly MonkeyInput mouse = new();
    readonly List<ClickableButton> clickable = new();
    readonly Dictionary<string, int> presses = new(StringComparer.Ordinal);
    readonly List<(double at, Action release)> releases = new();
    readonly List<int> levelOrder;
    readonly string[] axes;
    double start = double.NaN, nextAction, episodeEnds, now;
    Vector2 mouseVelocity;
    int nextLevel;
    IInputSource? deviceSource;

    public MonkeyPlayer(MonkeyOptions options)
    {
        this.options = options;
        random = new Random(options.Seed);
        watch = new MonkeyWatch(options);
        axes = options.Axes.Where(Input.HasAxis).ToArray();
        levelOrder = Enumerable.Range(0, options.LevelCount).OrderBy(_ => random.Next()).ToList();
    }

    public bool IsFinished { get; private set; }
    public int ExitCode { get; private set; }
    public string? FailureMessage { get; private set; }
    public string? Summary { get; private set; }
    public Func<string, bool>? Screenshot { set { } }

    /// <summary>A hash of every action taken and what it was taken on: equal for two runs that played the same.</summary>
    public ulong Fingerprint { get; private set; } = 14695981039346656037UL;
    /// <summary>How often each button (by object name) was pressed.</summary>
    public IReadOnlyDictionary<string, int> Presses => presses;
    public IReadOnlyCollection<int> LevelsVisited => watch.Levels;
    public IReadOnlyCollection<string> ScreensVisited => watch.Screens;

    public void BeforeFrame(double hostSeconds)
    {
        if (IsFinished) return;
        now = hostSeconds;
        if (double.IsNaN(start)) Begin();
        watch.BeforeFrame(hostSeconds);
        if (now - start >= options.Seconds)
        {
            Finish();
            return;
        }
        RunReleases();
        MoveMouse();
        if (now >= episodeEnds) NextEpisode();
        if (now >= nextAction) Act();
    }

    void Begin()
    {
        start = now;
        UrlOpener.LaunchEnabled = false; // a careless player must not open the desktop's browser
        deviceSource = Input.Source;
        Input.Source = mouse;
        mouse.Position = new Vector2(UiSystem.ScreenWidth / 2f, UiSystem.ScreenHeight / 2f);
        episodeEnds = now + EpisodeLength();
    }

    /// <summary>Long enough to play a level a little, short enough to reach every level in the run.</summary>
    double EpisodeLength()
    {
        double mean = options.LevelCount > 0 ? Math.Clamp(options.Seconds / (options.LevelCount * 1.5), 2.0, 200.0) : 60.0;
        return mean * (0.3 + 1.7 * random.NextDouble());
    }

    void NextEpisode()
    {
        episodeEnds = now + EpisodeLength();
        if (options.StartLevel == null || options.LevelCount == 0) return;
        while (nextLevel < levelOrder.Count && watch.Levels.Contains(levelOrder[nextLevel])) nextLevel++;
        int unvisited = 0;
        foreach (int level in levelOrder) if (!watch.Levels.Contains(level)) unvisited++;
        if (unvisited > 0)
        {
            // leave time for the levels still to play: shorter episodes, and no more wandering, once time runs short
            double left = options.Seconds - (now - start);
            double share = left / (unvisited + 1);
            bool hurry = episodeEnds - now > share;
            if (hurry) episodeEnds = now + share;
            if (hurry || random.NextDouble() < 0.85)
            {
                ReleaseEverything();
                Note("level", levelOrder[nextLevel]);
                options.StartLevel(levelOrder[nextLevel]);
                // put it at the back: if it did not start, others come first
                levelOrder.Add(levelOrder[nextLevel]);
                levelOrder.RemoveAt(nextLevel);
            }
        }
        else if (random.NextDouble() < 0.2)
        {
            ReleaseEverything();
            int level = random.Next(options.LevelCount);
            Note("level", level);
            options.StartLevel(level);
        }
    }

    void Act()
    {
        nextAction = now + 0.03 + random.NextDouble() * 0.37;
        double roll = random.NextDouble();
        if (roll < 0.35) PressKey();
        else if (roll < 0.55) MoveAxis();
        else if (roll < 0.85) ClickButton();
        else if (roll < 0.95) Drag();
        else nextAction = now + 0.5 + random.NextDouble() * 2.5; // looks away for a moment
    }

    void PressKey()
    {
        if (options.Keys.Count == 0) return;
        var key = options.Keys[random.Next(options.Keys.Count)];
        Note("key", (int)key);
        Input.SimulateKey(key, true);
        if (random.NextDouble() < 0.5) Input.SimulateKey(key, false); // a tap: down for one frame
        else Later(0.05 + random.NextDouble() * 1.5, () => Input.SimulateKey(key, false));
    }

    void MoveAxis()
    {
        if (axes.Length == 0) return;
        string axis = axes[random.Next(axes.Length)];
        float value = random.NextDouble() < 0.4 ? (random.Next(2) * 2 - 1) : (float)(random.NextDouble() * 2 - 1);
        Note(axis, (int)(value * 1000));
        Input.SetAxisOverride(axis, value);
        Later(0.1 + random.NextDouble() * 2.0, () => Input.ClearAxisOverride(axis));
    }

    void ClickButton()
    {
        if (mouse.AnyButtonDown) return;
        UiSystem.CollectClickable(clickable);
        double total = 0;
        foreach (var c in clickable)
        {
            watch.SawScreen(c.Panel);
            total += Weight(c.Button);
        }
        if (total <= 0) return;
        double pick = random.NextDouble() * total;
        foreach (var c in clickable)
        {
            double w = Weight(c.Button);
            if (w <= 0 || (pick -= w) > 0) continue;
            presses[c.Button.Name] = presses.GetValueOrDefault(c.Button.Name) + 1;
            Note(c.Button.Name, clickable.Count);
            mouse.Position = c.Centre;
            mouse.SetButton(MouseButton.Left, true);
            // mostly a click; sometimes a long hold (fire, boost)
            double hold = random.NextDouble() < 0.8 ? 1 / 60.0 + random.NextDouble() * 0.1 : 0.3 + random.NextDouble() * 1.5;
            Later(hold, () => mouse.SetButton(MouseButton.Left, false));
            return;
        }
    }

    double Weight(Button b)
    {
        if (Mentions(b, options.AvoidButtons)) return 0;
        double w = 1.0 / (1 + presses.GetValueOrDefault(b.Name));
        return Mentions(b, options.RareButtons) ? w * 0.15 : w;
    }

    static bool Mentions(Button b, IReadOnlyList<string> words)
    {
        foreach (var word in words)
            if (b.Name.Contains(word, StringComparison.OrdinalIgnoreCase)
                || (b.LabelText?.Contains(word, StringComparison.OrdinalIgnoreCase) ?? false)
                || Binds(b.OnClick, word) || Binds(b.OnPress, word))
                return true;
        return false;

        static bool Binds(UiEvent e, string word)
        {
            foreach (var binding in e.Bindings)
                if (binding.Operation.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>A drag: the look area with the right button, or a press anywhere (a joystick, a slider) with the left.</summary>
    void Drag()
    {
        if (mouse.AnyButtonDown) return;
        var button = random.NextDouble() < 0.6 ? MouseButton.Right : MouseButton.Left;
        mouse.Position = new Vector2((float)random.NextDouble() * UiSystem.ScreenWidth, (float)random.NextDouble() * UiSystem.ScreenHeight);
        mouseVelocity = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)) * 600f;
        mouse.SetButton(button, true);
        Note("drag", (int)mouse.Position.X * 10_000 + (int)mouse.Position.Y);
        if (random.NextDouble() < 0.2) mouse.Wheel = (float)(random.NextDouble() * 2 - 1);
        Later(0.2 + random.NextDouble() * 1.0, () =>
        {
            mouse.SetButton(button, false);
            mouseVelocity = Vector2.Zero;
            mouse.Wheel = 0f;
        });
    }

    void MoveMouse()
    {
        if (mouseVelocity == Vector2.Zero) return;
        var p = mouse.Position + mouseVelocity / 60f;
        mouse.Position = Vector2.Clamp(p, Vector2.Zero, new Vector2(UiSystem.ScreenWidth - 1, UiSystem.ScreenHeight - 1));
    }

    void Note(string what, int value)
    {
        ulong h = Fingerprint;
        foreach (char ch in what) h = (h ^ ch) * 1099511628211UL;
        h = (h ^ (uint)value) * 1099511628211UL;
        Fingerprint = (h ^ (ulong)watch.Frames) * 1099511628211UL;
    }

    void Later(double seconds, Action release) => releases.Add((now + seconds, release));

    /// <summary>A player who closes the window still gets the summary of what was played.</summary>
    public void RunEnded()
    {
        if (!IsFinished && !double.IsNaN(start)) Finish();
    }

    void RunReleases()
    {
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].at > now) continue;
            var release = releases[i].release;
            releases.RemoveAt(i);
            release();
        }
    }

    void ReleaseEverything()
    {
        foreach (var (_, release) in releases) release();
        releases.Clear();
        mouse.ReleaseAll();
        mouseVelocity = Vector2.Zero;
    }

    void Finish()
    {
        ReleaseEverything();
        Input.ClearAllOverrides();
        IsFinished = true;
        Summary = watch.Summary(options.Seed, now - start, Fingerprint);
        if (watch.Failed)
        {
            ExitCode = ExitFault;
            FailureMessage = Summary;
            Log.Error(Summary);
        }
        else Log.Info(Summary);
        watch.Dispose();
        if (Input.Source == mouse) Input.Source = deviceSource;
    }

    public void Dispose()
    {
        watch.Dispose();
        if (Input.Source == mouse) Input.Source = deviceSource;
    }
}
