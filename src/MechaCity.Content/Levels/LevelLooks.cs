using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>Primitive pieces of the levels' props and people, with one shared material per colour.</summary>
public static class LevelLooks
{
    static readonly Dictionary<(Color, string), Material> materials = new();

    /// <summary>A unit primitive scaled to <paramref name="size"/> (metres), <paramref name="offset"/> from its parent.</summary>
    public static GameObject Piece(Transform parent, string name, PrimitiveType shape, Vector3 size, Vector3 offset, Color color, string shader = "Lit")
    {
        var look = new GameObject(name, parent);
        look.Transform.LocalPosition = offset;
        // the unit cylinder is two units tall
        look.Transform.LocalScale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Get(shape);
        r.Material = MaterialFor(color, shader);
        return look;
    }

    public static Material MaterialFor(Color c, string shader = "Lit")
    {
        lock (materials)
        {
            if (!materials.TryGetValue((c, shader), out var m))
                materials[(c, shader)] = m = new Material(c, Shader.Find(shader)) { Name = "level " + shader + " " + c };
            return m;
        }
    }

    public static GameObject Inactive(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    public static GameObject At(string name, Transform parent, Vector3 position, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return go;
    }
}
