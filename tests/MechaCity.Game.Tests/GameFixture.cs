using System.Reflection;
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests;

/// <summary>Game statics (session globals, static events, instances) are process-wide: every test runs in this one serial collection.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection { }

/// <summary>A fresh loop on a manual clock, a fresh settings store and reset engine and game statics.</summary>
[Collection("game"), FailOnFaults]
public abstract class GameTest
{
    protected readonly ManualClock Clock = new();
    protected readonly GameLoop Loop;
    protected const float Dt = 1f / 60f;

    protected GameTest()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        PlayerPrefs.Store = new MemorySettingsStore();
        EngineStatics.Reset();
        GameStatics.Reset();
        // a device where no advert fills, unless a test picks another service
        Advertising.Sdk = new SimulatedAdvertisingSdk(SimulatedAdConfig.ForMode(AdFillMode.Fail, Array.Empty<IReadOnlyList<string>>()));
        Loop = new GameLoop(Clock);
    }

    /// <summary>A host frame: input is sampled (button shortcuts and pointers dispatched), then the loop runs.</summary>
    protected void Step(float dt = Dt)
    {
        Clock.Advance(dt);
        Input.BeginFrame();
        Loop.Frame(dt);
    }

    protected void Steps(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    protected void RunFor(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    protected void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        Assert.Fail($"gave up waiting for {what} after {maxSeconds} s");
    }

    /// <summary>Builds a scene in code and makes it the active one.</summary>
    protected static Scene Load(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        return SceneManager.LoadNow(name);
    }

    protected static int LogCount(string line)
    {
        int n = 0;
        foreach (var l in Log.Lines) if (l == line) n++;
        return n;
    }
}

/// <summary>Raises a publisher's static event from outside it, as its publisher would.</summary>
public static class StaticEvent
{
    public static void Raise(Type publisher, string eventName, params object?[] args)
    {
        var field = publisher.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new ArgumentException($"{publisher.Name} has no event {eventName}");
        (field.GetValue(null) as Delegate)?.DynamicInvoke(args);
    }

    public static int SubscriberCount(Type publisher, string eventName)
    {
        var field = publisher.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
