using MechaCity.Engine.UI;

namespace MechaCity.Game.Session;

/// <summary>
/// Tells the player, over every screen, that progress is not reaching the disk (where and why), and takes the line
/// away once a write succeeds again. Checked each frame without allocating: the store keeps one problem text.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public GameObject? panel;
    public Label? text;

    string? shown;

    protected override void Update()
    {
        var problem = PlayerPrefs.WriteProblem;
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (text != null && problem != null) text.Text = "Progress cannot be saved: " + problem;
        panel?.SetActive(problem != null);
    }
}
