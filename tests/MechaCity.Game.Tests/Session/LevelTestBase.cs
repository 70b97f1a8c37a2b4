using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

/// <summary>Starts a level of a <see cref="MiniLevel"/> the way a level card does, and plays it to the objective's OK.</summary>
public abstract class LevelTestBase : GameTest
{
    protected MiniLevel M = null!;

    protected MiniLevel StartLevel(int level, LevelSetup? setup = null, int count = 18)
    {
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        var levels = new LevelSetup[count];
        for (int i = 0; i < count; i++) levels[i] = setup ?? new LevelSetup(Shooting: true, Criminals: 10);
        Load(GamePlayManager.GamePlaySceneName, s => M = MiniLevel.Build(s, levels));
        return M;
    }

    /// <summary>Into play: past the objective dialog (OK pressed) and the first-second announcements.</summary>
    protected MiniLevel Play(int level, LevelSetup? setup = null)
    {
        StartLevel(level, setup);
        RunUntil(() => M.Hud.objectiveDialogue!.ActiveSelf, 11f, "the objective dialog");
        M.Objective.OkButtonClicked();
        RunFor(1.1f);
        return M;
    }
}
