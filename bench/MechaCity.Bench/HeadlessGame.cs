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

    /// <summary>A game in <paramref name="level"/>, past the consent question and its objective dialog (no advert fills headless here).</summary>
    public static HeadlessGame RunningLevel(int level)
    {
        var game = new HeadlessGame();
        Game.Session.GameStatics.Reset();
        Game.Shared.Saved.ConsentAccepted = 1;
        Game.Shared.GameConstants.currentLevel = level;
        Game.Shared.GameConstants.PlayLevel = true;
        SceneManager.LoadNow(GamePlayScene.Name);
        for (int i = 0; i < 90; i++) game.Frame();
        GameObject.FindObjectOfType<Game.Session.ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 120; i++) game.Frame();
        return game;
    }

    public void Frame()
    {
        clock.Advance(1 / 60.0);
        if (sampleInput) Input.BeginFrame();
        loop.Frame(1f / 60f);
    }
}
