using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

/// <summary>Starts a level of a <see cref="MiniLevel"/> the way a level card does, and plays it to the objective's OK.</summary>
public abstract class LevelTestBase : GameTest
{
    protected MiniLevel M = null!;

    protected MiniLevel StartLevel(int level, LevelSpec? spec = null, int count = 18)
    {
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        var levels = new LevelSpec[count];
        for (int i = 0; i < count; i++) levels[i] = spec ?? new LevelSpec(Shooting: true, Criminals: 10);
        Load(GamePlayManager.GamePlaySceneName, s => M = MiniLevel.Build(s, levels));
        return M;
    }

    /// <summary>Into play: past the objective dialog (OK pressed) and the first-second announcements.</summary>
    protected MiniLevel Play(int level, LevelSpec? spec = null)
    {
        StartLevel(level, spec);
        RunUntil(() => M.Hud.objectiveDialogue!.ActiveSelf, 11f, "the objective dialog");
        M.Objective.OkButtonClicked();
        RunFor(1.1f);
        return M;
    }
}
