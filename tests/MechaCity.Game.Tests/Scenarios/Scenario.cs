using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Scripting;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Drives the real "GamePlay" scene headless like a player, in described steps: do something, wait until a
/// condition holds, expect something at once. A failure names the step. Buttons are pressed as the script driver
/// presses them (found by bound operation, object name or label), keys through the input layer.
/// </summary>
public abstract class ScenarioTest : GameTest
{
    protected ScenarioTest() => GamePlayScene.Register();

    /// <summary>Opens the game as a returning player who has answered the consent question (no dialog over the game).</summary>
    protected void OpenGame()
    {
        Saved.ConsentAccepted = 1;
        OpenFreshGame();
    }

    /// <summary>Opens the game on the profile as it is (a fresh one asks the consent question).</summary>
    protected void OpenFreshGame()
    {
        SceneManager.LoadNow(GamePlayScene.Name);
        Step();
    }

    /// <summary>A step: a failure inside it, or a fault the engine caught while it ran, names the step.</summary>
    protected void Do(string what, Action action)
    {
        int faults = Faults.Count;
        try { action(); }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException($"step \"{what}\" failed: {e.Message}", e);
        }
        if (Faults.Count > faults && Faults.Recorded.Count > faults)
            throw new StepFailedException($"step \"{what}\" caused a fault: {Faults.Recorded[faults]}", null);
    }

    protected void WaitUntil(string what, Func<bool> condition, float maxSeconds = 10f) => RunUntil(condition, maxSeconds, what);

    protected static void Expect(string what, bool condition) => Assert.True(condition, "expected: " + what);

    /// <summary>Starts a level from the main menu as --level does and presses OK on its objective dialog.</summary>
    protected void StartLevelAndAcknowledge(int level)
    {
        Do($"start level {level} as --level does", () => GameLaunch.StartLevel(level));
        WaitUntil("the objective dialog (after the level's opening scene, if it has one)", () => IsActive("ObjectiveDialogue"), 20f);
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
    }

    /// <summary>Opens the game on its main menu, then starts a level and acknowledges its objective.</summary>
    protected void PlayLevel(int level)
    {
        OpenGame();
        StartLevelAndAcknowledge(level);
    }

    /// <summary>Taps the shown, usable button that answers to <paramref name="key"/>, then runs a frame.</summary>
    protected void Click(string key)
    {
        var b = UiSystem.FindButton(key) ?? throw new Xunit.Sdk.XunitException($"no active, interactable button \"{key}\"");
        b.SimulatePress();
        b.SimulateRelease();
        Step();
    }

    protected static bool CanClick(string key) => UiSystem.FindButton(key) != null;

    /// <summary>A key pressed for one frame and released on the next (a tap on the keyboard).</summary>
    protected void Tap(KeyCode key)
    {
        Input.SimulateKey(key, true);
        Input.SimulateKey(key, false);
        Step();
        Step();
    }

    protected void HoldKey(KeyCode key, float seconds)
    {
        Input.SimulateKey(key, true);
        RunFor(seconds);
        Input.SimulateKey(key, false);
        Step();
    }

    /// <summary>
    /// Drags the look axis up or down, as a finger on the drag area would, until the view's pitch is
    /// <paramref name="degrees"/> (positive looks down), then lets go.
    /// </summary>
    protected void PitchViewTo(float degrees, float maxSeconds = 3f)
    {
        // the pitch the player steers (the camera may look down more steeply to keep clear of a wall behind)
        static float Pitch() => Find("Robot").GetComponent<Game.Hero.HeroCamera>()!.yAngl;
        RunUntil(() =>
        {
            float off = Pitch() - degrees;
            Input.SetAxisOverride("Vertical_Touch", Math.Clamp(off / 4f, -1f, 1f));
            return MathF.Abs(off) < 1f;
        }, maxSeconds, $"the view pitched to {degrees} degrees");
        Input.SetAxisOverride("Vertical_Touch", 0f);
        Step();
        Input.ClearAxisOverride("Vertical_Touch");
    }

    /// <summary>Runs a script through the real driver until it finishes; returns the driver.</summary>
    protected ScriptDriver RunScript(string text, string name, float maxSeconds)
    {
        var d = ScriptDriver.Parse(text, name);
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames && !d.IsFinished; i++)
        {
            d.BeforeFrame(Clock.Seconds);
            Step();
        }
        return d;
    }

    /// <summary>
    /// One frame of a player in a fight: turn the view onto the nearest enemy, walk at it while it is far, fire
    /// while the crosshair is red and send a rocket now and then.
    /// </summary>
    protected void FightAFrame(ref bool firing, int frame)
    {
        var aim = The<Game.Combat.AimPoint>();
        var ray = aim.view!.ViewportPointToRay(new Vector3(0.5f, aim.viewportY, 0f));
        var hero = Find("Robot").Transform.Position;
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy))
        {
            float d = Vector3.Distance(e.Transform.Position, hero);
            if (d < best) { best = d; nearest = e; }
        }
        float turn = 0f, pitch = 0f;
        bool walk = false;
        if (nearest != null)
        {
            var to = Vector3.Normalize(nearest.Transform.GetChild(1).Position - ray.Origin);
            float yawErr = MathUtil.WrapAngle(YawOf(to) - YawOf(ray.Direction));
            float pitchErr = (MathF.Asin(to.Y) - MathF.Asin(ray.Direction.Y)) * MathUtil.Rad2Deg;
            turn = Math.Clamp(yawErr / 12f, -1f, 1f);
            pitch = Math.Clamp(pitchErr / 12f, -1f, 1f);
            walk = best > 14f && MathF.Abs(yawErr) < 30f;
        }
        Input.SetAxisOverride("Horizontal_Touch", turn);
        Input.SetAxisOverride("Vertical_Touch", pitch);
        Input.SimulateKey(KeyCode.W, walk);
        bool red = IsActive("RedCrossHair");
        if (red != firing) { Input.SimulateKey(KeyCode.F, red); firing = red; }
        Input.SimulateKey(KeyCode.R, red && frame % 30 == 0 && CanClick(nameof(GpUiManager.rocketFireButtonPressed)));
        Step();
    }

    static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// One frame of the look axes turning the crosshair towards <paramref name="point"/>, as a player's drag would;
    /// true once it lies within <paramref name="degrees"/> of it (the axes are then let go).
    /// </summary>
    protected bool AimViewAt(Vector3 point, float degrees = 1.5f)
    {
        var aim = The<Game.Combat.AimPoint>();
        var ray = aim.view!.ViewportPointToRay(new Vector3(0.5f, aim.viewportY, 0f));
        var to = Vector3.Normalize(point - ray.Origin);
        float yawErr = MathUtil.WrapAngle(YawOf(to) - YawOf(ray.Direction));
        float pitchErr = (MathF.Asin(to.Y) - MathF.Asin(ray.Direction.Y)) * MathUtil.Rad2Deg;
        bool there = MathF.Abs(yawErr) < degrees && MathF.Abs(pitchErr) < degrees;
        Input.SetAxisOverride("Horizontal_Touch", there ? 0f : Math.Clamp(yawErr / 12f, -1f, 1f));
        Input.SetAxisOverride("Vertical_Touch", there ? 0f : Math.Clamp(pitchErr / 12f, -1f, 1f));
        Step();
        return there;
    }

    protected static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named \"{name}\"");

    protected static bool IsActive(string name) => GameObject.Find(name) != null;

    protected static T The<T>() where T : class => GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no active {typeof(T).Name}");

    protected static Vector2 CentreOf(string name) => Find(name).GetComponent<RectTransform>()!.ScreenRect.Center;
}

/// <summary>A scenario step that failed, named in the message.</summary>
public sealed class StepFailedException(string message, Exception? inner) : Xunit.Sdk.XunitException(message, inner);
