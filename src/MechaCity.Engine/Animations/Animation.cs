namespace MechaCity.Engine.Animations;

public enum WrapMode
{
    /// <summary>The player's own wrap mode; Once when that is Default too.</summary>
    Default,
    /// <summary>Plays to the end, shows the last frame, then stops.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}

public enum PlayMode { StopSameLayer, StopAll }

/// <summary>One clip of a legacy player with its playback settings.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, Motion clip, WrapMode wrap)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrap;
    }

    public string Name { get; }
    public Motion Clip { get; }
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }
    /// <summary>Higher layers take their weight first; lower ones share what is left.</summary>
    public int Layer { get; set; }
    public float Weight { get; set; }
    public bool Enabled { get; set; }
    /// <summary>Seconds into the clip (grows past the length while looping).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = float.IsFinite(value) ? value * Length : 0f;
    }

    internal float FadeTarget = 1f;
    internal float FadeRate; // weight per second; 0 = no fade
    internal bool StopWhenFaded;

    internal void StopNow()
    {
        Enabled = false;
        Weight = 0f;
        Time = 0f;
        FadeRate = 0f;
        StopWhenFaded = false;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The legacy clip player: named clips played, cross-faded and stopped directly, without a state machine.
/// Advanced by the scene's <see cref="AnimationSystem"/> with the animators. Unknown clip names change nothing
/// and log one line naming the object.
/// </summary>
public sealed class Animation : Component
{
    List<AnimationState> states = new();
    Skeleton? skeleton;
    Pose? pose;
    WrapMode wrapMode;
    Motion? clip;

    /// <summary>The default clip: played by <see cref="Play()"/> and on start when <see cref="PlayAutomatically"/>.</summary>
    public Motion? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value != null && FindByClip(value) == null) AddClip(value, value.Name);
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Setting it sets every clip's wrap mode, and is the mode of clips added later.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            foreach (var s in states) s.WrapMode = value;
        }
    }

    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => states.Count;

    public void AddClip(Motion motion, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(motion);
        name ??= motion.Name;
        var existing = Find(name);
        if (existing != null) states.Remove(existing);
        states.Add(new AnimationState(name, motion, wrapMode));
        skeleton = null;
    }

    public void RemoveClip(string name)
    {
        var s = Find(name);
        if (s != null) { states.Remove(s); skeleton = null; }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var s in states) if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => Find(name)?.Enabled ?? false;

    protected internal override void OnEnable() => GameObject.Scene?.GetSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        from?.TryGetSystem<AnimationSystem>()?.Remove(this);
        if (IsActiveAndEnabled) to.GetSystem<AnimationSystem>().Add(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        // states carry playback, so a copy gets its own; clips (shared assets) stay shared
        var copies = new List<AnimationState>(states.Count);
        foreach (var s in states)
            copies.Add(new AnimationState(s.Name, s.Clip, s.WrapMode) { Speed = s.Speed, Layer = s.Layer });
        states = copies;
        skeleton = null;
        pose = null;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && clip != null && !IsPlaying) Play();
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        var s = clip == null ? null : FindByClip(clip);
        if (s == null) { Missing("(default clip)"); return false; }
        return Play(s, PlayMode.StopSameLayer);
    }

    /// <summary>Plays the clip at full weight, stopping the others of its layer (or all). A clip already playing is not rewound.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return false; }
        return Play(s, mode);
    }

    bool Play(AnimationState s, PlayMode mode)
    {
        foreach (var o in states)
            if (o != s && (mode == PlayMode.StopAll || o.Layer == s.Layer)) o.StopNow();
        if (!s.Enabled) s.Time = 0f;
        s.Enabled = true;
        s.Weight = 1f;
        s.FadeRate = 0f;
        s.StopWhenFaded = false;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the others of its layer (or all) fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return; }
        if (!(fadeLength > 0f) || !float.IsFinite(fadeLength)) { Play(s, mode); return; }
        float rate = 1f / fadeLength;
        foreach (var o in states)
        {
            if (o == s || !o.Enabled || (mode == PlayMode.StopSameLayer && o.Layer != s.Layer)) continue;
            o.FadeTarget = 0f;
            o.FadeRate = rate;
            o.StopWhenFaded = true;
        }
        if (!s.Enabled) { s.Time = 0f; s.Weight = 0f; }
        s.Enabled = true;
        s.FadeTarget = 1f;
        s.FadeRate = rate;
        s.StopWhenFaded = false;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in states) s.StopNow();
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return; }
        s.StopNow();
    }

    public void Rewind()
    {
        foreach (var s in states) s.Time = 0f;
    }

    AnimationState? Find(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    AnimationState? FindByClip(Motion m)
    {
        foreach (var s in states) if (ReferenceEquals(s.Clip, m)) return s;
        return null;
    }

    void Missing(string name) =>
        Log.Once($"legacy:{(IsAttached ? GameObject.Name : "")}:{name}", LogLevel.Warning,
            $"\"{(IsAttached ? GameObject.Name : "(detached)")}\": clip player has no clip \"{name}\"; ignored");

    void Bind()
    {
        var ids = new HashSet<int>();
        foreach (var s in states) s.Clip.CollectBones(ids);
        skeleton = Skeleton.Bind(Transform, ids, null);
        pose = new Pose(skeleton);
    }

    internal void Tick(float deltaTime)
    {
        if (states.Count == 0) return;
        if (skeleton == null) Bind();
        float dt = float.IsFinite(deltaTime) ? MathF.Max(deltaTime, 0f) : 0f;
        bool anyEnabled = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            anyEnabled = true;
            s.Time += dt * s.Speed;
            if (s.FadeRate > 0f)
            {
                s.Weight = MathUtil.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
                if (s.Weight == s.FadeTarget) s.FadeRate = 0f;
            }
        }
        if (!anyEnabled) return;

        var p = pose!;
        p.Clear();
        SortByLayerDescending();
        float remaining = 1f;
        int start = 0;
        while (start < states.Count && remaining > 0f)
        {
            int layer = states[start].Layer, end = start;
            float sum = 0f;
            while (end < states.Count && states[end].Layer == layer)
            {
                if (states[end].Enabled) sum += states[end].Weight;
                end++;
            }
            if (sum > 0f)
            {
                float share = MathF.Min(sum, 1f) * remaining;
                for (int i = start; i < end; i++)
                {
                    var s = states[i];
                    if (s.Enabled && s.Weight > 0f) s.Clip.Sample(CycleTime(s), s.Weight / sum * share, p);
                }
                remaining -= share;
            }
            start = end;
        }
        var sk = skeleton!;
        for (int slot = 0; slot < sk.Count; slot++)
        {
            if (p.TryGetRotation(slot, out var q)) sk.Bones[slot].LocalRotation = q;
            if (p.TryGetPosition(slot, out var pos)) sk.Bones[slot].LocalPosition = pos;
        }

        // end of once-clips and finished fade-outs, after their last frame was shown
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            if (s.StopWhenFaded && s.Weight <= 0f) s.StopNow();
            else if (Wrap(s) == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f)) s.StopNow();
        }
    }

    WrapMode Wrap(AnimationState s)
    {
        var w = s.WrapMode == WrapMode.Default ? wrapMode : s.WrapMode;
        return w == WrapMode.Default ? WrapMode.Once : w;
    }

    float CycleTime(AnimationState s)
    {
        float t = s.Time / s.Length;
        switch (Wrap(s))
        {
            case WrapMode.Loop: return t - MathF.Floor(t);
            case WrapMode.PingPong:
                float m = t - 2f * MathF.Floor(t / 2f);
                return m <= 1f ? m : 2f - m;
            default: return Math.Clamp(t, 0f, 1f);
        }
    }

    void SortByLayerDescending()
    {
        // insertion sort: a handful of clips, usually already in order, and no allocation
        for (int i = 1; i < states.Count; i++)
        {
            var s = states[i];
            int j = i - 1;
            while (j >= 0 && states[j].Layer < s.Layer) { states[j + 1] = states[j]; j--; }
            states[j + 1] = s;
        }
    }
}
