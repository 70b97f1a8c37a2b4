using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Hero;

public partial class HeroCtrl
{
    // the single-press actions in reading order (by default W S A D Q E X Left-Shift V H J K L P G), then the "Jump" button
    static readonly GameAction[] PressActions =
    {
        GameAction.MoveForward, GameAction.MoveBack, GameAction.MoveLeft, GameAction.MoveRight, GameAction.NextWeapon,
        GameAction.Climb, GameAction.Walk, GameAction.Sprint, GameAction.Sneak, GameAction.Dance1, GameAction.Dance2,
        GameAction.Dance3, GameAction.PullLever, GameAction.PushButton, GameAction.Throw,
    };
    const int JumpSlot = 15;

    static KeyCode PressKey(int slot) => KeyBindings.Key(PressActions[slot]);

    /// <summary>Every keyboard key the hero reads on foot now (the "Jump" button apart); other shortcuts must avoid them.</summary>
    public static IReadOnlyList<KeyCode> KeyboardKeys => Array.ConvertAll(PressActions, KeyBindings.Key);

    // A press in a frame that runs no physics step is kept for the next step, so no tap is lost at high frame
    // rates; a frame with two steps reports it only to the first.
    readonly bool[] latched = new bool[JumpSlot + 1];
    int lastStepFrame = -1;

    /// <summary>
    /// False while play stands still behind the pause, objective or level-end dialog: what the player presses
    /// then is meant for the dialog, so the hero drops it instead of keeping it for later.
    /// </summary>
    public static bool InputOpen => GamePlayManager.instance?.gpUiManager is not { isGamePaused: true };

    // a stick or key held through a pause moves nothing until it has been let go
    bool moveHeldFromPause;

    static bool MoveAxesIdle => Input.GetAxis("Horizontal") == 0f && Input.GetAxis("Vertical") == 0f;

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
        for (int i = 0; i < PressActions.Length; i++) latched[i] |= Input.GetKeyDown(PressKey(i));
        latched[JumpSlot] |= Input.GetButtonDown("Jump");
    }

    bool Pressed(int slot, bool firstStep)
    {
        bool now = firstStep && (slot == JumpSlot ? Input.GetButtonDown("Jump") : Input.GetKeyDown(PressKey(slot)));
        bool was = latched[slot];
        latched[slot] = false;
        return now || was;
    }

    void DropInput()
    {
        Array.Clear(latched);
        doLShift = doJumpDown = false;
        mX = h = v = 0f;
        doFwd = doBack = doLeft = doRight = doNextWeapon = doClimb = doWalk = doSprint = doSneak = false;
        doDance1 = doDance2 = doDance3 = doPullLever = doPushButton = doThrow = false;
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
        doJumpDown = Pressed(JumpSlot, first);
        doFwd = Pressed(0, first);
        doBack = Pressed(1, first);
        doLeft = Pressed(2, first);
        doRight = Pressed(3, first);
        doNextWeapon = Pressed(4, first);
        doClimb = Pressed(5, first);
        doWalk = Pressed(6, first);
        doSprint = Pressed(7, first);
        doSneak = Pressed(8, first);
        doDance1 = Pressed(9, first);
        doDance2 = Pressed(10, first);
        doDance3 = Pressed(11, first);
        doPullLever = Pressed(12, first);
        doPushButton = Pressed(13, first);
        doThrow = Pressed(14, first);
    }
}
