/*
 * Runs the timed scene objects through their delays and checks which props are active at each
 * moment. The first test stops Time.TimeScale to separate timers that follow real time from those
 * that follow game time; the second leaves time running and samples the car and jet scenes between
 * their swaps.
 */
using MechaCity.Engine.Weapons;
using MechaCity.Game.Missions.Scenes;

namespace MechaCity.Game.Tests.Missions;

/// <summary>The timed scene switchers: real-time ones finish over a game standing still, scaled ones wait for it.</summary>
public sealed class SceneSwitcherTests : GameTest
{
    [Fact]
    public void The_close_button_and_the_weapons_scene_finish_while_time_stands_still_and_a_scaled_scene_waits()
    {
        GameObject cross = null!, scene1 = null!, scene3 = null!;
        WeaponController kit = null!;
        Load("Switchers", _ =>
        {
            var panel = new GameObject("panel");
            cross = new GameObject("cross", panel.Transform);
            cross.SetActive(false);
            // The timer sits on the panel, which is active, because the button it reveals starts
            // inactive.
            panel.AddComponent<crossACTIVE>().CrossButton = cross;

            var jet = new GameObject("jet");
            kit = jet.AddComponent<WeaponController>();
            scene1 = new GameObject("scene 1");
            var cs1 = scene1.AddComponent<CutScene1>();
            cs1.isWeaponController = true;
            cs1.delay = 2f;
            cs1.allWeaponControllers.Add(kit);

            scene3 = new GameObject("scene 3");
            scene3.AddComponent<CutScene3>().delay = 0.5f;
        });

        Step();
        Expect("the weapons are held from the start", !kit.Enabled);
        // Stopped after a single step, so the scaled scene has used almost none of its 0.5
        // seconds.
        Time.TimeScale = 0f;
        RunFor(crossACTIVE.ShowAfter + 0.1f);
        Expect("the close button shows after a real second", cross.ActiveSelf);
        Expect("the scaled scene is still on", scene3.ActiveSelf);
        // Switched back on by hand; otherwise the hold at the scene's end could not be told from
        // the one at its start.
        kit.Enabled = true;
        // Together with the wait above, this brings real time to just over the scene's 2 seconds.
        RunFor(1f);
        Expect("the weapons scene is over after its real delay", !scene1.ActiveSelf);
        Expect("and has held the weapons once more at its end", !kit.Enabled);
        Time.TimeScale = 1f;
        // Slightly more than the 0.5 delay, now that scaled time moves again.
        RunFor(0.6f);
        Expect("the scaled scene ends once time moves", !scene3.ActiveSelf);
    }

    static void Expect(string what, bool condition) => Assert.True(condition, "expected: " + what);

    [Fact]
    public void The_car_and_jet_scenes_swap_their_objects_on_time()
    {
        static GameObject Prop(string name, bool active) { var g = new GameObject(name); g.SetActive(active); return g; }
        GameObject dummy = null!, animated = null!, flying = null!, jet = null!, robot = null!;
        CutScene5Script five = null!;
        Load("CarScenes", _ =>
        {
            dummy = Prop("car dummy", true);
            animated = Prop("car animated", false);
            flying = Prop("car flying", false);
            five = new GameObject("scene 5").AddComponent<CutScene5Script>();
            five.car_dummy = dummy; five.car_animated = animated; five.car_flying = flying;
            jet = Prop("jet", true);
            robot = Prop("robot", false);
            var handler = new GameObject("jet scene").AddComponent<CutSceneHandler>();
            handler.jet = jet; handler.robotransform = robot;
        });

        Step();
        // The waits add up, so the checks fall at about 3.1, 4.6, 5.1 and 7.7 seconds. Both scenes
        // run side by side: the car swaps before 3.1 and again before 4.6, the jet becomes the
        // robot between 4.6 and 5.1, and scene 5 has switched itself off by 7.7.
        RunFor(3.1f);
        Assert.True(animated.ActiveSelf && !dummy.ActiveSelf && !flying.ActiveSelf);
        RunFor(1.5f);
        Assert.True(flying.ActiveSelf && !animated.ActiveSelf);
        Assert.True(jet.ActiveSelf && !robot.ActiveSelf);
        RunFor(0.5f);
        Assert.True(robot.ActiveSelf && !jet.ActiveSelf);
        RunFor(2.6f);
        Assert.False(five.GameObject.ActiveSelf);
    }
}
