using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

/// <summary>Controllers swapped in mid-motion (the lift, a fall into water) still pose the body from its real rest.</summary>
public sealed class HeroPoseTests : HeroTest
{
    static readonly string[] Body = ["hips", "spine", "leftUpperLeg", "rightUpperLeg", "leftLowerLeg", "rightLowerLeg"];

    (Quaternion, Vector3)[] Sample() =>
        Body.Select(b => Rig.Hero.Transform.FindDeep(b)!).Select(t => (t.LocalRotation, t.LocalPosition)).ToArray();

    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathUtil.Rad2Deg;

    void ExpectNear((Quaternion, Vector3)[] standing, float maxDegrees, string when)
    {
        var now = Sample();
        for (int i = 0; i < Body.Length; i++)
        {
            float turned = Angle(standing[i].Item1, now[i].Item1);
            float moved = Vector3.Distance(standing[i].Item2, now[i].Item2);
            Assert.True(turned < maxDegrees, $"{when}: {Body[i]} is turned {turned:0} degrees from standing");
            Assert.True(moved < 0.12f, $"{when}: {Body[i]} is {moved:0.00} m from where it sits standing");
        }
    }

    [Fact]
    public void Carrying_someone_the_robot_stands_and_runs_upright()
    {
        var standing = Sample();
        H.PickUpPerson();
        FramesUntil(() => ReferenceEquals(A.Controller, H.animCtrl.baseCWithPersonInHand), 3f, "the lift");
        Seconds(1.5f);
        ExpectNear(standing, 12f, "holding still");
        Input.SetAxisOverride("Vertical", 1f);
        Seconds(1f);
        // a running stride swings the legs, knees and all, but the hips stay up
        ExpectNear(standing, 70f, "running");
    }

    [Fact]
    public void Falling_into_water_and_climbing_out_leaves_no_fall_in_the_pose()
    {
        var standing = Sample();
        Place(new Vector3(-3f, 6f, -22)); // high over the pool: in the fall pose when the water takes it
        FramesUntil(() => H.baseState == BaseState.Swim, 3f, "entering the water");
        Seconds(2f);
        ExpectNear(standing, 70f, "treading water");
        Place(new Vector3(0, 0.1f, 0));
        FramesUntil(() => H.baseState == BaseState.Base, 1f, "leaving the water");
        Seconds(2f);
        ExpectNear(standing, 12f, "standing again");
    }
}
