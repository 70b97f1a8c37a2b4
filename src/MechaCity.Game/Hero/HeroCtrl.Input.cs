using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Hero;

public partial class HeroCtrl
{
    /// <summary>
    /// A single-press action and the flag it sets for one physics step; actions with a <paramref name="Button"/>
    /// are read through that input button, so their gamepad binding counts too.
    /// </summary>
    readonly record struct PressFlag(GameAction Action, Action<HeroCtrl, bool> Set, string? Button = null);

    // the single-press actions, in reading order
    static readonly PressFlag[] Presses =
    {
        new(GameAction.Jump, static (c, on) => c.doJumpDown = on, "Jump"),
        new(GameAction.MoveForward, static (c, on) => c.doFwd = on),
        new(GameAction.MoveBack, static (c, on) => c.doBack = on),
        new(GameAction.MoveLeft, static (c, on) => c.doLeft = on),
        new(GameAction.MoveRight, static (c, on) => c.doRight = on),
        new(GameAction.NextWeapon, static (c, on) => c.doNextWeapon = on),
        new(GameAction.Climb, static (c, on) => c.doClimb = on),
        new(GameAction.Walk, static (c, on) => c.doWalk = on),
        new(GameAction.Sprint, static (c, on) => c.doSprint = on),
        new(GameAction.Sneak, static (c, on) => c.doSneak = on),
        new(GameAction.Dance1, static (c, on) => c.doDance1 = on),
        new(GameAction.Dance2, static (c, on) => c.doDance2 = on),
        new(GameAction.Dance3, static (c, on) => c.doDance3 = on),
        new(GameAction.PullLever, static (c, on) => c.doPullLever = on),
        new(GameAction.PushButton, static (c, on) => c.doPushButton = on),
        new(GameAction.Throw, static (c, on) => c.doThrow = on),
        new(GameAction.Attack1, static (c, on) => c.doAtk1Down = on, KeyBindings.AttackButton1),
        new(GameAction.Attack2, static (c, on) => c.doAtk2Down = on, KeyBindings.AttackButton2),
    };

    /// <summary>Every keyboard key the hero reads on foot now (the "Jump" button apart); other shortcuts must avoid them.</summary>
    public static IReadOnlyList<KeyCode> KeyboardKeys =>
        Array.ConvertAll(Array.FindAll(Presses, p => p.Action != GameAction.Jump), p => KeyBindings.Key(p.Action));

    // A press in a frame that runs no physics step is kept for the next step, so no tap is lost at high frame
    // rates; a frame with two steps reports it only to the first.
    readonly bool[] latched = new bool[Presses.Length];
    int lastStepFrame = -1;

    /// <summary>
    /// False while play stands still behind the pause, objective or level-end dialog: what the player presses
    /// then is meant for the dialog, so the hero drops it instead of keeping it for later.
    /// </summary>
    public static bool InputOpen => GamePlayManager.instance?.gpUiManager is not { isGamePaused: true };

    // a stick or key held through a pause moves nothing until it has been let go
    bool moveHeldFromPause;

    static bool MoveAxesIdle => Input.GetAxis("Horizontal") == 0f && Input.GetAxis("Vertical") == 0f;

    static bool DownNow(int slot) =>
        Presses[slot].Button is { } button ? Input.GetButtonDown(button) : Input.GetKeyDown(KeyBindings.Key(Presses[slot].Action));

    protected override void Update()
    {
        if (!InputOpen)
        {
            Array.Clear(latched);
            if (!MoveAxesIdle) moveHeldFromPause = true;
            return;
        }
        if (moveHeldFromPause && MoveAxesIdle) moveHeldFromPause = false;
        if (lastStepFrame == Time.FrameCount) return;
        for (int i = 0; i < latched.Length; i++) latched[i] |= DownNow(i);
    }

    bool Pressed(int slot, bool firstStep)
    {
        bool now = firstStep && DownNow(slot);
        bool was = latched[slot];
        latched[slot] = false;
        return now || was;
    }

    void DropInput()
    {
        Array.Clear(latched);
        doLShift = doAtk1 = doAtk2 = false;
        mX = h = v = 0f;
        foreach (var p in Presses) p.Set(this, false);
    }

    void ReadInput()
    {
        bool first = lastStepFrame != Time.FrameCount;
        lastStepFrame = Time.FrameCount;
        if (!InputOpen)
        {
            DropInput();
            return;
        }

        doLShift = Input.GetKey(KeyBindings.Key(GameAction.Sprint));
        mX = doLShift ? 0f : Input.GetAxis("Horizontal_Touch") * LookSettings.Sensitivity;
        h = moveHeldFromPause ? 0f : Input.GetAxis("Horizontal");
        v = moveHeldFromPause ? 0f : Input.GetAxis("Vertical");
        for (int i = 0; i < Presses.Length; i++) Presses[i].Set(this, Pressed(i, first));
        doAtk1 = Input.GetButton(KeyBindings.AttackButton1);
        doAtk2 = Input.GetButton(KeyBindings.AttackButton2);
    }
}
