/*
 * Checks the collision calls that components receive: what they carry, when they come, and what
 * happens when a handler throws. Recorders on two touching objects write into one list, so both
 * sides of a contact can be compared. Physics is stepped either a fixed number of times or until a
 * condition holds.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Dynamics;

[Collection("engine")]
public class CollisionTests : PhysicsTest
{
    [Fact]
    public void A_falling_ball_reports_enter_with_its_impact_speed_and_exit_when_it_leaves()
    {
        var calls = new List<string>();
        var ground = Ground();
        var groundRec = ground.AddComponent(new Recorder(calls));
        var ball = Ball("Ball", new Vector3(0, 5.5f, 0));
        var rec = ball.AddComponent(new Recorder(calls));
        PhysicsTestRunUntil(() => rec.Collisions.Count > 0, 3f, "the ball to land");

        var hit = rec.Collisions[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(ground, hit.GameObject);
        // The ground has a collider but no body, so the ball's side sees none.
        Assert.Null(hit.Rigidbody);
        Assert.InRange(hit.RelativeVelocity.Y, 8.5f, 10.5f); // ground minus ball: the ball fell at about 9.9 m/s (5 m)
        Assert.True(hit.ContactCount > 0);
        // The normal points towards the object that receives the call, and the relative velocity
        // is the other's minus its own. Both therefore change sign in the ground's record below.
        Assert.True(hit.GetContact(0).Normal.Y > 0.9f, "the normal points from the ground up to the ball");
        Assert.InRange(hit.GetContact(0).Point.Y, -0.1f, 0.1f);
        var seenByGround = groundRec.Collisions[0];
        Assert.Same(ball.GetComponent<SphereCollider>(), seenByGround.Collider);
        Assert.True(seenByGround.GetContact(0).Normal.Y < -0.9f);
        Assert.InRange(seenByGround.RelativeVelocity.Y, -10.5f, -8.5f);

        PhysicsSteps(50);
        // A second of settling and resting must not count as leaving.
        Assert.DoesNotContain("Ball.CollisionExit(Ground)", calls);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8, 0);
        PhysicsSteps(10);
        // At 8 m/s, 0.2 s lifts the ball about 1.4 m, from 0.5 to about 1.9.
        Assert.True(ball.Transform.Position.Y > 1.5f, $"thrown up to {ball.Transform.Position} {ball.GetComponent<Rigidbody>()!.Velocity}");
        // Distinct drops repeats, so this checks which calls the ball got and that enter came
        // first.
        Assert.Equal(new[] { "Ball.CollisionEnter(Ground)", "Ball.CollisionExit(Ground)" }, calls.Where(c => c.StartsWith("Ball.")).Distinct());
        Assert.Contains("Ground.CollisionExit(Ball)", calls);
    }

    [Fact]
    public void A_body_with_collisions_off_passes_through()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0, 2, 0));
        ball.GetComponent<Rigidbody>()!.DetectCollisions = false;
        PhysicsSteps(60);
        // Below the underside of the ground box, which is at -1, so the ball is right through and
        // not just sunk in.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact, ExpectsFaults]
    public void A_component_that_throws_in_a_call_is_disabled_and_the_world_goes_on()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0, 1, 0));
        var bad = ball.AddComponent<Thrower>();
        PhysicsSteps(60);
        Assert.False(bad.Enabled);
        Assert.Contains(Log.Lines, l => l.Contains("OnCollisionEnter") && l.Contains("Ball"));
        // The contact itself must still hold the ball up, although its handler threw.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Tests the condition before each step, so it returns on the step where it first holds; 3 s
    /// allows about 150 steps. Running out of steps fails the test with the given text.
    /// </summary>
    void PhysicsTestRunUntil(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds / Fixed; i++)
        {
            if (condition()) return;
            PhysicsSteps(1);
        }
        Assert.Fail("gave up waiting for " + what);
    }
}
