using System.Numerics;
using MechaCity.Game.Combat;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Playgrounds;

/// <summary>
/// A seeded player of level 0 for the street-sweep scenario and the difficulty bench: the look axes turn the view
/// onto the nearest enemy, W walks towards one too far to hit, F holds the miniguns' fire while the crosshair is
/// red and R launches a missile when the rocket button is ready; when something (a lamp post, a car waiting at the
/// lights) keeps the crosshair off the enemy it faces for a while, it walks on towards it. It only sets input; the
/// caller runs the frame.
/// </summary>
public sealed class StreetSweepBot
{
    /// <summary>Frames facing a near enemy without the crosshair turning red before walking closer.</summary>
    const int BlockedFrames = 90;
    /// <summary>Nearer than this it stops walking even when its line of fire is blocked.</summary>
    const float Closest = 5f;

    bool firing;
    int lastRed;

    /// <summary>Sets this frame's input (frame counts from the first frame played).</summary>
    public void PlayAFrame(int frame)
    {
        var aim = GameObject.FindObjectOfType<AimPoint>();
        var robot = GameObject.Find("Robot");
        if (aim?.view == null || robot == null) return;
        var ray = aim.view.ViewportPointToRay(new Vector3(0.5f, aim.viewportY, 0f));
        var hero = robot.Transform.Position;
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            float d = Vector3.Distance(e.Transform.Position, hero);
            if (d < best) { best = d; nearest = e; }
        }
        float yawErr = nearest != null ? Look(ray, nearest) : Look(ray, null);
        bool red = GameObject.Find("RedCrossHair") != null;
        if (red || nearest == null) lastRed = frame;
        bool blocked = frame - lastRed > BlockedFrames && best > Closest;
        Input.SimulateKey(KeyCode.W, nearest != null && (best > 14f || blocked) && MathF.Abs(yawErr) < 30f);
        if (red != firing) { Input.SimulateKey(KeyCode.F, red); firing = red; }
        if (red && frame % 30 == 0 && UiSystem.FindButton(nameof(GpUiManager.rocketFireButtonPressed)) != null) Input.SimulateKey(KeyCode.R, true);
        else Input.SimulateKey(KeyCode.R, false);
    }

    /// <summary>Turns the view towards <paramref name="enemy"/>'s aim point (look axes only); true once the crosshair is red.</summary>
    public static bool AimAt(GameObject enemy)
    {
        var aim = GameObject.FindObjectOfType<AimPoint>();
        if (aim?.view == null) return false;
        Look(aim.view.ViewportPointToRay(new Vector3(0.5f, aim.viewportY, 0f)), enemy);
        return GameObject.Find("RedCrossHair") != null;
    }

    // the look axes towards the enemy's aim point (none: let go); returns the yaw still to turn
    static float Look(Ray ray, GameObject? enemy)
    {
        float turn = 0f, pitch = 0f, yawErr = 0f;
        if (enemy != null)
        {
            var to = Vector3.Normalize(enemy.Transform.GetChild(1).Position - ray.Origin);
            yawErr = MathUtil.WrapAngle(Yaw(to) - Yaw(ray.Direction));
            float pitchErr = (MathF.Asin(to.Y) - MathF.Asin(ray.Direction.Y)) * MathUtil.Rad2Deg;
            turn = Math.Clamp(yawErr / 12f, -1f, 1f);
            pitch = Math.Clamp(pitchErr / 12f, -1f, 1f);
        }
        Input.SetAxisOverride("Horizontal_Touch", turn);
        Input.SetAxisOverride("Vertical_Touch", pitch);
        return yawErr;
    }

    /// <summary>Lets go of everything the bot held.</summary>
    public void Release()
    {
        Input.ClearAllOverrides();
        Input.SimulateKey(KeyCode.W, false);
        Input.SimulateKey(KeyCode.F, false);
        Input.SimulateKey(KeyCode.R, false);
        firing = false;
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
}
