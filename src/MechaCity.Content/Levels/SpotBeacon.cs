using System.Globalization;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>
/// The marker over a spot in the world: a glowing dot above it with the distance from the robot, kept at the screen's
/// edge when the spot is off screen or behind, so where to go is never a guess. Drawn only in play.
/// </summary>
public sealed class SpotBeacon : GuiBehaviour
{
    public const float Height = 3f;
    const float Edge = 40f, FontSize = 22f;

    public Transform? hero;
    public GpUiManager? hud;
    /// <summary>Whether the marker is wanted this frame (the spot still to be reached).</summary>
    public Func<bool>? shownWhile;
    public Color color = new(0.3f, 1f, 0.5f);

    static string[]? metres;
    static Texture2D? dot;
    static Texture2D Dot => dot ??= TextureFactory.SoftDot();
    bool visible;
    Vector2 at;
    // the HUD's top panels and minimap: the label is moved down below them rather than drawn over the timer
    readonly List<RectTransform> panels = new();
    string text = "";

    protected override void Start()
    {
        if (hud != null) GamePlay.HudPanels.Collect(hud, panels, GamePlay.HudPanels.TopAndMap);
    }

    /// <summary>The dot and the label under it, as drawn round <paramref name="at"/>.</summary>
    public static Rect Footprint(Vector2 at) => Rect.MinMax(at.X - 36f, at.Y - 16f, at.X + 36f, at.Y + 16f + FontSize + 8f);

    /// <summary>Where the marker is drawn this frame (screen pixels, Y down), if it is.</summary>
    public Vector2? DrawnAt => visible ? at : null;

    protected override void LateUpdate()
    {
        visible = false;
        // not over a paused game, nor over a full-screen advert
        if (hero == null || hud == null || hud.isGamePaused || Input.GameInputBlocked || shownWhile == null || !shownWhile()) return;
        var cam = Camera.Main;
        if (cam == null) return;
        visible = true;
        var target = Transform.Position + new Vector3(0, Height, 0);
        var p = cam.WorldToScreenPoint(target);
        float w = Screen.Width, h = Screen.Height;
        at = new Vector2(p.X, p.Y);
        if (p.Z <= 0.1f || at.X < Edge || at.X > w - Edge || at.Y < Edge || at.Y > h - Edge)
        {
            // off screen: along the way from the middle of the screen, at its edge
            var mid = new Vector2(w / 2f, h / 2f);
            var dir = p.Z <= 0.1f ? mid - at : at - mid;
            if (dir.LengthSquared() < 1e-4f) dir = new Vector2(0, 1);
            float sx = (w / 2f - Edge) / MathF.Max(MathF.Abs(dir.X), 1e-4f), sy = (h / 2f - Edge) / MathF.Max(MathF.Abs(dir.Y), 1e-4f);
            at = mid + dir * MathF.Min(sx, sy);
        }
        at.Y += PanelClearance.DropBelow(Footprint(at), panels, 6f);
        var d = hero.Position - Transform.Position;
        text = Metres((int)MathF.Round(new Vector2(d.X, d.Z).Length()));
    }

    protected override void OnGUI()
    {
        if (!visible) return;
        Gui.Color = color;
        Gui.DrawTexture(new Rect(at.X - 16f, at.Y - 16f, 32f, 32f), Dot);
        Gui.DrawTexture(new Rect(at.X - 8f, at.Y - 8f, 16f, 16f), Dot);
        Gui.Color = Color.White;
        Gui.FontSize = FontSize;
        var box = new Rect(at.X - 36f, at.Y + 16f, 72f, FontSize + 8f); // the lower part of Footprint
        Gui.Box(box);
        Gui.Label(box, text, TextAnchor.MiddleCenter);
    }

    /// <summary>"123 m", made once per whole metre.</summary>
    public static string Metres(int m)
    {
        metres ??= new string[1000];
        m = Math.Clamp(m, 0, metres.Length - 1);
        return metres[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
