/*
 * Checks a camera's projection maths, its choice of main camera, its drawing order and its view
 * frustum against values worked out by hand. MakeCamera fixes the screen at 1280 by 720 and
 * advances the engine one Step, so the expected numbers rest on a 16:9 view. World points are
 * projected to viewport or pixel coordinates and compared through Near, or sent back into the
 * world as rays. The screen size and the scene are shared engine state, which is why the class
 * belongs to the "engine" collection.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

[Collection("engine")]
public class CameraTests : EngineTest
{
    /// <summary>
    /// Compares by distance, so the tolerance covers X, Y and depth together. Pixel results run
    /// into the hundreds, where float error is larger, so those calls pass 1e-2 instead of the
    /// default.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a camera tagged as main, with clip planes at 0.5 and 500 that the frustum tests count
    /// on. Step runs last, once the pose and lens are set; settings a test changes afterwards, such
    /// as Rect or Orthographic, are read without another Step.
    /// </summary>
    Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 500f;
        Step();
        return cam;
    }

    [Fact]
    public void Points_ahead_land_in_the_middle_and_right_up_stay_right_up()
    {
        var cam = MakeCamera(new Vector3(0, 2, -10), Vector3.Zero);
        // The third component is the depth in front of the camera: from z = -10 to z = 0 it is 10.
        Near(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 2, 0)));
        Near(new Vector3(640, 360, 10f), cam.WorldToScreenPoint(new Vector3(0, 2, 0)), 1e-2f);

        // at distance d the half height of the view is d * tan(fov / 2): the top edge
        float halfHeight = 10f * MathF.Tan(30f * MathUtil.Deg2Rad);
        // Viewport Y runs downwards, so the top edge is 0. With a 60 degree view, halfHeight is 10
        // * tan(30°), about 5.77. Z stays 10 although the point is about 11.5 away, because depth
        // is measured along the view axis and not along the line to the point.
        Near(new Vector3(0.5f, 0f, 10f), cam.WorldToViewportPoint(new Vector3(0, 2 + halfHeight, 0)));
        // FieldOfView is the vertical angle; the half width follows from the aspect, 5.77 * 16 /
        // 9, about 10.26, and lands on the right edge.
        var right = cam.WorldToViewportPoint(new Vector3(halfHeight * 16f / 9f, 2, 0));
        Near(new Vector3(1f, 0.5f, 10f), right);
    }

    [Fact]
    public void Turned_camera_sees_what_it_faces()
    {
        // yaw 90: the camera looks along +X
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        Near(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        // A point behind the camera is still projected; a negative Z is what tells it apart, so
        // callers must check Z before using X and Y.
        Assert.True(cam.WorldToViewportPoint(new Vector3(-5, 0, 0)).Z < 0f);
        // its right is world −Z
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
    }

    /// <summary>
    /// The cases cover an unturned camera, the exact screen centre under pitch and yaw, and a
    /// rolled camera near the bottom right corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 200f)]
    [InlineData(20f, 45f, 0f, 640f, 360f)]
    [InlineData(-30f, 200f, 10f, 1200f, 700f)]
    public void Screen_point_to_ray_round_trips(float pitch, float yaw, float roll, float sx, float sy)
    {
        var cam = MakeCamera(new Vector3(3, 4, 5), new Vector3(pitch, yaw, roll), 70f);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 3);
        // The direction has unit length, so this point lies 25 units along the ray from its
        // origin.
        var p = ray.GetPoint(25f);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        Assert.True(back.Z > 0f);
        // WorldToScreenPoint left the depth in back.Z, and ScreenToWorldPoint needs it to pick one
        // point on the pixel's ray. The looser tolerance allows for the error of two projections.
        Near(p, cam.ScreenToWorldPoint(back), 1e-2f);
    }

    [Fact]
    public void Orthographic_keeps_size_regardless_of_distance()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        // The two points are 10 and 100 units ahead. OrthographicSize is half the view's height,
        // so y = 4 sits on the top edge at both distances; under perspective the second would move
        // towards the middle.
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(0, 4, 0)).Y, 4);
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(0, 4, 90)).Y, 4);
        var ray = cam.ViewportPointToRay(new Vector3(0.5f, 0f, 0f));
        // Orthographic rays run parallel to the view direction, and the viewport position shifts
        // the origin instead: the top edge starts at y = 4.
        Near(Vector3.UnitZ, ray.Direction);
        Assert.Equal(4f, ray.Origin.Y, 3);
    }

    [Fact]
    public void Viewport_rect_and_render_texture_decide_the_pixels()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.PixelRect);
        // The right half and upper half of the screen start at pixel 640, 0 and measure 640 by
        // 360, so the middle is 640 + 320 and 0 + 180.
        Near(new Vector3(960, 180, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)), 1e-2f);
        cam.TargetTexture = new RenderTexture(256, 128);
        // With a target texture the same Rect is scaled by the texture's size, not the screen's:
        // half of 256 by 128. Aspect follows these pixels, 128 / 64 = 2.
        Assert.Equal(new Rect(128, 0, 128, 64), cam.PixelRect);
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        // An enabled camera without the tag, made first, so that Main can neither take the first
        // camera it meets nor fall back to this one when the tagged camera is off.
        var other = new GameObject("other").AddComponent<Camera>();
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        main.GameObject.SetActive(true);
        Assert.Same(main, Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void Cameras_draw_texture_targets_first_then_by_depth()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.Depth = 5;
        var b = new GameObject("b").AddComponent<Camera>();
        b.Depth = -1;
        var rt = new GameObject("rt").AddComponent<Camera>();
        rt.Depth = 10;
        rt.TargetTexture = new RenderTexture(64, 64);
        Step();
        var list = new List<Camera>();
        Camera.GetAllCameras(list);
        // Sorting by depth alone would give b (-1), a (5), rt (10). The texture target puts rt
        // first despite its highest depth, so its picture is ready before the screen cameras draw.
        Assert.Equal(new[] { rt, b, a }, list);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_front_and_drops_the_rest()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var f = cam.Frustum;
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 600), Vector3.One)));
        // At 20 units ahead the view is about 20.5 wide to each side (20 * tan(30°) * 16 / 9), so
        // a box at x = 60 is outside and one reaching from 15 to 25 crosses the side plane.
        Assert.False(f.Intersects(new Bounds(new Vector3(60, 0, 20), Vector3.One)));
        // a box straddling the side plane is kept
        Assert.True(f.Intersects(new Bounds(new Vector3(20, 0, 20), new Vector3(10, 1, 1))));
    }

    // a flat square at y = -2 (the camera at the origin looking along +z, 500 m far plane), its centre and half size
    public static TheoryData<string, Vector3, float, float, bool> Surfaces => new()
    {
        { "a square ahead", new(0, -2, 30), 10f, float.PositiveInfinity, true },
        { "a square behind", new(0, -2, -30), 10f, float.PositiveInfinity, false },
        { "a square off to the side", new(400, -2, 30), 10f, float.PositiveInfinity, false },
        { "a square ahead within reach", new(0, -2, 30), 10f, 100f, true },
        { "a square ahead beyond reach", new(0, -2, 300), 10f, 100f, false },
        { "the camera above a wide sea, within reach", new(0, -2, 0), 1000f, 100f, true },
        // a sea that only the volume's far corner reaches: every plane's box test keeps it
        { "a sea past the far corner, no reach", new(1150, -2, 1220), 800f, float.PositiveInfinity, true },
        { "a sea past the far corner, beyond reach", new(1150, -2, 1220), 800f, 500f, false },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_flat_surface_is_seen_only_where_part_of_it_lies_in_the_view_and_within_reach(string what, Vector3 centre, float half, float reach, bool seen)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FarClipPlane = 500f;
        Span<Vector3> square =
        [
            centre + new Vector3(-half, 0, -half), centre + new Vector3(-half, 0, half),
            centre + new Vector3(half, 0, half), centre + new Vector3(half, 0, -half),
        ];
        Assert.True(seen == cam.Frustum.Sees(square, cam.Transform.Position, reach), what);
        // For the far corner rows the square starts at x = 350, z = 420, inside the view's half
        // width of about 431 there, so part of it is seen. That corner is about 547 from the eye,
        // which a reach of 500 excludes. The box test knows nothing of reach and keeps both rows.
        if (what.Contains("far corner")) Assert.True(cam.Frustum.Intersects(new Bounds(centre, new Vector3(2 * half, 0, 2 * half))), "the box test keeps it");
    }
}
