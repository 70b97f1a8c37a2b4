using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// Carrying a rescued person: the flag and the controllers that go with it (the animation events are on the extension).
public partial class HeroCtrl
{
    /// <summary>
    /// How far from a lying person's middle line the robot stands to lift them: its knees and feet clear of
    /// the body, its hands over it when it bends.
    /// </summary>
    public const float LiftStand = 1.25f;
    /// <summary>How near to a lying person's middle line the robot may walk: its feet stay off them.</summary>
    public const float KeepOffDistance = 0.62f;
    /// <summary>A lying person's half length along their own forward (head to feet).</summary>
    public const float LyingHalfLength = 0.85f;
    /// <summary>Seconds the robot takes to step into its lifting stand, before it bends.</summary>
    public const float LiftStepTime = 0.3f;

    /// <summary>
    /// The person lying within reach whom the robot may lift now, set by the rescue while it offers the lift
    /// (null otherwise). The robot does not walk over them, and the lift starts from its stand beside them.
    /// </summary>
    public Transform? liftable;

    Vector3 liftStand;
    Quaternion liftFacing = Quaternion.Identity;
    float liftStepLeft;

    /// <summary>Starts lifting a person; only on foot with the plain on-foot controller in use and no lift under way.</summary>
    public void PickUpPerson()
    {
        if (a == null || animCtrl.baseC == null || !ReferenceEquals(a.Controller, animCtrl.baseC)) return;
        // while the lift plays the controller is still baseC: a second press must not clear the flag again
        if (a.GetBool(PickUp)) return;
        isPersonInHand = !isPersonInHand;
        a.SetBool(PickUp, true);
        if (liftable != null) TakeLiftStand(liftable);
    }

    /// <summary>A person is in the arms: lifted (the lift has played through), not yet laid down.</summary>
    public bool IsCarrying => isPersonInHand && (a == null || !a.GetBool(PickUp));

    public void SetPickUpAnimValue(bool value) => a?.SetBool(PickUp, value);

    public void ChangeAnimator() => Swap(animCtrl.baseCWithPersonInHand);

    /// <summary>Puts the person down, landing first when flying.</summary>
    public void GotoNormalMode()
    {
        StopFlying();
        isPersonInHand = !isPersonInHand;
        liftStepLeft = 0f;
        Swap(animCtrl.baseC);
    }

    /// <summary>Beside the person, on the side the robot is on, facing across their body.</summary>
    void TakeLiftStand(Transform person)
    {
        var here = Transform.Position;
        var along = Flat(person.Forward);
        if (along == Vector3.Zero) along = Vector3.UnitZ;
        var across = new Vector3(along.Z, 0f, -along.X);
        var fromMiddle = here - person.Position;
        if (Vector3.Dot(fromMiddle, across) < 0f) across = -across;
        // level with the nearest point of their body, so a robot at their head or feet stays there
        float at = Math.Clamp(Vector3.Dot(fromMiddle, along), -LyingHalfLength * 0.6f, LyingHalfLength * 0.6f);
        liftStand = person.Position + along * at + across * LiftStand;
        liftStand.Y = here.Y;
        liftFacing = MathUtil.LookRotation(-across);
        liftStepLeft = LiftStepTime;
    }

    /// <summary>Root motion on foot: kept off the person to lift, or carrying the robot into its lifting stand.</summary>
    Vector3 CarryMotion(Vector3 delta, float dt)
    {
        if (liftStepLeft > 0f)
        {
            float k = Math.Min(1f, dt / liftStepLeft);
            // the turn to face them comes first, before the bend
            float turn = Math.Min(1f, dt / Math.Max(dt, liftStepLeft - LiftStepTime * 0.5f));
            liftStepLeft -= dt;
            var to = liftStand - rb.Position;
            to.Y = 0f;
            hero.Rotation = Quaternion.Slerp(hero.Rotation, liftFacing, turn);
            return to * k;
        }
        if (liftable == null || isPersonInHand) return delta;
        return KeepOff(liftable, delta);
    }

    /// <summary>
    /// The part of a step that would bring the robot's feet onto the person's body is turned along
    /// them instead, so the robot goes round them rather than through.
    /// </summary>
    Vector3 KeepOff(Transform person, Vector3 delta)
    {
        var along = Flat(person.Forward);
        var here = rb.Position;
        var rel = here - person.Position;
        rel.Y = 0f;
        float t = Math.Clamp(Vector3.Dot(rel, along), -LyingHalfLength, LyingHalfLength);
        var away = rel - along * t;
        float d = away.Length();
        if (d < 1e-4f) return delta;
        away /= d;
        var next = rel + delta with { Y = 0f };
        float tNext = Math.Clamp(Vector3.Dot(next, along), -LyingHalfLength, LyingHalfLength);
        float dNext = (next - along * tNext).Length();
        if (dNext >= KeepOffDistance || dNext >= d) return delta;
        float into = Vector3.Dot(delta, away);
        if (into >= 0f) return delta;
        // round them, past the nearer of their head and feet, as someone walking would
        var slide = delta - away * into;
        float side = Vector3.Dot(slide, along);
        float toEnd = MathF.Abs(side) > 1e-4f ? MathF.Sign(side) : t >= 0f ? 1f : -1f;
        return slide + along * (toEnd * -into);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l < 1e-5f ? Vector3.Zero : v / l;
    }
}
