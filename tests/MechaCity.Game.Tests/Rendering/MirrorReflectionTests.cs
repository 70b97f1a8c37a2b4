/*
 * Checks the water's planar reflection from two sides. The scene tests call Build, change the eye,
 * the fog or the mirror's settings, run a frame and then read IsRendering, the reflection camera,
 * the shader's level of detail or what the camera would cull. The remaining tests feed planes and
 * points straight into the static matrix functions and compare the results with values worked out
 * by hand. The reflection texture is a static field of MirrorReflection, while each mirror holds
 * its own camera.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Rendering;

namespace MechaCity.Game.Tests.Rendering;

/// <summary>The water's mirror: its level of detail, its camera and when that draws, and the mirror's mathematics.</summary>
public sealed class MirrorReflectionTests : GameTest
{
    Camera eye = null!;
    MirrorReflection mirror = null!;
    Material ocean = null!;

    void Build(bool reflect, float alpha = 1f)
    {
        Load("Mirror", _ =>
        {
            var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye = camObj.AddComponent<Camera>();
            camObj.Transform.Position = new Vector3(0f, 10f, -30f);
            camObj.Transform.LookAt(new Vector3(0f, 0f, 20f));
            var water = new GameObject("Water") { Layer = MirrorReflection.WaterLayer };
            var r = water.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Get(PrimitiveType.Plane);
            ocean = new Material(Shader.Find(Shader.WaterName));
            r.Material = ocean;
            water.Transform.LocalScale = new Vector3(10f, 1f, 10f);
            mirror = water.AddComponent<MirrorReflection>();
            // Switch and opacity are set before the first frame, so the steps below already run
            // with them.
            mirror.enableMirrorReflection = reflect;
            mirror.alpha = alpha;
        });
        Steps(3);
    }

    static int ReflectionCameras()
    {
        // Inactive objects are counted too, so a camera that was merely switched off and not
        // removed would still show up.
        return GameObject.FindObjectsOfType<ReflectionCameraControl>(includeInactive: true).Length;
    }

    /// <summary>
    /// The four levels follow a pattern: 100 as the base, 100 more when reflecting and 50 more when
    /// the water is translucent. Reflecting at 0.7 thus gives 250, while 3 is clamped to 1, counts
    /// as opaque and gives 200.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 100)]
    [InlineData(false, 0.7f, 150)]
    [InlineData(true, 1f, 200)]
    [InlineData(true, 0.7f, 250)]
    [InlineData(true, 3f, 200)]     // clamped to opaque
    public void The_water_level_of_detail_follows_the_switch_and_its_opacity(bool reflect, float alpha, int lod)
    {
        Build(reflect, alpha);
        Assert.Equal(lod, ocean.Shader.MaximumLod);
        Assert.Equal(Math.Clamp(alpha, 0f, 1f), ocean.GetFloat(MirrorReflection.AlphaProperty));
        Assert.Equal(reflect ? 1 : 0, ReflectionCameras());
    }

    [Fact]
    public void The_reflection_camera_draws_a_mirrored_view_into_the_shared_texture_one_depth_below()
    {
        Build(true);
        var lens = mirror.m_ReflectionCamera!;
        Assert.True(mirror.IsRendering);
        Assert.StartsWith("Mirror Refl Camera id", lens.GameObject.Name);
        Assert.Same(MirrorReflection.m_ReflectionTexture, lens.TargetTexture);
        Assert.Equal(512, lens.TargetTexture!.Width);
        // Mirroring reverses the winding of the triangles, so without inverted culling the lens
        // would show their back faces.
        Assert.True(lens.InvertCulling);
        Assert.Equal(eye.Depth - 1f, lens.Depth);
        // The water's own layer is masked out, so the mirror does not draw the surface it is meant
        // for.
        Assert.Equal(0, lens.CullingMask & (1 << MirrorReflection.WaterLayer));
        Assert.Same(MirrorReflection.m_ReflectionTexture, ocean.GetTexture(MirrorReflection.ReflectionTexProperty));
        // a point above the water is seen by the mirror where the eye sees its image under the water
        var above = new Vector3(3f, 4f, 10f);
        // the mirror lies on the water's plane lifted by the clip offset
        var image = new Vector3(3f, 2 * 0.1f - 4f, 10f);
        // The image of y = 4 in the plane y = 0.1 is 0.2 - 4 = -3.8. Both cameras must place their
        // point at the same spot on the screen, or the reflection would slide against the scene.
        var seen = lens.WorldToViewportPoint(above);
        var direct = eye.WorldToViewportPoint(image);
        Assert.Equal(direct.X, seen.X, 3);
        Assert.Equal(direct.Y, seen.Y, 3);
    }

    [Fact]
    public void The_reflection_camera_stops_drawing_while_the_water_is_out_of_view_or_the_switch_is_off()
    {
        Build(true);
        Assert.True(mirror.IsRendering);
        eye.Transform.LookAt(eye.Transform.Position + new Vector3(0f, 1f, -0.2f)); // at the sky, away from the water
        // The mirror decides again on each frame, so one step is enough for a change of view to
        // take effect.
        Steps(1);
        Assert.False(mirror.IsRendering);
        eye.Transform.LookAt(new Vector3(0f, 0f, 20f));
        Steps(1);
        Assert.True(mirror.IsRendering);
        eye.Transform.Position = new Vector3(0f, -3f, -30f); // under the water
        Steps(1);
        Assert.False(mirror.IsRendering);
        // Brought back above the water first, so that the switch alone explains why the mirror
        // stops next.
        eye.Transform.Position = new Vector3(0f, 10f, -30f);
        Steps(1);
        mirror.enableMirrorReflection = false;
        Steps(1);
        Assert.False(mirror.IsRendering);
        Assert.Equal(MirrorReflection.PlainLod, ocean.Shader.MaximumLod);
    }

    /// <summary>
    /// The nearest water is about 150 away. Linear fog ending at 300 leaves some of it visible and
    /// the mirror draws; fog ending at 100 covers it all and the mirror rests. With the fog off,
    /// the same end distance must not matter.
    /// </summary>
    [Theory]
    [InlineData(false, FogMode.Linear, 100f, true)]
    [InlineData(true, FogMode.Linear, 300f, true)]
    [InlineData(true, FogMode.Linear, 100f, false)]    // all the water in view lies in the full fog
    [InlineData(true, FogMode.Exponential, 100f, true)] // no distance where that fog is whole
    public void The_mirror_rests_while_all_the_water_in_view_lies_beyond_the_fog(bool fog, FogMode mode, float fogEnd, bool drawn)
    {
        Build(true);
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = fogEnd;
        // Far enough that the far plane does not cut the water off, which would stop the mirror
        // for another reason.
        eye.FarClipPlane = 1000f;
        // the nearest of the water some 150 m away, in the middle of the view
        eye.Transform.Position = new Vector3(0f, 10f, -200f);
        eye.Transform.LookAt(Vector3.Zero);
        Steps(1);
        // Confirms that the water is in view, so a resting mirror can be put down to the fog.
        Assert.True(eye.Frustum.Intersects(GameObject.Find("Water")!.GetComponent<Renderer>()!.Bounds));
        Assert.Equal(drawn, mirror.IsRendering);
    }

    [Fact]
    public void A_reflection_distance_leaves_out_what_lies_farther_from_the_eye()
    {
        Build(true);
        var lens = mirror.m_ReflectionCamera!;
        // Seen from the eye at z = -30, the blocks lie about 60 and 330 away, on either side of
        // the limit of 120 set below.
        var near = AddBlock(new Vector3(0f, 5f, 30f));
        var far = AddBlock(new Vector3(0f, 5f, 300f));
        Steps(1);
        var shown = new List<Renderer>();
        // Both blocks must show before the limit is set; otherwise the far one could be missing
        // for some other reason.
        Cull(lens, shown);
        Assert.True(shown.Contains(near), "near");
        Assert.True(shown.Contains(far), "far");
        mirror.reflectionDistance = 120f;
        Steps(1);
        Cull(lens, shown);
        Assert.Contains(near, shown);
        Assert.DoesNotContain(far, shown);
        // The limit belongs to the reflection camera, and the eye itself must still see without
        // one.
        Assert.True(float.IsPositiveInfinity(eye.CullDistance));
    }

    static Renderer AddBlock(Vector3 at)
    {
        var go = new GameObject("block");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = new Material(Color.White);
        return r;
    }

    static void Cull(Camera lens, List<Renderer> into)
    {
        // Emptied first, so the list holds what this one call finds and nothing left from an
        // earlier one.
        into.Clear();
        SceneManager.ActiveScene!.GetSystem<RenderSystem>().Cull(lens, into);
    }

    [Fact]
    public void When_the_player_looks_through_another_camera_the_mirror_reflects_that_one()
    {
        Build(true);
        var other = new GameObject("JetCamera") { Tag = Camera.MainCameraTag };
        var jet = other.AddComponent<Camera>();
        // Both cameras carry the main camera tag, so being enabled is what must decide which one
        // the mirror follows.
        jet.Enabled = false;
        other.Transform.Position = new Vector3(20f, 30f, -40f);
        other.Transform.LookAt(Vector3.Zero);
        Steps(1);
        Assert.Same(eye, mirror.cam);
        eye.Enabled = false;
        jet.Enabled = true;
        Steps(1);
        Assert.Same(jet, mirror.cam);
        Assert.True(mirror.IsRendering);
        // The lens takes its depth from the new eye as well, again one below.
        Assert.Equal(jet.Depth - 1f, mirror.m_ReflectionCamera!.Depth);
    }

    [Fact]
    public void A_slower_rate_draws_the_mirror_on_one_frame_in_that_many()
    {
        Build(true);
        mirror.renderInterval = 3;
        int drawn = 0;
        // Any twelve frames in a row hold exactly four multiples of the interval 3, so the result
        // does not depend on where the mirror's count stood.
        for (int i = 0; i < 12; i++) { Steps(1); if (mirror.IsRendering) drawn++; }
        Assert.Equal(4, drawn);
    }

    [Fact]
    public void Disabling_the_mirror_removes_its_camera_and_texture()
    {
        Build(true);
        // Kept here because the static field is null after the mirror is disabled, and the last
        // check still has to compare against the old texture.
        var texture = MirrorReflection.m_ReflectionTexture!;
        mirror.Enabled = false;
        Steps(1);
        Assert.Null(MirrorReflection.m_ReflectionTexture);
        Assert.Null(mirror.m_ReflectionCamera);
        Assert.Equal(0, ReflectionCameras());
        Assert.Equal(MirrorReflection.PlainLod, ocean.Shader.MaximumLod);
        Assert.NotSame(texture, ocean.GetTexture(MirrorReflection.ReflectionTexProperty));
    }

    /// <summary>
    /// A plane holds the points p with n·p + d = 0, and the image is p - 2(n·p + d)n. In the second
    /// row n·p + d = 0.8 + 1.2 = 2, so y becomes 0.8 - 4 = -3.2. In the slanted row it is 5, which
    /// takes away (6, 8) and leaves (-3, -4).
    /// </summary>
    public static TheoryData<Vector4, Vector3, Vector3> Mirrors => new()
    {
        // plane (normal, d), a point, its image
        { new Vector4(0, 1, 0, 0), new Vector3(1, 2, 3), new Vector3(1, -2, 3) },
        { new Vector4(0, 1, 0, 1.2f), new Vector3(0, 0.8f, 5), new Vector3(0, -3.2f, 5) },   // water at y = −1.2
        { new Vector4(1, 0, 0, -2), new Vector3(5, 1, 1), new Vector3(-1, 1, 1) },            // x = 2
        { new Vector4(0, 0, -1, 4), new Vector3(2, 2, 6), new Vector3(2, 2, 2) },             // z = 4, facing −z
        { new Vector4(0.6f, 0.8f, 0, 0), new Vector3(3, 4, 0), new Vector3(-3, -4, 0) },      // a slanted plane through the origin
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void The_reflection_matrix_mirrors_points_in_its_plane(Vector4 plane, Vector3 point, Vector3 image)
    {
        var r = MirrorReflection.CalculateReflectionMatrix(plane);
        var got = Vector3.Transform(point, r);
        Assert.Equal(image.X, got.X, 4);
        Assert.Equal(image.Y, got.Y, 4);
        Assert.Equal(image.Z, got.Z, 4);
        // A reflection is its own inverse, so applying the matrix twice must lead back to the
        // starting point.
        var back = Vector3.Transform(got, r);
        Assert.Equal(point.X, back.X, 4);
    }

    public static TheoryData<Vector4> ClipPlanes => new()
    {
        // view-space planes (normal facing what is kept, d); the eye looks down −z
        new Vector4(0, 0, -1, -5),                     // z = −5, like a near plane at 5
        new Vector4(0, 0.7071f, -0.7071f, -2),         // tilted up
        new Vector4(0.3f, -0.2f, -0.9327f, -10),       // tilted sideways, far out
        new Vector4(0, 1, 0, 3),                       // y = −3: water below a level eye
    };

    [Theory]
    [MemberData(nameof(ClipPlanes))]
    public void The_oblique_projection_puts_its_near_plane_on_the_clip_plane_and_keeps_x_and_y(Vector4 plane)
    {
        // An ordinary projection is the baseline: the oblique one may differ from it in depth but
        // not in x, y or w.
        var projection = Camera.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        var oblique = MirrorReflection.CalculateObliqueMatrix(projection, plane);
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // points where rays from the eye, ahead and a little down, meet the plane
        Vector3 Meet(Vector3 d) => d * (-plane.W / Vector3.Dot(n, d));
        // The rays all point downwards because a level ray would never meet the plane y = -3 and
        // the division would be by zero.
        foreach (var p in new[] { Meet(new(0f, -0.3f, -1f)), Meet(new(0.2f, -0.2f, -1f)), Meet(new(-0.2f, -0.4f, -1f)) })
        {
            var v = new Vector4(p, 1f);
            var clip = Vector4.Transform(v, oblique);
            var plain = Vector4.Transform(v, projection);
            // A depth of -1 after the division by w is the near plane, so geometry behind the clip
            // plane gets cut away there.
            Assert.Equal(-1f, clip.Z / clip.W, 3);
            Assert.Equal(plain.X, clip.X, 4);
            Assert.Equal(plain.Y, clip.Y, 4);
            Assert.Equal(plain.W, clip.W, 4);
        }
        // what lies on the kept side is in front of the near plane
        var kept = new Vector4(Meet(new(0f, -0.3f, -1f)) + n * 1f, 1f);
        // The point was moved one unit along the normal, to the side that is kept, so its depth
        // must come out above -1.
        var k = Vector4.Transform(kept, oblique);
        Assert.True(k.Z / k.W > -1f);
    }

    [Fact]
    public void The_texture_projection_maps_the_view_into_zero_to_one()
    {
        // The identity view puts the eye at the origin looking down -z, so the points below can be
        // given directly in view space.
        var view = Matrix4x4.Identity;
        var projection = Camera.Perspective(90f, 1f, 1f, 100f);
        var m = MirrorReflection.TextureProjection(view, projection, Vector3.One);
        Vector2 Uv(Vector3 p) { var c = Vector4.Transform(new Vector4(p, 1f), m); return new Vector2(c.X / c.W, c.Y / c.W); }
        Assert.Equal(new Vector2(0.5f, 0.5f), Uv(new Vector3(0, 0, -10)));
        // With a 90 degree field and an aspect of 1, the view at depth 10 reaches 10 units to each
        // side. This point is therefore the corner and maps to (1, 1), while the centre maps to
        // (0.5, 0.5).
        var corner = Uv(new Vector3(10, 10, -10));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
        var halved = MirrorReflection.TextureProjection(view, projection, new Vector3(2f, 2f, 2f));
        // This point lies on the same ray from the eye as the corner above, and its u must come
        // out as 1 again.
        var c2 = Vector4.Transform(new Vector4(20, 20, -20, 1f), halved);
        Assert.Equal(1f, c2.X / c2.W, 4);
    }
}
