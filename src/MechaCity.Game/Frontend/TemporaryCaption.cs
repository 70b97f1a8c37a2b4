using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>A button's label that says something else for a while (a VIDEO button's "no video now"), then its own caption again.</summary>
public sealed class TemporaryCaption : Component
{
    /// <summary>What a VIDEO button says for a while when no video can be shown.</summary>
    public const string NoVideoText = "NO VIDEO NOW";
    public const float NoteSeconds = 6f;

    public Label? label;
    string caption = "";
    float until = -1f;

    public bool Showing => until >= 0f;

    /// <summary>Shows <paramref name="note"/> for <paramref name="seconds"/> of real time (the game may be paused).</summary>
    public void Show(string note, float seconds)
    {
        if (label == null) return;
        if (!Showing) caption = label.Text;
        label.Text = note;
        until = Time.UnscaledTime + seconds;
    }

    protected override void Update()
    {
        if (Showing && Time.UnscaledTime >= until) Restore();
    }

    protected override void OnDisable() => Restore();

    void Restore()
    {
        if (!Showing) return;
        until = -1f;
        if (label != null) label.Text = caption;
    }
}
