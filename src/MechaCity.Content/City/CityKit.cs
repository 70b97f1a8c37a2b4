using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// The city's shared meshes, textures and base materials, made once per process: a scene reload reuses them
/// (and their GPU copies). Low-poly shapes keep the merged meshes small.
/// </summary>
public static class CityKit
{
    public static readonly Mesh Box = MeshFactory.Box();
    public static readonly Mesh Quad = MeshFactory.Quad();
    /// <summary>A unit box without its bottom face, for things standing on something (20 vertices, not 24).</summary>
    public static readonly Mesh Standing = Named(OpenBox(Vector3.One), "city standing box");
    /// <summary>Unit cylinder: 1 across, 2 high, 8 sides.</summary>
    public static readonly Mesh Post = Named(MeshFactory.Cylinder(0.5f, 2f, 8), "city post");
    /// <summary>Unit cylinder: 1 across, 2 high, 16 sides.</summary>
    public static readonly Mesh Drum = Named(MeshFactory.Cylinder(0.5f, 2f, 16), "city drum");
    public static readonly Mesh Cone = Named(MeshFactory.Cone(0.5f, 1f, 6), "city cone");
    public static readonly Mesh Ball = Named(MeshFactory.Capsule(0.5f, 1f, 7, 2), "city ball");
    /// <summary>The ball seen from afar: six sides and one ring a cap (12 triangles where the ball has 42).</summary>
    public static readonly Mesh FarBall = Named(MeshFactory.Capsule(0.5f, 1f, 6, 1), "city far ball");
    /// <summary>The post seen from afar: a square pole of the same size without its bottom (10 triangles, not 32).</summary>
    public static readonly Mesh FarPost = Named(OpenBox(new Vector3(1f, 2f, 1f)), "city far post");
    /// <summary>A flat 1×1 square facing up (road paint): four vertices where a box has 24.</summary>
    public static readonly Mesh Tile = Named(MeshFactory.Plane(1f, 1f, 1), "city tile");
    /// <summary>A roof prism 1×1 at the base, 1 high, its ridge along x.</summary>
    public static readonly Mesh Prism = Named(MakePrism(), "city prism");

    static Material Lit(string name, Texture? texture = null) => new(Shader.Find("Lit")) { Name = name, MainTexture = texture };

    public static readonly Material Plain = Lit("city plain");
    public static readonly Material Office = Lit("city office", TextureFactory.Windows(128, 4, 4, new Color(0.96f, 0.96f, 0.96f), new Color(0.3f, 0.38f, 0.5f), new Color(1f, 0.88f, 0.58f), 0.16f, 11));
    public static readonly Material Glass = Lit("city glass", CurtainWall());
    public static readonly Material Homes = Lit("city homes", TextureFactory.Windows(128, 2, 2, new Color(0.97f, 0.97f, 0.97f), new Color(0.34f, 0.42f, 0.52f), new Color(1f, 0.86f, 0.55f), 0.2f, 5));
    public static readonly Material Asphalt = Lit("city asphalt", TextureFactory.Noise(128, 12, new Color(0.27f, 0.28f, 0.3f), new Color(0.36f, 0.37f, 0.39f), 3));
    public static readonly Material Pavement = Lit("city pavement", Paving());
    public static readonly Material Grass = Lit("city grass", TextureFactory.Noise(128, 10, new Color(0.33f, 0.55f, 0.24f), new Color(0.45f, 0.66f, 0.3f), 9));

    /// <summary>
    /// Running lights: a row of bulbs, one bright and the next ones fading behind it, once across; tinted by the
    /// strip and scrolled along, the bright bulb chases round the sign.
    /// </summary>
    public static readonly Texture2D NeonLights = MakeNeonLights();

    /// <summary>Forces the statics above (first use pays for the textures).</summary>
    public static void Warm() => _ = Plain;

    static Mesh Named(Mesh m, string name) { m.Name = name; return m; }

    static Mesh OpenBox(Vector3 size)
    {
        // the factory box lays out its faces +x, -x, +y, -y, +z, -z with four vertices and six indices each
        var box = MeshFactory.Box(size);
        const int bottom = 3;
        var keep = Enumerable.Range(0, 24).Where(i => i / 4 != bottom).ToArray();
        var remap = new int[24];
        for (int i = 0; i < keep.Length; i++) remap[keep[i]] = i;
        var tris = box.Triangles.Where((_, i) => i / 6 != bottom).Select(i => remap[i]).ToArray();
        var m = new Mesh();
        m.SetData(keep.Select(i => box.Vertices[i]).ToArray(), keep.Select(i => box.Normals[i]).ToArray(), keep.Select(i => box.Uv[i]).ToArray(), tris);
        return m;
    }

    static Mesh MakePrism()
    {
        // two sloped faces and two gable ends; the base is never seen
        static Vector3 V(float x, float y, float z) => new(x, y, z);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3? d)
        {
            int start = v.Count;
            var corners = d is { } dd ? new[] { a, b, c, dd } : new[] { a, b, c };
            var normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            foreach (var p in corners) { v.Add(p); n.Add(normal); uv.Add(new(p.X + 0.5f, p.Y)); }
            idx.AddRange([start, start + 1, start + 2]);
            if (d != null) idx.AddRange([start, start + 2, start + 3]);
        }
        // winding is fixed below by testing against the outward direction
        var top0 = V(-0.5f, 1f, 0f); var top1 = V(0.5f, 1f, 0f);
        Face(V(-0.5f, 0, -0.5f), top0, top1, V(0.5f, 0, -0.5f));
        Face(V(0.5f, 0, 0.5f), top1, top0, V(-0.5f, 0, 0.5f));
        Face(V(-0.5f, 0, 0.5f), top0, V(-0.5f, 0, -0.5f), null);
        Face(V(0.5f, 0, -0.5f), top1, V(0.5f, 0, 0.5f), null);
        var m = new Mesh();
        // make every face wind counter-clockwise toward the outside (away from the prism's middle)
        var mid = V(0, 0.35f, 0);
        for (int i = 0; i < idx.Count; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            var face = Mesh.FaceNormal(a, b, c);
            if (Vector3.Dot(face, (a + b + c) / 3 - mid) < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        for (int i = 0; i < n.Count; i++)
            if (Vector3.Dot(n[i], v[i] - mid) < 0) n[i] = -n[i];
        m.SetData(v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
        return m;
    }

    /// <summary>Tall glass panes between thin light mullions, a few lit: the towers' skin.</summary>
    static Texture2D CurtainWall()
    {
        const int size = 128, cols = 4, rows = 4;
        var t = new Texture2D(size, size) { Name = "curtain wall" };
        float cw = size / (float)cols, ch = size / (float)rows;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = (int)(x / cw), cy = (int)(y / ch);
                float u = x / cw - cx, v = y / ch - cy;
                bool frame = u < 0.06f || u > 0.94f || v > 0.88f;
                var glass = Color.Lerp(new Color(0.32f, 0.44f, 0.58f), new Color(0.75f, 0.85f, 0.95f), (1f - v) * 0.45f + u * 0.1f);
                if (((cx * 7 + cy * 13) % 9) == 0) glass = Color.Lerp(glass, new Color(1f, 0.9f, 0.65f), 0.65f);
                t.SetPixel(x, y, frame ? new Color(0.92f, 0.92f, 0.94f) : glass);
            }
        t.Apply();
        return t;
    }

    static Texture2D MakeNeonLights()
    {
        const int width = 32, height = 8, bulbs = 4;
        var t = new Texture2D(width, height) { Name = "neon lights" };
        for (int x = 0; x < width; x++)
        {
            int bulb = x * bulbs / width;
            float u = (x % (width / bulbs) + 0.5f) / (width / bulbs) - 0.5f;
            float lit = bulb == 0 ? 1f : 0.62f - bulb * 0.12f;
            for (int y = 0; y < height; y++)
            {
                float v = (y + 0.5f) / height - 0.5f;
                bool inBulb = u * u + v * v < 0.16f;
                float k = inBulb ? lit : 0.18f;
                t.SetPixel(x, y, new Color(k, k, k));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Square paving slabs with darker joints.</summary>
    static Texture2D Paving()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "paving" };
        var rng = new Random(2);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool joint = x % 32 == 0 || y % 32 == 0;
                float k = 0.8f + (float)rng.NextDouble() * 0.06f;
                t.SetPixel(x, y, joint ? new Color(0.62f, 0.6f, 0.57f) : new Color(k, k * 0.98f, k * 0.95f));
            }
        t.Apply();
        return t;
    }
}
