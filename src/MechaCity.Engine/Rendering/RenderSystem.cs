namespace MechaCity.Engine.Rendering;

/// <summary>
/// The scene's drawable things: renderers, cameras and lights join on enable and leave on disable, so drawing
/// never walks the hierarchy. Removal swaps the last entry into the hole (order does not matter here).
/// </summary>
public sealed class RenderSystem : SceneSystem
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    internal void AddRenderer(Renderer r) => Add(renderers, r, ref r.registryIndex);
    internal void RemoveRenderer(Renderer r) => Remove(renderers, r, ref r.registryIndex, (x, i) => x.registryIndex = i);
    internal void AddCamera(Camera c) => Add(cameras, c, ref c.registryIndex);
    internal void RemoveCamera(Camera c) => Remove(cameras, c, ref c.registryIndex, (x, i) => x.registryIndex = i);
    internal void AddLight(Light l) => Add(lights, l, ref l.registryIndex);
    internal void RemoveLight(Light l) => Remove(lights, l, ref l.registryIndex, (x, i) => x.registryIndex = i);

    static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0 && index < list.Count && ReferenceEquals(list[index], item)) return;
        index = list.Count;
        list.Add(item);
    }

    static void Remove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) { index = -1; return; }
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        setIndex(moved, index);
        list.RemoveAt(last);
        index = -1;
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type != LightType.Directional) continue;
                if (best == null || l.Intensity > best.Intensity) best = l;
            }
            return best;
        }
    }

    /// <summary>Renderers of this scene that the camera's layer mask, draw distances and view volume keep.</summary>
    public void Cull(Camera camera, List<Renderer> into)
    {
        var frustum = camera.Frustum;
        int mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        float lodBias = QualitySettings.LodBias / camera.DetailDistanceScale;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!r.HasSomethingToDraw) continue;
            if (!r.InDrawRange(eye, lodBias)) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            into.Add(r);
        }
    }

    protected internal override void Unloaded()
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
    }
}
