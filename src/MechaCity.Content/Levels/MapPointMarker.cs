using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Content.Levels;

/// <summary>
/// A spot's dot on the HUD's minimap (north up, the robot in the middle): placed by the spot's offset from the
/// robot, and held at the map's rim when the spot is farther than the map shows.
/// </summary>
public sealed class MapPointMarker : Component
{
    public Transform? spot;
    public Transform? hero;
    /// <summary>Half the span of the map in metres.</summary>
    public float mapHalfSpan = 60f;
    /// <summary>Half the map's width in the HUD's reference units.</summary>
    public float mapHalfUnits = 78f;
    /// <summary>The dot itself, shown while the spot is wanted.</summary>
    public GameObject? dot;
    public Func<bool>? shownWhile;
    /// <summary>The map's eye: when there, its zoom and its target (the form in play) place the dot.</summary>
    public GamePlay.MiniMapCamera? map;

    RectTransform? rect;

    protected override void Awake() => rect = dot?.GetComponent<RectTransform>();

    protected override void Start() => map ??= GameObject.FindObjectOfType<GamePlay.MiniMapCamera>();

    protected override void LateUpdate()
    {
        bool shown = spot != null && hero != null && spot.GameObject.ActiveInHierarchy && (shownWhile == null || shownWhile());
        if (dot != null && dot.ActiveSelf != shown) dot.SetActive(shown);
        if (!shown || rect == null) return;
        var centre = map?.target ?? hero!;
        float span = map != null ? map.HalfSpan : mapHalfSpan;
        var d = spot!.Position - centre.Position;
        var offset = new Vector2(d.X, -d.Z) * (mapHalfUnits / span);
        float rim = mapHalfUnits - 8f;
        if (offset.Length() > rim) offset = Vector2.Normalize(offset) * rim;
        rect.AnchoredPosition = offset;
    }
}
