using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// An air level starts in the sky's own form: when the level's objects come up the hero already stands at its start as
/// the jet, filmed by the jet's chase camera, and the objective's OK brings the jet's controls. Nothing is staged, so
/// the first picture the player sees is the one they will fly with.
/// </summary>
public sealed class JetStart : Component
{
    public GamePlayManager? hub;

    protected override void OnEnable() => (hub ?? GamePlayManager.instance)?.StartInForm(2);
}
