using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>The HUD canvas of a level: bars, counter, gameplay buttons and the level's dialogs.</summary>
public static class HudBuilder
{
    /// <summary>Timer drained per second: a timed level lasts three minutes.</summary>
    public const float TimeDecrease = 1f / 180f;

    public static GpUiManager Build()
    {
        var root = new GameObject("GpUiManager");
        root.SetActive(false);
        var hud = root.AddComponent<GpUiManager>();
        hud.timeDecreaseAmount = TimeDecrease;
        hud.staminaIncreaseAmount = 0.08f;
        hud.staminaDecreaseAmount = 0.1f;

        var robotCanvas = Panel(root, "RobotCanvas", false);
        hud.robotCanvas = robotCanvas;
        hud.jetCanvas = Panel(root, "JetCanvas", false);
        hud.vehicleCanvas = Panel(root, "VehicleCanvas", false);

        var bars = Panel(root, "Bars", true);
        hud.timerFiller = Bar(bars, "TimerFiller");
        hud.staminaFiller = Bar(bars, "StaminaFiller");
        hud.healthBarFiller = Bar(bars, "HealthBarFiller");
        hud.criminalCount = MakeLabel(bars, "CriminalCount", "");
        hud.GlowImage = Panel(root, "GlowImage", false);
        hud.GlowImage.AddComponent<Image>();

        var rocket = new GameObject("RocketButton", robotCanvas.Transform);
        hud.rocketLauncherButton = rocket.AddComponent<Button>();
        var overlay = new GameObject("CoolDown", rocket.Transform);
        overlay.AddComponent<Image>().FillAmount = 0f;
        overlay.SetActive(false);
        foreach (var name in new[] { "FireButton", "FlyButton", "WeaponButton", "PauseButton", "Joystick", "TouchDrag" })
            new GameObject(name, robotCanvas.Transform).AddComponent<Button>();
        var pickUp = new GameObject("PickUpButton", root.Transform);
        pickUp.AddComponent<Button>();
        pickUp.SetActive(false);
        hud.rescueControls.Add(pickUp);
        foreach (var name in new[] { "DropButton", "CarryHint", "SafeSpotMarker" }) hud.commonControls.Add(Panel(root, name, false));

        var minimap = Panel(root, "MiniMap", true);
        new GameObject("MiniMapFrame", minimap.Transform);
        hud.minimapDisplay = Panel(minimap, "MiniMapDisplay", false);
        hud.jetmap = Panel(root, "JetMap", false);

        hud.objectiveDialogue = ObjectiveDialog(root, robotCanvas);
        hud.pauseDialogue = PauseDialog(root, hud.jetmap);
        var (complete, coinField, coinText) = CompleteDialog(root);
        hud.levelCompleteDialogue = complete;
        hud.coinField = coinField;
        hud.coinText = coinText;
        var (fail, stamps) = FailDialog(root);
        hud.levelFailDialogue = fail;
        hud.reasonsOfLevelFail.AddRange(stamps);
        hud.realLoading = Panel(root, "RealLoading", false);
        hud.dummyLoading = Panel(root, "DummyLoading", false);
        return hud;
    }

    static GameObject ObjectiveDialog(GameObject root, GameObject robotCanvas)
    {
        var d = Panel(root, "ObjectiveDialogue", false);
        var handler = d.AddComponent<ObjectiveDialogueHandler>();
        MakeLabel(d, "Title", "OBJECTIVE");
        handler.objectiveTextField = MakeLabel(d, "ObjectiveText", "");
        Button(d, "OK");
        handler.commoncontrols.Add(robotCanvas);
        return d;
    }

    static GameObject PauseDialog(GameObject root, GameObject jetmap)
    {
        var d = Panel(root, "PauseDialogue", false);
        d.AddComponent<PauseHandler>().jetmap = jetmap;
        MakeLabel(d, "Title", "PAUSED");
        Button(d, "Resume");
        Button(d, "Home");
        Button(d, "Restart");
        return d;
    }

    static (GameObject, GameObject, Label) CompleteDialog(GameObject root)
    {
        var d = Panel(root, "LevelCompleteDialogue", false);
        d.AddComponent<LevelEndHandler>();
        MakeLabel(d, "Title", "LEVEL COMPLETE");
        var coins = Panel(d, "CoinField", false);
        MakeLabel(coins, "Reward", "+150");
        var balance = MakeLabel(d, "CoinText", "");
        Button(d, "Next");
        Button(d, "Home");
        Button(d, "Restart");
        Button(d, "WatchVideo");
        return (d, coins, balance);
    }

    static (GameObject, GameObject[]) FailDialog(GameObject root)
    {
        var d = Panel(root, "LevelFailDialogue", false);
        d.AddComponent<LevelEndHandler>();
        MakeLabel(d, "Title", "LEVEL FAILED");
        var stamps = new[] { Panel(d, "TimeUpStamp", false), Panel(d, "HealthLostStamp", false) };
        MakeLabel(stamps[0], "Text", "TIME UP");
        MakeLabel(stamps[1], "Text", "ROBOT DESTROYED");
        Button(d, "Restart");
        Button(d, "Home");
        Button(d, "WatchVideo");
        return (d, stamps);
    }

    static GameObject Panel(GameObject parent, string name, bool active)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(active);
        return go;
    }

    static Image Bar(GameObject parent, string name) => new GameObject(name, parent.Transform).AddComponent<Image>();

    static Label MakeLabel(GameObject parent, string name, string text)
    {
        var t = new GameObject(name, parent.Transform).AddComponent<Label>();
        t.Text = text;
        return t;
    }

    static Button Button(GameObject parent, string name) => new GameObject(name, parent.Transform).AddComponent<Button>();
}
