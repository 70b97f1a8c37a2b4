using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// The person being rescued, watched on every frame from the press of PICK UP to the press that lays them down:
/// never inside the robot's legs or body, in front of its chest, and seen by the player's camera.
/// </summary>
public sealed class CarryPoseTests : ScenarioTest
{
    // the robot's legs and body as capsules along its bones: (from, to, radius)
    static readonly (string from, string to, float radius)[] Body =
    [
        ("leftUpperLeg", "leftLowerLeg", 0.14f), ("leftLowerLeg", "leftFoot", 0.14f),
        ("rightUpperLeg", "rightLowerLeg", 0.14f), ("rightLowerLeg", "rightFoot", 0.14f),
        ("hips", "hips", 0.22f), ("spine", "neck", 0.26f),
    ];

    static HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    /// <summary>The person as drawn now: in the arms once lifted, lying before that.</summary>
    static GameObject? Person(int level) => GameObject.Find($"CarriedPerson {level}") ?? GameObject.Find("InjuredPerson");

    [Theory]
    [InlineData("stops as PICK UP shows", 0f, 0f)]
    [InlineData("walks on over them first", 0.4f, 0f)]
    [InlineData("walks on and turns while carrying", 0.4f, 1f)]
    public void The_person_stays_in_the_robot_s_arms_in_front_of_it_and_in_view_from_the_lift_to_the_drop(string how, float walkOn, float turn)
    {
        GameLaunch.Prepare(1);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk to the person", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the pick-up button", () => IsActive("PickUpButton"), 90f);
        for (int i = 0; i < (int)(walkOn / Dt); i++)
        {
            Step();
            Expect($"{how}: the lying person is not under the robot ({Clash(1)})", Clash(1) == null);
        }
        Input.Reset();
        RunFor(0.5f);
        Expect("PICK UP still offered", IsActive("PickUpButton"));

        var frames = new List<string>();
        float pressed = 0f;
        void Watch(string phase)
        {
            Step();
            // the robot first turns to face them, if they lay beside it
            bool facing = Clock.Seconds - pressed >= HeroCtrl.LiftStepTime;
            var problem = Clash(1) ?? Placement(1, facing);
            if (problem != null) frames.Add($"{phase} at {Clock.Seconds:0.00} s: {problem}");
        }
        Do("lift them with U", () => Tap(KeyCode.U));
        pressed = (float)Clock.Seconds;
        for (int i = 0; i < (int)(5f / Dt) && !Hero.IsCarrying; i++) Watch("lifting");
        Expect("carrying", Hero.IsCarrying && IsActive("CarriedPerson 1"));
        Do("carry them a few steps", () => Input.SetAxisOverride("Vertical", 1f));
        for (int i = 0; i < (int)(1.5f / Dt); i++) Watch("walking");
        Do("turn", () => Input.SetAxisOverride("Horizontal_Touch", turn));
        for (int i = 0; i < (int)(1f / Dt); i++) Watch("turning");
        Input.Reset();
        for (int i = 0; i < (int)(0.6f / Dt); i++) Watch("stopping");
        Do("lay them down with U", () => Tap(KeyCode.U));
        for (int i = 0; i < (int)(2f / Dt) && Hero.isPersonInHand; i++) Watch("laying down");
        Expect("the arms are empty", !Hero.isPersonInHand);
        Expect($"{how}: every frame right ({frames.Count} not): {string.Join("; ", frames.Take(4))}", frames.Count == 0);
    }

    /// <summary>The first of the person's pieces that cuts into the robot's legs or body, or null.</summary>
    static string? Clash(int level)
    {
        var person = Person(level);
        if (person == null) return null;
        var robot = Find("Robot").Transform;
        foreach (var r in person.GetComponentsInChildren<Renderer>())
        {
            foreach (var (from, to, radius) in Body)
            {
                var a = robot.FindDeep(from)!.Position;
                var b = robot.FindDeep(to)!.Position;
                if (DistanceToPiece(a, b, r) < radius) return $"{r.GameObject.Name} inside the robot's {from}";
            }
        }
        return null;
    }

    /// <summary>Why the person is not where the player should see them (in front of the chest, in the camera's view), or null.</summary>
    static string? Placement(int level, bool facing)
    {
        var person = Person(level);
        if (person == null) return "nobody shown";
        var robot = Find("Robot").Transform;
        var pieces = person.GetComponentsInChildren<Renderer>();
        var centre = Vector3.Zero;
        foreach (var r in pieces) centre += r.Bounds.Center;
        centre /= pieces.Length;
        var chest = robot.FindDeep("chest")!.Position;
        var forward = robot.Forward with { Y = 0f };
        float ahead = Vector3.Dot(centre - chest, Vector3.Normalize(forward));
        if (facing && ahead < 0.3f) return $"{person.Name} only {ahead:0.00} m before the chest";
        var eye = Find("PlayerCamera").GetComponent<Camera>()!;
        var v = eye.WorldToViewportPoint(centre);
        if (v.Z <= 0f || v.X is < 0f or > 1f || v.Y is < 0f or > 1f) return $"{person.Name} out of the camera's view ({v.X:0.00}, {v.Y:0.00})";
        // some of them shows past the robot's body, unless the camera has come so close that the body is hidden
        if (robot.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>().All(r => !r.Enabled)) return null;
        var torso = (a: robot.FindDeep("hips")!.Position, b: robot.FindDeep("neck")!.Position);
        foreach (var r in pieces)
        {
            var p = r.Bounds.Center;
            if (SegmentDistance(eye.Transform.Position, p, torso.a, torso.b) > 0.4f) return null;
        }
        var camLocal = Vector3.Transform(eye.Transform.Position - robot.Position, Quaternion.Inverse(robot.Rotation));
        return $"{person.Name} hidden behind the robot (the camera at {camLocal:0.00} from its feet)";
    }

    /// <summary>How near the segment comes to the piece's own box (turned with it, not its world-aligned bounds).</summary>
    static float DistanceToPiece(Vector3 a, Vector3 b, Renderer r)
    {
        var box = r.RenderMesh!.Bounds;
        var toWorld = r.Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(toWorld, out var toLocal);
        float best = float.MaxValue;
        for (int i = 0; i <= 8; i++)
        {
            var p = Vector3.Lerp(a, b, i / 8f);
            var nearest = Vector3.Transform(Vector3.Clamp(Vector3.Transform(p, toLocal), box.Min, box.Max), toWorld);
            best = MathF.Min(best, Vector3.Distance(p, nearest));
        }
        return best;
    }

    static float SegmentDistance(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 16; i++)
        {
            var p = Vector3.Lerp(p0, p1, i / 16f);
            var d = q1 - q0;
            float t = d.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - q0, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, q0 + d * t));
        }
        return best;
    }
}
