/*
 * Works through a parsed command list as a small state machine, driven by one BeforeFrame call per
 * frame. Each call first asks Continue about the command in progress, then hands further commands
 * to Start until one answers that it must wait. Both methods return true for "over", and a failure
 * counts as over too, so it is IsFinished and not the return value that stops the run. Whatever a
 * command leaves pressed or overridden is remembered in fields, so that Finish, the common end of
 * success, quit and failure, can undo it.
 */
using System.Globalization;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Scripting;

/// <summary>A malformed script: nothing of it runs.</summary>
public sealed class ScriptParseException : Exception
{
    public int Line { get; }
    public ScriptParseException(int line, string message) : base($"line {line}: {message}") => Line = line;
}

/// <summary>
/// Runs a player-path script a frame at a time in either host. Exit codes: 0 every expectation held,
/// 3 an expectation failed or a wait timed out, 2 the script is malformed (thrown by <see cref="Parse"/>).
/// The host calls <see cref="BeforeFrame"/> before each frame (before <see cref="Input.BeginFrame"/>, so scripted
/// keys and axes show in that frame) and stops once <see cref="IsFinished"/>; a failure is also written to the log.
/// </summary>
public sealed class ScriptDriver
{
    public const int ExitOk = 0, ExitMalformed = 2, ExitFailed = 3;
    /// <summary>Beyond close-advert's wait, how long a showing advert may take to offer its close button.</summary>
    public const double CloseButtonGrace = 10.0;

    readonly List<ScriptCommand> commands;
    readonly string source;
    /// <summary>
    /// Log lines not yet consumed by a wait. A successful wait-until-log removes everything up to
    /// and including its match, so the next one looks only at later lines.
    /// </summary>
    readonly List<string> unreadLog = new();
    /// <summary>
    /// Index of the next command to start; it is already past the one held in waiting.
    /// </summary>
    int next;
    bool started;

    // the command in progress
    ScriptCommand? waiting;
    /// <summary>
    /// Both are absolute host times. Reaching waitUntil ends a timed command normally; passing
    /// deadline ends a conditional one, which for most kinds is a failure.
    /// </summary>
    double waitUntil, deadline;
    int framesLeft;
    /// <summary>
    /// Pressed by a hold and not yet released; null at other times.
    /// </summary>
    IScriptButton? heldButton;
    /// <summary>
    /// Axes this script has overridden and not yet cleared. An axis command without a duration
    /// stays here after it is done, which is how Finish knows to clear it.
    /// </summary>
    readonly HashSet<string> overriddenAxes = new(StringComparer.Ordinal);

    ScriptDriver(List<ScriptCommand> commands, string source)
    {
        this.commands = commands;
        this.source = source;
    }

    /// <summary>Parses the whole script first; throws <see cref="ScriptParseException"/> with the line number.</summary>
    public static ScriptDriver Parse(string text, string sourceName) => new(ScriptParser.Parse(text), sourceName);

    public bool IsFinished { get; private set; }
    public int ExitCode { get; private set; }
    public string? FailureMessage { get; private set; }
    /// <summary>True when the script ended with an explicit <c>quit</c>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The host's screenshot (path → success); null where the host cannot take one.</summary>
    public Func<string, bool>? Screenshot { get; set; }

    /// <summary>Before each frame, with the host's running time: runs commands until one has to wait.</summary>
    public void BeforeFrame(double hostSeconds)
    {
        if (IsFinished) return;
        if (!started)
        {
            started = true;
            // lines of the start-up count too: a script may wait for something logged before its first frame
            var lines = Log.Lines;
            // Takes at most the latest 100,000 lines, the same cap OnLine keeps. The backlog is
            // copied before subscribing, so older lines stay ahead of new ones.
            for (int i = Math.Max(0, lines.Count - 100_000); i < lines.Count; i++) unreadLog.Add(lines[i]);
            Log.LineWritten += OnLine;
        }
        // Only a command that began in an earlier call gets here, so at least one frame has run
        // since it started.
        if (waiting != null && !Continue(waiting, hostSeconds)) return;
        waiting = null;
        // Commands that finish at once all run before the same frame: a set-pref, a click and a
        // key tap in a row take no frame between them.
        while (!IsFinished && next < commands.Count)
        {
            var cmd = commands[next++];
            if (!Start(cmd, hostSeconds)) { waiting = cmd; return; }
        }
        // Reached when the list has run out, also for an empty script on its first call. The check
        // keeps a quit or a failure from being finished a second time and its exit code
        // overwritten.
        if (!IsFinished) Finish(ExitOk, null);
    }

    void OnLine(string line)
    {
        // Drops the oldest 10,000 at once, so a chatty log does not shift the whole list for each
        // new line. Dropped lines can no longer satisfy a wait.
        if (unreadLog.Count >= 100_000) unreadLog.RemoveRange(0, 10_000);
        unreadLog.Add(line);
    }

    /// <summary>Begins a command; true when it is done at once.</summary>
    bool Start(ScriptCommand c, double now)
    {
        switch (c.Kind)
        {
            case CommandKind.Wait:
                waitUntil = now + c.Seconds;
                return c.Seconds <= 0;
            case CommandKind.WaitFrames:
                framesLeft = c.Frames;
                return framesLeft <= 0;
            case CommandKind.WaitUntilLog:
            case CommandKind.WaitUntilActive:
            case CommandKind.WaitUntilInactive:
            case CommandKind.CloseAdvert:
                // Checked at once, so a condition that already holds costs no frame. With zero
                // seconds this is the only check a wait-until command gets.
                deadline = now + c.Seconds;
                return Continue(c, now);
            case CommandKind.Click:
            {
                var b = UiSystem.FindButton(c.Text);
                if (b == null) return Fail(c, $"no active, interactable button \"{c.Text}\" (by object name, label or bound operation)");
                // Acts on the button itself and not through the pointer, unlike a tap, so its
                // place on the screen plays no part.
                b.SimulatePress();
                b.SimulateRelease();
                return true;
            }
            case CommandKind.Tap:
            {
                // through the pointer, as a touchpad's tap: pressed and released before the next frame samples it
                if (UiSystem.FindButton(c.Text) is not Component b)
                    return Fail(c, $"no active, interactable button \"{c.Text}\" (by object name, label or bound operation)");
                // The pointer has to move before the button goes down, or the press would land
                // wherever it was before.
                Input.SimulatePointer(UiLayout.ScreenRectOf(b.GameObject, out _).Center);
                Input.SimulateMouseButton(MouseButton.Left, true);
                Input.SimulateMouseButton(MouseButton.Left, false);
                return true;
            }
            case CommandKind.Hold:
            {
                var b = UiSystem.FindButton(c.Text);
                if (b == null) return Fail(c, $"no active, interactable button \"{c.Text}\" (by object name, label or bound operation)");
                b.SimulatePress();
                heldButton = b;
                waitUntil = now + c.Seconds;
                // Waits even for zero seconds, so the button stays pressed for at least one frame.
                return false;
            }
            case CommandKind.Key:
                // A key put down stays down until the script sends its own up; Finish releases the
                // held button and the axes, not keys.
                if (c.Action == KeyAction.Up) Input.SimulateKey(c.Key, false);
                else
                {
                    Input.SimulateKey(c.Key, true);
                    if (c.Action == KeyAction.Tap) Input.SimulateKey(c.Key, false); // latched: shows down for one frame
                }
                return true;
            case CommandKind.Axis:
                Input.SetAxisOverride(c.Text, c.Number);
                overriddenAxes.Add(c.Text);
                if (c.Duration is not { } d) return true;
                waitUntil = now + d;
                return false;
            case CommandKind.Aim:
                deadline = now + c.Seconds;
                // Registered before the first steering, so the axes are cleared even if the run
                // ends in the middle of the aim.
                overriddenAxes.Add(c.AimYawAxis);
                if (c.AimPitchAxis != null) overriddenAxes.Add(c.AimPitchAxis);
                return Continue(c, now);
            case CommandKind.SetPref:
                SetPref(c);
                return true;
            case CommandKind.ExpectPref:
                return CheckPref(c);
            case CommandKind.ExpectLog:
                return Log.Contains(c.Text) || Fail(c, $"no log line contains \"{c.Text}\"");
            case CommandKind.ExpectNoLog:
                return !Log.Contains(c.Text) || Fail(c, $"a log line contains \"{c.Text}\": {FirstLine(c.Text)}");
            case CommandKind.ExpectActive:
                return GameObject.Find(c.Text) != null
                    || Fail(c, SceneSearch.FindIncludingInactive(c.Text) == null ? $"no object named \"{c.Text}\"" : $"\"{c.Text}\" is inactive");
            case CommandKind.ExpectInactive:
            {
                var go = SceneSearch.FindIncludingInactive(c.Text);
                // The object must exist, whereas wait-until-inactive is also content when there is
                // none. If two share the name and one is active, the expectation fails.
                if (go == null) return Fail(c, $"no object named \"{c.Text}\"");
                return GameObject.Find(c.Text) == null || Fail(c, $"\"{c.Text}\" is active");
            }
            case CommandKind.ExpectText:
                return UiSystem.AnyActiveTextShows(c.Text) || Fail(c, $"no active label shows \"{c.Text}\"");
            case CommandKind.Screenshot:
                if (Screenshot == null)
                {
                    Log.Info($"script: screenshot {c.Text} skipped (this host takes none)");
                    return true;
                }
                return Screenshot(c.Text) || Fail(c, $"screenshot {c.Text} could not be written");
            case CommandKind.Quit:
                QuitRequested = true;
                Finish(ExitOk, null);
                return true;
            default:
                return Fail(c, "unsupported command");
        }
    }

    /// <summary>Checks a waiting command; true when it is over.</summary>
    bool Continue(ScriptCommand c, double now)
    {
        switch (c.Kind)
        {
            case CommandKind.Wait:
                return now >= waitUntil;
            case CommandKind.WaitFrames:
                // Counts down once per call: with 2, the calls before the next two frames give 1
                // and 0, so two frames run before the script goes on.
                return --framesLeft <= 0;
            case CommandKind.WaitUntilLog:
                for (int i = 0; i < unreadLog.Count; i++)
                    if (unreadLog[i].Contains(c.Text, StringComparison.Ordinal))
                    {
                        // With lines A, B, A, a first wait for A leaves B, A and a second wait for
                        // A takes the last. Without a match nothing is removed, so later waits can
                        // still find these lines.
                        unreadLog.RemoveRange(0, i + 1);
                        return true;
                    }
                return now < deadline ? false : Fail(c, $"timed out after {Fmt(c.Seconds)} s waiting for a log line containing \"{c.Text}\"");
            case CommandKind.WaitUntilActive:
                if (GameObject.Find(c.Text) != null) return true;
                return now < deadline ? false : Fail(c, $"timed out after {Fmt(c.Seconds)} s waiting for \"{c.Text}\" to be active");
            // Started at 100 s with 5 seconds: if no advert is showing at 105 the command ends
            // without failing, while one that is showing has until 115 to offer its button.
            case CommandKind.CloseAdvert:
            {
                // a full-screen advert holds the game's input while it shows; its close button comes after a countdown
                if (!Input.GameInputBlocked) return now >= deadline;
                var close = UiSystem.FindButton(Ads.AdvertArt.CloseButtonName);
                if (close != null)
                {
                    close.SimulatePress();
                    close.SimulateRelease();
                    return true;
                }
                return now < deadline + CloseButtonGrace ? false : Fail(c, $"a full-screen advert showed no close button within {Fmt(c.Seconds + CloseButtonGrace)} s");
            }
            case CommandKind.WaitUntilInactive:
                if (GameObject.Find(c.Text) == null) return true;
                return now < deadline ? false : Fail(c, $"timed out after {Fmt(c.Seconds)} s waiting for \"{c.Text}\" to be inactive");
            case CommandKind.Hold:
                if (now < waitUntil) return false;
                heldButton?.SimulateRelease();
                heldButton = null;
                return true;
            case CommandKind.Axis:
                if (now < waitUntil) return false;
                Input.ClearAxisOverride(c.Text);
                overriddenAxes.Remove(c.Text);
                return true;
            case CommandKind.Aim:
            {
                // done when the time is up or nothing of the tag is left to aim at
                if (now < deadline && ScriptAim.Steer(c.Text, c.Value.Length > 0 ? c.Value : null, out float yaw, out float pitch))
                {
                    Input.SetAxisOverride(c.AimYawAxis, yaw);
                    if (c.AimPitchAxis != null) Input.SetAxisOverride(c.AimPitchAxis, pitch);
                    return false;
                }
                Log.Info(now < deadline ? $"script: aim \"{c.Text}\" done, none left" : $"script: aim \"{c.Text}\" done, time up");
                Input.ClearAxisOverride(c.AimYawAxis);
                overriddenAxes.Remove(c.AimYawAxis);
                if (c.AimPitchAxis != null)
                {
                    Input.ClearAxisOverride(c.AimPitchAxis);
                    overriddenAxes.Remove(c.AimPitchAxis);
                }
                return true;
            }
            default:
                return true;
        }
    }

    static void SetPref(ScriptCommand c)
    {
        // Numbers are read with a decimal point whatever the machine's locale. The value must
        // already fit its kind, since Parse throws otherwise.
        var inv = CultureInfo.InvariantCulture;
        switch (c.PrefKind)
        {
            case SettingKind.Int: PlayerPrefs.SetInt(c.Text, int.Parse(c.Value, inv)); break;
            case SettingKind.Float: PlayerPrefs.SetFloat(c.Text, float.Parse(c.Value, inv)); break;
            default: PlayerPrefs.SetString(c.Text, c.Value); break;
        }
    }

    bool CheckPref(ScriptCommand c)
    {
        if (!PlayerPrefs.TryGetRaw(c.Text, out var v)) return Fail(c, $"setting \"{c.Text}\" is not set (expected {c.Value})");
        var inv = CultureInfo.InvariantCulture;
        // The stored kind decides the comparison, not the command's. Floats may differ by 1e-5 of
        // the expected value, and by no less than 1e-5: 2000 accepts 0.02 either way, 0.5 accepts
        // 0.00001.
        bool ok = v.Kind switch
        {
            SettingKind.Int => long.TryParse(c.Value, NumberStyles.Integer, inv, out long i) && i == v.Int,
            SettingKind.Float => double.TryParse(c.Value, NumberStyles.Float, inv, out double f)
                && Math.Abs(f - v.Float) <= 1e-5 * Math.Max(1.0, Math.Abs(f)),
            _ => v.String == c.Value,
        };
        return ok || Fail(c, $"setting \"{c.Text}\" holds {v.Kind.ToString().ToLowerInvariant()} {v}, expected {c.Value}");
    }

    static string FirstLine(string fragment)
    {
        foreach (var line in Log.Lines)
            if (line.Contains(fragment, StringComparison.Ordinal)) return line;
        return "";
    }

    static string Fmt(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns true so that callers can write "condition || Fail(...)" and the command counts as
    /// over; the message is built only when the condition is false.
    /// </summary>
    bool Fail(ScriptCommand c, string message)
    {
        Finish(ExitFailed, $"{source}:{c.Line}: {message}");
        return true;
    }

    void Finish(int code, string? message)
    {
        IsFinished = true;
        ExitCode = code;
        FailureMessage = message;
        waiting = null;
        heldButton?.SimulateRelease();
        heldButton = null;
        foreach (var axis in overriddenAxes) Input.ClearAxisOverride(axis);
        overriddenAxes.Clear();
        // Unsubscribed before the closing line is logged, so the static event no longer holds this
        // driver and its own last message is not collected.
        Log.LineWritten -= OnLine;
        if (message != null) Log.Error("script failed: " + message);
        else Log.Info($"script {source} finished");
    }
}
