using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// A stop-gap for rescue levels until their mission objects exist: a person lying at the level's pick-up spot,
/// the pick-up button shown when the robot stands by them (or carries them), and a second press that puts them
/// down at the robot's feet. The lift itself is the hero's own (the hub turns the press into
/// <see cref="HeroCtrl.PickUpPerson"/>); putting down is <see cref="HeroCtrl.GotoNormalMode"/>.
/// </summary>
public sealed class RescueStandIn : Component
{
    /// <summary>How close (horizontally, metres) the robot must stand to the person for the button.</summary>
    public const float ReachDistance = 3f;
    /// <summary>How far in front of the robot's feet the person is laid down.</summary>
    public const float PutDownAhead = 0.9f;

    public GamePlayManager? hub;
    /// <summary>The person on the ground; hidden while the robot holds them.</summary>
    public GameObject? lyingPerson;
    /// <summary>The pick-up button's caption, which reads "PUT DOWN" while the robot holds the person.</summary>
    public Label? caption;

    public const string PickUpCaption = "PICK UP", PutDownCaption = "PUT DOWN";

    Transform? placedFor;
    bool putDownAsked;

    static readonly int PickUpTag = Animator.StringToHash("PickUp");

    HeroCtrl? Hero => hub?.playerController;

    protected override void OnEnable() => GpUiManager.OnPickUpPressed += OnPickUpPressed;
    protected override void OnDisable() => GpUiManager.OnPickUpPressed -= OnPickUpPressed;

    // The hub hears the same press and asks the hero to lift, which the hero refuses while holding someone; so a
    // press while holding is a put-down, done next frame whichever of us hears the press first.
    void OnPickUpPressed()
    {
        if (IsHoldingOnFoot()) putDownAsked = true;
    }

    protected override void Update()
    {
        var hero = Hero;
        var spot = hub?.pickingUpPosition;
        bool rescue = hub?.levelHandler != null && hub.levelHandler.isRescueLevel;
        if (hero == null || lyingPerson == null || spot == null || !rescue)
        {
            lyingPerson?.SetActive(false);
            return;
        }
        if (!ReferenceEquals(placedFor, spot))
        {
            // a new pick-up spot: the person lies there, whatever happened before
            placedFor = spot;
            LayAt(spot.Position, spot.Rotation);
        }

        if (putDownAsked)
        {
            putDownAsked = false;
            if (IsHoldingOnFoot())
            {
                hero.GotoNormalMode();
                // the carrying hints the lift brought up go with the person
                var hud = hub!.gpUiManager;
                if (hud != null) for (int i = 0; i < 3 && i < hud.commonControls.Count; i++) hud.commonControls[i].SetActive(false);
                var feet = hero.Transform.Position + Flat(hero.Transform.Forward) * PutDownAhead;
                LayAt(feet, hero.Transform.Rotation);
            }
        }
    }

    // after the animation has run, so the person swaps between ground and arms in the frame the carried one shows
    protected override void LateUpdate()
    {
        var hero = Hero;
        if (hero == null || lyingPerson == null || placedFor == null || !ReferenceEquals(placedFor, hub!.pickingUpPosition)) return;
        bool held = IsHeld(hero);
        if (lyingPerson.ActiveSelf == held) lyingPerson.SetActive(!held);
        SetButton(WantsButton(hero));
        if (caption != null)
        {
            var text = IsHoldingOnFoot() ? PutDownCaption : PickUpCaption;
            if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
        }
    }

    /// <summary>The robot holds the person (its carried prop is shown).</summary>
    static bool IsHeld(HeroCtrl hero)
    {
        var c = hero.a?.Controller;
        return hero.isPersonInHand && c != null &&
            (ReferenceEquals(c, hero.animCtrl.baseCWithPersonInHand) || ReferenceEquals(c, hero.animCtrl.flyWithPersonInHand));
    }

    bool IsHoldingOnFoot()
    {
        var hero = Hero;
        return hero != null && hero.baseState == BaseState.Base && hero.isPersonInHand && hero.a != null &&
            ReferenceEquals(hero.a.Controller, hero.animCtrl.baseCWithPersonInHand);
    }

    bool WantsButton(HeroCtrl hero)
    {
        var hud = hub!.gpUiManager;
        if (hud == null || hud.isGamePaused || GameConstants.levelComplete || GameConstants.levelFailed) return false;
        if (hero.baseState != BaseState.Base || hero.a == null || !hero.Grounded) return false;
        // not during the lift or the grip that follows it
        if (hero.a.GetCurrentAnimatorStateInfo(0).TagHash == PickUpTag) return false;
        if (IsHoldingOnFoot()) return true;
        if (hero.isPersonInHand || !ReferenceEquals(hero.a.Controller, hero.animCtrl.baseC)) return false;
        var d = hero.Transform.Position - lyingPerson!.Transform.Position;
        d.Y = 0f;
        return d.LengthSquared() <= ReachDistance * ReachDistance;
    }

    void SetButton(bool shown)
    {
        var hud = hub!.gpUiManager;
        if (hud != null && hud.rescueControls.Count > 0 && hud.rescueControls[0].ActiveSelf != shown) hud.ShowPickUpButton(shown);
    }

    void LayAt(Vector3 position, Quaternion rotation)
    {
        lyingPerson!.Transform.SetPositionAndRotation(position, rotation);
        lyingPerson.SetActive(true);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>A person lying on their back across the spot's heading, from primitives like the robot's carried one.</summary>
    public static GameObject BuildLyingPerson(Transform parent)
    {
        var p = new GameObject("InjuredPerson", parent);
        var skin = new Color(0.93f, 0.75f, 0.6f);
        Part(p.Transform, PrimitiveType.Box, new Vector3(0.5f, 0.2f, 0.36f), new Vector3(0, 0.1f, 0), new Color(0.2f, 0.45f, 0.85f)); // body
        Part(p.Transform, PrimitiveType.Box, new Vector3(0.7f, 0.14f, 0.3f), new Vector3(0.6f, 0.07f, 0), new Color(0.25f, 0.25f, 0.3f)); // legs
        Part(p.Transform, PrimitiveType.Sphere, new Vector3(0.22f), new Vector3(-0.38f, 0.11f, 0), skin); // head
        p.SetActive(false);
        return p;
    }

    static void Part(Transform parent, PrimitiveType shape, Vector3 size, Vector3 offset, Color color)
    {
        var look = new GameObject(parent.GameObject.Name + " look", parent);
        look.Transform.LocalPosition = offset;
        look.Transform.LocalScale = size;
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Get(shape);
        r.Material = MaterialFor(color);
    }

    static readonly Dictionary<Color, Material> materials = new();

    static Material MaterialFor(Color c)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(c, out var m)) materials[c] = m = new Material(c, Shader.Find("Lit")) { Name = "person " + c };
            return m;
        }
    }
}
