using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>
/// Offers the HUD's pick-up button once the hero has reached its spot and stands by the person on foot, ready to
/// lift them; the press itself goes through the HUD to the hub. Hidden again while lifting or carrying. While it
/// offers the lift it tells the robot whom, so the robot does not tread on them and lifts them from beside them.
/// </summary>
public sealed class PickUpPrompt : Component
{
    /// <summary>How close (horizontally, metres) the robot must stand to the person.</summary>
    public const float ReachDistance = 3f;

    public PickUpHandler? spot;
    public GameObject? person;
    public HeroCtrl? hero;
    public GpUiManager? hud;

    static readonly int PickUpTag = Animator.StringToHash("PickUp");

    bool showing;

    // a level may have several spots: each hides only the button it showed
    protected override void LateUpdate()
    {
        if (hud == null || hud.rescueControls.Count == 0) return;
        var button = hud.rescueControls[0];
        if (Wanted())
        {
            showing = true;
            hero!.liftable = person!.Transform;
            if (!button.ActiveSelf) hud.ShowPickUpButton(true);
        }
        else if (showing)
        {
            showing = false;
            LetGo();
            if (button.ActiveSelf) hud.ShowPickUpButton(false);
        }
    }

    void LetGo()
    {
        if (hero != null && person != null && ReferenceEquals(hero.liftable, person.Transform)) hero.liftable = null;
    }

    protected override void OnDisable()
    {
        LetGo();
        if (showing && hud != null && hud.rescueControls.Count > 0 && hud.rescueControls[0].ActiveSelf) hud.ShowPickUpButton(false);
        showing = false;
    }

    bool Wanted()
    {
        if (spot == null || !spot.once || person == null || !person.ActiveInHierarchy || hero == null || hero.a == null) return false;
        if (hud!.isGamePaused || GameConstants.levelComplete || GameConstants.levelFailed) return false;
        if (hero.isPersonInHand || hero.baseState != BaseState.Base || !hero.Grounded) return false;
        if (!ReferenceEquals(hero.a.Controller, hero.animCtrl.baseC) || hero.a.GetCurrentAnimatorStateInfo(0).TagHash == PickUpTag) return false;
        var d = hero.Transform.Position - person.Transform.Position;
        d.Y = 0f;
        return d.LengthSquared() <= ReachDistance * ReachDistance;
    }
}
