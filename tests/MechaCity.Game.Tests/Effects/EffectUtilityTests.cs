/*
 * Checks three time-driven effects by stepping frames and reading the values they write. The
 * constructor builds a hidden card with an icon and a caption and gives it an entrance that
 * slides, grows and fades over half a second; the entrance tests start it by activating the card.
 * The trail and texture tests ignore the card and create their own objects. Two tests set the time
 * scale to zero, so the effects there have to run on unscaled time.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Effects;

namespace MechaCity.Game.Tests.Effects;

/// <summary>The entrance of a screen element, the breathing trail and the scrolling texture.</summary>
public sealed class EffectUtilityTests : GameTest
{
    TweenManager entrance = null!;
    Image card = null!, icon = null!;
    Label caption = null!;

    public EffectUtilityTests() => Load("Screen", _ =>
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        card = UiBuilder.CreatePanel(canvas.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(400, 300), Color.White, 0f);
        icon = UiBuilder.CreatePanel(card.Transform, "Icon", UiBuilder.Center, Vector2.Zero, new Vector2(40, 40), Color.White, 0f);
        caption = UiBuilder.CreateLabel(card.Transform, "Caption", "GO", UiBuilder.Center, Vector2.Zero, new Vector2(100, 30));
        // Hidden before the entrance is added and configured, so that it first plays when a test
        // shows the card.
        card.GameObject.SetActive(false);
        entrance = card.GameObject.AddComponent<TweenManager>();
        entrance.isY = true;
        entrance.startY = -200f;
        entrance.endY = 0f;
        entrance.isScale = true;
        entrance.startScale = 0.5f;
        entrance.endScale = 1f;
        entrance.isFade = true;
        entrance.startFadeVal = 0f;
        entrance.endFadeVal = 1f;
        entrance.duration = 0.5f;
    });

    RectTransform Rect => card.GetComponent<RectTransform>()!;

    [Fact]
    public void Shown_while_the_game_is_paused_it_still_slides_grows_and_fades_in_with_what_it_holds()
    {
        Time.TimeScale = 0f;
        card.GameObject.SetActive(true);
        Step();
        // The bounds are looser than -200, 0.5 and 0 because the first frame may already have
        // moved the values a little.
        Assert.True(Rect.AnchoredPosition.Y < -150f && card.Transform.LocalScale.X < 0.6f && card.Color.A < 0.1f, "starts from the start values");

        RunFor(0.3f);
        Assert.InRange(Rect.AnchoredPosition.Y, -150f, -1f);
        // The icon has no tween of its own, so its alpha shows that the card's fade reaches its
        // children.
        Assert.InRange(icon.Color.A, 0.2f, 0.9f);

        RunFor(0.4f);
        Assert.Equal(Vector2.Zero, Rect.AnchoredPosition);
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal((1f, 1f, 1f), (card.Color.A, icon.Color.A, caption.Color.A));
    }

    [Fact]
    public void Shown_again_it_starts_over_from_the_start_values_even_half_way_through()
    {
        card.GameObject.SetActive(true);
        RunFor(0.25f);
        card.GameObject.SetActive(false);
        // No frame passes between hiding and showing, so the restart has to come from the
        // activation itself.
        card.GameObject.SetActive(true);
        Step();
        Assert.True(Rect.AnchoredPosition.Y < -150f, $"back at the start ({Rect.AnchoredPosition.Y})");
        Assert.True(card.Transform.LocalScale.X < 0.6f, "small again");
        RunFor(0.6f);
        Assert.Equal(Vector2.Zero, Rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.12f)]
    [InlineData(0f)]
    public void A_trail_is_brought_to_a_tenth_of_a_second_in_steps_and_then_breathes_about_it(float start)
    {
        var jet = new GameObject("jet");
        var trail = jet.AddComponent<TrailRenderer>();
        trail.Time = start;
        jet.AddComponent<TrailEffectManager>();
        var seen = new List<float>();
        for (int i = 0; i < 60 * 4; i++)
        {
            Step();
            // One look every 6 frames gives 40 looks in 240 frames.
            if (i % 6 == 5) seen.Add(trail.Time);
        }
        for (int i = 1; i < seen.Count; i++) Assert.True(MathF.Abs(seen[i] - seen[i - 1]) <= 0.05f + 1e-4f, "moves at most a step between looks");
        // From 1 down to 0.15 takes at least 17 looks at 0.05 each, so the first 20 are left for
        // the approach and the last 20 must stay in the band.
        Assert.All(seen.Skip(seen.Count / 2), t => Assert.InRange(t, 0.05f - 1e-4f, 0.15f + 1e-4f));
        Assert.True(seen.Skip(seen.Count / 2).Distinct().Count() > 1, "it keeps growing and shrinking");
    }

    [Fact]
    public void A_texture_scrolls_on_real_time_even_while_paused()
    {
        var water = new Material(Color.White, Shader.Find("Lit"));
        var scroll = new GameObject("water").AddComponent<MaterialAnimator>();
        scroll.material = water;
        scroll.offsetVector = new Vector2(0.1f, 0f);
        Time.TimeScale = 0f;
        RunFor(2f);
        // 0.1 a second for 2 real seconds gives 0.2; scaled time would leave it at 0.
        Assert.Equal(0.2f, water.MainTextureOffset.X, 2);
    }
}
