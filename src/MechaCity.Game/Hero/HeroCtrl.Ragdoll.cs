using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero;

// The ragdoll: a fall played too long lets the limbs' bodies take over; the hero stands up once they come to rest.
public partial class HeroCtrl
{
    bool risingFromRagdoll;

    public void StartRagdoll()
    {
        startRagdoll = true;
        if (a != null)
        {
            a.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            a.Enabled = false;
        }
        var inherited = rb.Velocity + hero.Forward * v * 2f + hero.Right * h * 2f;
        rb.IsKinematic = true;
        Physics.IgnoreLayerCollision(Layers.Ragdoll, Layers.Ragdoll);
        for (int i = 0; i < bones.Count; i++)
        {
            var go = bones[i].GameObject;
            if (go == GameObject) continue;
            var limb = go.GetComponent<Rigidbody>();
            if (limb == null) continue;
            // a dormant limb's body last followed its bone a step ago (a falling robot moves far in a step): put
            // it where the bone is before it gets its solid shape, or the shape sits that far off the body
            limb.Position = go.Transform.Position;
            limb.Rotation = go.Transform.Rotation;
            limb.IsKinematic = false;
            var c = go.GetComponent<Collider>();
            if (c != null) c.IsTrigger = false;
            limb.Drag = 0f;
            limb.Velocity = inherited - new Vector3(0, 3, 0);
        }
        startRagdoll = false;
        StartCoroutine(JustHolster());
        baseState = BaseState.PhysX;
    }

    /// <summary>One physics step as a ragdoll: the hero follows the root bone until it lies still on the ground.</summary>
    void _PhysX()
    {
        if (endRagdoll) { EndRagdoll(1); return; }
        if (rootBone == null) { EndRagdoll(1); return; }

        var rootPos = rootBone.Position;
        var rootRot = rootBone.Rotation;
        hero.Position = Vector3.Lerp(hero.Position, rootPos, MathF.Min(1f, Time.DeltaTime * 100f));
        rootBone.SetPositionAndRotation(rootPos, rootRot);

        var rootBody = rootBone.GameObject.GetComponent<Rigidbody>();
        float speed = rootBody != null ? rootBody.Velocity.Length() : 0f;
        if (doClimb) { StopRootAndFace(-1f); EndRagdoll(1); return; }
        if (speed > endRagForce || !grounded) return;

        var up = hero.Up;
        if (MathUtil.Angle(rootBone.Forward, rootBone.Forward - up) >= 40f)
        {
            FaceFlat(rootPos + rootBone.Right * 2f);
            EndRagdoll(0);
        }
        else
        {
            StopRootAndFace(-1f);
            EndRagdoll(1);
        }
    }

    void StopRootAndFace(float side)
    {
        if (rootBone == null) return;
        var rootBody = rootBone.GameObject.GetComponent<Rigidbody>();
        if (rootBody != null) rootBody.Velocity = Vector3.Zero;
        FaceFlat(rootBone.Position + rootBone.Right * 2f * side);
    }

    void FaceFlat(Vector3 point)
    {
        var to = point - hero.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) hero.Rotation = MathUtil.LookRotation(to);
    }

    void EndRagdoll(int side)
    {
        rb.IsKinematic = false;
        for (int i = 0; i < bones.Count; i++)
        {
            var go = bones[i].GameObject;
            if (go == GameObject) continue;
            var limb = go.GetComponent<Rigidbody>();
            if (limb == null) continue;
            limb.IsKinematic = true;
            var c = go.GetComponent<Collider>();
            if (c != null) c.IsTrigger = true;
        }
        if (a != null)
        {
            a.Enabled = true;
            a.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
            a.SetBool(StandUp, true);
            a.SetInteger(RandomM, side);
        }
        endRagdoll = false;
        // the animator still sits in the fall that started this ragdoll until the stand-up takes it away:
        // that fall must not start another one
        risingFromRagdoll = true;
        baseState = BaseState.Base;
    }
}
