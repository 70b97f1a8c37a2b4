/*
 * Exercises key and gamepad rebinding at three levels: the KeyBindings calls themselves, the
 * controls page that waits for a press, and the level scene whose buttons must follow. Rebind and
 * RebindPad return null when they accept a binding and a message when they refuse it. An accepted
 * binding is written to PlayerPrefs under a prefix plus the action's name, and the tests read both
 * the live binding and that entry. The page tests go through the menu first, click a row or pad
 * cell, and then simulate the press that the page is waiting for.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Game.Frontend;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>Rebinding: refused clashes, a new key at once in the real scene, kept across a restart, bad entries.</summary>
public sealed class KeyBindingTests : ScenarioTest
{
    /// <summary>
    /// The cases mix keys held by another action, keys reserved for fixed uses and the null key.
    /// The text in the third argument needs to be just a part of the refusal message.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Fire, KeyCode.C, "already bound to Fly / land")]
    [InlineData(GameAction.Jump, KeyCode.W, "already bound to Move forward")]
    [InlineData(GameAction.Fly, KeyCode.F11, "reserved")]
    [InlineData(GameAction.MoveLeft, KeyCode.Up, "reserved")]
    [InlineData(GameAction.Pause, KeyCode.Null, "not a key")]
    [InlineData(GameAction.Sprint, KeyCode.LeftControl, "already bound to Jet down")]
    [InlineData(GameAction.Sprint, KeyCode.LeftAlt, "Alt is reserved")]
    public void A_clash_or_a_reserved_key_is_refused_and_nothing_changes(GameAction action, KeyCode key, string why)
    {
        var before = KeyBindings.Key(action);
        var refused = KeyBindings.Rebind(action, key);
        Assert.NotNull(refused);
        Assert.Contains(why, refused);
        Assert.Equal(before, KeyBindings.Key(action));
        // A refusal must leave the store alone too, or the rejected key would be tried again at
        // the next start.
        Assert.False(PlayerPrefs.HasKey(SettingKeys.KeyPrefix + action));
    }

    [Fact]
    public void Every_key_the_game_answers_is_on_the_controls_page_and_reset_brings_back_the_defaults()
    {
        OpenGame();
        Click(nameof(MainMenuHandler.SettingsClicked));
        Click(nameof(DesktopSettingsPanel.OpenControls));
        var page = The<ControlsPage>();
        Expect("the jet's DOWN has a row, the jet's UP shares jump's", UiSystem.AnyActiveTextShows("Jet down") && UiSystem.AnyActiveTextShows("Jump / jet up"));
        Expect("the fixed keys are listed", UiSystem.AnyActiveTextShows("Alt (frees the cursor while held)") && UiSystem.AnyActiveTextShows("F11 (full screen)"));
        Do("jet down to N, the pad's jump to LT", () =>
        {
            // RowClicked makes the page wait, and the next key pressed becomes the binding; the
            // pad binding is set directly, without the page.
            page.RowClicked((int)GameAction.JetDown); Tap(KeyCode.N);
            Assert.Null(KeyBindings.RebindPad(GameAction.Jump, GamepadButton.LeftTrigger2));
        });
        Expect("bound", KeyBindings.Key(GameAction.JetDown) == KeyCode.N && PlayerPrefs.HasKey(SettingKeys.KeyPrefix + GameAction.JetDown));
        // The menu is on show here and the jet's controls are not, so the lookup has to include
        // inactive objects.
        var dive = GameObject.FindObjectOfType<Game.Session.GpUiManager>(includeInactive: true)!.jetCanvas!.Transform.Find("DiveButton")!.GameObject.GetComponent<Button>()!;
        // it takes its key when the jet's controls show
        Expect("the jet's DOWN button follows the Jet down binding", dive.GetComponent<BoundShortcut>()?.action == GameAction.JetDown);
        Do("reset to defaults", () => Click(nameof(ControlsPage.ResetClicked)));
        // Each action is compared with the defaults in its own table row, and the stored entries
        // must be gone as well, or the old keys would return at the next load.
        Expect("every action on its default, nothing stored", KeyBindings.Actions.All(a => KeyBindings.Key(a.Action) == a.DefaultKey && KeyBindings.Pad(a.Action) == a.DefaultPad)
            && !PlayerPrefs.HasKey(SettingKeys.KeyPrefix + GameAction.JetDown) && !PlayerPrefs.HasKey(SettingKeys.PadPrefix + GameAction.Jump));
        Expect("and shown", page.keyTexts[(int)GameAction.JetDown].Text == "Ctrl" && page.padTexts[(int)GameAction.Jump].Text == "A");
    }

    [Fact]
    public void The_actions_table_runs_in_the_order_of_the_actions_so_each_looks_up_its_own_row()
    {
        // GetValues returns the actions by numeric value, so a table row put in the wrong place
        // fails here. The page's text arrays are indexed by the same number.
        Assert.Equal(Enum.GetValues<GameAction>(), KeyBindings.Actions.Select(a => a.Action));
    }

    [Fact]
    public void Left_Ctrl_does_not_fire()
    {
        OpenGame();
        // A simulated key stays down until it is released, hence the second SimulateKey call after
        // the check.
        Input.SimulateKey(KeyCode.LeftControl, true);
        Step();
        Expect("no fire from Ctrl", !Input.GetButton("Fire1"));
        Input.SimulateKey(KeyCode.LeftControl, false);
        Step();
    }

    [Fact]
    public void A_pad_button_clash_is_refused_too()
    {
        // The first call puts Fire on the right trigger, so the second has something to clash
        // with; Jump must then still have its old button.
        Assert.Null(KeyBindings.RebindPad(GameAction.Fire, GamepadButton.RightTrigger2));
        Assert.Contains("already bound to Fire", KeyBindings.RebindPad(GameAction.Jump, GamepadButton.RightTrigger2));
        Assert.Equal(GamepadButton.RightFaceDown, KeyBindings.Pad(GameAction.Jump));
    }

    [Fact]
    public void A_rebound_key_works_at_once_on_the_page_and_after_a_restart()
    {
        OpenGame();
        Click(nameof(MainMenuHandler.SettingsClicked));
        Click(nameof(DesktopSettingsPanel.OpenControls));
        var page = The<ControlsPage>();
        // C belongs to Fly, so it is refused and the page goes on waiting for Fire. That is why N
        // below is taken without clicking the row again.
        Do("fire's row, then a clashing key", () => { page.RowClicked((int)GameAction.Fire); Tap(KeyCode.C); });
        Expect("refused with a message, still waiting", page.message!.Text.Contains("already bound") && page.waitingFor == (int)GameAction.Fire);
        Do("a free key", () => Tap(KeyCode.N));
        Expect("bound and shown", KeyBindings.Key(GameAction.Fire) == KeyCode.N && page.keyTexts[(int)GameAction.Fire].Text == "N");
        Do("jump to J? taken by a dance; to Z", () => { page.RowClicked((int)GameAction.Jump); Tap(KeyCode.Z); });
        // The tip has to be built from the current bindings, not from fixed text, for both new
        // keys to appear in it.
        Expect("the tip names the new keys", LoadingTip.Text().Contains("hold N to fire") && LoadingTip.Text().Contains("Z to jump"));

        Do("play level 0", () => GameLaunch.StartLevel(0));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        Click(nameof(Game.Session.ObjectiveDialogueHandler.OkButtonClicked));
        var fire = Find("FireButton").GetComponent<Button>()!;
        // The shortcut and the key-cap label are checked apart, since a button could answer the
        // new key and still show the old one.
        Expect("the HUD's fire button answers N and says so", fire.Shortcut == KeyCode.N && fire.Transform.Find("KeyHint/Key")!.GameObject.GetComponent<Label>()!.Text == "N");
        Input.SimulateKey(KeyCode.Z, true);
        Step();
        Expect("the Jump button follows Z", Input.GetButton("Jump"));
        Input.SimulateKey(KeyCode.Z, false);
        Step();

        // Unlike the page's reset button, KeyBindings.Reset leaves the stored entries in place, so
        // LoadOnce can bring N and Z back as a new process would.
        Do("a restart of the game", () => { KeyBindings.Reset(); KeyBindings.LoadOnce(); });
        Expect("the bindings came back from the store", KeyBindings.Key(GameAction.Fire) == KeyCode.N && KeyBindings.Key(GameAction.Jump) == KeyCode.Z);
    }

    /// <summary>
    /// "12345" matters because Enum.TryParse accepts any number that fits, even if no key has it.
    /// "C" is a real key but already taken, so it falls back to the default F as well.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("NoSuchKey", true)]
    [InlineData("12345", true)]
    [InlineData("C", true)] // Fly holds it
    public void A_stored_entry_naming_no_usable_key_keeps_the_default_with_one_line(string stored, bool logged)
    {
        PlayerPrefs.SetString(SettingKeys.KeyPrefix + GameAction.Fire, stored);
        KeyBindings.Load();
        Assert.Equal(KeyCode.F, KeyBindings.Key(GameAction.Fire));
        Assert.Equal(logged ? 1 : 0, Log.Lines.Count(l => l.Contains("\"key.Fire\"")));
    }

    /// <summary>
    /// Press and release both come before the first Step, so a tap must be noticed even when it is
    /// over within one frame, and no button is left held for the caller.
    /// </summary>
    void TapPad(GamepadButton b)
    {
        Input.SimulateGamepadButton(b, true);
        Input.SimulateGamepadButton(b, false);
        Step();
        Step();
    }

    [Fact]
    public void Gamepad_buttons_are_rebound_on_the_page_refusing_clashes_and_press_the_HUD_at_once()
    {
        OpenGame();
        Click(nameof(MainMenuHandler.SettingsClicked));
        Click(nameof(DesktopSettingsPanel.OpenControls));
        var page = The<ControlsPage>();
        // A refused pad button keeps the cell waiting just as a refused key does, so LT can follow
        // without another click.
        Do("jump's pad cell, then B (fly's)", () => { Click("Pad Jump"); TapPad(GamepadButton.RightFaceRight); });
        Expect("refused, still waiting", page.message!.Text.Contains("already bound to Fly / land") && page.waitingForPad == (int)GameAction.Jump);
        Do("LT", () => TapPad(GamepadButton.LeftTrigger2));
        Expect("bound and shown", KeyBindings.Pad(GameAction.Jump) == GamepadButton.LeftTrigger2 && page.padTexts[(int)GameAction.Jump].Text == "LT");
        Click("ControlsBack");
        Click(nameof(MainMenuHandler.BackFromSettings));

        Do("play level 0", () => GameLaunch.StartLevel(0));
        // The loading screen must be gone too, so that the pad's press reaches the dialog.
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
        // The button is read from the binding, so this step holds whatever Confirm is bound to by
        // default.
        Do("the pad's confirm button", () => TapPad(KeyBindings.Pad(GameAction.Confirm)));
        Expect("OK pressed", !IsActive("ObjectiveDialogue"));
        Input.SimulateGamepadButton(GamepadButton.LeftTrigger2, true);
        Step();
        Expect("LT jumps now", Input.GetButton("Jump"));
        Input.SimulateGamepadButton(GamepadButton.LeftTrigger2, false);
        Step();
        Do("Start", () => TapPad(GamepadButton.MiddleRight));
        Expect("paused", IsActive("PauseDialogue"));
    }
}
