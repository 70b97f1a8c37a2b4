using System.Numerics;

namespace MechaCity.Content.Enemies;

/// <summary>The two kinds of ground enemy and how each reads at a distance.</summary>
public enum EnemyKind { Soldier, Robot }

/// <summary>Colours and proportions per kind: criminals in dark jackets with red bandanas, robots in gunmetal with red eyes.</summary>
public sealed record EnemyLook(float Scale, Color Body, Color Limbs, Color Accent, Color Skin, Color Gun, float HitPoints, float Damage)
{
    public static readonly EnemyLook Soldier = new(1f, new Color(0.16f, 0.17f, 0.2f), new Color(0.24f, 0.22f, 0.2f),
        new Color(0.92f, 0.12f, 0.1f), new Color(0.78f, 0.58f, 0.44f), new Color(0.08f, 0.08f, 0.09f), 600f, 0.5f);
    public static readonly EnemyLook Robot = new(1.35f, new Color(0.34f, 0.36f, 0.4f), new Color(0.2f, 0.21f, 0.24f),
        new Color(1f, 0.1f, 0.08f), new Color(0.5f, 0.52f, 0.56f), new Color(0.12f, 0.12f, 0.14f), 1500f, 1f);

    public static EnemyLook Of(EnemyKind kind) => kind == EnemyKind.Robot ? Robot : Soldier;

    static readonly Dictionary<(Color, bool), Material> materials = new();

    /// <summary>One shared material per colour (glowing ones unlit), so enemies batch and clone cheaply.</summary>
    public static Material MaterialFor(Color c, bool glows = false)
    {
        lock (materials)
        {
            if (!materials.TryGetValue((c, glows), out var m))
                materials[(c, glows)] = m = new Material(c, Shader.Find(glows ? "Unlit" : "Lit")) { Name = "enemy " + c };
            return m;
        }
    }

    /// <summary>A shape of its own; <paramref name="coarse"/> for one only ever seen small or briefly.</summary>
    public static GameObject Piece(Transform parent, string name, PrimitiveType shape, Vector3 size, Vector3 offset, Color color, int layer, bool glows = false, bool coarse = false)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = offset;
        go.Transform.LocalScale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = coarse ? MeshFactory.GetCoarse(shape) : MeshFactory.Get(shape);
        r.Material = MaterialFor(color, glows);
        return go;
    }
}
