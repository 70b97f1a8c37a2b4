/*
 * Runs climbing as a small state machine over hero.climbState. CheckClimb casts for a climbable
 * object and records it in curT, with the target in nextPoint and the first state; Step then runs
 * one handler per physics step. ClimbTo eases the robot to the target and hands over to Wall or
 * Edge, Edge leads to Corner, Top or None, and None runs ExitClimb. Shared state sits on the
 * HeroCtrl, apart from one flag kept here. The body is kinematic from a successful find until
 * PullUp or ExitClimb releases it.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero.Moves;

/// <summary>
/// Climbing marked objects: the climb probe finds a ledge, wall or area above or below the robot, and the climb
/// step moves it there, hangs it from the edge, shimmies it sideways, turns corners, climbs walls and pulls it
/// up over a top ledge. The sub-state and the held object are the controller's own fields (the HUD, tests and
/// the camera read them); this class keeps the steps.
/// </summary>
internal sealed class Climbing(HeroCtrl hero)
{
    public HeroCtrl Owner => hero;

    /// <summary>What a climb object's name makes of it.</summary>
    internal readonly record struct Kind(bool Known, bool Top, bool Overhang, bool Wall, bool Area);

    /// <summary>The kind a climb object's name gives; any other name is not climbable.</summary>
    internal static Kind KindOf(string name) => name switch
    {
        ObjectNames.ClimbObject => new(true, false, false, false, false),
        ObjectNames.ClimbObjectOh => new(true, false, true, false, false),
        ObjectNames.ClimbObjectTop => new(true, true, false, false, false),
        ObjectNames.ClimbObjectTopOh => new(true, true, true, false, false),
        ObjectNames.ClimbWall => new(true, true, false, true, false),
        ObjectNames.ClimbArea => new(true, false, false, false, true),
        _ => default,
    };

    /// <summary>
    /// Makes PullUp release the body only once per pull-up; EdgeClimb clears it on entering Top.
    /// </summary>
    bool pullUpReleased;

    float Dt => Time.DeltaTime;
    Transform T => hero.hero;
    Animator A => hero.a!;

    /// <summary>The climb probe: on the climb key with the stick up or down, looks for something to climb above or below.</summary>
    public void CheckClimb()
    {
        if (!hero.canClimb || !hero.doClimb) return;
        float v = hero.v;
        if (MathF.Abs(v) <= 0.2f) return;
        bool up = v > 0.2f;

        // On the ground, or in a state other than Base, the probe uses the full cached distance;
        // in the air in Base it reaches only 0.4.
        hero.climbCheckDistance = hero.Grounded || hero.baseState != BaseState.Base ? hero.cacheDist : 0.4f;
        var axis = T.Up;
        var centre = T.Position + axis * hero.heightOffsetToEdge;
        var fwd = T.Forward;
        // The capsule lies flat, from one unit ahead to one unit behind at edge height, and is
        // swept up or down, so it meets ledges in front of the body. Triggers count as hits.
        if (!Physics.CapsuleCast(centre + fwd, centre - fwd, hero.climbCheckRadius, up ? axis : -axis, out var hit,
                hero.climbCheckDistance, hero.climbLayers, QueryTriggerInteraction.Collide)) return;

        var held = hit.Transform;
        // Objects turned 60 degrees or more from the robot's right axis are refused: a ledge 45
        // degrees off is taken, a side wall at 90 is not.
        if (MathUtil.Angle(T.Right, held.Right) >= 60f) return;
        // With a top already held, going up is EdgeClimb's pull-up, so the probe must not restart
        // the approach.
        if (up && hero.isTop) return;
        // The target moves only when the object changes; another hit on the held object keeps the
        // earlier point.
        if (held != hero.curT)
        {
            hero.curT = held;
            hero.nextPoint = hit.Point;
        }

        var e = held.EulerAngles;
        // Going up copies the object's pitch and yaw, so the robot leans with a sloped face; going
        // down copies yaw alone and stays upright.
        if (up) T.EulerAngles = new Vector3(e.X, e.Y, 0f);
        else
        {
            T.EulerAngles = new Vector3(0f, e.Y, 0f);
            hero.isTop = false;
            A.SetBool(HeroParams.Top, false);
        }
        A.SetInteger(HeroParams.RandomM, Rng.Range(0, 3));

        var kind = KindOf(held.GameObject.Name);
        if (!kind.Known) hero.climbState = ClimbState.None;
        else if (kind.Wall)
        {
            // From the ground the robot starts in Wall directly; from the air it starts in Area,
            // which Step sends through ClimbTo to close the gap first. Downward, a wall is not
            // entered.
            if (up)
            {
                hero.isTop = true;
                hero.climbState = hero.Grounded ? ClimbState.Wall : ClimbState.Area;
                hero.rb.IsKinematic = true;
            }
            else hero.climbState = ClimbState.None;
        }
        else
        {
            if (kind.Top) hero.isTop = true;
            if (kind.Overhang) hero.isOverhang = true;
            hero.climbState = kind.Area ? ClimbState.Area : ClimbState.Climb;
            hero.rb.IsKinematic = true;
        }
        // A one-time request that ClimbTo uses up to start the clip. The two values below choose
        // which: a hit 1.5 away going up plays Climb, one 0.6 away ClimbShort.
        hero.isClimb = true;
        hero.climbUp = up;
        hero.climbLong = hit.Distance > 1f;
    }

    /// <summary>One physics step in the climb state.</summary>
    public void Step()
    {
        var a = A;
        // Stored on the hero because the handlers below read hero.st rather than asking the
        // animator again.
        hero.st = a.GetCurrentAnimatorStateInfo(0);
        switch (hero.climbState)
        {
            case ClimbState.Top:
                hero.isTop = false;
                PullUp();
                hero.reset = false;
                break;
            case ClimbState.Corner:
                CornerLerp(hero.climbSpeed);
                hero.reset = false;
                break;
            case ClimbState.Wall:
                WallClimb();
                hero.reset = false;
                break;
            case ClimbState.Edge:
                EdgeClimb();
                hero.reset = false;
                break;
            case ClimbState.None:
                // The reset flag makes the exit run once: ExitClimb sets it and the other cases
                // clear it. Without a climb controller it stays unset, so the exit is tried again
                // next step.
                if (!hero.reset) ExitClimb();
                // once back on foot a find is left to the on-foot step, which enters the climb properly
                if (hero.baseState == BaseState.Climb) CheckClimb();
                break;
            // Climb and Area both land here.
            default:
                ClimbTo();
                hero.reset = false;
                break;
        }
        // An exit in the switch may have left the climb state, and the jump and tag handling below
        // belongs to climbing only.
        if (hero.baseState != BaseState.Climb) return;

        if (hero.doJumpDown)
        {
            // Letting go takes effect on the next step, when the None case runs the exit. The
            // jump-off is requested only if the stick is pushed up or down.
            hero.climbState = ClimbState.None;
            hero.jumpOffNext = hero.v != 0f;
        }
        if (!a.IsInTransition(0))
        {
            if (hero.st.IsTag("Jump")) a.SetBool(HeroParams.Jump, false);
            else if (hero.st.IsTag("Oh"))
            {
                // The flag must fall with the parameter, since ClimbTo and EdgeClimb raise the
                // parameter again while isOverhang is set.
                a.SetBool(HeroParams.Overhang, false);
                hero.isOverhang = false;
            }
        }
    }

    void ClimbTo()
    {
        var a = A;
        if (hero.isClimb)
        {
            int param = hero.climbUp
                ? hero.climbLong ? HeroParams.Climb : HeroParams.ClimbShort
                : hero.climbLong ? HeroParams.ClimbDown : HeroParams.ClimbDownShort;
            a.SetBool(param, true);
            hero.isClimb = false;
        }
        if (hero.Grounded && hero.v < 0f) hero.climbState = ClimbState.None;
        // The body stays put while a state tagged Pre plays; the move begins after it.
        if (hero.st.IsTag("Pre")) return;

        // The hit point is where the hands go, so the root belongs below it and back from the
        // wall. With a height offset of 1.6, a ledge at height 3 puts the root at 1.4.
        var target = hero.nextPoint - T.Up * hero.heightOffsetToEdge - T.Forward * hero.climbOffsetToWall;
        // Covers a fraction of the remaining gap, so the approach slows near the end: at Dt 0.02
        // and climbSpeed 1 it is 22% per step. Hence arrival is a distance under 0.1, not
        // equality.
        T.Position = Vector3.Lerp(T.Position, target, Math.Clamp(Dt * hero.climbSpeed * 11f, 0f, 1f));
        if (Vector3.Distance(T.Position, target) >= 0.1f) return;

        a.SetBool(HeroParams.Climb, false);
        a.SetBool(HeroParams.ClimbShort, false);
        a.SetBool(HeroParams.ClimbDown, false);
        a.SetBool(HeroParams.ClimbDownShort, false);
        if (hero.isOverhang) a.SetBool(HeroParams.Overhang, true);
        var kind = hero.curT == null ? default : KindOf(hero.curT.GameObject.Name);
        // A None set above, by pulling down on the ground, must survive, or the robot would hang
        // again instead of letting go.
        if (hero.climbState != ClimbState.None) hero.climbState = kind.Wall || kind.Area ? ClimbState.Wall : ClimbState.Edge;
    }

    void WallClimb()
    {
        var a = A;
        if (hero.Grounded && hero.v < 0f) hero.climbState = ClimbState.None;
        var held = hero.curT;
        if (held == null) { hero.climbState = ClimbState.None; return; }
        var p = held.InverseTransformPoint(T.Position);
        a.SetBool(HeroParams.WallClimb, true);
        // Measured from the held object's origin. With a height offset of 1.5 the limit is 1.65:
        // at local Y -2 the robot keeps climbing, at -1.6 it switches to hanging from the edge.
        if (MathF.Abs(p.Y) >= hero.heightOffsetToEdge * 1.1f)
        {
            MatchP(MathF.Abs(p.Z), hero.climbOffsetToWall, Vector3.UnitZ, -Vector3.UnitZ);
            float v = hero.v;
            if (v == 0f) return;
            float rate = Math.Clamp(Dt * hero.climbSpeed * 1.3f, 0f, 1f);
            // Only the sign of the stick counts, and the lerp covers a fraction of one unit: at Dt
            // 0.02 and climbSpeed 1, 0.026 units per step however far the stick is pushed.
            var to = T.Position + T.Up * MathF.Sign(v);
            T.Position = Vector3.Lerp(T.Position, to, rate);
            // Moving down ends the climb at the ground or where the forward ray no longer finds a
            // climbable surface.
            if (v < 0f && (hero.Grounded || !Physics.Raycast(T.Position, T.Forward, hero.climbOffsetToWall, hero.climbLayers, QueryTriggerInteraction.Collide)))
                hero.climbState = ClimbState.None;
            return;
        }
        a.SetBool(HeroParams.WallClimb, false);
        hero.climbState = ClimbState.Edge;
    }

    void EdgeClimb()
    {
        var a = A;
        var held = hero.curT;
        if (held == null) { hero.climbState = ClimbState.None; return; }
        var p = held.InverseTransformPoint(T.Position);
        float along = p.X;
        // These two calls hold the hanging pose, correcting depth from the wall and height below
        // the edge in small steps.
        MatchP(MathF.Abs(p.Z), hero.climbOffsetToWall, Vector3.UnitZ, -Vector3.UnitZ);
        MatchP(MathF.Abs(p.Y), hero.heightOffsetToEdge, Vector3.UnitY, -Vector3.UnitY);
        if (hero.isOverhang) a.SetBool(HeroParams.Overhang, true);

        // Shimmying and pulling up wait until the overhang state and any blend are over.
        bool settled = !hero.st.IsTag("Oh") && !a.IsInTransition(0);
        if (settled)
        {
            float h = hero.h;
            if (h != 0f)
            {
                var side = h > 0f ? T.Right : -T.Right;
                var b = T.Position + T.Forward * hero.climbOffsetToWall + T.Up * hero.heightOffsetToEdge;
                // Sweeps from hand level along the ledge; a climbable hit within 0.4 becomes the
                // new held object. The signed cornerReach tells CornerLerp on which side of the
                // hit to stop.
                if (Physics.SphereCast(b, 0.2f, side, out var hit, 0.4f, hero.climbLayers, QueryTriggerInteraction.Collide))
                {
                    hero.nextPoint = hit.Point;
                    hero.curT = hit.Transform;
                    a.SetBool(h > 0f ? HeroParams.CornerR : HeroParams.CornerL, true);
                    hero.cornerReach = h > 0f ? 0.4f : -0.4f;
                    hero.climbState = ClimbState.Corner;
                }
                // the hands move in turn: the leading hand fast in its half of the cycle, the other slowly
                bool firstHalf = hero.st.NormalizedTime % 1f < 0.5f;
                float rate = h > 0f ? (firstHalf ? 0.9f : 0.3f) : (firstHalf ? 0.3f : 0.9f);
                // Follows the held object's right axis, not the robot's, so the hands stay
                // parallel to the ledge.
                T.Position += held.Right * (MathF.Sign(h) * Dt * rate);
            }
            // Comes after the corner check, so a pull-up wins over a corner found in the same
            // step.
            if (hero.isTop && hero.doClimb)
            {
                a.SetBool(HeroParams.Top, true);
                hero.climbState = ClimbState.Top;
                pullUpReleased = false;
            }
        }

        // Local X runs along the ledge: from 0.44 the robot shows the end-of-ledge pose, from 0.5
        // it lets go. Being last, letting go replaces a state chosen above.
        if (along >= 0.44f)
        {
            a.SetBool(HeroParams.HangR, true);
            if (along >= 0.5f) hero.climbState = ClimbState.None;
        }
        else if (along <= -0.44f)
        {
            a.SetBool(HeroParams.HangL, true);
            if (along <= -0.5f) hero.climbState = ClimbState.None;
        }
        else
        {
            a.SetBool(HeroParams.HangL, false);
            a.SetBool(HeroParams.HangR, false);
            // Probes only if still in Edge, so a Corner or Top chosen above is not overwritten.
            if (!a.IsInTransition(0) && hero.climbState == ClimbState.Edge) CheckClimb();
        }
    }

    void CornerLerp(float speed)
    {
        var a = A;
        var held = hero.curT;
        if (held == null) { hero.climbState = ClimbState.None; return; }
        // Recomputed each step because the robot's axes turn with it.
        var target = hero.nextPoint + T.Right * hero.cornerReach - T.Forward * hero.climbOffsetToWall - T.Up * hero.heightOffsetToEdge;
        float g = MathUtil.Angle(T.Right, held.Right);
        a.SetBool(HeroParams.HangL, false);
        a.SetBool(HeroParams.HangR, false);
        // The last 15 degrees close faster: at Dt 0.02 and speed 1 the fraction rises from 0.08 to
        // 0.3. Position and rotation share it, so they move together.
        float r = Math.Clamp((g <= 15f ? speed * 15f : speed * 4f) * Dt, 0f, 1f);
        T.Position = Vector3.Lerp(T.Position, target, r);
        T.Rotation = Quaternion.Slerp(T.Rotation, held.Rotation, r);
        // a ledge in line with the last one is reached by position alone, so the turn waits for that too
        if (g > 0.01f || Vector3.Distance(T.Position, target) > CornerArrival) return;
        var p = held.InverseTransformPoint(T.Position);
        MatchP(MathF.Abs(p.Z), hero.climbOffsetToWall, Vector3.UnitZ, -Vector3.UnitZ);
        a.SetBool(HeroParams.CornerL, false);
        a.SetBool(HeroParams.CornerR, false);
        hero.climbState = ClimbState.Edge;
    }

    /// <summary>
    /// Needed because the lerp only shrinks the gap: at a fraction of 0.3, a gap of 0.4 falls below
    /// this after six steps.
    /// </summary>
    internal const float CornerArrival = 0.05f;

    void PullUp()
    {
        var a = A;
        var st = hero.st;
        // Movement follows the clip's progress: up until 0.4, forward until 0.6, then the body
        // returns to physics, and past 1 the climb ends. Nothing moves while blending in.
        if (st.IsTag("Top") && !a.IsInTransition(0))
        {
            float t = st.NormalizedTime;
            if (t > 1f) hero.climbState = ClimbState.None;
            else if (t <= 0.4f) T.Position += T.Up * (Dt * hero.climbSpeed * 8f);
            else if (t <= 0.6f) T.Position += T.Forward * (Dt * hero.climbSpeed * 2.5f);
            else if (!pullUpReleased)
            {
                hero.rb.IsKinematic = false;
                pullUpReleased = true;
            }
        }
        // Once physics has the body, sideways speed is removed so it does not slide off the ledge,
        // while vertical speed is kept for falling.
        if (!hero.rb.IsKinematic) hero.rb.Velocity = new Vector3(0f, hero.rb.Velocity.Y, 0f);
    }

    /// <summary>Back on foot: keeps only the held object's yaw and swaps the on-foot controller in.</summary>
    public void ExitClimb()
    {
        var climb = hero.animCtrl.climb;
        if (climb == null) return;
        hero.rb.IsKinematic = false;
        hero.isTop = false;
        hero.isOverhang = false;
        // Must come before curT is cleared, as the yaw is read from it.
        if (hero.curT != null) T.EulerAngles = new Vector3(0f, hero.curT.EulerAngles.Y, 0f);
        hero.curT = null;
        hero.climbState = ClimbState.None;
        hero.ReturnToFoot();
        hero.reset = true;
    }

    /// <summary>
    /// Moves the robot along its own <paramref name="positive"/> axis when <paramref name="dist"/> is above
    /// <paramref name="desiredDist"/>, along <paramref name="negative"/> when below. A move never passes the
    /// desired distance, so a hanging robot settles instead of shaking about it.
    /// </summary>
    void MatchP(float dist, float desiredDist, Vector3 positive, Vector3 negative)
    {
        // Distances equal to two decimals count as reached, which stops tiny corrections.
        if (MathF.Round(dist, 2) == MathF.Round(desiredDist, 2)) return;
        float s = hero.climbSpeed * Dt;
        float smooth = hero.smoothDistanceSpeed;
        float gap = MathF.Abs(dist - desiredDist);
        if (dist > desiredDist)
        {
            // More than 0.1 too far uses the quick step, nearer the gentle one. With s 0.02 and
            // smooth 1.5 these are 0.06 and 0.02, both capped by the gap. The distance is an
            // absolute local coordinate, so the positive move shrinks it only while the robot is
            // on the negative side of the object's origin.
            float step = dist > desiredDist + 0.1f ? s * 2f * smooth : s / (smooth / 1.5f);
            T.Translate(positive * MathF.Min(step, gap), Space.Self);
        }
        else T.Translate(negative * MathF.Min(s * 2f * smooth, gap), Space.Self);
    }
}
