/*
 * Checks that boxes behind large occluders are skipped, first on the occlusion buffer alone and
 * then through the render system's culling. The buffer is used in a fixed order: Begin takes the
 * camera's view, AddOccluder fills it, and IsHidden asks about a box. When in doubt a box must
 * count as visible, because a wrongly hidden one would leave a hole in the picture. The full
 * culling test uses the same wall and eye.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

[Collection("engine")]
public class OcclusionTests : EngineTest
{
    /// <summary>
    /// Only builds the camera; the buffer tests read its matrices without a Step, while the culling
    /// test steps once the whole scene is set up.
    /// </summary>
    Camera Eye(Vector3 at, Vector3 lookAt)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var go = new GameObject("eye") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1000f;
        return cam;
    }

    // a wall 20 m wide and 10 m high, 20 m ahead of an eye at 2 m looking along +z
    static readonly Bounds Wall = new(new Vector3(0, 5, 20), new Vector3(20, 10, 1));

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "right behind the wall", new(0, 3, 40), new(4, 4, 4), true },
        { "far behind, within its shadow", new(0, 8, 200), new(30, 10, 30), true },
        { "behind, but its top shows over the wall", new(0, 17, 40), new(4, 30, 4), false },
        { "behind, just below the wall's edge as seen", new(0, 6, 40), new(4, 8, 4), true },
        { "behind, off to the side of the wall", new(30, 3, 40), new(4, 4, 4), false },
        { "in front of the wall", new(0, 3, 10), new(2, 2, 2), false },
        { "touching the wall's face", new(0, 3, 19), new(2, 2, 1), false },
        { "around the eye", new(0, 2, 0), new(4, 4, 4), false },
        { "behind the eye", new(0, 2, -30), new(4, 4, 4), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it(string what, Vector3 center, Vector3 size, bool hidden)
    {
        var cam = Eye(new Vector3(0, 2, 0), new Vector3(0, 2, 10));
        var buffer = new OcclusionBuffer();
        buffer.Begin(cam.ViewProjectionMatrix, cam.Transform.Position, cam.NearClipPlane);
        buffer.AddOccluder(Wall);
        Assert.True(buffer.HasOccluders);
        // From an eye at height 2, the wall's top edge (height 10, z = 19.5) covers up to about 2
        // + 8 * 38 / 19.5 = 17.6 at z = 38. The box with its top at 32 therefore shows, and the
        // one ending at 10 is hidden.
        Assert.True(hidden == buffer.IsHidden(new Bounds(center, size)), what);
    }

    [Fact]
    public void An_occluder_that_reaches_behind_the_eye_hides_nothing()
    {
        var cam = Eye(new Vector3(0, 2, 0), new Vector3(0, 2, 10));
        var buffer = new OcclusionBuffer();
        buffer.Begin(cam.ViewProjectionMatrix, cam.Transform.Position, cam.NearClipPlane);
        // This wall spans z from -20 to 20, so part of it lies behind the eye, where corners
        // cannot be projected properly. It is left out whole, and the box stays visible although
        // the wall really stands in front of it.
        buffer.AddOccluder(new Bounds(new Vector3(5, 5, 0), new Vector3(2, 10, 40))); // a wall along the street, beside the eye
        Assert.False(buffer.HasOccluders);
        Assert.False(buffer.IsHidden(new Bounds(new Vector3(20, 3, 30), new Vector3(4, 4, 4))));
    }

    [Fact]
    public void Culling_leaves_out_renderers_behind_occluders_for_screen_cameras_only()
    {
        var cam = Eye(new Vector3(0, 2, 0), new Vector3(0, 2, 10));
        MeshRenderer Box(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Box();
            r.Material = new Material(Color.White, Shader.Find("Lit"));
            return r;
        }
        var hiddenBox = Box("behind", new Vector3(0, 3, 40));
        var shown = Box("beside", new Vector3(30, 3, 40));
        var system = SceneManager.ActiveScene!.GetSystem<RenderSystem>();
        system.AddOccluder(Wall);
        Step();

        var drawn = new List<Renderer>();
        system.Cull(cam, drawn);
        Assert.Contains(shown, drawn);
        Assert.DoesNotContain(hiddenBox, drawn);
        // Both boxes lie inside the view, so the one counted here was dropped by occlusion and not
        // by the frustum.
        Assert.Equal(1, system.LastOccluded);

        // a camera that asks not to, one that looks from above and one drawing into a texture see everything
        foreach (var setup in new Action[]
        {
            () => cam.UseOcclusionCulling = false,
            () => cam.Orthographic = true,
            () => cam.TargetTexture = new RenderTexture(64, 64),
        })
        {
            // Each round starts from the settings that do occlude, so a setup proves its own
            // switch and not one left over from the round before.
            cam.UseOcclusionCulling = true;
            cam.Orthographic = false;
            cam.TargetTexture = null;
            setup();
            // Without clearing, the box found in an earlier round could satisfy the check again.
            drawn.Clear();
            system.Cull(cam, drawn);
            Assert.Contains(hiddenBox, drawn);
        }
    }
}
