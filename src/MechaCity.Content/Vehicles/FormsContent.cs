using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine.UI;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// The hero's forms in "GamePlay": the vehicles, the transformations between them and the flight controls on the
/// jet's canvas (fire, rocket, climb and dive), wired to the hub, with the minimap following the current form.
/// </summary>
public static class FormsContent
{
    public static VehicleParts Build(GamePlayManager hub, HudParts hud)
    {
        var vehicles = VehicleBuilder.Build(hub, hud.Hud);
        // after the vehicles: the stage cameras start from the forms' cameras
        TransformationBuilder.Build(hub);
        hub.miniMapHandler = hud.MiniMap;
        FlightButtons(hud.Hud.jetCanvas!.Transform, hub, vehicles.Pilot);
        return vehicles;
    }

    /// <summary>The jet's action buttons, beside the boost, each with its key; held buttons act while held.</summary>
    static void FlightButtons(Transform canvas, GamePlayManager hub, PlayerController pilot)
    {
        var gun = RoundButton(canvas, "JetFireButton", "FIRE", "F", KeyCode.F, BottomRight, new Vector2(-200f, -46f), 140f, HudStyle.Fire);
        gun.OnPress.Bind(pilot, nameof(PlayerController.BulletButton), true);
        gun.OnRelease.Bind(pilot, nameof(PlayerController.BulletButton), false);
        var rocket = RoundButton(canvas, "JetRocketButton", "ROCKET", "R", KeyCode.R, BottomRight, new Vector2(-330f, -40f), 110f, HudStyle.Rocket);
        rocket.OnPress.Bind(pilot, nameof(PlayerController.RocketButton), true);
        rocket.OnRelease.Bind(pilot, nameof(PlayerController.RocketButton), false);
        var up = RoundButton(canvas, "ClimbButton", "UP", "Space", KeyCode.Space, BottomRight, new Vector2(-60f, -230f), 96f, HudStyle.Fly);
        up.OnPress.Bind(hub, nameof(GamePlayManager.upClicked), true);
        up.OnRelease.Bind(hub, nameof(GamePlayManager.upClicked), false);
        var down = RoundButton(canvas, "DiveButton", "DOWN", "Ctrl", KeyCode.LeftControl, BottomRight, new Vector2(-180f, -230f), 96f, HudStyle.Fly);
        down.OnPress.Bind(hub, nameof(GamePlayManager.downClicked), true);
        down.OnRelease.Bind(hub, nameof(GamePlayManager.downClicked), false);
    }
}
