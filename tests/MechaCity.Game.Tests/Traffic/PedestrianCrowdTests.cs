/*
 * Runs three walkers, 10, 30 and 90 m from the origin, through an alarm raised there. The
 * constructor builds the scene with each walker on its own straight path and hands the list to the
 * crowd; the test then reads speeds, playing clips and the crowd's Fleeing count as time passes.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Traffic;

namespace MechaCity.Game.Tests.Traffic;

/// <summary>People on a pavement taking flight from a fight near them and walking on once it is quiet.</summary>
public sealed class PedestrianCrowdTests : GameTest
{
    PedestrianCrowd crowd = null!;
    /// <summary>
    /// Kept in order of distance, so index 0 is the nearest to the alarm and 2 the farthest.
    /// </summary>
    readonly List<PathMover> people = new();

    public PedestrianCrowdTests() => Load("Pavement", _ =>
    {
        foreach (float x in new[] { 10f, 30f, 90f })
        {
            var person = new GameObject("person at " + x);
            var clips = person.AddComponent<Animation>();
            clips.AddClip(new ProceduralMotion(PedestrianCrowd.WalkClip, 1f), PedestrianCrowd.WalkClip);
            clips.AddClip(new ProceduralMotion(PedestrianCrowd.RunClip, 0.6f), PedestrianCrowd.RunClip);
            var mover = person.AddComponent<PathMover>();
            mover.Path = new WaypointPath([new(x, 0, 0), new(x, 0, 500)]);
            mover.Speed = 1.2f;
            mover.PlayOnStart = true;
            people.Add(mover);
        }
        crowd = new GameObject("Pedestrians").AddComponent<PedestrianCrowd>();
        crowd.Setup(people);
    });

    bool Running(int i) => people[i].GetComponent<Animation>()!.IsPlayingClip(PedestrianCrowd.RunClip);

    [Fact]
    public void Those_near_a_fight_run_from_it_those_far_off_walk_on_and_all_walk_again_once_it_is_quiet()
    {
        Step();
        crowd.Alarm(Vector3.Zero);
        RunFor(0.5f);
        // Fleeing is told by more than twice the walking speed, so above 2.4 m/s.
        Assert.Equal([true, true, false], people.Select(p => p.Speed > 1.2f * 2f));
        Assert.True(Running(0) && Running(1) && !Running(2), "the near ones play their run");
        Assert.Equal(2, crowd.Fleeing);

        // The second alarm comes FleeSeconds - 0.5 after the first, just before the flight would
        // end. The next check falls FleeSeconds - 0.5 after that, long past the first alarm's
        // time, so it holds only if the second restarted the clock.
        RunFor(crowd.FleeSeconds - 1f);
        crowd.Alarm(Vector3.Zero);
        RunFor(crowd.FleeSeconds - 0.5f);
        Assert.Equal(2, crowd.Fleeing); // a second shot keeps them going

        RunFor(1f);
        Assert.Equal(0, crowd.Fleeing);
        Assert.All(people, p => Assert.Equal(1.2f, p.Speed));
        Assert.False(Running(0), "walking again");
    }
}
