using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The small scene the game starts in: a loading screen with a real progress bar while "GamePlay" is built.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        var canvas = CreateCanvas("SplashCanvas");
        canvas.FitInside = true;
        var screen = LoadingScreenBuilder.Build(canvas.Transform, "DummyLoading", "LOADING", withBar: true);
        screen.Root.SetActive(false);
        var splash = canvas.GameObject.AddComponent<SplashVideo>();
        splash.sceneToLoad = GamePlayScene.Name;
        splash.dummyloading = screen.Root;
        splash.progressBar = screen.Bar;
    }
}
