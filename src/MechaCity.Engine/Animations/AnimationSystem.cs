namespace MechaCity.Engine.Animations;

/// <summary>
/// Advances the scene's animators and clip players once per frame, after Update and the routines and before
/// LateUpdate, so scripts set parameters in Update and read the pose in LateUpdate.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    readonly List<Animator?> animators = new();
    readonly List<Animation?> players = new();
    bool running;
    bool sweep;

    internal void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Add(Animation p) { if (!players.Contains(p)) players.Add(p); }
    internal void Remove(Animator a) => Drop(animators, a);
    internal void Remove(Animation p) => Drop(players, p);

    public int AnimatorCount => animators.Count;

    // removals during a pass (an event disabling another character) only null the slot
    void Drop<T>(List<T?> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        if (running) { list[i] = null; sweep = true; }
        else list.RemoveAt(i);
    }

    protected internal override void AfterUpdate()
    {
        float dt = Time.DeltaTime;
        running = true;
        try
        {
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                if (a == null || !a.IsActiveAndEnabled) continue;
                try { a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : dt); }
                catch (Exception e) { Scene.ReportFault(a, "animation", e); }
            }
            for (int i = 0; i < players.Count; i++)
            {
                var p = players[i];
                if (p == null || !p.IsActiveAndEnabled) continue;
                try { p.Tick(dt); }
                catch (Exception e) { Scene.ReportFault(p, "animation", e); }
            }
        }
        finally { running = false; }
        if (sweep)
        {
            animators.RemoveAll(a => a == null);
            players.RemoveAll(p => p == null);
            sweep = false;
        }
    }

    protected internal override void Unloaded()
    {
        animators.Clear();
        players.Clear();
    }
}
