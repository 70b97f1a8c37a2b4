/*
 * Opens the pause dialog in a running level and samples its card's position and its backdrop's
 * alpha for 30 frames, about half a second. The time scale is near zero meanwhile, so an entrance
 * driven by scaled time would stand still and fail.
 */
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Dialogs of the real "GamePlay" scene come in moving, also while the game stands still behind them.</summary>
public sealed class DialogEntranceTests : ScenarioTest
{
    [Fact]
    public void The_pause_dialog_drops_into_place_while_the_game_is_paused_and_its_backdrop_fades_up()
    {
        PlayLevel(0);
        RunFor(1f);
        Tap(KeyCode.Escape);
        WaitUntil("the pause dialog", () => IsActive("PauseDialogue"), 1f);
        var card = Find("PauseDialogue").Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!;
        var backdrop = Find("PauseDialogue").GetComponent<Image>()!;
        Expect("the game is paused", Time.TimeScale < 0.01f);

        var ys = new List<float>();
        var dims = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            ys.Add(card.AnchoredPosition.Y);
            dims.Add(backdrop.Color.A);
            RunFor(1f / 60f);
        }
        Expect($"the card came down ({ys[0]:0} → {ys[^1]:0})", ys[0] < ys[^1] - 30f);
        // The last sample was taken before the final frame ran, so equality means that frame no
        // longer moved the card.
        Expect("and came to rest", ys[^1] == card.AnchoredPosition.Y);
        Expect($"the backdrop faded up ({dims[0]:0.00} → {dims[^1]:0.00})", dims[0] < dims[^1] - 0.2f);
    }
}
