/*
 * Assembles the animator state machines the robot switches between: on foot and flying, each in a
 * plain and a carrying version, plus swimming and climbing. Each one starts from Parameters, gets
 * its base layer, then FeetLayer, and on foot or in flight may get one more layer on top. OnFoot
 * hands its layer builder to WallRuns and Attacks, which add their states to the same layer.
 * States are linked by name, written "Machine.State" when they sit in a sub-machine, so renaming a
 * state means changing each string that names it.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Hero.Switching;
using static MechaCity.Content.Hero.RobotMotions;

namespace MechaCity.Content.Hero;

/// <summary>
/// The robot's five animation controllers. All share one parameter set, since the hero writes its floats and
/// flags whatever controller is in: layer 0 plays the body, layer 1 is the foot-placement pass, and the
/// carrying controllers add a layer that holds the arms around the person.
/// </summary>
public static class RobotControllers
{
    /// <summary>
    /// A second call makes a separate set. CarryProp compares the playing controller by reference
    /// with the hero's set, so both must come from the same call; HeroBuilder.Controllers keeps one
    /// for that.
    /// </summary>
    public static AnimControllers Build() => new()
    {
        baseC = OnFoot("baseC", carrying: false),
        baseCWithPersonInHand = OnFoot("baseCWithPersonInHand", carrying: true),
        fly = Fly("fly", carrying: false),
        flyWithPersonInHand = Fly("flyWithPersonInHand", carrying: true),
        swim = Swim(),
        climb = Climb(),
    };

    /// <summary>
    /// Flags the transitions test by name; apart from "Grounded" and "CanLand", a flag used in If
    /// or IfNot has to be listed here. "HangL", "HangR", "CornerL" and "CornerR" are also the names
    /// of states in Climb.
    /// </summary>
    static readonly string[] Bools =
    {
        "Jump", "Walking", "Sprinting", "Sneaking", "Balancing", "Dance", "Pull", "Push", "Throw",
        "Evade_F", "Evade_B", "Evade_L", "Evade_R", "WallRunL", "WallRunR", "WallRunUp", "StandUp", "PickUp",
        "Climb", "ClimbShort", "ClimbDown", "ClimbDownShort", "Top", "Overhang", "WallClimb", "HangL", "HangR",
        "CornerL", "CornerR", "Sword", "Bow", "Rifle", "Pistol", "Attack1", "Attack2", "WallLow", "WallHigh",
    };

    /// <summary>
    /// The mask of the carrying layer: with only the arms in it, legs and trunk keep following the
    /// body layer.
    /// </summary>
    static readonly string[] ArmBones =
    {
        "leftUpperArm", "leftLowerArm", "leftHand", "rightUpperArm", "rightLowerArm", "rightHand",
    };

    static AnimatorControllerBuilder Parameters(string name)
    {
        // "Grounded" starts true because a ground gait leaves for "InAir" as soon as it is false;
        // otherwise a fresh controller would open with a fall.
        var b = new AnimatorControllerBuilder(name)
            .Float("AxisX").Float("AxisY").Float("WaterLevel")
            .Bool("Grounded", true).Bool("CanLand", true)
            .Int("RandomM");
        foreach (var p in Bools) b.Bool(p);
        return b;
    }

    /// <summary>
    /// The state has no motion, since the layer is there for its IK pass. Call this straight after
    /// the base layer, or the pass is no longer layer 1.
    /// </summary>
    static void FeetLayer(AnimatorControllerBuilder b) =>
        b.Layer("FeetIK", l => { l.Weight(0f).IKPass(); l.State("Feet", null); });

    /// <summary>
    /// One state with no transitions, so the arms hold the cradle whatever the body layer does. It
    /// goes in after FeetLayer and becomes layer 2.
    /// </summary>
    static void CarryLayer(AnimatorControllerBuilder b) =>
        b.Layer("Carry", l => { l.Mask(ArmBones); l.State("Cradle", CarryArms()); });

    /// <summary>A gait as a 2D tree over the joystick: standing in the middle, the gait forward, back and sideways.</summary>
    static BlendTree Gait(string name, Motion idle, Motion forward, Motion back, Motion left, Motion right) =>
        new BlendTree(name, BlendTreeType.SimpleDirectional2D, "AxisX", "AxisY")
            .Add(idle, 0, 0).Add(forward, 0, 1).Add(back, 0, -1).Add(left, -1, 0).Add(right, 1, 0);

    /// <summary>
    /// The carrying version opens in "Grip" instead of "MoveTree", has no pick-up or attack states,
    /// and its layer 2 holds the arms where the plain version has the aiming pass.
    /// </summary>
    static AnimatorController OnFoot(string name, bool carrying)
    {
        // One idle motion stands in the middle of three gaits, so changing between them with the
        // stick at rest does not change the pose.
        var idle = Idle();
        var move = Gait("MoveTree", idle,
            Stride("run", 0.72f, 3f, 34f, 32f, 34f, 9f, 0.05f),
            Stride("run back", 0.8f, -1.8f, 24f, 22f, 18f, -2f, 0.03f),
            Strafe("strafe left", 0.7f, -2f, 18f), Strafe("strafe right", 0.7f, 2f, 18f));
        var walk = Gait("TreeW", idle,
            Stride("walk", 1.15f, 1f, 24f, 20f, 20f, 3f, 0.03f),
            Stride("walk back", 1.2f, -0.8f, 18f, 16f, 12f, -1f, 0.02f),
            Strafe("step left", 1f, -0.9f, 12f), Strafe("step right", 1f, 0.9f, 12f));
        var sprint = Gait("TreeS", idle,
            Stride("sprint", 0.56f, 5f, 46f, 45f, 55f, 18f, 0.07f),
            Stride("sprint back", 0.8f, -2f, 26f, 24f, 20f, -2f, 0.03f),
            Strafe("dash left", 0.6f, -2.6f, 22f), Strafe("dash right", 0.6f, 2.6f, 22f));
        // The same 28 goes to the sneaking strides and strafes, so the body stays equally low when
        // the robot stops or sets off.
        var sneakIdle = Crouch("sneak idle", 28f);
        var sneak = Gait("TreeSn", sneakIdle,
            Stride("sneak", 1.3f, 0.8f, 18f, 16f, 8f, 20f, 0.015f, crouch: 28f),
            Stride("sneak back", 1.4f, -0.6f, 14f, 12f, 6f, 16f, 0.01f, crouch: 28f),
            Strafe("creep left", 1.2f, -0.7f, 10f, 28f), Strafe("creep right", 1.2f, 0.7f, 10f, 28f));
        // Blends by how far the stick is pushed forward: AxisY 0 is a standing jump, 1 a running
        // one, and 0.5 an even mix.
        var jump = new BlendTree("JumpTree", "AxisY").Add(Jump("jump", 0f), 0f).Add(Jump("running jump", 3f), 1f);

        var b = Parameters(name);
        b.Layer("Base Layer", l =>
        {
            if (carrying)
            {
                // Carries on the lift begun by "PickUp" in the plain controller, under the same
                // tag. The event at 0.9 comes before the exit at 1, so the hero is told of the
                // pick-up before the robot can walk.
                l.State("Grip", Grip()).Tag("PickUp").Once().Event(0.9f, nameof(HeroControllerExtension.HasPickedUp))
                    .To("MoveTree", t => t.ExitTime(1f).DurationSeconds(0.2f));
            }
            // The four gaits share one tag, so code that asks for the tag need not know which gait
            // is playing.
            l.State("MoveTree", move).Tag("MoveTree");
            l.State("TreeW", walk, machine: "WalkTree").Tag("MoveTree");
            l.State("TreeS", sprint, machine: "SprintTree").Tag("MoveTree");
            l.State("TreeSn", sneak, machine: "SneakTree").Tag("MoveTree");
            l.Default(carrying ? "Grip" : "MoveTree");

            // Gaits meet only in "MoveTree". Going from sprint to sneak takes two steps:
            // "Sprinting" off leads back here over 0.3 s, then "Sneaking" leads on over 0.35 s.
            l.Transition("MoveTree", "WalkTree.TreeW", t => t.If("Walking").DurationSeconds(0.3f));
            l.Transition("MoveTree", "SprintTree.TreeS", t => t.If("Sprinting").DurationSeconds(0.3f));
            l.Transition("MoveTree", "SneakTree.TreeSn", t => t.If("Sneaking").DurationSeconds(0.35f));
            l.Transition("WalkTree.TreeW", "MoveTree", t => t.IfNot("Walking").DurationSeconds(0.3f));
            l.Transition("SprintTree.TreeS", "MoveTree", t => t.IfNot("Sprinting").DurationSeconds(0.3f));
            l.Transition("SneakTree.TreeSn", "MoveTree", t => t.IfNot("Sneaking").DurationSeconds(0.35f));

            // Leaves by time alone, so a "Grounded" still true just after take-off cannot cut the
            // jump short.
            l.State("Jump", jump).Tag("Jump").Once().To("InAir", t => t.ExitTime(0.9f).DurationSeconds(0.15f));
            // The length of this motion decides the landing. Touching down before it has played
            // through gives the soft "Land"; after that the robot is in "Fall", which ends in
            // "HardLand".
            l.State("InAir", InAir()).Tag("InAir").Once()
                .To("Land", t => t.If("Grounded").If("CanLand").DurationSeconds(0.08f))
                .To("Fall", t => t.ExitTime(1f).DurationSeconds(0.3f));
            // Unlike "InAir" this does not ask for "CanLand": ground contact is enough to end a
            // long fall.
            l.State("Fall", Fall()).Tag("Fall").To("HardLand", t => t.If("Grounded").DurationSeconds(0.05f));
            l.State("Land", Land("land", 0.45f, 28f)).Tag("Land").Once().To("MoveTree", t => t.ExitTime(0.75f).DurationSeconds(0.15f));
            l.State("HardLand", Land("hard land", 0.95f, 55f)).Tag("Land").Once()
                .Event(0.02f, nameof(HeroControllerExtension.HandleLandingEffect))
                .To("MoveTree", t => t.ExitTime(0.85f).DurationSeconds(0.2f));

            l.State("EvadeF", Evade("roll forward", Vector3.UnitZ)).Tag("Evade").Once();
            l.State("EvadeB", Evade("roll back", -Vector3.UnitZ)).Tag("Evade").Once();
            l.State("EvadeL", Evade("roll left", -Vector3.UnitX)).Tag("Evade").Once();
            l.State("EvadeR", Evade("roll right", Vector3.UnitX)).Tag("Evade").Once();
            // The number in the name is the "RandomM" value that picks the dance.
            for (int i = 1; i <= 3; i++) l.State("Dance" + i, Dance(i)).Tag("Dance").Once();
            l.State("PullLever", Action("pull")).Tag("Action").Once();
            l.State("PushButton", Action("push")).Tag("Action").Once();
            l.State("Throw", Action("throw")).Tag("Action").Once();
            l.State("StandUpFront", StandUp(front: true)).Tag("StandUp").Once();
            l.State("StandUpBack", StandUp(front: false)).Tag("StandUp").Once();
            // No transition of its own leads out of this state: the lift goes on in "Grip" once
            // the carrying controller is in. Both events fire at 0.6, so the lifted person and the
            // hero's own handling change at the same moment.
            if (!carrying)
                l.State("PickUp", PickUp()).Tag("PickUp").Once()
                    .Event(0.6f, nameof(HeroControllerExtension.pickupAnimHandler))
                    // the lying person becomes the one in the arms (the rescue level's person switch)
                    .Event(0.6f, nameof(PersonSwitchingHandler.SwitchPersons));

            // The states a grounded move may start from. A new gait must be added here too, or it
            // could neither jump, fall, evade nor attack.
            string[] ground = { "MoveTree", "WalkTree.TreeW", "SprintTree.TreeS", "SneakTree.TreeSn" };
            foreach (var g in ground)
            {
                // Walking off an edge goes straight to "InAir", without the take-off of "Jump".
                l.Transition(g, "InAir", t => t.IfNot("Grounded").DurationSeconds(0.25f));
                l.Transition(g, "Jump", t => t.If("Jump").DurationSeconds(0.08f));
                l.Transition(g, "EvadeF", t => t.If("Evade_F").DurationSeconds(0.08f));
                l.Transition(g, "EvadeB", t => t.If("Evade_B").DurationSeconds(0.08f));
                l.Transition(g, "EvadeL", t => t.If("Evade_L").DurationSeconds(0.08f));
                l.Transition(g, "EvadeR", t => t.If("Evade_R").DurationSeconds(0.08f));
                for (int i = 1; i <= 3; i++)
                {
                    // A for loop has a single i for all its turns, so a lambda run after the loop
                    // would see 4. The copy keeps this turn's number: "Dance" with "RandomM" 2
                    // starts "Dance2".
                    int n = i;
                    l.Transition(g, "Dance" + n, t => t.If("Dance").IntEquals("RandomM", n).DurationSeconds(0.3f));
                }
                l.Transition(g, "PullLever", t => t.If("Pull").DurationSeconds(0.2f));
                l.Transition(g, "PushButton", t => t.If("Push").DurationSeconds(0.2f));
                l.Transition(g, "Throw", t => t.If("Throw").DurationSeconds(0.2f));
                // Needs the same condition as the state above: the carrying controller has no
                // "PickUp" to lead to.
                if (!carrying) l.Transition(g, "PickUp", t => t.If("PickUp").DurationSeconds(0.25f));
            }
            // Evades end in "MoveTree" whatever gait they began in; if "Sprinting" is still set,
            // the robot then blends on into its sprint.
            foreach (var s in new[] { "EvadeF", "EvadeB", "EvadeL", "EvadeR" })
                l.Transition(s, "MoveTree", t => t.ExitTime(0.92f).DurationSeconds(0.12f));
            // Three ways out, any of which is enough: the dance ends, or the stick goes beyond 0.3
            // forward or back. AxisY at 0.2 lets the dance go on, -0.5 breaks it off.
            for (int i = 1; i <= 3; i++)
            {
                l.Transition("Dance" + i, "MoveTree", t => t.ExitTime(0.96f).DurationSeconds(0.3f));
                l.Transition("Dance" + i, "MoveTree", t => t.Greater("AxisY", 0.3f).DurationSeconds(0.25f));
                l.Transition("Dance" + i, "MoveTree", t => t.Less("AxisY", -0.3f).DurationSeconds(0.25f));
            }
            foreach (var s in new[] { "PullLever", "PushButton", "Throw", "StandUpFront", "StandUpBack" })
                l.Transition(s, "MoveTree", t => t.ExitTime(0.95f).DurationSeconds(0.2f));
            WallRuns(l);
            if (!carrying) Attacks(l, ground);
            // Can cut in from any state, as a ragdoll may start in any of them. "RandomM" is
            // shared with the dances, so it must hold 0 (front) or 1 (back) when "StandUp" is set;
            // with 2, neither starts.
            l.FromAny("StandUpFront", t => t.If("StandUp").IntEquals("RandomM", 0).DurationSeconds(0.1f));
            l.FromAny("StandUpBack", t => t.If("StandUp").IntEquals("RandomM", 1).DurationSeconds(0.1f));
        });
        // Order matters: the feet take layer 1, and aiming or carrying takes layer 2.
        FeetLayer(b);
        if (carrying) CarryLayer(b);
        else b.Layer("AimIK", l => { l.IKPass(); l.State("Aim", null); });
        return b.Build();
    }

    /// <summary>
    /// The attack combos. A held button carries each move into the next at its end (the hero clears the request
    /// when the button is let go in time); each strike's moment calls the hero's strikes.
    /// </summary>
    static void Attacks(AnimatorControllerBuilder.LayerBuilder l, string[] ground)
    {
        (string machine, string state, Motion motion, string attack, string strike)[] moves =
        {
            ("PunchCombo", "Punch1", RobotMoveMotions.Punch("punch right", 1f), "Attack1", nameof(HeroStrikes.StrikePunch)),
            ("PunchCombo", "Punch2", RobotMoveMotions.Punch("punch left", -1f), "Attack1", nameof(HeroStrikes.StrikePunch)),
            ("KickCombo", "Kick1", RobotMoveMotions.Kick("kick right", 1f), "Attack2", nameof(HeroStrikes.StrikeKick)),
            ("KickCombo", "Kick2", RobotMoveMotions.Kick("kick left", -1f), "Attack2", nameof(HeroStrikes.StrikeKick)),
            ("SwordCombo_L", "slash1", RobotMoveMotions.Slash("slash 1", 60f, -60f), "Attack1", nameof(HeroStrikes.StrikeSword)),
            ("SwordCombo_L", "slash2", RobotMoveMotions.Slash("slash 2", -60f, 60f), "Attack1", nameof(HeroStrikes.StrikeSword)),
            ("SwordCombo_L", "slash2.5", RobotMoveMotions.Slash("slash 2.5", 0f, 0f, 60f), "Attack1", nameof(HeroStrikes.StrikeSword)),
            ("SwordCombo_R", "slash3", RobotMoveMotions.Slash("slash 3", -40f, 70f, 20f), "Attack2", nameof(HeroStrikes.StrikeSword)),
            ("SwordCombo_R", "slash4", RobotMoveMotions.Slash("slash 4", 70f, -40f, 20f), "Attack2", nameof(HeroStrikes.StrikeSword)),
            ("SwordCombo_R", "slash5", RobotMoveMotions.Slash("slash 5", 0f, 0f, -50f), "Attack2", nameof(HeroStrikes.StrikeSword)),
        };
        // Rows of one combo must stand together and in playing order, because a move is linked
        // only to the row below it. "Punch1" leads to "Punch2", but the row after "Punch2" belongs
        // to "KickCombo", so the punches end there.
        for (int i = 0; i < moves.Length; i++)
        {
            var (machine, state, motion, attack, strike) = moves[i];
            // The tag is the name of the flag that started the move. The strike lands at 0.35,
            // well before the earliest exit at 0.85.
            l.State(state, motion, machine).Tag(attack).Once().Event(0.35f, strike);
            string path = machine + "." + state;
            // the next move of the same combo, while the button is held
            if (i + 1 < moves.Length && moves[i + 1].machine == machine)
            {
                // This state is only added on the next turn of the loop, so the link is made by
                // name before its target exists.
                string next = moves[i + 1].machine + "." + moves[i + 1].state;
                l.Transition(path, next, t => t.ExitTime(0.85f).If(attack).DurationSeconds(0.08f));
            }
            // Later than the 0.85 of the link above, so a held button wins. After a combo's last
            // move the robot passes through "MoveTree", and a flag still set starts the combo
            // again from its first move.
            l.Transition(path, "MoveTree", t => t.ExitTime(0.95f).DurationSeconds(0.15f));
        }
        // Neither shot is marked Once, so it repeats while "Attack1" is held and calls Shoot once
        // in each round: late for the bow, after the draw, and almost at once for the gun.
        l.State("Bow", RobotMoveMotions.Shoot("shoot bow", bow: true), "Shoot").Tag("Shoot").Event(0.7f, nameof(HeroStrikes.Shoot));
        l.State("Gun", RobotMoveMotions.Shoot("shoot gun", bow: false), "Shoot").Tag("Shoot").Event(0.1f, nameof(HeroStrikes.Shoot));
        l.Transition("Shoot.Bow", "MoveTree", t => t.IfNot("Attack1").DurationSeconds(0.15f));
        l.Transition("Shoot.Gun", "MoveTree", t => t.IfNot("Attack1").DurationSeconds(0.15f));

        string[] weapons = { "Sword", "Bow", "Rifle", "Pistol" };
        foreach (var g in ground)
        {
            l.Transition(g, "SwordCombo_L.slash1", t => t.If("Attack1").If("Sword").DurationSeconds(0.08f));
            l.Transition(g, "SwordCombo_R.slash3", t => t.If("Attack2").If("Sword").DurationSeconds(0.08f));
            l.Transition(g, "Shoot.Bow", t => t.If("Attack1").If("Bow").DurationSeconds(0.1f));
            // Conditions within one transition must all hold, so "Rifle or Pistol" takes two
            // transitions to the same state.
            l.Transition(g, "Shoot.Gun", t => t.If("Attack1").If("Rifle").DurationSeconds(0.1f));
            l.Transition(g, "Shoot.Gun", t => t.If("Attack1").If("Pistol").DurationSeconds(0.1f));
            // Bare hands means all four weapon flags are off; with "Pistol" set, "Attack1" leads
            // to the gun and not to a punch.
            l.Transition(g, "PunchCombo.Punch1", t =>
            {
                t.If("Attack1");
                foreach (var w in weapons) t.IfNot(w);
                t.DurationSeconds(0.08f);
            });
            // Only the sword has its own "Attack2" moves, so a robot holding a bow or gun still
            // kicks.
            l.Transition(g, "KickCombo.Kick1", t => t.If("Attack2").IfNot("Sword").DurationSeconds(0.08f));
        }
    }

    /// <summary>Runs along and up walls from a jump or the air, and the kicks off them.</summary>
    static void WallRuns(AnimatorControllerBuilder.LayerBuilder l)
    {
        (string state, string param, Motion run, Vector3 push)[] runs =
        {
            ("RunL", "WallRunL", RobotMoveMotions.WallRun("wall run left", -1f), new Vector3(2.5f, 2f, 1.5f)),
            ("RunR", "WallRunR", RobotMoveMotions.WallRun("wall run right", 1f), new Vector3(-2.5f, 2f, 1.5f)),
            ("RunUp", "WallRunUp", RobotMoveMotions.WallRunUp(), new Vector3(0f, 2f, -3f)),
        };
        foreach (var (state, param, run, push) in runs)
        {
            // The run sits in the "WallRun" machine and its kick directly in the layer, so "RunL"
            // gives "WallRun.RunL" and "WallJumpRunL".
            string path = "WallRun." + state, kick = "WallJump" + state;
            l.State(state, run, machine: "WallRun").Tag("WallRun");
            // The push points away from the wall: to the right (+2.5 in X) from a wall on the
            // left, backward (-3 in Z) from a run up. The kick shares the tag of "Jump" but not
            // its transitions, so another wall run can start only once it has reached "InAir".
            l.State(kick, RobotMoveMotions.WallJump("wall jump " + state, push)).Tag("Jump").Once()
                .To("InAir", t => t.ExitTime(0.9f).DurationSeconds(0.15f));
            l.Transition("InAir", path, t => t.If(param).DurationSeconds(0.1f));
            l.Transition("Jump", path, t => t.If(param).DurationSeconds(0.1f));
            // "Jump" has to be off again by the time the run starts, or the robot kicks off at
            // once.
            l.Transition(path, kick, t => t.If("Jump").DurationSeconds(0.08f));
            l.Transition(path, "InAir", t => t.IfNot(param).DurationSeconds(0.15f));
        }
    }

    /// <summary>
    /// Climbing: a gather (tagged "Pre", the move waits for it), the climb between holds, hanging and shimmying
    /// from an edge, the poses at its ends and round corners, the wall climb and the pull-up over the top.
    /// </summary>
    static AnimatorController Climb()
    {
        var b = Parameters("climb");
        b.Layer("Base Layer", l =>
        {
            // AxisX blends from a shimmy left at -1 through hanging still at 0 to a shimmy right
            // at 1. The free version changes only the middle pose.
            BlendTree HangTree(string name, bool free) => new BlendTree(name, "AxisX")
                .Add(RobotMoveMotions.Shimmy("shimmy left " + name, -1f), -1f)
                .Add(RobotMoveMotions.Hang("hang " + name, free), 0f)
                .Add(RobotMoveMotions.Shimmy("shimmy right " + name, 1f), 1f);
            // The default state, so putting this controller in begins with a gather. The climb
            // flag must still be set when it ends, or "ClimbMove" goes straight on to "Hang".
            l.State("Gather", RobotMoveMotions.Gather()).Tag("Pre").Once().To("ClimbMove", t => t.ExitTime(1f).DurationSeconds(0.05f));
            l.State("ClimbMove", RobotMoveMotions.Climb("climb move")).Tag("Climb");
            l.State("Hang", HangTree("Hang", false)).Tag("Climb");
            l.State("SwingFree", RobotMoveMotions.SwingFree()).Tag("Oh").Once().To("HangFree", t => t.ExitTime(1f).DurationSeconds(0.1f));
            l.State("HangFree", HangTree("HangFree", true)).Tag("Climb");
            l.State("WallClimb", RobotMoveMotions.Climb("wall climb")).Tag("Climb");
            // No transition leads out of "PullUp": it is the last move of a climb.
            l.State("PullUp", RobotMoveMotions.PullUp()).Tag("Top").Once();
            // State and flag share a name here, so one string serves both: each pose holds while
            // its flag is on and returns to "Hang" when it goes off.
            foreach (var (state, side) in new[] { ("HangL", -1f), ("HangR", 1f), ("CornerL", -1f), ("CornerR", 1f) })
            {
                l.State(state, RobotMoveMotions.Reach(state, side)).Tag("Climb");
                l.Transition(state, "Hang", t => t.IfNot(state).DurationSeconds(0.15f));
            }
            l.Default("Gather");

            string[] climbs = { "Climb", "ClimbShort", "ClimbDown", "ClimbDownShort" };
            l.Transition("ClimbMove", "WallClimb", t => t.If("WallClimb").DurationSeconds(0.15f));
            // The move between holds is over only when all four climb flags and "WallClimb" are
            // off; one flag still on keeps it playing.
            l.Transition("ClimbMove", "Hang", t =>
            {
                foreach (var c in climbs) t.IfNot(c);
                t.IfNot("WallClimb").DurationSeconds(0.15f);
            });
            foreach (var hang in new[] { "Hang", "HangFree", "WallClimb" })
            {
                // One transition for each flag, so any of the four starts the next climb. It goes
                // through "Gather" again, so each climb from a hang has its own wind-up.
                foreach (var c in climbs) l.Transition(hang, "Gather", t => t.If(c).DurationSeconds(0.1f));
                l.Transition(hang, "PullUp", t => t.If("Top").DurationSeconds(0.1f));
            }
            l.Transition("WallClimb", "Hang", t => t.IfNot("WallClimb").DurationSeconds(0.15f));
            foreach (var hang in new[] { "Hang", "HangFree" })
            {
                l.Transition(hang, "WallClimb", t => t.If("WallClimb").DurationSeconds(0.15f));
                foreach (var pose in new[] { "HangL", "HangR", "CornerL", "CornerR" })
                    l.Transition(hang, pose, t => t.If(pose).DurationSeconds(0.15f));
            }
            // Only the ordinary hang can swing free; "HangFree" is where that swing ends.
            l.Transition("Hang", "SwingFree", t => t.If("Overhang").DurationSeconds(0.15f));
        });
        FeetLayer(b);
        return b.Build();
    }

    /// <summary>
    /// A single state with no way out: take-off and landing are changes of controller, not
    /// transitions. The carrying version adds only the arm layer.
    /// </summary>
    static AnimatorController Fly(string name, bool carrying)
    {
        // The sideways poses mirror each other (-22 and 22), so the robot banks equally to either
        // side.
        var tree = Gait("FlyTree", Hover(),
            FlyPose("fly forward", 12f, 0f, 150f), FlyPose("fly back", -18f, 0f, 20f),
            FlyPose("fly left", 6f, -22f, 60f), FlyPose("fly right", 6f, 22f, 60f));
        var b = Parameters(name);
        b.Layer("Base Layer", l => l.State("FlyTree", tree).Tag("Fly"));
        FeetLayer(b);
        if (carrying) CarryLayer(b);
        return b.Build();
    }

    static AnimatorController Swim()
    {
        // Reads only AxisY: 0 treads water, 1 crawls, and 0.25 is three parts treading to one part
        // crawl. Sideways stick alone leaves the robot treading.
        var tree = new BlendTree("SwimTree", "AxisY").Add(Tread(), 0f).Add(Crawl(), 1f);
        var b = Parameters("swim");
        b.Layer("Base Layer", l => l.State("SwimTree", tree).Tag("Swim"));
        FeetLayer(b);
        return b.Build();
    }
}
