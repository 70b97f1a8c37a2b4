using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// The hero's form changes in level 3, headless (update only, no drawing): the median frame while each change plays
/// (plates folding, the stage camera gliding) and its managed allocation per frame, against the robot standing. Each
/// change is played once first, so its objects have woken and what is measured is a player's second change.
/// </summary>
public sealed class TransformBench : IBenchmark
{
    public string Name => "transform";

    public void Run(BenchReport report)
    {
        var game = HeadlessGame.RunningLevel(3);
        var hub = GamePlayManager.instance!;
        bool Settled() => !hub.Forms.Changing && hub.robocarConversionButtons is { ActiveSelf: true };

        void Press(KeyCode key)
        {
            Input.SimulateKey(key, true);
            Input.SimulateKey(key, false);
            game.Frame();
        }

        void Settle()
        {
            for (int i = 0; i < 600 && !Settled(); i++) game.Frame();
            for (int i = 0; i < 30; i++) game.Frame();
        }

        for (int i = 0; i < 300; i++) game.Frame();
        report.Figure("robot standing, frame", BenchReport.MedianMs(120, game.Frame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(120, game.Frame), "bytes");

        (string name, KeyCode key)[] changes =
        [
            ("robot to jet", KeyCode.F3), ("jet to robot", KeyCode.F1), ("robot to bike", KeyCode.F2),
            ("bike takes off", KeyCode.C), ("flying car lands", KeyCode.C), ("bike to robot", KeyCode.F1),
        ];
        for (int round = 0; round < 2; round++)
            foreach (var (name, key) in changes)
            {
                Press(key);
                if (round == 0) { Settle(); continue; }
                // the first frames of the change: every one of them plays the stage
                const int Frames = 50;
                report.Figure($"{name}, frame during the change", BenchReport.MedianMs(Frames / 2, game.Frame, warmup: 0), "ms");
                report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(Frames / 2, game.Frame), "bytes");
                Settle();
            }
        report.Note("headless: the world is not drawn; the machine is shared, so the milliseconds are noisy");
    }
}
