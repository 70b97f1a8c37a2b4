using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Hero;

/// <summary>One cross-section of a lofted plate: its height and half sizes, and how far it leans forward (+Z).</summary>
public readonly record struct Ring(float Y, float HalfX, float HalfZ, float Shift = 0f);

/// <summary>
/// Armour shapes with flat faces for the robots: octagonal sections (a box with its long edges cut) lofted through
/// rings, so plates taper, flare and lean and their edges catch the light as bevels. Each shape is made once and
/// shared; sizes are unit-ish (about one across) and scaled where a piece is placed.
/// </summary>
public static class ArmourMeshes
{
    static readonly Dictionary<string, Mesh> cache = new();

    /// <summary>A box with every edge cut: bevelled on all sides.</summary>
    public static Mesh Bevelled => Get("bevelled", 0.28f, new(-0.5f, 0.38f, 0.38f), new(-0.38f, 0.5f, 0.5f), new(0.38f, 0.5f, 0.5f), new(0.5f, 0.38f, 0.38f));

    /// <summary>Wider at the top than at the bottom, bevelled: a chest, a shin, a pauldron turned over.</summary>
    public static Mesh Wedge => Get("wedge", 0.3f, new(-0.5f, 0.3f, 0.36f), new(-0.3f, 0.38f, 0.44f), new(0.36f, 0.5f, 0.5f), new(0.5f, 0.42f, 0.4f));

    /// <summary>Narrow at both ends and full in the middle: thighs, shins, forearms.</summary>
    public static Mesh Barrel => Get("barrel", 0.34f, new(-0.5f, 0.36f, 0.36f), new(-0.3f, 0.48f, 0.48f), new(0.2f, 0.5f, 0.5f), new(0.5f, 0.38f, 0.38f));

    /// <summary>An eight-sided column: joints, nozzles, the neck.</summary>
    public static Mesh Column => Get("column", 0.42f, new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f));

    /// <summary>A guard that leans forward as it rises and comes to a blunt point: knees, the crest.</summary>
    public static Mesh Guard => Get("guard", 0.45f, new(-0.5f, 0.34f, 0.3f, -0.1f), new(-0.1f, 0.5f, 0.5f), new(0.35f, 0.4f, 0.42f, 0.08f), new(0.5f, 0.16f, 0.2f, 0.14f));

    /// <summary>A rounded cap, nearly a ball in eight facets: shoulders, elbows, the power core.</summary>
    public static Mesh Knob => Get("knob", 0.42f, new(-0.5f, 0.22f, 0.22f), new(-0.3f, 0.45f, 0.45f), new(0f, 0.5f, 0.5f), new(0.3f, 0.45f, 0.45f), new(0.5f, 0.22f, 0.22f));

    /// <summary>The shape through <paramref name="rings"/> (bottom to top), its section's corners cut by <paramref name="corner"/> of each half size.</summary>
    public static Mesh Get(string name, float corner, params Ring[] rings)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var m)) return m;
            m = Loft(corner, rings);
            m.Name = "armour " + name;
            return cache[name] = m;
        }
    }

    static Mesh Loft(float corner, Ring[] rings)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        var sections = new Vector3[rings.Length][];
        for (int r = 0; r < rings.Length; r++) sections[r] = Section(rings[r], corner);

        // each face its own corners, so the mesh stays faceted (lit flat)
        void Face(ReadOnlySpan<Vector3> corners, Vector3 outward)
        {
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            if (float.IsNaN(normal.X)) return;
            if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
            int first = v.Count;
            foreach (var c in corners) { v.Add(c); n.Add(normal); }
            for (int i = 1; i + 1 < corners.Length; i++)
            {
                int a = first, b = first + i, c = first + i + 1;
                if (Vector3.Dot(Mesh.FaceNormal(v[a], v[b], v[c]), normal) < 0f) (b, c) = (c, b);
                tris.Add(a); tris.Add(b); tris.Add(c);
            }
        }

        Span<Vector3> quad = stackalloc Vector3[4];
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var lo = sections[r];
            var hi = sections[r + 1];
            var axis = new Vector3(0f, (rings[r].Y + rings[r + 1].Y) * 0.5f, (rings[r].Shift + rings[r + 1].Shift) * 0.5f);
            for (int i = 0; i < 8; i++)
            {
                int j = (i + 1) % 8;
                quad[0] = lo[i]; quad[1] = lo[j]; quad[2] = hi[j]; quad[3] = hi[i];
                var mid = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
                Face(quad, mid - axis);
            }
        }
        Face(sections[0], -Vector3.UnitY);
        Face(sections[^1], Vector3.UnitY);

        var mesh = new Mesh();
        mesh.SetData(v.ToArray(), n.ToArray(), new Vector2[v.Count], tris.ToArray());
        return mesh;
    }

    /// <summary>Eight corners round the ring, in order: a rectangle with its corners cut.</summary>
    static Vector3[] Section(Ring r, float corner)
    {
        float x = r.HalfX, z = r.HalfZ, cx = x * (1f - corner), cz = z * (1f - corner);
        return
        [
            new(cx, r.Y, z + r.Shift), new(x, r.Y, cz + r.Shift), new(x, r.Y, -cz + r.Shift), new(cx, r.Y, -z + r.Shift),
            new(-cx, r.Y, -z + r.Shift), new(-x, r.Y, -cz + r.Shift), new(-x, r.Y, cz + r.Shift), new(-cx, r.Y, z + r.Shift),
        ];
    }
}
