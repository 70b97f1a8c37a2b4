using System.Numerics;

namespace MechaCity.Game.Effects;

/// <summary>Scrolls a material's main texture at <see cref="offsetVector"/> a second on real time (water flowing, a sign's lights running).</summary>
public sealed class MaterialAnimator : Component
{
    public Material? material;
    public Vector2 offsetVector;

    Vector2 offset;

    protected override void OnEnable() => offset = Vector2.Zero;

    protected override void Update()
    {
        if (material == null) return;
        material.SetTextureOffset("_MainTex", offset);
        offset += offsetVector * Time.UnscaledDeltaTime;
        // keep the offset small: the texture repeats, and a huge float loses its fine steps
        offset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}
