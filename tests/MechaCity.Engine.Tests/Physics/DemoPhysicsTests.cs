/*
 * Loads the demo scene and runs 100 physics steps, to check that its ball has dropped at least a
 * metre and is held up by the steps.
 */
using MechaCity.Content.Demo;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Physics;

[Collection("engine")]
public class DemoPhysicsTests : PhysicsTest
{
    [Fact]
    public void The_demo_ball_falls_and_lands_on_the_steps()
    {
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
        var ball = GameObject.Find("Falling ball")!;
        float start = ball.Transform.Position.Y;
        PhysicsSteps(100);
        Assert.InRange(ball.Transform.Position.Y, 1.5f, start - 1f); // on the tallest step (1.6 m) with its 0.4 m radius
    }
}
