/*
 * Times one running level in three states (cars and people, cars only, neither) and reports the
 * shares as differences between them. Run builds the level, lets it settle, then switches the two
 * root objects on and off around the same frame call, so the results differ only by what is
 * active.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Bench;

/// <summary>What the city's traffic (cars and people) costs a running level 0 headless: the frame with and without them, taking turns.</summary>
public sealed class TrafficBench : IBenchmark
{
    public string Name => "traffic";

    public void Run(BenchReport report)
    {
        var game = HeadlessGame.RunningLevel(0);

        var traffic = GameObject.Find(ObjectNames.Traffic)!;
        var people = GameObject.Find(ObjectNames.Pedestrians)!;
        var director = traffic.GetComponent<TrafficDirector>()!;
        report.Note($"{director.Cars.Count} cars, {people.GetComponent<TrafficDirector>()!.Cars.Count} people");
        // These frames stay out of the figures, so the settling is not charged to the first state
        // measured.
        for (int i = 0; i < 120; i++) game.Frame(); // near and far settle (wheels, legs, colliders)
        double all = 0, carsOnly = 0, none = 0;
        // Each round adds a fifth of its median, so each total ends as the mean of five medians.
        // Slow drift of the machine then falls on the three states alike.
        for (int round = 0; round < 5; round++)
        {
            traffic.SetActive(true);
            people.SetActive(true);
            all += BenchReport.MedianMs(300, game.Frame) / 5;
            people.SetActive(false);
            carsOnly += BenchReport.MedianMs(300, game.Frame) / 5;
            traffic.SetActive(false);
            none += BenchReport.MedianMs(300, game.Frame) / 5;
        }
        // The allocation figure and the held count below are for the full level.
        traffic.SetActive(true);
        people.SetActive(true);
        report.Figure("running level 0 with cars and people, headless frame", all, "ms");
        report.Figure("  with cars only", carsOnly, "ms");
        report.Figure("  with neither", none, "ms");
        report.Figure("  the cars' share", carsOnly - none, "ms");
        report.Figure("  the people's share", all - carsOnly, "ms");
        report.Figure("  managed allocation per frame with both", BenchReport.AllocatedBytesPerCall(600, game.Frame), "bytes");
        int held = 0;
        foreach (var c in traffic.GetComponentsInChildren<TrafficController>()) if (c.IsHolding) held++;
        report.Note($"{held} cars held, {director.Moves} moved near the camera");
    }
}
