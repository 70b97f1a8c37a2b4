using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Frontend;

/// <summary>
/// Draws each level card's picture from the live city: one camera visits the level's start from above and
/// behind, one card a frame while the selection shows, then rests. Textures and start spots are kept by level
/// number, so each card shows its own level's place whatever order the cards were built in. The textures keep
/// their pictures.
/// </summary>
public sealed class CardPictures : Component
{
    public const int Width = 200, Height = 96;

    /// <summary>By level number: the card's picture (null: no card).</summary>
    public List<RenderTexture?> textures = new();
    /// <summary>By level number: where the level starts (null: no start spot, no picture).</summary>
    public List<Transform?> spots = new();
    public GameObject? screen;
    public float back = 34f, up = 22f;

    Camera? lens;
    int next;

    protected override void Awake() => lens = GetComponent<Camera>();

    /// <summary>Level <paramref name="level"/>'s card shows <paramref name="texture"/>.</summary>
    public void SetTexture(int level, RenderTexture texture)
    {
        while (textures.Count <= level) textures.Add(null);
        textures[level] = texture;
    }

    protected override void LateUpdate()
    {
        if (lens == null) return;
        while (next < textures.Count && (textures[next] == null || next >= spots.Count || spots[next] == null)) next++;
        bool draw = next < textures.Count && screen != null && screen.ActiveInHierarchy;
        if (lens.Enabled != draw) lens.Enabled = draw;
        if (!draw) return;
        var spot = spots[next]!;
        var flat = spot.Forward with { Y = 0f };
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var eye = spot.Position - flat * back + Vector3.UnitY * up;
        Transform.Position = eye;
        Transform.LookAt(spot.Position + flat * 20f);
        lens.TargetTexture = textures[next];
        next++;
    }
}
