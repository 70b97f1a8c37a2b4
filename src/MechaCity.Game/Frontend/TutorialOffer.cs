using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>The main menu's offer of the training: shown until the training has been finished once.</summary>
public sealed class TutorialOffer : Component
{
    public GameObject? offer;

    protected override void OnEnable() => offer?.SetActive(Saved.Tutorial_Done != 1);
}
