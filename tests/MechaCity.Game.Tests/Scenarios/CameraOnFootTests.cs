/*
 * Drives the robot on foot through key presses in a played level and checks how the camera
 * answers. One test flies, lands and then pitches the view both ways; the other switches between
 * first person, third person and orbit, comparing distances with the one the level started with.
 */
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The camera of the robot on foot in the real scene, after flights and view keys, as a player moves it.</summary>
public sealed class CameraOnFootTests : ScenarioTest
{
    const int QuietLevel = 3;

    static HeroCamera View => Find("Robot").GetComponent<HeroCamera>()!;
    static HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    [Fact]
    public void After_a_flight_and_a_landing_the_player_looks_up_and_down_again()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("fly", () => Tap(KeyCode.C));
        WaitUntil("flying", () => Hero.PlayerState(), 1f);
        RunFor(0.5f);
        Do("land", () => Tap(KeyCode.C));
        WaitUntil("on foot", () => !Hero.PlayerState(), 1f);
        // Leaving the flying state and touching the ground are separate conditions, so both are
        // awaited before the view is pitched.
        WaitUntil("on the ground", () => Hero.Grounded, 5f);
        PitchViewTo(-30f);
        PitchViewTo(40f);
    }

    [Fact]
    public void Each_view_key_gives_its_own_distance_and_first_person_stays_while_standing()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // Read before any view key is pressed, so it serves as the baseline for both later
        // distances.
        float usual = View.heroDistance;
        Do("first person", () => Tap(KeyCode.One));
        RunFor(2f);
        Expect($"standing still keeps first person ({View.camState})", View.camState == CameraState.FirstPerson);
        Do("third person", () => Tap(KeyCode.Three));
        RunFor(2f);
        Expect($"third person at the usual distance ({View.curDist:0.0} m of {usual})", MathF.Abs(View.curDist - usual) < 0.3f);
        Do("first person again", () => Tap(KeyCode.One));
        // Orbit is entered straight from first person, so the distance has to recover from there
        // and not from third person.
        Do("orbit", () => Tap(KeyCode.Two));
        RunFor(2f);
        Expect($"orbit at the usual distance ({View.curDist:0.0} m)", View.camState == CameraState.Orbit && MathF.Abs(View.curDist - usual) < 0.3f);
    }
}
