using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Flight;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// A player flying level 5's jet at the stick, frame by frame: turns onto the nearest enemy aircraft (and
/// counter-steers as the turn builds), climbs and dives to its height, fires the gun when the nose is on it and
/// the rockets when it is inside the seeker's cone. Only keys and axes; the caller steps the frame.
/// </summary>
internal sealed class SkyRaidPilot
{
    const float Dt = 1f / 60f;

    // what a player watching the screen keeps in mind from frame to frame
    float lastHeading = float.NaN;
    readonly Dictionary<GameObject, Vector3> lastSeen = new();
    bool holdingGun, holdingRocket, holdingClimb, holdingDive;

    static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    /// <summary>One frame at the stick (the caller then steps the frame).</summary>
    public void Fly()
    {
        var jet = GameObject.Find("Jet")!.Transform;
        var at = jet.Position;
        // the one easiest to bring onto the nose: near, and little off it
        GameObject? target = null;
        float best = float.MaxValue, range = 0f;
        bool inSeeker = false;
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            var d = e.Transform.Position - at;
            float dist = d.Length();
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(jet.Forward, d / dist), -1f, 1f)) * MathUtil.Rad2Deg;
            inSeeker |= off < 32f && dist < 550f;
            float score = dist + off * 6f;
            if (score < best) { best = score; target = e; range = dist; }
        }
        float h = 0f, v = 0f;
        bool gun = false, rocket = false, climb = false, dive = false;
        float heading = Heading(jet.Forward);
        float rate = float.IsNaN(lastHeading) ? 0f : MathUtil.WrapAngle(heading - lastHeading) / Dt;
        lastHeading = heading;
        if (target != null)
        {
            var pos = target.Transform.Position;
            var vel = lastSeen.TryGetValue(target, out var was) ? (pos - was) / Dt : Vector3.Zero;
            var lead = pos + vel * (range / 320f);
            var to = lead - at;
            float err = MathUtil.WrapAngle(Heading(to) - heading);
            float wantRate = Math.Clamp(err * 2.5f, -55f, 55f);
            h = rate < wantRate - 4f ? 1f : rate > wantRate + 4f ? -1f : 0f;
            // full throttle halves the turn below the yaw threshold: ease off it to turn
            v = MathF.Abs(err) > 20f ? 0.75f : range > 120f ? 1f : 0.75f;
            float dy = lead.Y - (at.Y + 0.9f);
            climb = dy > 2f;
            dive = dy < -2f;
            rocket = inSeeker;
            gun = !rocket && MathF.Abs(err) < 4f && MathF.Abs(dy) < 3f && range < 400f;
        }
        lastSeen.Clear();
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy)) lastSeen[e] = e.Transform.Position;
        Input.SetAxisOverride(PlayerController.HorizontalAxis, h);
        Input.SetAxisOverride(PlayerController.VerticalAxis, v);
        Press(KeyCode.R, rocket, ref holdingRocket);
        Press(KeyCode.F, gun && !rocket, ref holdingGun);
        // climb and dive share one flag: letting go of one in the frame the other is pressed would stop both
        if (climb && holdingDive || dive && holdingClimb) climb = dive = false;
        Press(KeyCode.Space, climb, ref holdingClimb);
        Press(KeyCode.LeftControl, dive, ref holdingDive);
    }

    public void LetGo()
    {
        Input.ClearAllOverrides();
        Press(KeyCode.R, false, ref holdingRocket);
        Press(KeyCode.F, false, ref holdingGun);
        Press(KeyCode.Space, false, ref holdingClimb);
        Press(KeyCode.LeftControl, false, ref holdingDive);
    }

    static void Press(KeyCode key, bool down, ref bool held)
    {
        if (down == held) return;
        Input.SimulateKey(key, down);
        held = down;
    }
}
