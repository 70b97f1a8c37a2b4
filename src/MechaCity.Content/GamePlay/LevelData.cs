using System.Numerics;

namespace MechaCity.Content.GamePlay;

/// <summary>One level's description as the loader's child carries it.</summary>
public sealed record LevelDescription(
    int Number, string Title, string Objective,
    bool Shooting = false, bool Rescue = false, bool Dual = false, bool Cutscene = false, bool Pigeon = false,
    int Criminals = 0, Vector3 Start = default, float StartYaw = 0f, Vector3 Pick = default);

/// <summary>The plan of every level, one row per level number (0–9 the timed sequence, 10–17 extra levels).</summary>
public static class LevelData
{
    public static readonly IReadOnlyList<LevelDescription> Levels = new LevelDescription[]
    {
        new(0, "Street Sweep", "Criminals are robbing the shops on Main Street. Take down all 5 of them before time runs out.", Shooting: true, Criminals: 5, Start: new(0, 0, -20)),
        new(1, "Hit and Run", "A pedestrian was struck by a car. Pick them up and fly them to the hospital.", Rescue: true, Start: new(-40, 0, 10), Pick: new(-60, 0, 40)),
        new(2, "Crash on the Avenue", "Two cars collided on the avenue. Rescue the injured driver and bring them to safety.", Rescue: true, Cutscene: true, Start: new(60, 0, -30), Pick: new(80, 0, -10)),
        new(3, "Snapshot", "Sneak to the vantage point, photograph the target and return to base unseen.", Start: new(-120, 0, -80)),
        new(4, "Stalled Ambulance", "The ambulance has broken down. Carry the patient to the hospital yourself.", Rescue: true, Start: new(30, 0, 90), Pick: new(50, 0, 110)),
        new(5, "Sky Raid", "Enemy aircraft are attacking the city. Change into the jet and shoot down 6 of them.", Shooting: true, Criminals: 6, Start: new(150, 0, 150)),
        new(6, "Pump Blast", "The petrol station exploded. Get the trapped worker out before the tanker goes up.", Rescue: true, Start: new(-150, 0, 60), Pick: new(-170, 0, 80)),
        new(7, "Rooftop Fire", "A tower is burning. Fly to the roof and carry the survivor down.", Rescue: true, Start: new(100, 0, -120), Pick: new(110, 60, -140)),
        new(8, "Demolition", "Plant the bomb at the hideout and take out its 4 guards.", Dual: true, Criminals: 4, Start: new(-80, 0, -150), Pick: new(-100, 0, -170)),
        new(9, "Police Station", "Gunmen have stormed the police station. Rescue both officers.", Rescue: true, Start: new(0, 0, 160), Pick: new(20, 0, 180)),
        new(10, "Training", "Learn the controls: walk to the marker, look around, then fly to the second marker.", Start: new(0, 0, 0)),
        new(11, "Spy Games", "Watch the spies from cover, then reach their office and rescue the informant.", Rescue: true, Start: new(-200, 0, -20), Pick: new(-220, 0, 0)),
        new(12, "Vault Job", "A heist is under way at the bank. Stop 6 criminals and save the hostage.", Dual: true, Criminals: 6, Start: new(200, 0, 20), Pick: new(220, 0, 40)),
        new(13, "Meteor Night", "Meteors are falling on the city. Carry the stranded people to safety.", Rescue: true, Start: new(-30, 0, -200), Pick: new(-10, 0, -220)),
        new(14, "Harbour", "Two dock workers are hurt by the water. Don't fall in while you rescue them.", Rescue: true, Start: new(240, 0, -200), Pick: new(260, 0, -180)),
        new(15, "Park", "Two joggers collapsed in the park. Get them to the hospital.", Rescue: true, Start: new(-240, 0, 200), Pick: new(-220, 0, 220)),
        new(16, "Airport", "Two passengers are injured on the runway. Rescue them and mind the planes.", Rescue: true, Start: new(240, 0, 240), Pick: new(260, 0, 260)),
        new(17, "Robot Arena", "Enemy robots are storming the arena. Survive their wave.", Shooting: true, Start: new(0, 0, -260)),
    };
}
