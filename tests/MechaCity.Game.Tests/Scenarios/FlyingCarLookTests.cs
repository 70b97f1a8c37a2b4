/*
 * Compares the meshes drawn for the flying car with those drawn for the jet. Both are shown
 * through the same Jet object, so the test flies one form and then the other, gathers the meshes
 * seen over many frames, and requires the two sets to have nothing in common.
 */
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The bike taken off flies as a flying car of its own, not as the jet.</summary>
public sealed class FlyingCarLookTests : ScenarioTest
{
    const int QuietLevel = 3;

    static GamePlayManager Hub => GamePlayManager.instance!;

    /// <summary>The meshes drawn for the flying form now.</summary>
    static HashSet<Mesh> Drawn() =>
        Find("Jet").GetComponentsInChildren<Renderer>().Where(r => r.Enabled && r.RenderMesh != null).Select(r => r.RenderMesh!).ToHashSet();

    HashSet<Mesh> WatchWhile(string what, Func<bool> condition, float seconds)
    {
        var seen = new HashSet<Mesh>();
        for (int i = 0; i < (int)(seconds / Dt) && condition(); i++)
        {
            Step();
            // Frames with the object hidden are passed over; in the others an empty picture is a
            // failure.
            if (!IsActive("Jet")) continue;
            var drawn = Drawn();
            Expect($"{what}: something drawn", drawn.Count > 0);
            seen.UnionWith(drawn);
        }
        return seen;
    }

    [Fact]
    public void The_bike_taken_off_is_drawn_as_the_flying_car_and_the_jet_as_the_jet()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the bike's take-off button", () => IsActive("TakeOffButton") && IsActive("RobocarConversionButtons"), 4f);
        RunFor(0.5f);
        Do("take off", () => Tap(KeyCode.C));
        WaitUntil("the flying car", () => IsActive("Jet"), 3f);
        Expect("its own look shows", IsActive("FlyingCarLook"));
        var car = WatchWhile("the flying car", () => true, 2f);

        WaitUntil("the form buttons back", () => IsActive("LandButton") && IsActive("RobocarConversionButtons"), 3f);
        Do("to the jet", () => Tap(KeyCode.F3));
        // Jet is already active as the flying car, so only the form number 2 tells that the change
        // has happened.
        WaitUntil("the jet", () => IsActive("Jet") && Hub.currentlyActive == 2, 5f);
        var jet = WatchWhile("the jet", () => true, 1.5f);
        Expect("the flying car's look is put away", !IsActive("FlyingCarLook"));
        // Overlaps is false for an empty set, so both counts are checked first to keep the test
        // from passing on nothing.
        Expect($"the flying car ({car.Count} meshes) shares nothing with the jet ({jet.Count})", car.Count > 0 && jet.Count > 0 && !car.Overlaps(jet));
    }
}
