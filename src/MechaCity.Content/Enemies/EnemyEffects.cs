using System.Numerics;
using MechaCity.Game.Combat;

namespace MechaCity.Content.Enemies;

/// <summary>An enemy flashes white for a moment when a shot lands on it, and flinches as a burst begins.</summary>
public sealed class HitFlash : Component, IHitFeedback
{
    public const float Seconds = 0.08f;
    // over-bright, since the merged bodies multiply it by their own vertex colours
    static readonly Material flash = new(new Color(4f, 4f, 4f), Shader.Find("Unlit")) { Name = "hit flash" };

    Renderer[] renderers = [];
    Material?[] own = [];
    float until = -1f;
    bool lit;

    Animator? animator;
    static readonly int HitHash = Animator.StringToHash("Hit");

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
        if (lit) return;
        lit = true;
        if (animator != null && animator.HasParameter("Hit")) animator.SetTrigger(HitHash);
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = flash;
    }

    protected override void Update()
    {
        if (!lit || Time.TimeSinceStart < until) return;
        lit = false;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = own[i];
    }
}

/// <summary>An enemy's shot shows as a muzzle flash and a short-lived tracer to where it struck.</summary>
public sealed class EnemyShotEffect : Component, IShotEffect
{
    public const float Seconds = 0.06f;
    public GameObject? flash;
    public Transform? tracer;
    float until = -1f;

    public void Shot(Vector3 from, Vector3 to)
    {
        until = Time.TimeSinceStart + Seconds;
        flash?.SetActive(true);
        if (tracer == null) return;
        var d = to - from;
        float len = d.Length();
        if (len < 0.01f) return;
        tracer.Position = from + d * 0.5f;
        tracer.Rotation = MathUtil.LookRotation(d / len);
        tracer.LocalScale = new Vector3(0.03f, 0.03f, len);
        tracer.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (until < 0f || Time.TimeSinceStart < until) return;
        until = -1f;
        flash?.SetActive(false);
        tracer?.GameObject.SetActive(false);
    }
}
