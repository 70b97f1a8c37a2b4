using System.Numerics;
using MechaCity.Content.City;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// A spot of a level given by one of the city's named placements (<see cref="CityLandmarks"/>): moved
/// <see cref="Offset"/> metres east (x) and north (y) of it, facing <see cref="Yaw"/> (the placement's own heading
/// when null). <see cref="OnRoad"/> puts it on the road's surface rather than at the placement's height, for spots
/// out in the street next to a landmark on its raised block.
/// </summary>
public readonly record struct LevelSpot(string Landmark, Vector2 Offset = default, float? Yaw = null, bool OnRoad = false)
{
    /// <summary>A spot on the road, <paramref name="east"/> and <paramref name="north"/> metres from the placement.</summary>
    public static LevelSpot Street(string landmark, float east, float north, float yaw) => new(landmark, new Vector2(east, north), yaw, OnRoad: true);

    public Placement Resolve(CityLayout city)
    {
        if (!city.Landmarks.TryGetValue(Landmark, out var p))
            throw new InvalidOperationException($"level spot: the city has no placement named \"{Landmark}\"");
        var at = p.Position + new Vector3(Offset.X, 0f, Offset.Y);
        if (OnRoad) at.Y = 0f;
        return new Placement(at, Yaw ?? p.Yaw);
    }
}

/// <summary>One level's description as the loader's child carries it (<see cref="TimeLimit"/> 0: the HUD's own 3:00).</summary>
public sealed record LevelDescription(
    int Number, string Title, string Objective, LevelSpot Start,
    bool Shooting = false, bool Rescue = false, bool Dual = false, bool Cutscene = false, bool Pigeon = false,
    int Criminals = 0, LevelSpot? Pick = null, float TimeLimit = 0f)
{
    /// <summary>Where rescued people are taken: the hospital's ambulance bay.</summary>
    public string? SafeSpot => Rescue ? CityLandmarks.HospitalSafeSpot : null;
}

/// <summary>
/// The plan of every level, one row per level number (0–9 the timed sequence, 10–17 extra levels). Starts stand
/// in the street looking along it (yaw 0 north, 90 east); pick-ups are at the landmark the mission is about.
/// </summary>
public static class LevelData
{
    const float North = 0f, East = 90f, South = 180f, West = 270f;
    /// <summary>
    /// The time limit of a rescue a couple of hundred metres down the avenue: walked by one who knows the way in
    /// under a minute (two thirds left; less on the bike), lost by one who wanders.
    /// </summary>
    public const float RouteTime = 140f;

    public static readonly IReadOnlyList<LevelDescription> Levels = new LevelDescription[]
    {
        new(0, "Street Sweep", "Criminals are robbing the shops on Main Street. Take down all 5 of them before time runs out.",
            LevelSpot.Street(CityLandmarks.CityCentre, 5, -40, North), Shooting: true, Criminals: 5),
        new(1, "Hit and Run", "A pedestrian was struck by a car outside the hospital. Pick them up and carry them to the ambulance bay.",
            // up the avenue, a couple of hundred metres of parked cars and crossings from the hospital
            LevelSpot.Street(CityLandmarks.CityCentre, 5, 210, South), Rescue: true, Cutscene: true, TimeLimit: RouteTime,
            // the stand beside the person, on the avenue by the hospital
            Pick: LevelSpot.Street(CityLandmarks.CityCentre, 6.8f, -37.5f, West)),
        new(2, "Crash on the Avenue", "Two cars collided on the avenue. Carry the injured driver to the waiting ambulance.",
            // down the avenue, two blocks short of the crash
            LevelSpot.Street(CityLandmarks.AvenueAccident, -11.2f, -250, North), Rescue: true, Cutscene: true, TimeLimit: RouteTime,
            // beside the wreck, facing the driver lying in the road and the ambulance beyond
            Pick: LevelSpot.Street(CityLandmarks.AvenueAccident, -4.7f, 2.3f, South)),
        new(3, "Snapshot", "Walk up the street to the yellow marker by the bank, take the photo (U), then get back to base at the blue marker.",
            // down the road from the bank, which stands on its left past the vantage point
            LevelSpot.Street(CityLandmarks.CityCentre, 70, 0, East)),
        new(4, "Stalled Ambulance", "The ambulance has broken down on its way to the hospital. Carry the patient there yourself.",
            // at the top of the avenue, the stalled ambulance far down it
            LevelSpot.Street(CityLandmarks.CityCentre, -2.5f, 240, South), Rescue: true, Cutscene: true, TimeLimit: RouteTime,
            // beside the stalled ambulance, facing the patient's stretcher
            Pick: LevelSpot.Street(CityLandmarks.CityCentre, -2.5f, 15.3f, South)),
        new(5, "Sky Raid", "Enemy aircraft are attacking the city. Take to the sky in the jet and shoot down 6 of them.",
            new LevelSpot(CityLandmarks.Runway), Shooting: true, Criminals: 6),
        new(6, "Pump Blast", "A pump at the petrol station exploded. Carry the attendant out to the ambulance on the road before the tanker goes up.",
            LevelSpot.Street(CityLandmarks.PetrolStation, 3, 50, South), Rescue: true, Cutscene: true,
            // between the shop and the attendant, facing out to the road past the lamp
            Pick: new LevelSpot(CityLandmarks.PetrolStation, new Vector2(3, 0))),
        new(7, "Rooftop Fire", "A tower is burning and someone is trapped on its roof. Fly up, lift them and bring them down to the ambulance.",
            // in the gap the fire engine and the ambulance leave between them, so the first walk misses both
            LevelSpot.Street(CityLandmarks.FireTower, -20, 5, East), Rescue: true, Cutscene: true,
            Pick: new LevelSpot(CityLandmarks.FireTowerRoof)),
        new(8, "Demolition", "Walk down the street to the gang's hideout, drop the bomb in the yellow marker at its door (U) and watch it go up. Its 4 guards shoot: take them down (F) if they get in your way.",
            LevelSpot.Street(CityLandmarks.CityCentre, -170, -120, South), Dual: true, Criminals: 4,
            Pick: LevelSpot.Street(CityLandmarks.CityCentre, -168, -190, South)),
        new(9, "Police Station", "Gunmen shot an officer at the police station. Carry them to the ambulance on the avenue, then rescue the second officer.",
            LevelSpot.Street(CityLandmarks.PoliceStation, -24, -25, North), Rescue: true, Cutscene: true,
            // in the yard, clear of the parked patrol cars and of the street lamp on the way out
            Pick: new LevelSpot(CityLandmarks.PoliceYard, new Vector2(-4, -3))),
        new(10, "Training", "Learn the controls: walk to the marker, look around, then fly to the second marker.",
            new LevelSpot(CityLandmarks.Park)),
        new(11, "Spy Games", "Spies meet outside the office block down the avenue. Walk to the hiding place at the yellow marker and watch them, then get into their office at the blue marker.",
            // up the avenue from the office block, looking down it
            LevelSpot.Street(CityLandmarks.CityCentre, 5, 90, South), Rescue: true,
            Pick: new LevelSpot(CityLandmarks.OfficeBlock)),
        new(12, "Vault Job", "Robbers hold the bank up the road, with 6 gunmen out front. Run to the hostage they left in the street, lift them (U) and carry them back to the police car before the gunmen get you.",
            LevelSpot.Street(CityLandmarks.Bank, -70, -15, East), Dual: true, Criminals: 6,
            // in the street, where the robbers left them on their way to the bank further up the road
            Pick: LevelSpot.Street(CityLandmarks.Bank, -40, -15, East)),
        new(13, "Meteor Night", "Meteors are falling up the avenue, where two people are stranded. Lift them (U) and carry them back to the ambulance behind you; keep clear of the burning rocks.",
            LevelSpot.Street(CityLandmarks.CityCentre, 5, 40, North), Rescue: true,
            // up the avenue from the start, where the showers come down
            Pick: LevelSpot.Street(CityLandmarks.CityCentre, 5, 85, North)),
        new(14, "Harbour", "Two dock workers lie hurt at the end of the pier. Carry them to the ambulance on the quay, and don't fall in the water.",
            new LevelSpot(CityLandmarks.Dock, new Vector2(0, 51), South), Rescue: true,
            // past the workers at the pier's end, facing back to the quay
            Pick: new LevelSpot(CityLandmarks.Dock, new Vector2(0, -2.5f), North)),
        new(15, "Park", "Two joggers collapsed in the park. Carry them to the ambulance at the park's gate.",
            // on the lawn by the fountain, the joggers ahead and the gate beyond them
            new LevelSpot(CityLandmarks.ParkCentre, new Vector2(-8, 0), East), Rescue: true,
            Pick: new LevelSpot(CityLandmarks.ParkCentre, Yaw: East)),
        new(16, "Airport", "Two passengers lie hurt on the runway ahead. Lift them (U) and carry them back to the ambulance on the apron; mind the planes.",
            // on the apron south of the runway, looking up to it
            new LevelSpot(CityLandmarks.Runway, new Vector2(32, -40), North), Rescue: true, Cutscene: true,
            Pick: new LevelSpot(CityLandmarks.Runway, new Vector2(32, 0), North)),
        new(17, "Robot Arena", "Enemy robots are storming the arena. Destroy their whole wave: rockets (R) and the miniguns (F). Each wave you beat repairs you a little.",
            new LevelSpot(CityLandmarks.Arena, Yaw: South), Shooting: true, Cutscene: true),
    };
}
