/*
 * Builds a hint volume with a waiting car, a transform button and a player's car, then checks the
 * two ways the hint can go. With the training saved as done it switches itself off; otherwise the
 * player's car entering it makes the hint car kinematic and enables the button's animator. Build
 * places both cars outside the volume, so nothing triggers before a test moves one.
 */
using System.Numerics;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Missions;

/// <summary>The first level's vehicle hint: gone once the training is done, else a player's car freezes its car and pulses the transform button.</summary>
public sealed class VehicleHintTests : GameTest
{
    GameObject hint = null!, playerCar = null!;
    Rigidbody car = null!;
    Animator pulse = null!;

    void Build()
    {
        Load("Hint", _ =>
        {
            hint = new GameObject("VehicleHint");
            var box = hint.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10f, 4f, 10f);
            var carObj = new GameObject("HintCar");
            carObj.Transform.Position = new Vector3(0f, 0f, 40f);
            carObj.AddComponent<BoxCollider>();
            car = carObj.AddComponent<Rigidbody>();
            car.UseGravity = false;
            var button = new GameObject("TransformButton");
            pulse = button.AddComponent<Animator>();
            // Off at first, so that finding it enabled later proves the hint started it.
            pulse.Enabled = false;
            var enabler = hint.AddComponent<Tutorial_Show_Enabler>();
            enabler.car = carObj;
            enabler.transformButton = button;

            playerCar = new GameObject("PlayerCarRoot") { Tag = Tags.PlayerCar };
            playerCar.Transform.Position = new Vector3(0f, 0f, -30f);
            // The collider is on a child while the tag and the rigidbody are on the root, so the
            // hint has to recognise the car from a part that does not carry the tag itself.
            var shell = new GameObject("Shell", playerCar.Transform);
            shell.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            var body = playerCar.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        });
        Step();
    }

    [Fact]
    public void With_the_training_done_the_hint_is_gone()
    {
        // Has to be saved before Build, which already runs the scene's first step.
        Saved.Tutorial_Done = 1;
        Build();
        Step();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_player_car_driving_in_freezes_the_hint_car_and_starts_the_pulse()
    {
        Build();
        Step();
        Assert.True(hint.ActiveSelf);
        // Checked before the drive as well, so the later change can be put down to the player's
        // car.
        Assert.False(car.IsKinematic);
        var body = playerCar.GetComponent<Rigidbody>()!;
        body.Position = Vector3.Zero;
        playerCar.Transform.Position = Vector3.Zero;
        RunFor(0.1f);
        Assert.True(car.IsKinematic, "the hint's car stops being moved by physics");
        Assert.True(pulse.Enabled, "the transform button pulses");
    }
}
