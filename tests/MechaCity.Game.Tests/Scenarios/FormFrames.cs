using System.Numerics;
using System.Text;
using MechaCity.Engine;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The forms whose controls or sights are on screen.</summary>
[Flags]
public enum FormHud { None = 0, Robot = 1, Vehicle = 2, Jet = 4 }

/// <summary>What one frame shows of the hero: the camera drawn last, whether any of the hero's forms (or the plates of a
/// transformation) lies in its view, whether the camera is inside one of them, its height and the HUDs shown.</summary>
public readonly record struct FormFrame(int Index, string Camera, int ScreenCameras, Vector3 Eye, bool HeroInView, bool CameraInsideHero, FormHud Huds)
{
    public float CameraHeight => Eye.Y;
    public bool OneHud => Huds is FormHud.None or FormHud.Robot or FormHud.Vehicle or FormHud.Jet;
}

/// <summary>
/// Looks at the real scene after a frame as the renderer would draw it: the last full-screen camera wins the picture,
/// the hero's renderers (robot, bike, jet, transformation plates) are in view when their drawn bounds meet its view
/// volume (near plane included) on a layer it draws.
/// </summary>
public sealed class FormFrameRecorder
{
    readonly List<Renderer> hero = new();
    readonly List<Camera> cameras = new();
    readonly GamePlayManager hub;
    public readonly List<FormFrame> Frames = new();

    public FormFrameRecorder(GamePlayManager hub)
    {
        this.hub = hub;
        foreach (var root in new[] { hub.myPlayer, hub.groundcarParent, hub.jetParent, hub.transferRobo, hub.TransformationScene })
            if (root != null)
                foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive: true))
                    if (r is MeshRenderer or SkinnedMeshRenderer) hero.Add(r);
    }

    public static Camera? Shown(List<Camera> into) => Shown(into, out _);

    /// <summary>The camera whose picture is seen, and how many cameras draw the whole window this frame.</summary>
    public static Camera? Shown(List<Camera> into, out int screenCameras)
    {
        Camera.GetAllCameras(into);
        Camera? shown = null;
        screenCameras = 0;
        foreach (var c in into)
        {
            if (c.TargetTexture != null || c.Rect.Width < 1f || c.Rect.Height < 1f) continue;
            screenCameras++;
            shown = c;
        }
        return shown;
    }

    public FormFrame Take()
    {
        var cam = Shown(cameras, out int screenCameras);
        bool inView = false, inside = false;
        if (cam != null)
        {
            var frustum = cam.Frustum;
            var eye = cam.Transform.Position;
            foreach (var r in hero)
            {
                if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.RenderMesh == null || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
                var b = r.Bounds;
                if (b.Extents == Vector3.Zero) continue;
                if (frustum.Intersects(b) && OnPicture(cam, b)) inView = true;
                if (b.Contains(eye)) inside = true;
            }
        }
        var f = new FormFrame(Frames.Count, cam?.GameObject.Name ?? "(none)", screenCameras, cam?.Transform.Position ?? new Vector3(float.NaN), inView, inside, Huds());
        Frames.Add(f);
        return f;
    }

    /// <summary>The box's corners in front of the near plane, projected, cover some of the picture (tighter than the planes alone).</summary>
    static bool OnPicture(Camera cam, Bounds b)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool behind = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var v = cam.WorldToViewportPoint(corner);
            if (v.Z <= cam.NearClipPlane) { behind = true; continue; }
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        // a box reaching behind the camera projects without bounds: the planes' answer stands
        if (behind) return true;
        return maxX > 0f && minX < 1f && maxY > 0f && minY < 1f;
    }

    FormHud Huds()
    {
        var ui = hub.gpUiManager;
        var h = FormHud.None;
        if (ui?.robotCanvas is { ActiveInHierarchy: true }) h |= FormHud.Robot;
        if (ui?.vehicleCanvas is { ActiveInHierarchy: true }) h |= FormHud.Vehicle;
        if (ui?.jetCanvas is { ActiveInHierarchy: true }) h |= FormHud.Jet;
        // the jet's sight is drawn over the picture whenever the jet is live
        var sight = hub.jet?.GetComponent<Indicator>();
        if (sight != null && sight.Enabled && sight.GameObject.ActiveInHierarchy && sight.Show) h |= FormHud.Jet;
        return h;
    }

    /// <summary>The frames failing <paramref name="bad"/>, as runs with their times and cameras, or null when none does.</summary>
    public string? Runs(string what, Func<FormFrame, bool> bad, float dt)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Frames.Count; i++)
        {
            if (!bad(Frames[i])) continue;
            int j = i;
            while (j + 1 < Frames.Count && bad(Frames[j + 1])) j++;
            sb.Append($" frames {i}-{j} ({i * dt:0.00}-{(j + 1) * dt:0.00} s, camera {Frames[i].Camera}, height {Frames[i].CameraHeight:0.0}, HUD {Frames[i].Huds});");
            i = j;
        }
        return sb.Length == 0 ? null : what + ":" + sb;
    }
}
