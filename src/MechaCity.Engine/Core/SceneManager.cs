namespace MechaCity.Engine.Core;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    public string SceneName { get; }
    /// <summary>0 to 0.9 while building, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false the built scene waits at 0.9 until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool Failed { get; internal set; }

    internal Scene? Target;
    internal IEnumerator<float>? Stages;
    internal bool Built;

    internal SceneLoad(string name) => SceneName = name;
}

/// <summary>
/// The registry of scene builders and the loaded scenes: the active one and the scene of objects kept across loads.
/// Loads take effect at the end of the frame.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new();
    static Scene persistent = new(PersistentSceneName) { IsLive = true };
    static Scene? active;
    static Scene? building;
    static string? queued;
    static SceneLoad? asyncLoad;
    static Scene[] live = { persistent };

    public static Scene? ActiveScene => active;
    public static Scene PersistentScene => persistent;
    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    public static Scene? TargetScene => building ?? active;
    public static IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>How many stages of asynchronous loads have run: a frame that ran one was a loading screen's frame.</summary>
    public static long BuildStagesRun { get; private set; }

    /// <summary>Raised after a scene became active (its objects have not had their creation calls yet).</summary>
    public static event Action<Scene>? SceneActivated;

    internal static Scene[] LiveScenes => live;

    public static void Register(string name, Action<Scene> build) => builders[name] = s => Once(build, s);

    static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    /// <summary>Registers a builder that yields its progress (0 to 1) between stages, for a real loading bar.</summary>
    public static void RegisterStaged(string name, Func<Scene, IEnumerable<float>> build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene with a fresh build at the end of this frame.</summary>
    public static bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"no scene named \"{name}\" is registered");
            return false;
        }
        queued = name;
        return true;
    }

    /// <summary>Builds the scene a stage per frame, then activates it at the end of a frame.</summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"no scene named \"{name}\" is registered");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        load.Target = new Scene(name);
        load.Stages = BuildSteps(load.Target, build).GetEnumerator();
        asyncLoad = load;
        return load;
    }

    /// <summary>Builds and activates a scene at once (start-up and tests, outside a frame).</summary>
    public static Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\" is registered");
        var scene = new Scene(name);
        Build(scene, build);
        Activate(scene);
        return scene;
    }

    static void Build(Scene scene, Func<Scene, IEnumerable<float>> build)
    {
        foreach (var _ in BuildSteps(scene, build)) { }
    }

    /// <summary>Runs a builder stage by stage with the scene as the target of new objects during each stage.</summary>
    static IEnumerable<float> BuildSteps(Scene scene, Func<Scene, IEnumerable<float>> build)
    {
        IEnumerator<float>? e = null;
        while (true)
        {
            bool more;
            var previous = building;
            building = scene;
            scene.IsBuilding = true;
            try
            {
                e ??= build(scene).GetEnumerator();
                more = e.MoveNext();
            }
            finally { building = previous; scene.IsBuilding = false; }
            if (!more) yield break;
            yield return e.Current;
        }
    }

    static void Activate(Scene scene)
    {
        var old = active;
        old?.Unload();
        active = scene;
        live = new[] { persistent, scene };
        scene.GoLive();
        StartupTimeline.SceneActivated(scene.Name);
        SceneActivated?.Invoke(scene);
    }

    /// <summary>Runs one building stage of an asynchronous load (start of frame).</summary>
    internal static void AdvanceAsync()
    {
        var load = asyncLoad;
        if (load == null || load.Built) return;
        BuildStagesRun++;
        bool more;
        try { more = load.Stages!.MoveNext(); }
        catch (Exception e)
        {
            Faults.Report($"building scene \"{load.SceneName}\" failed: {e}");
            load.Failed = true;
            load.IsDone = true;
            asyncLoad = null;
            return;
        }
        if (more) load.Progress = Math.Clamp(load.Stages.Current, 0f, 1f) * 0.9f;
        else { load.Built = true; load.Progress = 0.9f; }
    }

    /// <summary>End of frame: activates a finished asynchronous load or performs a queued load.</summary>
    internal static void ApplyQueuedLoad()
    {
        if (queued != null)
        {
            var name = queued;
            queued = null;
            asyncLoad = null;
            var scene = new Scene(name);
            try { Build(scene, builders[name]); }
            catch (Exception e)
            {
                Faults.Report($"building scene \"{name}\" failed: {e}");
                return;
            }
            Activate(scene);
            return;
        }
        var load = asyncLoad;
        if (load != null && load.Built && load.AllowSceneActivation)
        {
            asyncLoad = null;
            Activate(load.Target!);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    internal static void MakePersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == persistent || root.Scene == null) return;
        Scene.MoveHierarchy(root, persistent);
    }

    // ---- look-ups ----

    public static GameObject? Find(string name)
    {
        GameObject? found = null;
        foreach (var s in AllScenes())
        {
            s.Visit(go => { if (go.Name == name) { found = go; return false; } return true; }, includeInactive: false);
            if (found != null) return found;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var s in AllScenes())
        {
            var go = s.FindWithTag(tag);
            if (go != null) return go;
        }
        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live objects carrying the tag; allocates nothing.</summary>
    public static void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        building?.CollectWithTag(tag, into);
        active?.CollectWithTag(tag, into);
        persistent.CollectWithTag(tag, into);
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in AllScenes()) s.CollectWithTag(tag, list);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        T? found = null;
        foreach (var s in AllScenes())
        {
            s.Visit(go =>
            {
                foreach (var c in go.components)
                    if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) { found = t; return false; }
                return true;
            }, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
            s.Visit(go =>
            {
                foreach (var c in go.components)
                    if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) list.Add(t);
                return true;
            }, includeInactive);
        return list.ToArray();
    }

    static IEnumerable<Scene> AllScenes()
    {
        if (building != null) yield return building;
        if (active != null) yield return active;
        yield return persistent;
    }

    /// <summary>Forgets every loaded scene and kept object (a fresh loop, a test). The builders stay registered.</summary>
    internal static void Reset()
    {
        active?.Unload();
        persistent.Unload();
        persistent = new Scene(PersistentSceneName) { IsLive = true };
        active = null;
        building = null;
        queued = null;
        asyncLoad = null;
        live = new[] { persistent };
    }

    public static void ClearRegistry() => builders.Clear();
}
