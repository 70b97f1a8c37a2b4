/*
 * Calls EnemyShotEffect.Shot with chosen muzzle and strike points and checks the line that
 * results. The constructor loads a street with a camera at Eye and an enemy whose tracer starts
 * switched off. The test steps one frame, shoots, and rebuilds the drawn segment's two ends from
 * the tracer's position, rotation and Z scale.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Engine;

namespace MechaCity.Game.Tests.Combat;

/// <summary>An enemy's tracer is drawn from its muzzle towards where the shot struck, but never beside the player's lens.</summary>
public sealed class EnemyTracerTests : GameTest
{
    EnemyShotEffect fx = null!;
    Transform tracer = null!;
    static readonly Vector3 Eye = new(0f, 3f, 0f);

    public EnemyTracerTests() => Load("Street", _ =>
    {
        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = Eye;
        var enemy = new GameObject("Enemy");
        var line = new GameObject("Tracer", enemy.Transform);
        // Starts inactive, so an active tracer afterwards shows that Shot drew it.
        line.SetActive(false);
        fx = enemy.AddComponent<EnemyShotEffect>();
        fx.tracer = tracer = line.Transform;
    });

    /// <summary>
    /// Projects p onto the line and clamps the result to 0..1, so a point beyond either end is
    /// measured to that end. The ends must differ, or the division is by zero.
    /// </summary>
    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + d * t);
    }

    /// <summary>
    /// The skimming shot passes 0.3 m beside the eye and must be cut short; the last starts 1 m
    /// from it and is not drawn at all.
    /// </summary>
    public static readonly TheoryData<string, Vector3, Vector3, bool, bool> Shots = new()
    {
        // what, muzzle, where it struck, drawn, drawn whole
        { "at the robot ahead of the lens", new(0, 2, 40), new(0, 2, 5), true, true },
        { "a miss skimming past the lens", new(0.3f, 3, 40), new(0.3f, 3, -20), true, false },
        { "a miss well wide of the lens", new(8, 2, 40), new(8, 2, -20), true, true },
        { "fired from beside the lens", new(1, 3, 0), new(1, 3, 30), false, false },
    };

    [Theory, MemberData(nameof(Shots))]
    public void A_tracer_stops_short_of_the_lens_and_keeps_its_muzzle_end(string what, Vector3 from, Vector3 to, bool drawn, bool whole)
    {
        Step();
        fx.Shot(from, to);
        Assert.True(drawn == tracer.GameObject.ActiveSelf, $"{what}: drawn {tracer.GameObject.ActiveSelf}");
        if (!drawn) return;
        // The tracer is centred on its position and stretched along its own Z axis, so half its Z
        // scale reaches each end.
        var half = Vector3.Transform(Vector3.UnitZ, tracer.Rotation) * (tracer.LocalScale.Z / 2);
        Vector3 a = tracer.Position - half, b = tracer.Position + half;
        Assert.True(DistanceToSegment(Eye, a, b) >= EnemyShotEffect.EyeClearance - 0.01f, $"{what}: the tracer passes {DistanceToSegment(Eye, a, b):0.00} m from the lens");
        Assert.True(Vector3.Distance(a, from) < 0.01f, $"{what}: the tracer does not start at the muzzle");
        Assert.Equal(whole, Vector3.Distance(b, to) < 0.01f);
    }
}
