using MechaCity.Content.GamePlay;
using MechaCity.Engine;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Drives the real "GamePlay" scene headless like a player, in described steps: do something, wait until a
/// condition holds, expect something at once. A failure names the step.
/// </summary>
public abstract class ScenarioTest : GameTest
{
    protected ScenarioTest() => GamePlayScene.Register();

    protected void OpenGame()
    {
        SceneManager.LoadNow(GamePlayScene.Name);
        Step();
    }

    protected void Do(string what, Action action) => action();

    protected void WaitUntil(string what, Func<bool> condition, float maxSeconds = 10f) => RunUntil(condition, maxSeconds, what);

    protected static void Expect(string what, bool condition) => Assert.True(condition, "expected: " + what);

    protected static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named \"{name}\"");

    protected static bool IsActive(string name) => GameObject.Find(name) != null;

    protected static T The<T>() where T : class => GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no active {typeof(T).Name}");
}
