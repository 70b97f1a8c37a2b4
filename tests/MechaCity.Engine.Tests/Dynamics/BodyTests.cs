/*
 * Checks rigid bodies in small scenes: falling and resting, kinematic pushing, drag, forces,
 * explosions, compound bodies and static colliders that are moved. Tests place objects with the
 * base class helpers, set body values, run a number of 0.02 s physics steps and read back the
 * transform or velocity. Many switch gravity off so that only the effect under test moves the
 * body.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Dynamics;

[Collection("engine")]
public class BodyTests : PhysicsTest
{
    [Fact]
    public void A_dropped_ball_falls_under_gravity_and_comes_to_rest_on_the_ground()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0, 5, 0));
        PhysicsSteps(3);
        Assert.True(ball.Transform.Position.Y < 5f, "the transform follows the falling body");
        PhysicsSteps(150);
        // The ground's top is at 0 and the radius is 0.5, so the centre rests near 0.5. The fall
        // of 4.5 m takes about 1 s of the 3 s run.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Gravity_off_keeps_a_body_still_and_moving_its_transform_places_the_body()
    {
        var go = Box("Crate", new Vector3(0, 10, 0), Vector3.One, body: true);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        PhysicsSteps(10);
        Assert.Equal(10f, go.Transform.Position.Y, 3);
        // The move is made on the transform, not the body. The next step must take it over instead
        // of writing the body's old position back.
        go.Transform.Position = new Vector3(3, 4, 5);
        PhysicsSteps(1);
        Assert.Equal(new Vector3(3, 4, 5), rb.Position);
        Assert.Equal(new Vector3(3, 4, 5), go.Transform.Position);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_contacts_but_push_dynamic_bodies()
    {
        Ground();
        var pusher = Box("Pusher", new Vector3(-3, 0.5f, 0), Vector3.One, body: true);
        var prb = pusher.GetComponent<Rigidbody>()!;
        prb.IsKinematic = true;
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        PhysicsSteps(5);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // 100 moves of 0.05 m carry the pusher 5 m, from x = -3 to 2, through the place where the
        // crate stands.
        for (int i = 0; i < 100; i++)
        {
            prb.MovePosition(prb.Position + new Vector3(0.05f, 0, 0));
            PhysicsSteps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends at 2.5, so a crate in front of it has its centre near 3;
        // the limit leaves room for contact error.
        Assert.True(crate.Transform.Position.X > 2.4f, $"crate pushed to {crate.Transform.Position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_knocked_off_centre()
    {
        var free = Box("Free", new Vector3(0, 10, 0), Vector3.One, body: true);
        var frozen = Box("Frozen", new Vector3(5, 10, 0), Vector3.One, body: true);
        frozen.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotation;
        foreach (var go in new[] { free, frozen })
        {
            var rb = go.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            // VelocityChange gives both boxes the same spin whatever their mass, so the constraint
            // is the only difference between them.
            rb.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        }
        PhysicsSteps(20);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both mean unturned. That is why both signs are ruled out here and the absolute value is
        // taken below.
        Assert.True(Quaternion.Dot(free.Transform.Rotation, Quaternion.Identity) is < 0.99f and > -0.99f, "the free box turns");
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(frozen.Transform.Rotation, Quaternion.Identity)), 4);
    }

    [Fact]
    public void Drag_bleeds_off_speed_and_more_drag_slows_faster()
    {
        float SpeedAfterOneSecond(float drag)
        {
            // Drag also sets the Z position (0, 14 and 50), which keeps the three boxes apart as
            // earlier ones go on moving during later runs.
            var go = Box("B" + drag, new Vector3(0, 50, drag * 10), Vector3.One, body: true);
            var rb = go.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Drag = drag;
            rb.Velocity = new Vector3(10, 0, 0);
            PhysicsSteps(50);
            return rb.Velocity.X;
        }
        float none = SpeedAfterOneSecond(0f);
        float some = SpeedAfterOneSecond(1.4f);
        float lots = SpeedAfterOneSecond(5f);
        Assert.Equal(10f, none, 2);
        Assert.InRange(some, 2f, 3.5f); // 10 / (1 + 1.4 × 0.02)^50 ≈ 2.5
        Assert.True(lots < some);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]            // 100 N on 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 100f, 2f)]     // mass ignored
    [InlineData(ForceMode.Impulse, 10f, 5f)]           // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Force_modes_change_velocity_as_their_units_say(ForceMode mode, float amount, float expectedSpeed)
    {
        var go = Box("B", new Vector3(0, 10, 0), Vector3.One, body: true);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = 2f;
        // Puts the body into the running world with its mass set before the force is applied.
        PhysicsSteps(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        PhysicsSteps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void Explosion_pushes_away_from_the_blast_lifted_by_the_upward_modifier_and_weaker_with_distance()
    {
        Rigidbody Body(Vector3 at)
        {
            var rb = Ball("B" + at.X, at).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            return rb;
        }
        var near = Body(new Vector3(2, 0, 0));
        var far = Body(new Vector3(6, 0, 0));
        var outside = Body(new Vector3(-20, 0, 0));
        PhysicsSteps(1);
        // The blast is at the origin with a radius of 10, so the body 20 m away must get nothing
        // at all.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(1000f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);
        // Read without a step in between: the impulse shows in the velocity at once, before drag
        // or contacts can alter it.
        var vn = near.Velocity;
        var vf = far.Velocity;
        Assert.True(vn.X > 0 && vn.Y > 0, $"near body thrown away and up: {vn}");
        Assert.True(vf.X > 0 && vf.Length() < vn.Length(), $"far body pushed less: {vf} vs {vn}");
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // falloff is linear in the distance to the body's surface: 1.5 m of 10 → 85 %, 5.5 m → 45 %
        Assert.Equal(0.85f / 0.45f, vn.Length() / vf.Length(), 2);
    }

    [Fact]
    public void Body_values_set_before_the_body_runs_are_kept()
    {
        var go = new GameObject("Late");
        go.Transform.Position = new Vector3(0, 20, 0);
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Set before any physics step has run, so the value has to be held until the body enters
        // the world. At 5 m/s, 50 steps of 0.02 s give 5 m.
        rb.Velocity = new Vector3(0, 0, 5);
        PhysicsSteps(50);
        Assert.Equal(5f, go.Transform.Position.Z, 1);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body is added before the child colliders exist, so it must take in colliders that
        // arrive later.
        root.AddComponent<Rigidbody>();
        foreach (var x in new[] { -1f, 1f })
        {
            var end = new GameObject("End", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        PhysicsSteps(150);
        // Both spheres hang level with the root and have radius 0.5, so the root rests at about
        // 0.5. Without them it would fall through the ground.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.6f);
        Assert.Equal(2, root.GetComponent<Rigidbody>()!.colliders.Count);
        Assert.Same(root.GetComponent<Rigidbody>(), root.Transform.GetChild(0).GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    /// <summary>Static colliders sleep in the physics world from the start; moving one still moves what it touches.</summary>
    [Theory]
    [InlineData(0)]   // moved at once
    [InlineData(150)] // moved after the ball on it has long come to rest
    public void A_static_box_moved_by_game_code_drops_what_rested_on_it_and_catches_what_falls(int wait)
    {
        Ground();
        var shelf = Box("Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        var ball = Ball("Ball", new Vector3(0, 2.6f, 0));
        var other = Ball("Other", new Vector3(10, 20, 0));
        other.GetComponent<Rigidbody>()!.UseGravity = false;
        // The extra 5 steps (0.1 s) let even the zero case settle on the shelf. Its top is at 2.1,
        // so the ball's centre rests at 2.6.
        PhysicsSteps(wait + 5);
        Assert.InRange(ball.Transform.Position.Y, 2.5f, 2.7f);

        shelf.Transform.Position = new Vector3(10, 2, 0); // out from under the ball, under the other one
        // The other ball hung without gravity until now, so it meets the shelf only in its new
        // place. Its fall of about 17.4 m takes some 1.9 s of the 3 s run.
        other.GetComponent<Rigidbody>()!.UseGravity = true;
        PhysicsSteps(150);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(other.Transform.Position.Y, 2.5f, 2.7f);
    }
}
