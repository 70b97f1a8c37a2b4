using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Bench;

/// <summary>What the city's traffic costs a running level 0 headless: the frame with the cars and without them, taking turns.</summary>
public sealed class TrafficBench : IBenchmark
{
    public string Name => "traffic";

    public void Run(BenchReport report)
    {
        var game = new HeadlessGame();
        GameStatics.Reset();
        Saved.ConsentAccepted = 1;
        GameConstants.currentLevel = 0;
        GameConstants.PlayLevel = true;
        SceneManager.LoadNow(GamePlayScene.Name);
        for (int i = 0; i < 90; i++) game.Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 120; i++) game.Frame();

        var traffic = GameObject.Find(ObjectNames.Traffic)!;
        var director = traffic.GetComponent<TrafficDirector>()!;
        report.Note($"{director.Cars.Count} cars");
        double with = 0, without = 0;
        for (int round = 0; round < 5; round++)
        {
            traffic.SetActive(true);
            with += BenchReport.MedianMs(300, game.Frame) / 5;
            traffic.SetActive(false);
            without += BenchReport.MedianMs(300, game.Frame) / 5;
        }
        traffic.SetActive(true);
        report.Figure("running level 0 with traffic, headless frame", with, "ms");
        report.Figure("  without traffic", without, "ms");
        report.Figure("  traffic's share", with - without, "ms");
        report.Figure("  managed allocation per frame with traffic", BenchReport.AllocatedBytesPerCall(600, game.Frame), "bytes");
        int held = 0;
        foreach (var c in traffic.GetComponentsInChildren<TrafficController>()) if (c.IsHolding) held++;
        report.Note($"{held} cars held, {director.Moves} moved near the camera");
    }
}
