/*
 * Builds a small staircase of static colliders and drops two rigid bodies on it, a ball and a
 * crate. The engine's physics does the rest, except that Rethrow watches the ball in each fixed
 * step and puts it back at its start when it has settled or fallen away. All objects hang under
 * one root, and Rethrow relies on that parent to find the start point.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Demo;

public static partial class DemoScene
{
    /// <summary>A ball and a crate dropped onto a row of static boxes; the ball is thrown again whenever it settles.</summary>
    static partial void BuildPhysics(Scene scene)
    {
        var root = new GameObject("Physics demo");
        root.Transform.Position = new Vector3(-5, 0, 5);

        for (int i = 0; i < 5; i++)
        {
            var step = new GameObject("Step " + i, root.Transform);
            var size = new Vector3(1.2f, 0.4f + 0.3f * i, 1.2f);
            // Heights run from 0.4 to 1.6; lifting each box by half its height keeps every bottom
            // level with the root.
            step.Transform.LocalPosition = new Vector3(i * 1.2f, size.Y / 2, 0);
            step.AddComponent<BoxCollider>().Size = size;
            Visual(step, "box", size, new Color(0.45f, 0.5f, 0.6f, 1f));
        }

        var ball = new GameObject("Falling ball", root.Transform);
        // 4.8 is 4 × 1.2, right above the highest step. Rethrow repeats this point, so change both
        // together.
        ball.Transform.LocalPosition = new Vector3(4.8f, 6f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Rigidbody>().Mass = 2f;
        ball.AddComponent<Rethrow>();
        Visual(ball, "sphere", new Vector3(0.8f), new Color(0.95f, 0.55f, 0.15f, 1f));

        var crate = new GameObject("Falling crate", root.Transform);
        crate.Transform.LocalPosition = new Vector3(2.4f, 8f, 0);
        crate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
        crate.AddComponent<Rigidbody>();
        Visual(crate, "box", new Vector3(0.7f), new Color(0.7f, 0.45f, 0.25f, 1f));
    }

    /// <summary>Throws the ball back up the steps once it has come to rest, so the demo keeps moving.</summary>
    sealed class Rethrow : Component
    {
        Rigidbody? body;
        float still;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            if (body == null) return;
            // Compares squared speed, so the limit is 0.1 units a second; one faster step starts
            // the count again.
            still = body.Velocity.LengthSquared() < 0.01f ? still + Time.FixedDeltaTime : 0f;
            if (still < 1.5f && Transform.Position.Y > -20f) return;
            still = 0f;
            body.Position = Transform.Parent!.TransformPoint(new Vector3(4.8f, 6f, 0));
            // Cleared first, so the push gives exactly 1.5 towards -X, where the steps get lower,
            // whatever speed the ball had.
            body.Velocity = Vector3.Zero;
            body.AddForce(new Vector3(-1.5f, 0, 0), ForceMode.VelocityChange);
        }
    }
}
