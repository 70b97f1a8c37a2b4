/*
 * Checks which graphics features QualityManager gives up for a given amount of system memory.
 * Build sets the memory size, makes a scene with a camera, a post-process stack and a probe, hands
 * them to the manager with a feature list, then steps the game. The tests afterwards read the
 * manager's count and the objects and static settings it changed.
 */
using MechaCity.Engine;
using MechaCity.Game.Rendering;

namespace MechaCity.Game.Tests.Rendering;

/// <summary>What a machine with little memory gives up.</summary>
public sealed class QualityManagerTests : GameTest
{
    Camera lens = null!;
    PostProcessStack post = null!;
    GameObject probe = null!;
    QualityManager quality = null!;

    void Build(int memoryMb, params (FeatureType, Memory)[] features)
    {
        // Memory and fog are static settings, so they are set before the scene loads; fog must
        // start on for a later false to prove anything.
        DeviceInfo.SystemMemorySize = memoryMb;
        RenderSettings.Fog = true;
        Load("Quality", _ =>
        {
            var eye = new GameObject("eye");
            lens = eye.AddComponent<Camera>();
            lens.FarClipPlane = 900f;
            post = eye.AddComponent<PostProcessStack>();
            probe = new GameObject("probe");
            quality = new GameObject("QualityManager").AddComponent<QualityManager>();
            quality.cameras.Add(eye);
            quality.reflectionProbes.Add(probe);
            foreach (var (type, needs) in features) quality.features.Add(new Feature { featureType = type, minimumMemoryRequirement = needs });
        });
        // The number of steps grows with the list, so a longer one gets more frames before the
        // test asserts.
        Steps(features.Length + 2);
    }

    static readonly (FeatureType, Memory)[] Every =
    [
        (FeatureType.PostEffects, Memory.Low), (FeatureType.CameraFar, Memory.Medium), (FeatureType.Fog, Memory.High),
        (FeatureType.Shadows, Memory.Low), (FeatureType.ReflectionProbe, Memory.Medium),
    ];

    /// <summary>
    /// The pair 4000 and 4001 pins the high limit as inclusive. At 2500 the two low entries drop
    /// out, leaving 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(1500, 5)]
    [InlineData(2000, 5)]
    [InlineData(2500, 3)]   // the medium and high entries
    [InlineData(4000, 1)]   // only the high one
    [InlineData(4001, 0)]
    [InlineData(24000, 0)]
    public void An_entry_applies_when_the_machine_has_at_most_the_memory_its_requirement_names(int memoryMb, int applied)
    {
        Build(memoryMb, Every);
        Assert.Equal(applied, quality.Applied);
        if (applied == 5)
        {
            Assert.False(post.Enabled);
            Assert.Equal(600f, lens.FarClipPlane, 2);
            Assert.False(RenderSettings.Fog);
            Assert.Equal(ShadowQuality.Disable, QualitySettings.Shadows);
            Assert.False(probe.ActiveSelf);
        }
        if (applied == 0)
        {
            Assert.True(post.Enabled && RenderSettings.Fog && probe.ActiveSelf);
            Assert.Equal(900f, lens.FarClipPlane);
        }
    }

    [Fact]
    public void A_far_plane_entry_listed_twice_divides_twice()
    {
        // Each entry divides by 1.5, so 900 becomes 600 and then 400.
        Build(1000, (FeatureType.CameraFar, Memory.Low), (FeatureType.CameraFar, Memory.Low));
        Assert.Equal(400f, lens.FarClipPlane, 2);
    }
}
