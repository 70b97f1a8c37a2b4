namespace MechaCity.Engine.Core;

/// <summary>
/// Runs frames. A host owns one loop, polls its input, calls <see cref="Frame"/> with the frame's real length,
/// and draws in <see cref="Render"/>. Creating a loop resets the time, scenes and kept objects.
/// </summary>
public sealed class GameLoop
{
    double fixedAccumulator;

    public static GameLoop? Current { get; private set; }

    /// <summary>Drawing of the finished frame, between LateUpdate and the end-of-frame work.</summary>
    public Action? Render { get; set; }

    /// <summary>Raised at the very end of each frame (after destructions and scene loads): settings flush, script driver.</summary>
    public event Action? FrameEnded;

    public GameLoop(IClock? clock = null)
    {
        Current = this;
        SceneManager.Reset();
        Time.Reset(clock ?? new StopwatchClock());
        Application.ResetQuit();
    }

    /// <summary>
    /// One frame: time, asynchronous load stage, pending creations, first-run calls, physics steps (FixedUpdate,
    /// then systems), Update, routines and scheduled calls, systems' after-update, LateUpdate, systems'
    /// after-late-update, rendering, destructions, queued scene load, <see cref="FrameEnded"/>.
    /// Pending creations are applied again before each phase so objects made in one phase run in the next.
    /// </summary>
    public void Frame(float unscaledDeltaTime)
    {
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0f) unscaledDeltaTime = 0f;
        float scaled = MathF.Min(unscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.UnscaledTime += unscaledDeltaTime;
        Time.DeltaTime = scaled;
        Time.ScaledTimeD += scaled;
        Time.TimeSinceStart = (float)Time.ScaledTimeD;

        SceneManager.AdvanceAsync();

        var scenes = SceneManager.LiveScenes;
        ApplyPending(scenes);
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunStarts();

        fixedAccumulator += scaled;
        while (fixedAccumulator >= Time.FixedDeltaTime)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            ApplyPending(scenes);
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            for (int i = 0; i < scenes.Length; i++) scenes[i].RunFixedUpdates();
            for (int i = 0; i < scenes.Length; i++) scenes[i].RunSystemsFixed(Time.FixedDeltaTime);
            Time.FixedTime += Time.FixedDeltaTime;
            Time.InFixedStep = false;
            Time.DeltaTime = scaled;
        }

        ApplyPending(scenes);
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunUpdates();
        ApplyPending(scenes);
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunRoutines();
        ApplyPending(scenes);
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunSystemsAfterUpdate();
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunLateUpdates();
        for (int i = 0; i < scenes.Length; i++) scenes[i].RunSystemsAfterLate();

        Render?.Invoke();

        for (int i = 0; i < scenes.Length; i++) scenes[i].ProcessDestroys();
        StartupTimeline.FrameDone();
        SceneManager.ApplyQueuedLoad();
        FrameEnded?.Invoke();
    }

    static void ApplyPending(Scene[] scenes)
    {
        for (int i = 0; i < scenes.Length; i++) scenes[i].ApplyPending();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds (tests, headless runs).</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) Frame(dt);
    }
}
