namespace MechaCity.Engine.Tweening;

/// <summary>
/// Runs a scene's tweens once a frame, after Update and the routines (so LateUpdate sees the new values), each on
/// scaled or real time. A tween whose setter or callback throws is logged with its target and killed.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    readonly List<TweenCore> tweens = new();

    public override int Order => 200;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (!t.Killed) n++;
            return n;
        }
    }

    internal void Add(TweenCore tween) => tweens.Add(tween);

    /// <summary>The system of the target's scene, else of the active scene.</summary>
    internal static TweenSystem? For(object? target)
    {
        var scene = target switch
        {
            Component c when c.IsAttached => c.GameObject.Scene,
            GameObject g => g.Scene,
            Transform t => t.GameObject.Scene,
            _ => null,
        } ?? SceneManager.ActiveScene;
        return scene == null || scene.IsUnloaded ? null : scene.GetSystem<TweenSystem>();
    }

    internal static int KillTarget(object target, bool complete)
    {
        int killed = 0;
        foreach (var scene in SceneManager.LiveScenes)
        {
            if (scene.TryGetSystem<TweenSystem>() is not { } system) continue;
            // completion callbacks may start new tweens: only those there now are looked at
            var list = system.tweens;
            for (int i = 0, n = list.Count; i < n; i++)
            {
                var t = list[i];
                if (t.Killed || !ReferenceEquals(t.Target, target)) continue;
                system.Guarded(t, complete ? 2 : 1, 0f);
                killed++;
            }
        }
        return killed;
    }

    protected internal override void AfterUpdate()
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        for (int i = 0, n = tweens.Count; i < n; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.CreatedFrame == frame) continue;
            Guarded(t, 0, t.Unscaled ? real : scaled);
        }
        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Killed) t.Recycle();
            else tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>0 advances, 1 kills, 2 kills completing; a throw is reported and kills the tween.</summary>
    void Guarded(TweenCore t, int action, float dt)
    {
        try
        {
            if (action == 0) t.Advance(dt);
            else t.Kill(action == 2);
        }
        catch (Exception e)
        {
            t.Killed = true;
            Faults.Report($"tween on {t.Describe()} threw {e.GetType().Name}: {e.Message}");
        }
    }

    protected internal override void Unloaded()
    {
        foreach (var t in tweens) { t.Killed = true; t.Recycle(); }
        tweens.Clear();
    }
}
