using System.Numerics;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// The first level's vehicle hint, until the training is done: a car standing on the pavement just behind the start, on a
/// marked patch; the player's bike or flying car arriving on it holds the car still and sets the HUD's button back
/// to the robot pulsing, the way back out of the vehicle.
/// </summary>
public static class VehicleHint
{
    public const int Level = 0;
    /// <summary>
    /// The patch from the start: behind it at the kerb, off the way up to the enemies (a robot that bumps the car
    /// there is not thrown under it in a fight); its car on the pavement.
    /// </summary>
    public static readonly Vector3 FromStart = new(1f, 0f, -14f), CarFromPatch = new(2.5f, 0f, 0f);
    public static readonly Vector3 Size = new(9f, 4f, 9f);

    public static void Build(LevelContext ctx)
    {
        var start = ctx.Level.Start.Resolve(ctx.City).Position with { Y = 0f };
        var at = start + FromStart;
        var hint = At("VehicleHint", ctx.Root, at, 0f);
        RescueSpots.Volume(hint, Size, Vector3.Zero);
        RescueSpots.Marker(hint.Transform, MissionZones.GoalColour, Vector3.Zero);

        var car = CarBuilder.Build("HintCar", hint.Transform, CarKind.Sedan, new Color(0.85f, 0.2f, 0.15f), at + CarFromPatch, 0f).Car;
        var shell = car.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.8f, 1.5f, 4.2f);
        shell.Center = new Vector3(0f, 0.75f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 12f;
        body.FreezeRotation = true;

        var enabler = hint.AddComponent<Tutorial_Show_Enabler>();
        enabler.car = car;
        enabler.transformButton = ctx.Hub.toRobotButton;
        if (ctx.Hub.toRobotButton is { } button && button.GetComponent<HintPulse>() == null)
        {
            button.AddComponent<Animator>().Enabled = false;
            button.AddComponent<HintPulse>();
        }
    }
}
