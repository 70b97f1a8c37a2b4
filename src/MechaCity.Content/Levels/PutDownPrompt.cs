using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>
/// While the robot carries this spot's people on foot, offers the HUD's put-down button (the press goes through
/// the HUD to the hub); when the arms empty, the people lie where the robot stands, to be lifted again.
/// </summary>
public sealed class PutDownPrompt : Component
{
    /// <summary>How far in front of the robot they are laid, and side by side when two.</summary>
    public const float Ahead = 1.3f, PairGap = 0.9f;

    /// <summary>This rescue's figure in the robot's arms: enabled while this spot's rescue runs.</summary>
    public CarriedLook? look;
    public HeroCtrl? hero;
    public GpUiManager? hud;
    public List<GameObject> people = new();

    bool showing, carried;

    protected override void LateUpdate()
    {
        if (hero == null || hud == null || hud.rescueControls.Count < 2) return;
        if (look == null || !look.Enabled)
        {
            carried = false;
            Show(false);
            return;
        }
        if (carried && !hero.isPersonInHand && !GameConstants.levelComplete && !GameConstants.levelFailed) LayDown();
        carried = hero.IsCarrying;
        Show(carried && !hud.isGamePaused && hero.baseState == BaseState.Base && hero.Grounded && !GameConstants.levelComplete && !GameConstants.levelFailed);
    }

    protected override void OnDisable() => Show(false);

    void Show(bool wanted)
    {
        if (hud == null || hud.rescueControls.Count < 2) return;
        var button = hud.rescueControls[1];
        if (wanted) showing = true;
        else if (!showing) return;
        else showing = false;
        if (button.ActiveSelf != wanted) button.SetActive(wanted);
    }

    void LayDown()
    {
        var at = hero!.Transform;
        float yaw = at.EulerAngles.Y;
        var forward = MathUtil.Euler(0f, yaw, 0f);
        for (int i = 0; i < people.Count; i++)
        {
            // across the robot's way, one beyond the other, as they lay at the spot
            float across = (i - (people.Count - 1) / 2f) * PairGap;
            var p = people[i];
            var position = at.Position + Vector3.Transform(new Vector3(0f, 0f, Ahead + across), forward);
            p.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw + 90f, 0f));
            p.SetActive(true);
        }
    }
}
