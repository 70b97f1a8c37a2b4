using System.Numerics;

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
    readonly List<Bounds> occluders = new();
    readonly List<(float Distance, int Index)> nearOccluders = new();
    readonly OcclusionBuffer occlusion = new();

    /// <summary>Occluders farther than this from the eye are not drawn into the occlusion picture.</summary>
    public const float OccluderRange = 250f;
    /// <summary>The nearest this many occluders in view are drawn into it.</summary>
    public const int MaxOccluders = 64;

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

    /// <summary>
    /// A solid box that hides what lies behind it from perspective screen cameras (a building's walls); it must
    /// be covered by what is drawn there, since what it hides is not drawn.
    /// </summary>
    public void AddOccluder(Bounds box) => occluders.Add(box);

    public int OccluderCount => occluders.Count;

    /// <summary>Renderers culled as hidden behind occluders in the last <see cref="Cull"/>.</summary>
    public int LastOccluded { get; private set; }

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

    /// <summary>
    /// Renderers of this scene that the camera's layer mask, draw distances and view volume keep, less those
    /// hidden behind occluders (perspective cameras drawing to the screen only).
    /// </summary>
    public void Cull(Camera camera, List<Renderer> into)
    {
        var frustum = camera.Frustum;
        int mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        float lodBias = QualitySettings.LodBias / camera.DetailDistanceScale;
        bool occlude = PrepareOcclusion(camera, frustum, eye);
        float reach = camera.CullDistance;
        bool limited = !float.IsPositiveInfinity(reach);
        reach *= reach;
        int hidden = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!r.HasSomethingToDraw) continue;
            if (!r.InDrawRange(eye, lodBias)) continue;
            var b = r.Bounds;
            if (limited && b.SqrDistance(eye) > reach) continue;
            if (!frustum.Intersects(b)) continue;
            if (occlude && occlusion.IsHidden(b)) { hidden++; continue; }
            into.Add(r);
        }
        LastOccluded = hidden;
        RenderStats.RenderersOccluded += hidden;
    }

    /// <summary>Draws the nearest occluders in view into the occlusion picture; false when there is nothing to test against.</summary>
    bool PrepareOcclusion(Camera camera, in Frustum frustum, Vector3 eye)
    {
        if (occluders.Count == 0 || !camera.UseOcclusionCulling || camera.Orthographic || camera.TargetTexture != null) return false;
        nearOccluders.Clear();
        for (int i = 0; i < occluders.Count; i++)
        {
            var b = occluders[i];
            float d2 = b.SqrDistance(eye);
            if (d2 > OccluderRange * OccluderRange || !frustum.Intersects(b)) continue;
            nearOccluders.Add((d2, i));
        }
        if (nearOccluders.Count == 0) return false;
        nearOccluders.Sort(NearestFirst);
        occlusion.Begin(camera.ViewProjectionMatrix, eye, camera.NearClipPlane);
        int n = Math.Min(nearOccluders.Count, MaxOccluders);
        for (int i = 0; i < n; i++) occlusion.AddOccluder(occluders[nearOccluders[i].Index]);
        return occlusion.HasOccluders;
    }

    static readonly Comparison<(float Distance, int Index)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    protected internal override void Unloaded()
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        occluders.Clear();
    }
}
