using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Hero;

/// <summary>The puff of dust a hard landing kicks up around the robot's feet; the hub shows it for half a second.</summary>
public static class LandingDust
{
    public const string Name = "DustParticles";

    /// <summary>Builds it, switched off, at the feet of <paramref name="hero"/>; each switch-on plays one burst.</summary>
    public static GameObject Build(Transform hero)
    {
        var dust = new GameObject(Name, hero);
        dust.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        dust.Transform.LocalEulerAngles = new Vector3(-90, 0, 0); // the cone opens upward
        var puff = dust.AddComponent<ParticleSystem>();
        puff.Loop = false;
        puff.Duration = 0.5f;
        puff.RateOverTime = 0f;
        puff.Bursts.Add(new ParticleBurst(0f, 64));
        puff.Shape = ParticleShape.Cone;
        puff.ShapeAngle = 80f; // nearly flat: the dust rolls out along the ground
        puff.ShapeRadius = 0.5f;
        puff.StartLifetime = new MinMax(0.35f, 0.5f);
        puff.StartSpeed = new MinMax(4f, 8f);
        puff.StartSize = new MinMax(0.9f, 1.5f);
        puff.StartRotation = new MinMax(0f, 360f);
        puff.Damping = 3f;
        puff.GravityModifier = -0.05f;
        puff.SimulationSpace = SimulationSpace.World; // stays where the robot came down
        puff.StartColor = new Color(0.78f, 0.73f, 0.64f, 0.9f);
        puff.StartColorMax = new Color(0.64f, 0.6f, 0.53f, 0.8f);
        puff.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        puff.SizeOverLifetime = new FloatCurve(0.7f, 2.5f);
        puff.MaxParticles = 80;
        dust.SetActive(false);
        return dust;
    }
}
