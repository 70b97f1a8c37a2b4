using System.Collections;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// An air level starts in the sky: on OK of the level's first objective the robot changes into the flying form by
/// itself, as if the player had pressed the jet button, so play begins at the controls of the jet.
/// </summary>
public sealed class JetOnObjective : Component
{
    public GamePlayManager? hub;
    public bool done;

    protected override void OnEnable() => ObjectiveDialogueHandler.ShowControls += OnObjectiveOk;
    protected override void OnDisable() => ObjectiveDialogueHandler.ShowControls -= OnObjectiveOk;

    // the objective shows a few frames before the level's objects come up: a quick OK may already have been given
    protected override void Start()
    {
        if (Hub?.gpUiManager?.objectiveDialogue is { ActiveSelf: false }) OnObjectiveOk(GameObject);
    }

    GamePlayManager? Hub => hub ?? GamePlayManager.instance;

    void OnObjectiveOk(GameObject dialogue)
    {
        if (done) return;
        done = true;
        StartCoroutine(ChangeIntoJet());
    }

    // a frame late: OK first brings the robot's controls and form buttons, which the change then puts away
    IEnumerator ChangeIntoJet()
    {
        yield return null;
        var h = Hub;
        if (h != null && h.currentlyActive == 0 && h.myPlayer is { ActiveInHierarchy: true }) h.ConvertToDragon();
    }
}
