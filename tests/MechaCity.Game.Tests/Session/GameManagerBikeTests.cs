/*
 * Tests the change from robot to bike and back on a hand-built scene. Build creates the objects,
 * hands them to a GameManagerBike and returns the ones the test watches in a Rig. The test then
 * starts each change and advances time in stages, because the placement, the swap of objects and
 * the return of the buttons happen at different moments. The second change starts from the state
 * the first one leaves.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

/// <summary>The stunt-bike switcher on a small scene shaped as its content expects.</summary>
public sealed class GameManagerBikeTests : GameTest
{
    sealed record Rig(GameManagerBike Switcher, GameObject Robot, GameObject Body, GameObject Bike, GameObject CamInner);

    Rig Build()
    {
        // Filled inside the Load callback, which builds the scene; the step after it lets the new
        // components run before the test touches them.
        Rig? rig = null;
        Load("bike scene", _ =>
        {
            var robot = new GameObject("Robot");
            var body = new GameObject("Body", robot.Transform);
            var robotCam = new GameObject("RobotCam");
            new GameObject("first", robotCam.Transform);
            var second = new GameObject("second", robotCam.Transform);
            // The object that the switcher turns off and on lies deep in the camera: second child
            // of RobotCam, then first child, then first child. The order of creation here sets
            // those positions.
            var inner = new GameObject("inner", new GameObject("a", second.Transform).Transform);
            var bike = new GameObject("Bike");
            bike.SetActive(false);
            var transformer = new GameObject("TransformerRobo");
            transformer.SetActive(false);
            var anim = transformer.AddComponent<Animation>();
            // Without this, activating the transformer could start its default clip, bike to
            // robot, on its own.
            anim.PlayAutomatically = false;
            anim.Clip = new ProceduralMotion(GameManagerBike.BikeToRobotClip, 1.2f);
            anim.AddClip(new ProceduralMotion(GameManagerBike.RobotToBikeClip, 1.2f));
            var m = new GameObject("GameManagerBike").AddComponent<GameManagerBike>();
            m.vehicle.Add(bike);
            m.Robot = robot;
            m.RobotCam = robotCam;
            m.TransformerRobo = transformer;
            m.Anim = anim;
            // Each name serves as both the object's name and the field's name, so renaming one of
            // these fields makes GetField return null and Build throw.
            foreach (var name in new[] { "BikeButton", "RobotButton", "PauseButton", "TimeBar", "BikeCanvas", "BikeCamera" })
            {
                var go = new GameObject(name);
                go.SetActive(false);
                typeof(GameManagerBike).GetField(name)!.SetValue(m, go);
            }
            rig = new Rig(m, robot, body, bike, inner);
        });
        Step();
        return rig!;
    }

    [Fact]
    public void Robot_to_bike_and_back_keep_their_waits_and_placements()
    {
        var r = Build();
        // The bike must appear where the transformer stands, so a position away from the origin
        // shows that it was really copied.
        r.Switcher.TransformerRobo!.Transform.Position = new Vector3(4f, 0f, 2f);
        r.Switcher.RobotToBikeFun();
        Step();
        Assert.False(r.Body.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0f, 2f), r.Bike.Transform.Position);
        Assert.False(r.CamInner.ActiveSelf);
        // The extra 0.05 seconds carries the run past the wait's end. The robot button is still
        // hidden then and shows after a further ButtonDelay.
        RunFor(GameManagerBike.RobotToBikeWait + 0.05f);
        Assert.True(r.Bike.ActiveSelf && r.Switcher.BikeCanvas!.ActiveSelf && r.Switcher.BikeCamera!.ActiveSelf);
        Assert.False(r.Switcher.RobotButton!.ActiveSelf);
        RunFor(GameManagerBike.ButtonDelay);
        Assert.True(r.Switcher.RobotButton!.ActiveSelf);

        // The bike has moved since the change, and the robot must take over this new place rather
        // than the one it left.
        r.Bike.Transform.Position = new Vector3(10f, 0f, -3f);
        r.Switcher.BikeToRobotFun();
        Step();
        Assert.False(r.Bike.ActiveSelf);
        Assert.Equal(new Vector3(10f, 0f, -3f), r.Robot.Transform.Position);
        // Just past the 1.2 seconds of the bike-to-robot clip given in Build.
        RunFor(1.25f);
        Assert.True(r.Body.ActiveSelf && r.CamInner.ActiveSelf);
        Assert.False(r.Switcher.BikeButton!.ActiveSelf);
        RunFor(GameManagerBike.ButtonDelay);
        Assert.True(r.Switcher.BikeButton!.ActiveSelf && r.Switcher.PauseButton!.ActiveSelf);
    }
}
