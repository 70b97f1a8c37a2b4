using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero;

// Water: the trigger named "WaterTrigger" switches swimming on and off; the swim step floats the hero below the surface.
public partial class HeroCtrl
{

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != ObjectNames.WaterTrigger || !canSwim || baseState == BaseState.PhysX) return;
        distY = other.Bounds.Max.Y;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, -5, 0);
        if (Swap(animCtrl.swim))
        {
            StartCoroutine(JustHolster());
            baseState = BaseState.Swim;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != ObjectNames.WaterTrigger || !canSwim || baseState == BaseState.PhysX) return;
        distY = 0f;
        rb.UseGravity = true;
        if (HasOnFootControllers)
        {
            rb.Drag = baseDrag;
            Swap(OnFootController());
            baseState = BaseState.Base;
        }
    }

    /// <summary>One physics step in water: buoyancy toward the float depth, turning, and swimming along the camera.</summary>
    void _Swim()
    {
        float dt = Time.DeltaTime;
        float d = distY - hero.Position.Y;
        var lift = d > offsetToSurf ? liftVector : -liftVector;
        rb.Velocity = Vector3.Lerp(rb.Velocity, lift, MathF.Min(1f, 2f * dt));
        a!.SetFloat(WaterLevel, d);
        rb.Drag = waterDrag;
        if (mX != 0f) hero.Rotate(Vector3.UnitY, mX * dt * diveRotSpeed * 55f, Space.Self);
        if (h == 0f && v == 0f) return;

        // without a camera (a content error, logged when first run) there is no view to swim along
        var view = cam != null ? cam.Transform.Forward : Vector3.Zero;
        // floating settles about the float depth, so from the surface only a view that looks down can dive
        if (d >= offsetToSurf || view.Y < -0.1f)
        {
            if (cam != null) rb.Velocity = MathUtil.NormalizeSafe(hero.Right * h + view * v) * swimSpeed;
        }
        else if (!grounded)
            rb.Velocity = Vector3.Lerp(rb.Velocity, hero.Right * h + hero.Forward * v + liftVector, MathF.Min(1f, 2f * dt));
        else
            rb.Velocity = MathUtil.NormalizeSafe(hero.Right * h + hero.Forward * v) * swimSpeed;
    }
}
