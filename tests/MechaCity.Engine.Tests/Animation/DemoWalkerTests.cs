/*
 * Loads the demo scene by name, which must be registered first, and follows its walker from
 * standing to walking and back, reading animator state and transform together so that the
 * controller, the bones and root motion are checked as one.
 */
using System.Numerics;
using MechaCity.Content.Demo;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Animation;

[Collection("engine")]
public sealed class DemoWalkerTests : EngineTest
{
    [Fact]
    public void TheDemoFigureStandsThenWalksOnRootMotionAndStopsAgain()
    {
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
        var walker = GameObject.Find("Walker")!;
        var animator = walker.GetComponent<Animator>()!;
        var start = walker.Transform.Position;
        Steps(120);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"));
        Assert.Equal(start, walker.Transform.Position);

        RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Move.Walk") && !animator.IsInTransition(0), 6, "the walk");
        var leg = walker.Transform.FindDeep("leftUpperLeg")!;
        var seen = new HashSet<int>();
        // Wrapping turns 348 degrees into -12, and rounding to tens puts that in bucket -1 and 12
        // in bucket 1. Four different buckets therefore need a swing of about 20 degrees or more.
        for (int i = 0; i < 120; i++) { Step(); seen.Add((int)MathF.Round(MathUtil.WrapAngle(leg.LocalEulerAngles.X) / 10f)); }
        Assert.True(seen.Count >= 4, "the leg swings");
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 1f, "root motion carries the figure");
        Assert.Equal(start.Y, walker.Transform.Position.Y, 0.001f);
        RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"), 8, "standing again");
    }
}
