/*
 * Builds a walking figure from three parts: a tree of named bones, an animator controller with an
 * idle and a walk motion, and a driver that feeds the controller its speed. The parts meet only
 * through strings. The motions address bones by the names BuildFigure gives them, the transitions
 * read the "Speed" parameter that DemoWalkerDriver sets each frame, and the walk state's events
 * carry the name of the driver's Footstep method. Rename any of these on both sides together.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Demo;

/// <summary>The animation piece of the demo: a bone figure that stands, then walks a circle on root motion, and back.</summary>
public static partial class DemoScene
{
    static readonly Color Body = new(0.85f, 0.55f, 0.15f);
    static readonly Color Limb = new(0.3f, 0.35f, 0.45f);

    static partial void BuildAnimation(Scene scene)
    {
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(3f, 0f, 0f);
        BuildFigure(walker.Transform);
        var animator = walker.AddComponent<Animator>();
        animator.Controller = WalkerController();
        walker.AddComponent<DemoWalkerDriver>();
    }

    static void BuildFigure(Transform root)
    {
        // The heights add up to feet on the ground: hips at 1, upper leg 0.04 lower, then two
        // drops of 0.45 leave the ankle at 0.06, and the 0.06 high foot hangs below it down to 0.
        var hips = Joint("hips", root, new Vector3(0, 1f, 0), "box", new Vector3(0.34f, 0.18f, 0.2f), Vector3.Zero, Body);
        var spine = Joint("spine", hips, new Vector3(0, 0.09f, 0), "box", new Vector3(0.3f, 0.45f, 0.18f), new Vector3(0, 0.24f, 0), Body);
        Joint("head", spine, new Vector3(0, 0.5f, 0), "sphere", new Vector3(0.24f), new Vector3(0, 0.14f, 0), Body);
        // x mirrors the offsets, left to -X and right to +X, while the side string makes bone
        // names such as "leftUpperArm" that the motions look for.
        foreach (var (side, x) in new[] { ("left", -1f), ("right", 1f) })
        {
            var upperArm = Joint(side + "UpperArm", spine, new Vector3(0.21f * x, 0.43f, 0), "box", new Vector3(0.09f, 0.3f, 0.09f), new Vector3(0, -0.15f, 0), Limb);
            var lowerArm = Joint(side + "LowerArm", upperArm, new Vector3(0, -0.3f, 0), "box", new Vector3(0.08f, 0.28f, 0.08f), new Vector3(0, -0.14f, 0), Limb);
            Joint(side + "Hand", lowerArm, new Vector3(0, -0.28f, 0), "box", new Vector3(0.07f), new Vector3(0, -0.04f, 0), Body);
            var upperLeg = Joint(side + "UpperLeg", hips, new Vector3(0.1f * x, -0.04f, 0), "box", new Vector3(0.13f, 0.44f, 0.13f), new Vector3(0, -0.22f, 0), Limb);
            var lowerLeg = Joint(side + "LowerLeg", upperLeg, new Vector3(0, -0.45f, 0), "box", new Vector3(0.11f, 0.44f, 0.11f), new Vector3(0, -0.22f, 0), Limb);
            Joint(side + "Foot", lowerLeg, new Vector3(0, -0.45f, 0), "box", new Vector3(0.12f, 0.06f, 0.26f), new Vector3(0, -0.03f, 0.06f), Body);
        }
    }

    /// <summary>A joint is a bone transform; its look hangs on a child so the box can sit beside the pivot.</summary>
    static Transform Joint(string name, Transform parent, Vector3 at, string shape, Vector3 size, Vector3 lookOffset, Color color)
    {
        // The look's offset and size stay off the bone, so child joints are placed from the pivot
        // alone. The upper arm's box, 0.3 long, is centred at -0.15, and the lower arm's joint
        // sits at its end, -0.3.
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = at;
        var look = new GameObject(name + " look", bone.Transform);
        look.Transform.LocalPosition = lookOffset;
        Visual(look, shape, size, color);
        return bone.Transform;
    }

    static AnimatorController WalkerController()
    {
        // The arms use opposite signs on Z because the two sides mirror each other.
        var idle = new ProceduralMotion("idle", 3f)
            .Rotate("spine", Vector3.Zero, new Vector3(2f, 0, 0))
            .Rotate("leftUpperArm", new Vector3(0, 0, -6f), new Vector3(0, 0, 2f))
            .Rotate("rightUpperArm", new Vector3(0, 0, 6f), new Vector3(0, 0, -2f))
            .Rotate("head", Vector3.Zero, new Vector3(0, 8f, 0), phase: 0.25f)
            .Move("hips", Vector3.Zero, new Vector3(0, 0.01f, 0), harmonic: 2f);

        // The right limbs run half a cycle behind the left. Arm and leg of one side share a phase
        // but have opposite signs, so they swing against each other. The hips move at the second
        // harmonic, one rise for each of the two steps in a cycle.
        var walk = new ProceduralMotion("walk", 1.1f)
            .WithRoot(new Vector3(0, 0, 1.3f), 24f)
            .Rotate("leftUpperLeg", Vector3.Zero, new Vector3(-28f, 0, 0))
            .Rotate("rightUpperLeg", Vector3.Zero, new Vector3(-28f, 0, 0), phase: 0.5f)
            .Rotate("leftLowerLeg", new Vector3(22f, 0, 0), new Vector3(22f, 0, 0), phase: 0.25f)
            .Rotate("rightLowerLeg", new Vector3(22f, 0, 0), new Vector3(22f, 0, 0), phase: 0.75f)
            .Rotate("leftFoot", Vector3.Zero, new Vector3(-10f, 0, 0), phase: 0.1f)
            .Rotate("rightFoot", Vector3.Zero, new Vector3(-10f, 0, 0), phase: 0.6f)
            .Rotate("leftUpperArm", new Vector3(0, 0, -5f), new Vector3(24f, 0, 0))
            .Rotate("rightUpperArm", new Vector3(0, 0, 5f), new Vector3(24f, 0, 0), phase: 0.5f)
            .Rotate("leftLowerArm", new Vector3(-15f, 0, 0), new Vector3(-8f, 0, 0), phase: 0.25f)
            .Rotate("rightLowerArm", new Vector3(-15f, 0, 0), new Vector3(-8f, 0, 0), phase: 0.75f)
            .Rotate("spine", new Vector3(3f, 0, 0), new Vector3(0, 6f, 0), phase: 0.5f)
            .Move("hips", Vector3.Zero, new Vector3(0, 0.035f, 0), phase: 0.25f, harmonic: 2f);

        return new AnimatorControllerBuilder("demo walker")
            .Float("Speed")
            .Layer("Base Layer", l =>
            {
                l.State("Idle", idle).Tag("Idle");
                // The state lives in the machine "Move", which is why the transitions call it
                // "Move.Walk". Its two footstep events are half a cycle apart, like the legs.
                l.State("Walk", walk, machine: "Move").Tag("MoveTree").Speed(1f, "Speed")
                    .Event(0f, "Footstep").Event(0.5f, "Footstep");
                // Both directions share the threshold 0.15. Damped speed passes it soon after
                // leaving 0 but late on the way down from 1, so the figure stops with more delay
                // than it starts.
                l.Transition("Idle", "Move.Walk", t => t.Greater("Speed", 0.15f).DurationSeconds(0.35f));
                l.Transition("Move.Walk", "Idle", t => t.Less("Speed", 0.15f).DurationSeconds(0.35f));
            })
            .Build();
    }

    /// <summary>Ramps the walker's speed: four seconds standing, six walking, damped so the gait eases in and out.</summary>
    sealed class DemoWalkerDriver : Component
    {
        Animator? animator;
        /// <summary>
        /// Seconds since the driver began; it is never wrapped, only read modulo 10.
        /// </summary>
        float clock;

        public int Footsteps { get; private set; }

        protected override void Start() => animator = GetComponent<Animator>();

        protected override void Update()
        {
            if (animator == null) return;
            clock += Time.DeltaTime;
            // At clock 13 the remainder is 3 and the target 0; at 14 it is 4 and the target 1.
            float target = clock % 10f < 4f ? 0f : 1f;
            animator.SetFloat("Speed", target, 0.8f, Time.DeltaTime);
        }

        /// <summary>
        /// Raised by the walk state's "Footstep" events, twice in each full cycle.
        /// </summary>
        void Footstep() => Footsteps++;
    }
}
