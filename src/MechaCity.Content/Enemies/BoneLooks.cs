using System.Numerics;

namespace MechaCity.Content.Enemies;

/// <summary>
/// Gathers the primitive pieces an enemy's model hangs on each bone and gives every bone one mesh of them
/// (colours baked into its vertices), so an enemy costs one draw a bone instead of one a piece. Glowing pieces
/// stay apart (they are unlit). The merged meshes are shared by every enemy of a kind.
/// </summary>
public sealed class BoneLooks
{
    static readonly Dictionary<string, Mesh> meshes = new();
    static Material? white;

    readonly string kind;
    readonly int layer;
    readonly Dictionary<Transform, List<MeshInstance>> parts = new();

    public BoneLooks(string kind, int layer)
    {
        this.kind = kind;
        this.layer = layer;
    }

    public void Add(Transform bone, PrimitiveType shape, Vector3 size, Vector3 offset, Color color)
    {
        var scale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        if (!parts.TryGetValue(bone, out var list)) parts[bone] = list = new List<MeshInstance>();
        list.Add(new MeshInstance(MeshFactory.Get(shape), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset), color));
    }

    /// <summary>One renderer under each bone that got pieces.</summary>
    public void Build()
    {
        white ??= new Material(Color.White, Shader.Find("Lit")) { Name = "enemy parts" };
        foreach (var (bone, list) in parts)
        {
            string key = kind + "/" + bone.GameObject.Name;
            Mesh mesh;
            lock (meshes)
                if (!meshes.TryGetValue(key, out mesh!)) meshes[key] = mesh = Mesh.Merge(list, "enemy " + key);
            var look = new GameObject(bone.GameObject.Name + " look", bone) { Layer = layer };
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = white;
        }
        parts.Clear();
    }
}
