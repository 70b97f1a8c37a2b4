/*
 * Checks the single line that reports how long a start took. Begin opens the first span and names
 * the awaited scene, the scene's staged builder opens further spans with Mark, and the line is
 * logged after that scene has run a frame. Marks made without a Begin log nothing.
 */
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

[Collection("engine")]
public class StartupTimelineTests : EngineTest
{
    static int Lines() => Log.Lines.Count(l => l.StartsWith(StartupTimeline.LogPrefix, StringComparison.Ordinal));

    [Fact]
    public void A_start_writes_its_spans_in_order_once_after_the_awaited_scene_has_run_a_frame()
    {
        SceneManager.RegisterStaged("TimedStart", _ => Stages());
        StartupTimeline.Begin("runtime", "TimedStart");
        SceneManager.LoadSceneAsync("TimedStart");
        // Bounded to four frames, so a scene that never becomes active fails the assertion after
        // the loop instead of hanging the test.
        for (int i = 0; i < 4 && SceneManager.ActiveScene?.Name != "TimedStart"; i++)
        {
            Step();
            Assert.Equal(0, Lines());
        }
        Assert.Equal("TimedStart", SceneManager.ActiveScene?.Name);

        Step();
        // One step more than the report needs, to give a repeated line the chance to show up.
        Step();

        var line = Assert.Single(Log.Lines, l => l.StartsWith(StartupTimeline.LogPrefix, StringComparison.Ordinal));
        Assert.Matches(@"^start-up: runtime \d+ ms, sounds \d+ ms, city \d+ ms, first frame \d+ ms; \d+ ms in all$", line);

        static IEnumerable<float> Stages()
        {
            StartupTimeline.Mark("sounds");
            yield return 0.5f;
            StartupTimeline.Mark("city");
        }
    }

    [Fact]
    public void Scenes_built_without_a_start_time_nothing()
    {
        SceneManager.RegisterStaged("Untimed", _ => Stage());
        SceneManager.LoadSceneAsync("Untimed");
        Steps(4);
        Assert.Equal(0, Lines());

        static IEnumerable<float> Stage()
        {
            StartupTimeline.Mark("city");
            yield break;
        }
    }
}
