/*
 * Lowers the loading layer's alpha step by step in a coroutine begun at Start.
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>Fades the full-screen loading layer away in steps; the layer stays active, fully transparent.</summary>
public sealed class LoadingHandler : Component
{
    public const float StepSeconds = 0.05f;

    [Wired] public Image? LoadingLayer;
    public float alphaDecreaseAmount = 0.1f;

    protected override void Start() => StartCoroutine(Fade());

    IEnumerator Fade()
    {
        // From alpha 1 with 0.1 a step this takes about ten steps, roughly half a second.
        while (LoadingLayer != null && LoadingLayer.Color.A > 0f)
        {
            var c = LoadingLayer.Color;
            // Clamped at 0, which ends the loop; alphaDecreaseAmount must be positive.
            LoadingLayer.Color = c with { A = MathF.Max(0f, c.A - alphaDecreaseAmount) };
            yield return new WaitForSeconds(StepSeconds);
        }
    }
}
