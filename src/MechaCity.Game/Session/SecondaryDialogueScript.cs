using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Session;

/// <summary>A second, mission-specific message on the dialog canvas, opened by mission handlers.</summary>
public sealed class SecondaryDialogueScript : Component
{
    public static SecondaryDialogueScript? SDS;
    public List<string> SecObj = new();

    protected override void Awake() => SDS = this;

    /// <summary>The secondary dialog under this object, its panel, and the panel's label.</summary>
    public static readonly ChildSlot DialogSlot = new(6, "the secondary dialog"), PanelSlot = new(0, "the secondary dialog's panel"),
        LabelSlot = new(5, "the secondary dialog's label");

    Label? Label => LabelSlot.Of(PanelSlot.Of(DialogSlot.Of(Transform)))?.GameObject.GetComponent<Label>();

    public void SecondaryText(int i)
    {
        var label = Label;
        if (label == null || i < 0 || i >= SecObj.Count)
        {
            Log.Warning($"\"{Name}\": no secondary message {i} or no label at child 6/0/5");
            return;
        }
        label.Text = SecObj[i];
    }

    public void OKButton() => StartCoroutine(CloseLater());

    IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(0.5f);
        DialogSlot.Of(GameObject)?.SetActive(false);
    }
}
