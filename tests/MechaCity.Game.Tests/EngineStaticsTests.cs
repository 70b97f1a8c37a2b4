/*
 * Dirties the engine's static settings, first by building the hero's scene and then by hand, calls
 * EngineStatics.Reset and checks that the values are back at their defaults.
 */
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests;

/// <summary>What the game's scenes change in the engine's process-wide settings is undone by the one reset every fixture runs.</summary>
public sealed class EngineStaticsTests : GameTest
{
    [Fact]
    public void Every_layer_pair_collides_and_the_settings_are_the_start_ones_after_the_reset_whatever_ran_before()
    {
        Load("HeroYard", scene => HeroPlayground.Build(scene));
        Steps(3);
        // Proves that the scene really changed the collision matrix; otherwise the loop after the
        // reset could pass without testing anything.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Ragdoll), "the hero's build separates its layers");
        Assert.Equal(Layers.PlayerName, LayerMask.LayerToName(Layers.Player));
        Time.TimeScale = 0.5f;
        AudioListener.Volume = 0.2f;
        QualitySettings.Level = 0;
        Physics.QueriesHitTriggers = false;
        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
        SystemClock.NowProvider = () => new DateTime(2001, 2, 3);

        EngineStatics.Reset();

        // Both orders of each pair are read, so a matrix reset on one side only would fail too.
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                if (Physics.GetIgnoreLayerCollision(a, b)) Assert.Fail($"layers {a} and {b} still ignore each other");
        Assert.Equal("", LayerMask.LayerToName(Layers.Player));
        Assert.Equal(Physics.StandardGravity, Physics.Gravity);
        Assert.True(Physics.QueriesHitTriggers);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // The default level is the last entry of the list, far from the 0 set above.
        Assert.Equal(QualitySettings.Names.Count - 1, QualitySettings.Level);
        Assert.NotEqual(DeviceInfo.NeverSleep, DeviceInfo.SleepTimeout);
        Assert.NotEqual(2001, SystemClock.Now.Year);
    }
}
