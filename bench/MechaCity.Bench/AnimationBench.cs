/*
 * Times the animation of a crowd of identical walkers, first as part of a whole headless frame and
 * then through the animation system alone. Controller builds the one state machine they share and
 * Figure builds each skeleton; the two are tied only by bone names, which must agree. Loading the
 * scene fills the animator array, so it has to come before anything that writes parameters or
 * looks up the system.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>
/// Animation update of 50 bone figures, each with a 2D blend tree on its base layer, an upper-body override layer
/// with a bone mask, damped parameters written every frame and a footstep event.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    public string Name => "animation";

    const int Characters = 50;

    /// <summary>
    /// Receives the footstep events of the MoveTree state. The controller names the method as a
    /// string, so renaming Footstep means changing the Event calls too.
    /// </summary>
    sealed class Listener : Component
    {
        public int Steps;
        void Footstep() => Steps++;
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        var controller = Controller();
        var animators = new Animator[Characters];
        SceneManager.Register("BenchAnimation", _ =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var go = Figure("walker" + i);
                go.Transform.Position = new Vector3(i * 2f, 0, 0);
                go.AddComponent<Listener>();
                var a = go.AddComponent<Animator>();
                a.Controller = controller;
                animators[i] = a;
            }
        });
        SceneManager.LoadNow("BenchAnimation");
        var system = SceneManager.ActiveScene!.GetSystem<AnimationSystem>();
        int frame = 0;
        // Gives each walker its own slowly moving blend position, one radian apart, so the crowd
        // never shares a pose weight. The 0.7 puts the axes out of step: at frame 100 walker 2 has
        // phase 3, so its targets are sin 3 = 0.14 and cos 2.1 = -0.50, between idle and back.
        void Parameters()
        {
            frame++;
            for (int i = 0; i < Characters; i++)
            {
                float phase = frame * 0.01f + i;
                animators[i].SetFloat("AxisX", MathF.Sin(phase), 0.15f, 1f / 60f);
                animators[i].SetFloat("AxisY", MathF.Cos(phase * 0.7f), 0.15f, 1f / 60f);
            }
        }
        // Calls the system directly, without the clock or the rest of the loop, to isolate the
        // animation cost.
        void Update() { Parameters(); system.AfterUpdate(); }
        // Parameters are written after the loop has run, so they take effect in the next frame.
        void Frame() { clock.Advance(1 / 60.0); loop.Frame(1f / 60f); Parameters(); }
        for (int i = 0; i < 600; i++) Frame(); // past tiered compilation
        report.Figure("whole headless frame with those characters", BenchReport.MedianMs(200, Frame), "ms");
        report.Figure("  managed allocation per frame (steady state)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        report.Figure($"  animation update alone, {Characters} characters x 2 layers, 15-bone figures", BenchReport.MedianMs(300, Update), "ms");
        report.Figure("  managed allocation per update (steady state)", BenchReport.AllocatedBytesPerCall(600, Update), "bytes");
    }

    static AnimatorController Controller()
    {
        // Legs run half a cycle apart and each arm swings against the leg on its side. The lower
        // legs get an offset equal to their swing, which keeps the knee from bending backwards:
        // walk's 28 gives 0 to 39.2. The hips bob at the second harmonic, once per step.
        static ProceduralMotion Gait(string name, float length, float swing, Vector3 velocity) =>
            new ProceduralMotion(name, length).WithRoot(velocity)
                .Rotate("leftUpperLeg", Vector3.Zero, new Vector3(-swing, 0, 0))
                .Rotate("rightUpperLeg", Vector3.Zero, new Vector3(-swing, 0, 0), phase: 0.5f)
                .Rotate("leftLowerLeg", new Vector3(swing * 0.7f, 0, 0), new Vector3(swing * 0.7f, 0, 0), phase: 0.25f)
                .Rotate("rightLowerLeg", new Vector3(swing * 0.7f, 0, 0), new Vector3(swing * 0.7f, 0, 0), phase: 0.75f)
                .Rotate("leftUpperArm", Vector3.Zero, new Vector3(swing, 0, 0))
                .Rotate("rightUpperArm", Vector3.Zero, new Vector3(swing, 0, 0), phase: 0.5f)
                .Rotate("spine", Vector3.Zero, new Vector3(0, swing * 0.2f, 0))
                .Move("hips", Vector3.Zero, new Vector3(0, swing * 0.001f, 0), harmonic: 2f);
        // Idle sits at the centre and the four gaits at distance 1 on the axes, matching the -1 to
        // 1 range that Parameters writes.
        var move = new BlendTree("move", BlendTreeType.SimpleDirectional2D, "AxisX", "AxisY")
            .Add(Gait("idle", 3f, 2f, Vector3.Zero), 0, 0)
            .Add(Gait("walk", 1.1f, 28f, new Vector3(0, 0, 1.4f)), 0, 1)
            .Add(Gait("back", 1.2f, 20f, new Vector3(0, 0, -1f)), 0, -1)
            .Add(Gait("left", 1.1f, 18f, new Vector3(-1f, 0, 0)), -1, 0)
            .Add(Gait("right", 1.1f, 18f, new Vector3(1f, 0, 0)), 1, 0);
        var wave = new ProceduralMotion("wave", 1.5f)
            .Rotate("rightUpperArm", new Vector3(0, 0, 150f), new Vector3(0, 0, 20f))
            .Rotate("rightLowerArm", new Vector3(0, 0, 20f), new Vector3(0, 0, 25f), phase: 0.2f);
        return new AnimatorControllerBuilder("bench")
            .Float("AxisX").Float("AxisY")
            .Layer("Base Layer", l => l.State("MoveTree", move).Tag("MoveTree").Event(0f, "Footstep").Event(0.5f, "Footstep"))
            .Layer("Upper", l => l.Weight(0.6f).Mask("spine", "leftUpperArm", "rightUpperArm", "leftLowerArm", "rightLowerArm").State("Wave", wave))
            .Build();
    }

    /// <summary>
    /// Builds 15 bones under the root: hips, spine and head, plus six for each side. The
    /// benchmark's label quotes that number.
    /// </summary>
    static GameObject Figure(string name)
    {
        var root = new GameObject(name);
        Transform B(string n, Transform p, float x, float y)
        {
            var go = new GameObject(n, p);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            return go.Transform;
        }
        var hips = B("hips", root.Transform, 0, 1f);
        var spine = B("spine", hips, 0, 0.1f);
        B("head", spine, 0, 0.5f);
        // The side prefix completes names such as leftUpperArm, and x mirrors the limb offsets.
        foreach (var (side, x) in new[] { ("left", -1f), ("right", 1f) })
        {
            var ua = B(side + "UpperArm", spine, 0.2f * x, 0.45f);
            var la = B(side + "LowerArm", ua, 0, -0.3f);
            B(side + "Hand", la, 0, -0.28f);
            var ul = B(side + "UpperLeg", hips, 0.1f * x, 0);
            var ll = B(side + "LowerLeg", ul, 0, -0.45f);
            B(side + "Foot", ll, 0, -0.45f);
        }
        return root;
    }
}
