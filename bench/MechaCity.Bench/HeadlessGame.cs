using MechaCity.Content.GamePlay;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>
/// "GamePlay" run headless for a bench: an in-memory profile, a manual clock, the game loop and the scene
/// registered. <see cref="Frame"/> advances one 1/60 s host frame (input sampled first, as the hosts do).
/// </summary>
internal sealed class HeadlessGame
{
    readonly ManualClock clock = new();
    readonly GameLoop loop;
    readonly bool sampleInput;

    public HeadlessGame(bool sampleInput = true)
    {
        Log.EchoToStderr = false;
        PlayerPrefs.Store = new MemorySettingsStore();
        loop = new GameLoop(clock);
        GamePlayScene.Register();
        this.sampleInput = sampleInput;
    }

    public void Frame()
    {
        clock.Advance(1 / 60.0);
        if (sampleInput) Input.BeginFrame();
        loop.Frame(1f / 60f);
    }
}
