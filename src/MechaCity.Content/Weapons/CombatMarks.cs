namespace MechaCity.Content.Weapons;

/// <summary>
/// The scene's marks of a fight, each kind one pool and one draw: bullet holes on walls and the road, blast
/// scorches, and the brief glow a blast throws on what is round it. Blasts find it by type (one per scene).
/// </summary>
public sealed class CombatMarks : Component
{
    public DecalMarks? holes, scorches, glows;

    public static CombatMarks Build(Transform? parent = null)
    {
        var root = parent != null ? new GameObject("CombatMarks", parent) : new GameObject("CombatMarks");
        var marks = root.AddComponent<CombatMarks>();
        marks.holes = Pool(root.Transform, "BulletHoles", 96, 8f, 3f, Soft);
        marks.scorches = Pool(root.Transform, "Scorches", 16, 14f, 5f, Soft);
        marks.glows = Pool(root.Transform, "BlastGlows", 8, 0.5f, 0.45f, Glow);
        marks.glows.GrowTo = 1.5f;
        return marks;
    }

    static Material? soft, glow;
    static Material Soft => soft ??= new Material(Shader.Find("Unlit/Transparent")) { Name = "combat marks", MainTexture = TextureFactory.SoftDot() };
    // added to what it lies on: the light of the blast on the street and the walls
    static Material Glow => glow ??= new Material(Shader.Find("Particles/Additive")) { Name = "blast glow", MainTexture = TextureFactory.SoftDot() };

    static DecalMarks Pool(Transform parent, string name, int capacity, float lifetime, float fade, Material material)
    {
        var marks = new GameObject(name, parent).AddComponent<DecalMarks>();
        marks.Capacity = capacity;
        marks.Lifetime = lifetime;
        marks.FadeSeconds = fade;
        marks.Material = material;
        return marks;
    }
}
