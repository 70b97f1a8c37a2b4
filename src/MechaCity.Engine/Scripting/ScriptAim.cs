using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Scripting;

/// <summary>
/// A script's hand on the look axes: turns the main camera so that the nearest active object of a tag comes
/// under a point of the screen (a crosshair's centre, or the screen's), as a player moving the mouse onto a target
/// does. Full deflection beyond <see cref="FullTurnDegrees"/>, in proportion below, so it settles on the target
/// instead of swinging past it.
/// </summary>
internal static class ScriptAim
{
    public const string YawAxis = "Horizontal_Touch", PitchAxis = "Vertical_Touch";
    public const float FullTurnDegrees = 12f;

    /// <summary>The look axes' values for this frame; false when no active object carries the tag or no camera is the main one.</summary>
    public static bool Steer(string tag, string? marker, out float yaw, out float pitch)
    {
        yaw = pitch = 0f;
        var cam = Camera.Main;
        if (cam == null) return false;
        var eye = cam.Transform.Position;
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
        {
            float d = Vector3.DistanceSquared(go.Transform.Position, eye);
            if (d < best) { best = d; nearest = go; }
        }
        if (nearest == null) return false;
        // the body's middle, not its feet: a line at the feet meets the ground first
        var point = nearest.GetComponent<Collider>() is { Enabled: true } body ? body.Bounds.Center : nearest.Transform.Position;
        var ray = cam.ViewportPointToRay(ViewportOf(marker));
        var to = point - ray.Origin;
        if (to.LengthSquared() < 1e-6f) return true;
        to = Vector3.Normalize(to);
        var dir = Vector3.Normalize(ray.Direction);
        float yawErr = MathUtil.WrapAngle(YawOf(to) - YawOf(dir));
        float pitchErr = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(dir.Y, -1f, 1f))) * MathUtil.Rad2Deg;
        yaw = Math.Clamp(yawErr / FullTurnDegrees, -1f, 1f);
        pitch = Math.Clamp(pitchErr / FullTurnDegrees, -1f, 1f);
        return true;
    }

    static Vector3 ViewportOf(string? marker)
    {
        if (marker == null || GameObject.Find(marker) is not { } m) return new Vector3(0.5f, 0.5f, 0f);
        var c = UiLayout.ScreenRectOf(m, out _).Center;
        return new Vector3(c.X / UiSystem.ScreenWidth, c.Y / UiSystem.ScreenHeight, 0f);
    }

    static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
}
