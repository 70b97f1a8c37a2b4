using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Frontend;

/// <summary>What the menus are made of: the camera circling the city behind them, the main menu and the selection screens.</summary>
public sealed record FrontendParts(GameObject MenuCamera, GameObject MainMenu, IReadOnlyList<GameObject> SelectionScreens);

public static class FrontendBuilder
{
    public static FrontendParts Build()
    {
        var menuCam = new GameObject("MenuCamera") { Tag = Tags.MainCamera };
        var menuLens = menuCam.AddComponent<Camera>();
        menuLens.FieldOfView = 50f;
        menuLens.FarClipPlane = CityAtmosphere.ViewDistance;
        menuCam.AddComponent<MenuOrbit>();

        var (mainMenu, selection) = MenuScreens.Build();
        return new FrontendParts(menuCam, mainMenu.GameObject, [selection.GameObject]);
    }
}
