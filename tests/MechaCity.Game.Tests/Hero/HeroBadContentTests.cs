/*
 * Builds the hero with one piece of its setup taken away, steps the simulation and checks that it
 * keeps a defined behaviour while no log line contains " threw ". Build runs the spoiling action
 * inside the scene loader, right after the rig is made, so the damage is in place before a test
 * takes its first step.
 */
using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

/// <summary>Templates with parts missing: the hero reports what the log line says and keeps running.</summary>
public sealed class HeroBadContentTests : GameTest
{
    HeroRig Build(Action<HeroRig> spoil)
    {
        HeroRig? rig = null;
        Load("Spoilt", scene =>
        {
            rig = HeroPlayground.Build(scene);
            spoil(rig);
        });
        return rig!;
    }

    static bool AnyFault() => Log.Lines.Any(l => l.Contains(" threw "));

    static string Faults() => string.Join("\n", Log.Lines.Where(l => l.Contains(" threw ")));

    [Fact]
    public void A_missing_root_bone_is_logged_and_the_hero_still_runs()
    {
        var rig = Build(r => r.Controller.rootBone = null);
        Steps(30);
        Assert.Equal(1, LogCount(HeroCtrl.RootBoneMissing));
        rig.Controller.StartFlying();
        Steps(120);
        Assert.True(rig.Controller.PlayerState());
        Assert.False(AnyFault(), Faults());
    }

    [Fact]
    public void Without_an_animator_the_step_reads_input_only()
    {
        var rig = Build(_ => { });
        Steps(1);
        GameObject.Destroy(rig.Hero.GetComponent<Animator>());
        // The controller holds its own reference to the animator, so destroying the component is
        // not enough and the field is cleared too.
        rig.Controller.a = null;
        Steps(1);
        bool groundedBefore = rig.Controller.Grounded;
        rig.Controller.rb.Position += new Vector3(0, 5, 0);
        Input.SetAxisOverride("Vertical", 1f);
        Steps(30);
        Assert.Equal(1f, rig.Controller.v);
        Assert.Equal(groundedBefore, rig.Controller.Grounded); // no ground probe ran in the air
        Assert.False(AnyFault(), Faults());
        Input.Reset();
    }

    [Fact]
    public void Without_a_swim_controller_the_water_does_not_change_the_state()
    {
        var rig = Build(r => r.Controller.animCtrl = new AnimControllers { baseC = HeroBuilder.Controllers.baseC });
        rig.Controller.rb.Position = new Vector3(-3f, 0.5f, -22f);
        Steps(90);
        Assert.Equal(BaseState.Base, rig.Controller.baseState);
        // Gravity is off although the state stayed Base, which shows that the water did reach the
        // hero and only the state change was left out.
        Assert.False(rig.Controller.rb.UseGravity);
        Assert.False(AnyFault(), Faults());
    }
}
