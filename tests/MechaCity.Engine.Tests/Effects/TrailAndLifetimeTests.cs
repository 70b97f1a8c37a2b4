/*
 * Checks that trails keep a length set by time and speed, and that effect objects destroy
 * themselves when they are over. The trail tests move the object a little before each Step, since
 * a trail grows only from movement seen between steps.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Effects;

[Collection("engine")]
public class TrailAndLifetimeTests : EngineTest
{
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.2f, 4f)]
    public void Trail_length_follows_time_times_speed(float time, float speed)
    {
        var go = new GameObject("missile");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.05f;
        // 120 steps make 2 s, longer than the longest trail time here, so the tail is already
        // being cut.
        for (int i = 0; i < 120; i++)
        {
            go.Transform.Position += new Vector3(0, 0, speed * Dt);
            Step();
        }
        // Allows two steps of travel either way: at speed 10 that is 10 / 60 * 2 = 0.33.
        Assert.InRange(trail.Length, speed * time - speed * Dt * 2, speed * time + speed * Dt * 2);
    }

    [Fact]
    public void Shorter_time_cuts_the_tail_and_clear_empties()
    {
        var go = new GameObject("jet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        for (int i = 0; i < 90; i++) { go.Transform.Position += new Vector3(0.1f, 0, 0); Step(); }
        float full = trail.Length;
        trail.Time = 0.25f;
        Step();
        // A quarter of the time leaves about a quarter of the length, with some room up to 0.3.
        Assert.True(trail.Length < full * 0.3f, $"{trail.Length} of {full}");

        trail.Emitting = false;
        // Half a second without new points outlasts the trail time of 0.25 s, so all points age
        // away.
        Steps(30);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        for (int i = 0; i < 10; i++) { go.Transform.Position += new Vector3(0.1f, 0, 0); Step(); }
        Assert.True(trail.PositionCount > 2);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Effect_objects_go_after_their_duration_or_when_their_particles_end()
    {
        var timed = new GameObject("flash");
        timed.AddComponent<EffectLifetime>().Duration = 0.5f;

        var burst = new GameObject("sparks");
        var child = new GameObject("ps", burst.Transform);
        var ps = child.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        // No Duration is set, so the end depends on the particle system, which sits on a child and
        // not on this object.
        burst.AddComponent<EffectLifetime>();

        Steps(25);
        Assert.False(timed.IsDestroyed);
        Assert.False(burst.IsDestroyed);
        // 25 steps make 0.42 s and 35 make 0.58 s, on either side of the flash's 0.5 s.
        Steps(10);
        Assert.True(timed.IsDestroyed);
        RunUntil(() => burst.IsDestroyed, 2f, "the spark burst to destroy itself");
        Assert.True(Time.TimeSinceStart >= 0.5f);
    }
}
