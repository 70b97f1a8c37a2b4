using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Marks an object whose shadow lies on the ground under it (a character, a vehicle, a tree, a prop). Its size is
/// measured once from the renderers under it unless given; the scene's <see cref="GroundShadows"/> draws it.
/// </summary>
public sealed class ShadowCaster : Component
{
    internal int registryIndex = -1;
    bool measured;
    Vector2 halfExtents;
    Vector2 centre;
    float height;

    /// <summary>Width, height and length in metres (along its right, up and forward axes); zero measures the renderers under it.</summary>
    public Vector3 Size { get; set; }
    /// <summary>How dark the shadow is where it is darkest (0 to 1).</summary>
    public float Strength { get; set; } = 0.55f;
    /// <summary>Never moves after it is built (trees, props), so nothing about it changes.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Half width and half length on the ground, in metres.</summary>
    public Vector2 HalfExtents { get { Measure(); return halfExtents; } }
    /// <summary>Where the footprint's middle lies from the object, along its right and forward axes.</summary>
    public Vector2 Centre { get { Measure(); return centre; } }
    public float Height { get { Measure(); return height; } }

    /// <summary>Measures again on next use (after its look changed).</summary>
    public void Remeasure() => measured = false;

    void Measure()
    {
        if (measured) return;
        measured = true;
        if (Size != Vector3.Zero)
        {
            halfExtents = new Vector2(Math.Abs(Size.X), Math.Abs(Size.Z)) * 0.5f;
            centre = Vector2.Zero;
            height = Math.Abs(Size.Y);
            return;
        }
        // in a frame of the object's position and heading only, so the size is in metres whatever its scale
        var pos = Transform.Position;
        var right = Flat(Transform.Right, Vector2.UnitX);
        var forward = new Vector2(-right.Y, right.X);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: false))
        {
            if (r is ParticleSystem or TrailRenderer || r.RenderMesh == null) continue;
            var b = r.Bounds;
            if (b.Extents == Vector3.Zero) continue;
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z) - pos;
                var local = new Vector3(c.X * right.X + c.Z * right.Y, c.Y, c.X * forward.X + c.Z * forward.Y);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X) { measured = false; halfExtents = Vector2.Zero; height = 0f; return; } // nothing drawn yet: try again later
        halfExtents = new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f;
        centre = new Vector2(max.X + min.X, max.Z + min.Z) * 0.5f;
        height = Math.Max(0f, max.Y);
    }

    /// <summary>The axis flattened onto the ground and made unit length, or <paramref name="fallback"/> when it points up or down.</summary>
    internal static Vector2 Flat(Vector3 axis, Vector2 fallback)
    {
        var v = new Vector2(axis.X, axis.Z);
        float l = v.Length();
        return l > 1e-4f ? v / l : fallback;
    }

    protected internal override void OnEnable()
    {
        if (!IsStatic) measured = false; // a form switched on may look different from the last
        GameObject.Scene?.GetSystem<ShadowSystem>().AddCaster(this);
    }

    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<ShadowSystem>()?.RemoveCaster(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (registryIndex < 0) return;
        from?.TryGetSystem<ShadowSystem>()?.RemoveCaster(this);
        to.GetSystem<ShadowSystem>().AddCaster(this);
    }

    protected internal override void OnCloned(CloneContext context) { registryIndex = -1; measured = false; }
}
