/*
 * Checks the mirror behind the harbour water and the optional panel that adjusts it. Both tests
 * start level 14 and find the water by WaterBuilder.Name, then compare three things that have to
 * agree: the MirrorReflection component, its reflection camera and the material on the water's
 * renderer. The first test turns the view away to see the mirror stop, the second switches it off
 * through the panel.
 */
using MechaCity.Content.City;
using MechaCity.Engine;
using MechaCity.Game.Rendering;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The harbour's water at level 14, which starts on its quay: it reflects the city while it is in view.</summary>
public sealed class HarbourWaterTests : ScenarioTest
{
    [Fact]
    public void At_the_harbour_the_water_is_drawn_with_the_city_reflected_in_it_and_the_mirror_rests_when_looking_away()
    {
        PlayLevel(14);
        RunFor(0.5f);
        var water = Find(WaterBuilder.Name);
        var mirror = water.GetComponent<MirrorReflection>()!;
        var surface = water.GetComponent<Renderer>()!;
        var view = Camera.Main!;
        Expect("the water in the robot's view", view.Frustum.Intersects(surface.Bounds));
        bool drawn = false;
        // Looks at up to ReflectionInterval frames in a row, enough to meet the one that draws,
        // and stops on it so that the checks below see the mirror while it is rendering. With an
        // interval of 3 it reads the current frame and the two after it.
        for (int i = 0; i < WaterBuilder.ReflectionInterval && !(drawn = mirror.IsRendering); i++) Step();
        Expect("the mirror drawing on one frame in every few", drawn);
        var lens = mirror.m_ReflectionCamera!;
        Expect("its camera draws into the small texture the water reads", lens.TargetTexture is { Width: WaterBuilder.ReflectionSize }
            && ReferenceEquals(lens.TargetTexture, surface.Material!.GetTexture(MirrorReflection.ReflectionTexProperty)));
        Expect("the water's reflecting form", surface.Material!.Shader.MaximumLod == MirrorReflection.ReflectingLod);
        Expect("it shows the city's cells and nothing else", lens.CullingMask == Game.Shared.Layers.EnvironmentMask);
        Expect("one reflection camera", GameObject.FindObjectsOfType<ReflectionCameraControl>().Length == 1);

        // the reflection drawn in the mirror is the city's: something of the city lies in the mirror's view
        var shown = new List<Renderer>();
        SceneManager.ActiveScene!.GetSystem<RenderSystem>().Cull(lens, shown);
        // The count is checked as well because TrueForAll is true for an empty list, so a mirror
        // that sees nothing would otherwise pass.
        Expect("city cells in the mirror's view", shown.Count > 0 && shown.TrueForAll(r => r.GameObject.Layer == Game.Shared.Layers.Environment));

        Do("turn round to the city, the water behind", () => Input.SetAxisOverride("Horizontal_Touch", 1f));
        WaitUntil("no water in the view", () => !view.Frustum.Intersects(surface.Bounds), 6f);
        // An override holds its value until changed, so without this zero the view would keep
        // turning and could bring the water back.
        Do("stop turning", () => Input.SetAxisOverride("Horizontal_Touch", 0f));
        Steps(2);
        Expect("still no water in view", !view.Frustum.Intersects(surface.Bounds));
        Expect("the mirror not drawing", !mirror.IsRendering && !lens.Enabled);
        Input.ClearAxisOverride("Horizontal_Touch");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_water_panel_is_there_only_with_its_switch_and_steers_the_water(bool requested)
    {
        // Assigned in both cases and before the level starts, so neither case depends on the value
        // the other left in this static switch.
        Game.Rendering.FrameCount.Requested = requested;
        PlayLevel(14);
        var panel = GameObject.FindObjectOfType<FrameCount>();
        Expect("a panel exactly when asked for", (panel != null) == requested);
        if (panel == null) return;
        var water = Find(WaterBuilder.Name);
        var material = water.GetComponent<Renderer>()!.Material!;
        Expect("wired to the water and the sun", ReferenceEquals(panel.mirrorReflection, water.GetComponent<MirrorReflection>()) && ReferenceEquals(panel.oceanMat, material) && panel.directLight != null);
        RunFor(2.2f);
        Expect("about sixty frames a second counted", panel.frameCount is > 55f and < 65f);
        Expect("its settings on the water", material.GetFloat(FrameCount.ReflectionIntensityProperty) == panel.reflectionIntensity
            && material.GetFloat(FrameCount.ShoreLineIntensityProperty) == panel.shoreLineIntensity);
        Do("switch the mirror off from the panel", () => panel.mirrorReflection!.enableMirrorReflection = false);
        Steps(2);
        // the panel hands its opacity over while it is drawn, which a headless run does not do
        var mirror = panel.mirrorReflection!;
        // The expected level of detail follows the mirror's own alpha: PlainLod alone at 1 or
        // above, PlainLod plus TranslucentLod below 1.
        Expect("the water in its plain form", material.Shader.MaximumLod == MirrorReflection.PlainLod + (mirror.alpha < 1f ? MirrorReflection.TranslucentLod : 0)
            && !mirror.IsRendering);
    }
}
