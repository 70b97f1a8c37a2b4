using MechaCity.Engine;

namespace MechaCity.Engine.Tests;

/// <summary>Engine statics are process-wide: every test that touches them runs in this one serial collection.</summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }

/// <summary>A fresh loop on a manual clock with an empty scene named "Test", and engine statics reset.</summary>
[FailOnFaults]
public abstract class EngineTest
{
    protected readonly ManualClock Clock = new();
    protected readonly GameLoop Loop;
    protected const float Dt = 1f / 60f;

    protected EngineTest()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        PlayerPrefs.Store = new MemorySettingsStore();
        EngineStatics.Reset();
        Loop = new GameLoop(Clock);
        SceneManager.Register("Test", _ => { });
        SceneManager.LoadNow("Test");
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds; the manual clock moves with it.</summary>
    protected void Step(float dt = Dt)
    {
        Clock.Advance(dt);
        Loop.Frame(dt);
    }

    protected void Steps(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds, failing with what was awaited after <paramref name="maxSeconds"/> of frames.</summary>
    protected void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail($"gave up waiting for {what} after {maxSeconds} s");
    }

    /// <summary>A recycling template that is one burst of <paramref name="count"/> particles, as hit sparks are.</summary>
    protected static ParticleSystem RecyclingBurst(string name, int count, float duration)
    {
        var template = GameObject.CreateTemplate(name);
        template.RecycleClones = true;
        var ps = template.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count;
        return ps;
    }
}
