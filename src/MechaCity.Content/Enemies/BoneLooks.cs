using System.Numerics;

namespace MechaCity.Content.Enemies;

/// <summary>
/// Gathers the primitive pieces an enemy's model hangs on its bones and skins them into one mesh (two when
/// rounded pieces need their light per pixel), so an enemy costs one or two draws however many bones it has.
/// Glowing pieces (a robot's eyes and vent) stay unlit in the same mesh. The meshes are shared by every enemy of a kind.
/// </summary>
public sealed class BoneLooks
{
    static Material? white;

    readonly string kind;
    readonly int layer;
    readonly SkinBuilder skin = new();

    public BoneLooks(string kind, int layer)
    {
        this.kind = kind;
        this.layer = layer;
    }

    public void Add(Transform bone, PrimitiveType shape, Vector3 size, Vector3 offset, Color color, bool glows = false)
    {
        var scale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        // a figure a few pixels tall shows no more of a round head than a coarse ball gives
        skin.Add(bone, MeshFactory.Get(shape), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset), color, glows, MeshFactory.GetCoarse(shape));
    }

    /// <summary>The skinned renderers, on children of <paramref name="model"/>.</summary>
    public void Build(Transform model)
    {
        white ??= new Material(Color.White, Shader.Find("Lit")) { Name = "enemy parts" };
        skin.Build(model, "enemy " + kind, white, layer);
    }
}
