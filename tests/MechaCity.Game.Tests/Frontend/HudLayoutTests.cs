/*
 * Lays out the real HUD of a running level at several window shapes and checks its geometry from
 * the resulting rectangles. The layout test switches on the panels that show while someone is
 * carried, sets the screen size, draws once through PixelFontPainter and then compares panel
 * rectangles with the screen, with one another and with the room kept for the advert banner. The
 * painter draws nothing; it records where text went and how wide it is, and the caption check
 * reads that record. A second test covers when the enemy counter is shown.
 */
using MechaCity.Engine.Ads;
using MechaCity.Game.Session;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>The HUD drawn at desktop window shapes: panels apart and on screen, every caption inside its button.</summary>
public sealed class HudLayoutTests : ScenarioTest
{
    static readonly string[] TopPanels = { "Status", "TimerPanel", "EnemyCounter", "PauseButton", "MiniMap" };
    /// <summary>What carrying someone adds at the top: the hint under the timer, the badge and the safe-spot marker.</summary>
    static readonly string[] CarryPanels = { "CarryHint", "CarryIcon", "SafeSpotMarker" };

    /// <summary>
    /// The shapes run from 16:9, 16:10 and 4:3 to an ultra-wide window and a square one, because
    /// panels crowd differently when width or height is the scarce side.
    /// </summary>
    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 1024)]
    public void The_HUD_lays_out_without_overlaps_and_every_caption_fits_its_button(int width, int height)
    {
        PlayLevel(0);
        RunFor(1.5f);
        var hud = The<GpUiManager>();
        // The pick-up button and carry panels are forced on by hand, so the fullest HUD is
        // measured without playing up to a rescue.
        var pickUp = hud.rescueControls[0];
        pickUp.SetActive(true);
        pickUp.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text = "PUT DOWN";
        foreach (var carry in hud.commonControls.Where(g => CarryPanels.Contains(g.Name))) carry.SetActive(true);
        // The size must be set before DrawAll, as the rectangles read below have to belong to this
        // window.
        UiSystem.ScreenWidth = width;
        UiSystem.ScreenHeight = height;
        var painter = new PixelFontPainter();
        UiSystem.DrawAll(painter, width, height);

        var screen = new Rect(0, 0, width, height);
        var shown = TopPanels.Concat(CarryPanels).Where(IsActive).Select(n => (n, r: Find(n).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // Eight names are looked for; this stops the checks below from passing because hardly any
        // panel was active.
        Assert.True(shown.Count >= 7, "the top panels and the carrying ones are up");
        foreach (var (n, r) in shown) Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f, $"{n} on screen at {width}x{height}: {r}");
        // the adverts' top banner keeps the top centre during play
        float unit = MathF.Min(width / 1280f, height / 720f);
        var banner = AdSize.Banner.ReferencePixels() * unit;
        shown.Add(("top banner", new Rect((width - banner.X) / 2f, 0f, banner.X, banner.Y)));
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].r.Overlaps(shown[j].r), $"{shown[i].n} and {shown[j].n} overlap at {width}x{height}");

        int checkedCaptions = 0;
        foreach (var b in hud.GetComponentsInChildren<Button>())
        {
            var caption = b.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            if (caption == null || caption.Text.Length == 0 || !caption.IsActiveAndEnabled) continue;
            var box = b.GetComponent<RectTransform>()!.ScreenRect;
            // A caption's text may occur elsewhere on screen, so a record also has to touch this
            // button's box.
            var drawn = painter.Texts.Where(o => o.text == caption.Text && o.rect.Overlaps(box)).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, o => Assert.True(o.rect.Width <= box.Width + 0.5f, $"\"{caption.Text}\" ({o.rect.Width:0} px) overflows {b.Name} ({box.Width:0} px) at {width}x{height}"));
            checkedCaptions++;
        }
        // Buttons without a visible caption are skipped above, so a minimum count proves that the
        // loop did check something.
        Assert.True(checkedCaptions >= 5, $"captions checked: {checkedCaptions}");
    }

    [Fact]
    public void A_level_without_enemies_to_kill_shows_no_counter()
    {
        PlayLevel(1);
        RunFor(1.5f);
        Expect("no 0/0", !IsActive("EnemyCounter"));
        Do("a shooting level", () => PlayLevel(0));
        RunFor(1.5f);
        Expect("its counter", IsActive("EnemyCounter") && The<GpUiManager>().criminalCount!.Text.EndsWith("/5", StringComparison.Ordinal));
    }

    /// <summary>Measures as wide as the pixel font's widest capitals (0.7 of the size a letter), recording where text went.</summary>
    sealed class PixelFontPainter : IUiPainter
    {
        public readonly List<(string text, Rect rect)> Texts = new();
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void DrawRectOutline(Rect rect, float thickness, Color color) { }
        public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) { }
        public void DrawTriangles(ReadOnlySpan<System.Numerics.Vector2> points, ReadOnlySpan<System.Numerics.Vector2> uvs, Texture? texture, Color tint) { }
        public void DrawText(string text, System.Numerics.Vector2 topLeft, float fontSize, Color color)
        {
            var size = MeasureText(text, fontSize);
            Texts.Add((text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y)));
        }
        /// <summary>
        /// Text is measured as a single line: "PUT DOWN" at size 20 is 8 * 20 * 0.7 = 112 wide and
        /// 20 high.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.7f, fontSize);
        /// <summary>
        /// Clipping is ignored, so a caption that runs out of its button is recorded at full width
        /// and the check can see it.
        /// </summary>
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
