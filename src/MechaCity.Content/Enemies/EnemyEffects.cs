using System.Numerics;
using MechaCity.Game.Combat;

namespace MechaCity.Content.Enemies;

/// <summary>
/// An enemy flashes white for a moment when a shot lands on it and flinches: its body squashes and springs back,
/// big enough to read at 40 metres; a fresh flinch waits for the last to settle, so steady fire makes it shudder.
/// </summary>
public sealed class HitFlash : Component, IHitFeedback
{
    public const float Seconds = 0.08f;
    public const float FlinchSeconds = 0.22f;
    /// <summary>How far the body squashes at the flinch's deepest (a share of its height).</summary>
    public const float FlinchDepth = 0.16f;
    /// <summary>The body that flinches (its model); none: only the flash.</summary>
    public Transform? body;
    Vector3 bodyScale;
    bool scaleKnown;
    float flinchStart = float.NegativeInfinity;
    // over-bright, since the merged bodies multiply it by their own vertex colours
    static readonly Material flash = new(new Color(4f, 4f, 4f), Shader.Find("Unlit")) { Name = "hit flash" };

    Renderer[] renderers = [];
    Material?[] own = [];
    float until = -1f;
    bool lit;

    Animator? animator;
    static readonly int HitHash = Animator.StringToHash("Hit");

    /// <summary>Whether a flinch is under way.</summary>
    public bool Flinching => Time.TimeSinceStart - flinchStart < FlinchSeconds;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        // the body only: not its minimap dot
        renderers = Array.FindAll(GetComponentsInChildren<Renderer>(includeInactive: true), r => r.GameObject.Layer != Game.Shared.Layers.MapMarker && r is MeshRenderer or SkinnedMeshRenderer);
        own = new Material?[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) own[i] = renderers[i].Material;
    }

    public void Flash()
    {
        until = Time.TimeSinceStart + Seconds;
        if (body != null && !scaleKnown)
        {
            // read at the first hit, with the body at rest: the builder sets the body after the component wakes
            bodyScale = body.LocalScale;
            scaleKnown = true;
        }
        if (!Flinching) flinchStart = Time.TimeSinceStart;
        if (lit) return;
        lit = true;
        if (animator != null && animator.HasParameter("Hit")) animator.SetTrigger(HitHash);
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = flash;
    }

    protected override void OnDisable()
    {
        if (body != null && scaleKnown) body.LocalScale = bodyScale;
    }

    protected override void Update()
    {
        Flinch();
        if (!lit || Time.TimeSinceStart < until) return;
        lit = false;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = own[i];
    }

    void Flinch()
    {
        if (body == null || !scaleKnown) return;
        float t = (Time.TimeSinceStart - flinchStart) / FlinchSeconds;
        if (t < 0f || t > 1.5f) return;
        // down and wide at once, then a spring back through the rest shape
        float k = t >= 1f ? 0f : MathF.Sin(t * MathF.PI) * (1f - t * 0.5f);
        body.LocalScale = new Vector3(bodyScale.X * (1f + FlinchDepth * 0.6f * k), bodyScale.Y * (1f - FlinchDepth * k), bodyScale.Z * (1f + FlinchDepth * 0.6f * k));
    }
}

/// <summary>An enemy's shot shows as a muzzle flash and a short-lived tracer to where it struck.</summary>
public sealed class EnemyShotEffect : Component, IShotEffect
{
    public const float Seconds = 0.06f;
    /// <summary>No tracer is drawn nearer the eye than this: a solid line beside the lens would cross the whole screen.</summary>
    public const float EyeClearance = 2.5f;
    public GameObject? flash;
    public Transform? tracer;
    float until = -1f;

    public void Shot(Vector3 from, Vector3 to)
    {
        until = Time.TimeSinceStart + Seconds;
        flash?.SetActive(true);
        if (tracer == null) return;
        if (Camera.Main is { } eye && !ClearOf(eye.Transform.Position, EyeClearance, ref from, ref to)) return;
        var d = to - from;
        float len = d.Length();
        if (len < 0.01f) return;
        tracer.Position = from + d * 0.5f;
        tracer.Rotation = MathUtil.LookRotation(d / len);
        tracer.LocalScale = new Vector3(0.045f, 0.045f, len);
        tracer.GameObject.SetActive(true);
    }

    /// <summary>
    /// Cuts the line <paramref name="from"/>-<paramref name="to"/> short where it first comes within
    /// <paramref name="radius"/> of <paramref name="eye"/>, keeping the part by the muzzle; false when nothing is left.
    /// </summary>
    public static bool ClearOf(Vector3 eye, float radius, ref Vector3 from, ref Vector3 to)
    {
        var d = to - from;
        float a = d.LengthSquared();
        if (a < 1e-8f) return Vector3.DistanceSquared(from, eye) > radius * radius;
        var m = from - eye;
        float b = Vector3.Dot(m, d), c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false; // the muzzle itself is at the lens
        float disc = b * b - a * c;
        if (disc <= 0f || b >= 0f) return true; // passes wide, or heads away
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t >= 1f) return true; // stops before it gets near
        to = from + d * t;
        return true;
    }

    protected override void Update()
    {
        if (until < 0f || Time.TimeSinceStart < until) return;
        until = -1f;
        flash?.SetActive(false);
        tracer?.GameObject.SetActive(false);
    }
}
