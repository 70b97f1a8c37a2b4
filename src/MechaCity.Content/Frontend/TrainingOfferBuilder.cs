using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Levels;
using MechaCity.Game.Frontend;
using static MechaCity.Content.Frontend.MenuWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>A "new here?" button over Play that starts the training as its card would, until it is done.</summary>
public static class TrainingOfferBuilder
{
    public static void Build(MainMenuHandler menu, LevelSelectionScript selection)
    {
        var b = Bound(menu.Transform, "TrainingOffer", "NEW HERE? TRAINING", selection, nameof(LevelSelectionScript.LevelCardClicked),
            Center, new Vector2(0f, -64f), new Vector2(340f, 52f), HudStyle.Weapon, argument: TrainingLevel.Number);
        // among the menu's buttons, under its dialogs: built after them, it would be drawn and clicked over them
        b.Transform.SetSiblingIndex(menu.Transform.Find("Play")!.GetSiblingIndex());
        menu.GameObject.AddComponent<TutorialOffer>().offer = b.GameObject;
    }
}
