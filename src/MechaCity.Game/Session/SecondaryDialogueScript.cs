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

    /// <summary>The secondary dialog: child 6 of this object.</summary>
    GameObject? Dialog => Transform.ChildCount > 6 ? Transform.GetChild(6).GameObject : null;

    /// <summary>Its label sits at child 6 → 0 → 5.</summary>
    Label? Label
    {
        get
        {
            var d = Dialog?.Transform;
            if (d == null || d.ChildCount < 1) return null;
            var inner = d.GetChild(0);
            return inner.ChildCount > 5 ? inner.GetChild(5).GameObject.GetComponent<Label>() : null;
        }
    }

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
        Dialog?.SetActive(false);
    }
}
