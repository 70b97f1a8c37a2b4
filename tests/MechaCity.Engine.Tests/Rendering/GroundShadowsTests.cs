using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

/// <summary>Shadows on the ground: what each quality draws, where a caster's shadow lies, and that a frame allocates nothing.</summary>
[Collection("engine")]
public class GroundShadowsTests : EngineTest
{
    static GroundShadows Shadows() => new GameObject("GroundShadows").AddComponent<GroundShadows>();

    static ShadowCaster Caster(Vector3 at, Vector3 size)
    {
        var go = new GameObject("caster");
        go.Transform.Position = at;
        var c = go.AddComponent<ShadowCaster>();
        c.Size = size;
        return c;
    }

    static void Sun(Vector3 euler) => new GameObject("Sun") { Transform = { EulerAngles = euler } }.AddComponent<Light>();

    /// <summary>The middle of the first quad built.</summary>
    static Vector3 FirstQuadMiddle(GroundShadows s)
    {
        var v = s.RenderMesh!.Vertices;
        return (v[0] + v[1] + v[2] + v[3]) / 4f;
    }

    [Theory]
    // quality, caster's distance from the eye, shapes drawn
    [InlineData(ShadowQuality.Disable, 5f, 0)]
    [InlineData(ShadowQuality.HardOnly, 5f, 1)]       // a contact blob
    [InlineData(ShadowQuality.HardOnly, 50f, 0)]      // beyond the shadow distance
    [InlineData(ShadowQuality.All, 5f, 2)]            // a contact blob and one stretched away from the sun
    [InlineData(ShadowQuality.All, 50f, 1)]           // farther out: a blob only
    [InlineData(ShadowQuality.All, 90f, 0)]           // beyond the blobs' range
    public void The_quality_switch_picks_what_is_drawn(ShadowQuality quality, float distance, int shapes)
    {
        Sun(new Vector3(50, -35, 0));
        var s = Shadows();
        Caster(new Vector3(0, 0, distance), new Vector3(1, 2, 1));
        QualitySettings.Shadows = quality;
        QualitySettings.ShadowDistance = 40f;
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        Assert.Equal(shapes, s.ShapeCount);
        Assert.Equal(shapes * 6, s.RenderMesh!.IndexCount);
    }

    [Fact]
    public void Nothing_is_sent_when_shadows_are_off()
    {
        var s = Shadows();
        Caster(new Vector3(0, 0, 3), new Vector3(1, 2, 1));
        Sun(new Vector3(50, -35, 0));
        new GameObject("House").Scene!.GetSystem<ShadowSystem>().AddBlocker(new Bounds(new Vector3(10, 5, 10), new Vector3(8, 10, 8)));
        QualitySettings.Shadows = ShadowQuality.Disable;
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        var visible = new List<Renderer>();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -5);
        s.GameObject.Scene!.GetSystem<RenderSystem>().Cull(cam, visible);
        Assert.DoesNotContain(s, visible);
        Assert.Equal(0, s.ShapeCount);
    }

    [Fact]
    public void A_blob_follows_its_caster_and_lies_on_the_ground_below_it()
    {
        var s = Shadows(); // no sun: straight down
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        var c = Caster(new Vector3(3, 0, 4), new Vector3(1, 2, 1));
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        var at = FirstQuadMiddle(s);
        Assert.Equal(3f, at.X, 3);
        Assert.Equal(4f, at.Z, 3);
        Assert.Equal(GroundShadows.Lift, at.Y, 3);

        c.Transform.Position = new Vector3(-2, 0.2f, 6); // on a kerb
        s.Rebuild(Vector3.Zero);
        at = FirstQuadMiddle(s);
        Assert.Equal(-2f, at.X, 3);
        Assert.Equal(0.2f + GroundShadows.Lift, at.Y, 3);
        Assert.Equal(6f, at.Z, 3);

        // jumping over a roof: the shadow lies on the roof, not at the caster's feet
        c.GameObject.Scene!.GetSystem<ShadowSystem>().AddBlocker(new Bounds(new Vector3(-2, 2.5f, 6), new Vector3(6, 5, 6)));
        c.Transform.Position = new Vector3(-2, 8f, 6);
        s.Rebuild(Vector3.Zero);
        Assert.Equal(5f + GroundShadows.Lift, FirstQuadMiddle(s).Y, 3);
    }

    [Fact]
    public void A_shadow_lifted_off_the_ground_falls_along_the_sun_and_fades()
    {
        Sun(new Vector3(45, 0, 0)); // shining towards +z, down at 45 degrees
        var s = Shadows();
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        var c = Caster(new Vector3(0, 4, 0), new Vector3(1, 1, 1));
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        var at = FirstQuadMiddle(s);
        Assert.Equal(0f, at.X, 2);
        Assert.Equal(4f, at.Z, 2); // one metre along for each metre up
        float lifted = s.RenderMesh!.Colors[0].A;
        c.Transform.Position = Vector3.Zero;
        s.Rebuild(Vector3.Zero);
        Assert.True(s.RenderMesh!.Colors[0].A > lifted, "a shadow on the ground is darker than one lifted off it");
        c.Transform.Position = new Vector3(0, GroundShadows.FadeHeight + 1f, 0);
        s.Rebuild(Vector3.Zero);
        Assert.Equal(0, s.ShapeCount);
    }

    [Fact]
    public void At_full_quality_the_shadow_reaches_away_from_the_sun()
    {
        Sun(new Vector3(45, 90, 0)); // shining towards +x
        var s = Shadows();
        QualitySettings.Shadows = ShadowQuality.All;
        Caster(Vector3.Zero, new Vector3(0.5f, 2f, 0.5f));
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        var v = s.RenderMesh!.Vertices;
        var stretched = (v[4] + v[5] + v[6] + v[7]) / 4f;
        Assert.Equal(1f, stretched.X, 2); // half of the two metres' sweep
        Assert.Equal(0f, stretched.Z, 2);
    }

    [Fact]
    public void A_caster_without_a_size_is_measured_from_its_renderers()
    {
        var go = new GameObject("car");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var body = new GameObject("body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        body.Transform.LocalScale = new Vector3(2f, 1.4f, 4f);
        body.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box();
        var c = go.AddComponent<ShadowCaster>();
        Step();
        Assert.Equal(1f, c.HalfExtents.X, 3);
        Assert.Equal(2f, c.HalfExtents.Y, 3);
        Assert.Equal(1.4f, c.Height, 3);
    }

    [Fact]
    public void A_building_shades_the_ground_its_height_swept_along_the_sun()
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        var box = new Bounds(new Vector3(0, 5, 0), new Vector3(4, 10, 4));
        int n = ShadowShapes.BoxShadow(box, new Vector2(1f, 1f), outline);
        Assert.Equal(6, n); // a diagonal sun: the footprint and its copy joined into a hexagon
        var corners = outline[..n].ToArray();
        Assert.Contains(new Vector2(12, 12), corners); // the far corner, ten metres up, ten along
        Assert.Contains(new Vector2(-2, -2), corners);
        Assert.DoesNotContain(new Vector2(2, 2), corners); // inside the outline
        Assert.Equal(4, ShadowShapes.BoxShadow(box, Vector2.Zero, outline)); // straight down: the footprint
    }

    [Fact]
    public void A_box_standing_on_another_throws_no_shadow_into_the_air()
    {
        Sun(new Vector3(50, -35, 0));
        var s = Shadows();
        var system = s.GameObject.Scene!.GetSystem<ShadowSystem>();
        system.AddBlocker(new Bounds(new Vector3(0, 10, 30), new Vector3(20, 20, 20)));  // a tower's lower storeys
        system.AddBlocker(new Bounds(new Vector3(0, 30, 30), new Vector3(10, 20, 10)));  // its upper ones
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        Step(); // the components wake
        s.Rebuild(Vector3.Zero);
        Assert.Equal(1, s.ShapeCount);
        var v = s.RenderMesh!.Vertices;
        for (int i = 0; i < s.RenderMesh.VertexCount; i++) Assert.Equal(GroundShadows.Lift, v[i].Y, 3);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 0f)]     // overhead
    [InlineData(1f, -1f, 0f, 1f, 0f)]     // 45 degrees: a metre along for each metre of height
    [InlineData(1f, 0f, 0f, 0f, 0f)]      // level with the horizon: no light from above
    [InlineData(1f, -0.01f, 0f, 2.5f, 0f)] // a low sun is held back
    public void The_sun_sets_how_far_a_shadow_falls(float x, float y, float z, float ox, float oz)
    {
        var o = ShadowShapes.OffsetPerHeight(Vector3.Normalize(new Vector3(x, y, z)));
        Assert.Equal(ox, o.X, 3);
        Assert.Equal(oz, o.Y, 3);
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        Sun(new Vector3(50, -35, 0));
        var s = Shadows();
        var system = s.GameObject.Scene!.GetSystem<ShadowSystem>();
        for (int i = 0; i < 40; i++) Caster(new Vector3(i % 8 * 3, 0, i / 8 * 3), new Vector3(1, 2, 1));
        for (int i = 0; i < 20; i++) system.AddBlocker(new Bounds(new Vector3(i * 12, 8, 30), new Vector3(10, 16, 10)));
        for (int i = 0; i < 50; i++) system.AddFootprint(new ShadowSystem.Footprint(new Vector3(i * 2, 0, -5), new Vector2(1.5f), i * 7f, 5f, 0.5f));
        QualitySettings.Shadows = ShadowQuality.All;
        for (int i = 0; i < 5; i++) Step(); // the components wake
        for (int i = 0; i < 5; i++) s.Rebuild(new Vector3(i, 2, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) s.Rebuild(new Vector3(i * 0.1f, 2, 0));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(s.ShapeCount > 100);
    }
}
