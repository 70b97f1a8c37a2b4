using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Session;

public delegate void ShowGamePlayControls(GameObject dialogueReference);

/// <summary>The objective dialog: shows the level's objective and starts play on OK.</summary>
public sealed class ObjectiveDialogueHandler : Component
{
    public string objectiveText = "";
    [Wired] public Label? objectiveTextField;
    public List<GameObject> commoncontrols = new();

    public static event ShowGamePlayControls? ShowControls;

    // only the first showing in a scene sounds
    protected override void Start() => SoundManager.instance?.PlayDialogueBoxSound();

    public void SetObjectiveText(string text)
    {
        objectiveText = text;
        if (objectiveTextField != null) objectiveTextField.Text = text;
    }

    public void OkButtonClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        Time.TimeScale = 1f;
        ShowControls?.Invoke(GameObject);
        foreach (var c in commoncontrols) c.SetActive(true);
        GamePlayManager.instance?.OnObjectiveClicked();
    }
}
