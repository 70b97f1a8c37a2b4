/*
 * Drives the in-level HUD of level 0 through buttons, shortcuts, axes and a fake mouse, and checks
 * what the game makes of them. Nearly all the scenarios start with PlayLevel0, which stops on the
 * objective dialog; those that need play running then tap Enter or click OK. Mouse input comes
 * from FakePointer, which is put into the static Input.Source and steps the game through
 * StepForPointer. Static state touched on the way, such as that source or a HUD event handler, is
 * put back in a finally block so that a failed check can't leak into another test.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The HUD's buttons as built: bound to real operations, reachable by mouse and keyboard, modal behind dialogs.</summary>
public sealed class HudControlsTests : ScenarioTest
{
    /// <summary>
    /// Looked up on each read instead of being stored, so it can be named before the game is open
    /// but must only be read after.
    /// </summary>
    GpUiManager Hud => The<GpUiManager>();

    /// <summary>
    /// Returns with the objective dialog still up, so play is not running yet. It fails if the
    /// dialog isn't usable within 3 seconds.
    /// </summary>
    void PlayLevel0()
    {
        OpenGame();
        GameLaunch.StartLevel(0);
        // keys reach only what the mouse could: the objective's OK is usable once the loading panel is gone
        RunUntil(() => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f, "the objective dialog with the loading panel gone");
    }

    /// <summary>
    /// Inactive buttons are included because most dialogs are closed at this point, and their
    /// buttons must pass the same checks.
    /// </summary>
    static List<Button> AllButtons() => SceneManager.FindObjectsOfType<Button>(includeInactive: true).ToList();

    [Fact]
    public void Every_button_of_the_scene_is_bound_to_an_operation_its_target_has()
    {
        PlayLevel0();
        var buttons = AllButtons();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // The three events are pooled, so a button that acts only on press and release, with
            // nothing on click, still counts as bound.
            var bindings = b.OnClick.Bindings.Concat(b.OnPress.Bindings).Concat(b.OnRelease.Bindings).ToList();
            Assert.True(bindings.Count > 0, $"button \"{b.Name}\" is bound to nothing");
            // An operation is stored by name and looked up by reflection. GetMethod with a name
            // alone finds public methods only, so renaming an operation or making it private fails
            // here with the button named.
            foreach (var binding in bindings)
                Assert.True(binding.Target.GetType().GetMethod(binding.Operation) != null,
                    $"button \"{b.Name}\": {binding.Target.GetType().Name} has no operation {binding.Operation}");
        }
    }

    /// <summary>
    /// Several operations share a key on purpose: Enter, Escape and C each stand for different
    /// buttons, and which of them acts depends on what is usable at the moment. The scenarios below
    /// check that choice for Enter, Escape and C.
    /// </summary>
    [Theory]
    [InlineData("OkButtonClicked", KeyCode.Enter)]
    [InlineData("NextClicked", KeyCode.Enter)]
    [InlineData("ShowPauseDialogue", KeyCode.Escape)]
    [InlineData("ResumeClicked", KeyCode.Escape)]
    [InlineData("fireButtonPressed", KeyCode.F)]
    [InlineData("flyButtonPressed", KeyCode.C)]
    [InlineData("FlyingCarPressed", KeyCode.C)]
    [InlineData("GroundCarActivePressed", KeyCode.C)]
    [InlineData("equipWeaponButtonPressed", KeyCode.Tab)]
    [InlineData("rocketFireButtonPressed", KeyCode.R)]
    [InlineData("pickUpButtonPressed", KeyCode.U)]
    [InlineData("SwitchRobotModePressed", KeyCode.F1)]
    [InlineData("SwitchJetModePressed", KeyCode.F2)]
    [InlineData("ConvertToDragon", KeyCode.F3)]
    [InlineData("JetBoostPressed", KeyCode.B)]
    [InlineData("HomeClicked", KeyCode.M)]
    [InlineData("RestartClicked", KeyCode.T)]
    [InlineData("WatchVideoClicked", KeyCode.Y)]
    [InlineData("PlayButtonClicked", KeyCode.Enter)]
    [InlineData("BackFromLeveSelection", KeyCode.Backspace)]
    public void Each_operation_has_a_button_with_its_listed_shortcut(string operation, KeyCode key)
    {
        PlayLevel0();
        var withOp = AllButtons().Where(b => b.Answers(operation)).ToList();
        // Needed before the next check, since Assert.All passes on an empty list and a missing
        // button would go unnoticed.
        Assert.NotEmpty(withOp);
        Assert.All(withOp, b => Assert.Equal(key, b.Shortcut));
        // Looks for the key alone, in any row, to show that the shortcut is also in the table.
        Assert.Contains(HudKeys.Table, row => row.key == key);
    }

    [Fact]
    public void The_keyboard_starts_pauses_resumes_and_leaves_the_level()
    {
        PlayLevel0();
        // Escape belongs to both the pause and the resume button; with the objective on top
        // neither may act, so the time scale has to stay 1.
        Do("Esc on the objective dialog", () => Tap(KeyCode.Escape));
        Expect("no pause behind the objective", !IsActive("PauseDialogue") && Time.TimeScale == 1f);
        Do("Enter", () => Tap(KeyCode.Enter));
        Expect("play runs", !Hud.isGamePaused && !IsActive("ObjectiveDialogue"));
        Do("Esc", () => Tap(KeyCode.Escape));
        // A pause slows time almost to a stop but not to zero; the comparison is exact, so
        // changing the paused scale means changing this number too.
        Expect("paused", IsActive("PauseDialogue") && Time.TimeScale == 0.00001f);
        Do("Esc again", () => Tap(KeyCode.Escape));
        // One tap must reach one button only. If the same press both closed the dialog and hit the
        // pause button uncovered by it, the game would be paused again here.
        Expect("resumed, not paused again", !IsActive("PauseDialogue") && Time.TimeScale == 1f && !Hud.isGamePaused);
        // M is the shortcut of HomeClicked, so the pause dialog has to be opened first to make it
        // usable.
        Do("Esc, then M", () => { Tap(KeyCode.Escape); Tap(KeyCode.M); });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 1f);
    }

    [Fact]
    public void Holding_F_fires_until_it_is_let_go_and_C_flies()
    {
        PlayLevel0();
        Tap(KeyCode.Enter);
        var fire = new List<bool>();
        // Held in a variable so that the very same delegate can be taken off the static event
        // afterwards.
        FirePressed record = check => fire.Add(check);
        GpUiManager.OnFirePressed += record;
        try
        {
            HoldKey(KeyCode.F, 0.5f);
            // Exactly one press and one release: half a second of holding must not repeat the
            // press, and letting go must report false.
            Assert.Equal(new[] { true, false }, fire);
        }
        finally { GpUiManager.OnFirePressed -= record; }

        var hero = The<HeroCtrl>();
        // the hero carries a request out in its next physics step and reports it 0.1 s later
        Tap(KeyCode.C);
        RunFor(0.3f);
        Expect("flying", hero.PlayerState() && Hud.isFlying);
        Tap(KeyCode.C);
        RunFor(0.3f);
        Expect("landed", !hero.PlayerState() && !Hud.isFlying);
    }

    [Fact]
    public void The_rocket_button_cools_down_under_its_radial_overlay()
    {
        PlayLevel0();
        Tap(KeyCode.Enter);
        var rocket = Hud.rocketLauncherButton!;
        // The overlay is found by position, as the button's first child, so reordering the
        // children breaks this lookup.
        var overlay = rocket.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Equal(FillMethod.Radial360, overlay.FillMethod);
        Do("the launcher fires and locks its button", () => GamePlayManager.instance!.SetRocketButton(false));
        Expect("the button is out of use", !CanClick(nameof(GpUiManager.rocketFireButtonPressed)));
        // The tolerance leaves the fill between 0.299 and 0.301 at this moment, so this wait and
        // the expected 0.3 have to be changed together.
        RunFor(4.05f);
        Expect("the overlay has grown", overlay.GameObject.ActiveSelf && Math.Abs(overlay.FillAmount - 0.3f) < 0.001f);
        Do("the launcher is ready again", () => GamePlayManager.instance!.SetRocketButton(true));
        Expect("usable again, the overlay back to an empty fill", CanClick(nameof(GpUiManager.rocketFireButtonPressed)) && overlay.FillAmount == 0f);
    }

    [Fact]
    public void The_mouse_presses_what_is_on_top_and_the_dialog_backdrop_shields_the_controls()
    {
        var mouse = new FakePointer();
        Input.Source = mouse;
        try
        {
            PlayLevel0();
            WaitUntil("the loading panel to go", () => !IsActive("RealLoading"), 1.5f);
            // The click is aimed at a point on the screen, not at a button, so the pointer layer
            // itself has to decide what is on top there.
            Do("click where the pause button sits, under the objective dialog", () => mouse.Click(this, CentreOf("PauseButton")));
            Expect("still waiting for OK, not paused", IsActive("ObjectiveDialogue") && !IsActive("PauseDialogue"));
            Do("click OK", () => mouse.Click(this, CentreOf("OK")));
            Step();
            Expect("play runs with the cursor captured", !Hud.isGamePaused && Input.CursorCaptured);
            Do("a click while captured fires instead of pressing what lies under the hidden cursor", () => mouse.Click(this, CentreOf("PauseButton")));
            Expect("not paused", !IsActive("PauseDialogue"));
            // Alt is held for a step before the click so that the cursor is already free when the
            // button goes down. Click runs two more steps with Alt held, and only then is the key
            // let go.
            Do("hold Left Alt and click the pause button", () =>
            {
                Input.SimulateKey(KeyCode.LeftAlt, true);
                Step();
                mouse.Click(this, CentreOf("PauseButton"));
                Input.SimulateKey(KeyCode.LeftAlt, false);
            });
            Expect("paused, the cursor free", IsActive("PauseDialogue") && !Input.CursorCaptured);
            Do("click Resume", () => mouse.Click(this, CentreOf("Resume")));
            Step();
            Expect("resumed and captured again", !IsActive("PauseDialogue") && !Hud.isGamePaused && Input.CursorCaptured);
        }
        finally { Input.Source = null; }
    }

    [Fact]
    public void The_Horizontal_axis_steps_the_hero_sideways()
    {
        PlayLevel0();
        Tap(KeyCode.Enter);
        RunFor(1.5f); // past the start placement
        var hero = Find("Robot").Transform;
        var start = hero.Position;
        // The override stays in force until it is cleared, so the hero keeps stepping for the
        // whole second.
        Input.SetAxisOverride("Horizontal", 1f);
        RunFor(1f);
        Input.ClearAxisOverride("Horizontal");
        // Right is +X at this level's start. The bound on Z shows that the step is sideways and
        // not a turn followed by a walk.
        Expect("stepped right", hero.Position.X - start.X > 1.5f && Math.Abs(hero.Position.Z - start.Z) < 0.5f);
    }

    /// <summary>
    /// Minutes don't roll over into hours: 3725 is 62 * 60 + 5 and reads 62:05. Seconds are padded
    /// to two digits, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(180, "3:00")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    [InlineData(3725, "62:05")]
    public void The_timer_reads_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, TimerReadout.Format(seconds));

    [Fact]
    public void The_timer_text_is_rebuilt_only_when_the_shown_second_changes()
    {
        PlayLevel0();
        Tap(KeyCode.Enter);
        var label = Hud.GetComponentInChildren<TimerReadout>()!.label!;
        // Stopping as soon as 2:58 appears leaves the largest part of that second for the steps
        // that follow.
        RunUntil(() => label.Text == "2:58", 3f, "the timer to show 2:58");
        var shown = label.Text;
        Steps(30);
        // Compares references, not characters: a new string with the same text would fail, which
        // is how a needless rebuild shows.
        Assert.Same(shown, label.Text);
        RunUntil(() => label.Text != shown, 1.1f, "the next second");
        Assert.Equal("2:57", label.Text);
    }

    /// <summary>A mouse for the pointer layer: position and the left button.</summary>
    sealed class FakePointer : IInputSource
    {
        public Vector2 MousePosition { get; set; }
        public bool Down;
        /// <summary>
        /// No key is ever down here, so keyboard input in the mouse scenario comes from
        /// Input.SimulateKey.
        /// </summary>
        public bool IsKeyDown(KeyCode key) => false;
        public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && Down;
        public float MouseWheel => 0f;

        /// <summary>
        /// Press and release each get a step of their own; set and cleared within one step, the
        /// button would never be seen down.
        /// </summary>
        public void Click(HudControlsTests test, Vector2 at)
        {
            MousePosition = at;
            Down = true;
            test.StepForPointer();
            Down = false;
            test.StepForPointer();
        }
    }

    /// <summary>
    /// Lets the nested pointer advance this test's game between its press and its release.
    /// </summary>
    internal void StepForPointer() => Step();

    [Fact]
    public void No_HUD_shortcut_is_a_key_the_hero_or_its_camera_reads()
    {
        // The set is a copy, so adding Space and the camera's keys leaves the hero's own list as
        // it was.
        var heroKeys = new HashSet<KeyCode>(MechaCity.Game.Hero.HeroCtrl.KeyboardKeys) { KeyCode.Space };
        heroKeys.UnionWith(MechaCity.Game.Hero.HeroCamera.ModeKeys);
        Assert.DoesNotContain(HudKeys.Table, row => heroKeys.Contains(row.key));
    }
}
