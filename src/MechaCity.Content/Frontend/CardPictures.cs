using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Frontend;

/// <summary>
/// Draws each level card's picture from the live city: one camera visits the level's start from above and
/// behind, one card a frame while the selection shows, then rests. The textures keep their pictures.
/// </summary>
public sealed class CardPictures : Component
{
    public const int Width = 200, Height = 96;

    public List<RenderTexture> textures = new();
    public List<Transform> spots = new();
    public GameObject? screen;
    public float back = 34f, up = 22f;

    Camera? lens;
    int next;

    protected override void Awake() => lens = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (lens == null) return;
        bool draw = next < textures.Count && next < spots.Count && screen != null && screen.ActiveInHierarchy;
        if (lens.Enabled != draw) lens.Enabled = draw;
        if (!draw) return;
        var spot = spots[next];
        var flat = spot.Forward with { Y = 0f };
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var eye = spot.Position - flat * back + Vector3.UnitY * up;
        Transform.Position = eye;
        Transform.LookAt(spot.Position + flat * 20f);
        lens.TargetTexture = textures[next];
        next++;
    }
}
