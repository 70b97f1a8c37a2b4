using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Content.GamePlay;

/// <summary>Walks the stand-in hero on the "Horizontal"/"Vertical" axes (stick or keys) until the real hero controller lands.</summary>
public sealed class StandInWalker : Component
{
    public float speed = 6f;
    HeroCtrl? hero;

    protected override void Awake() => hero = GetComponent<HeroCtrl>();

    protected override void Update()
    {
        if (hero == null) return;
        hero.h = Input.GetAxis("Horizontal");
        hero.v = Input.GetAxis("Vertical");
        var move = new Vector3(hero.h, 0f, hero.v);
        if (move.LengthSquared() < 1e-4f) return;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Transform.Position += move * speed * Time.DeltaTime;
        Transform.Rotation = MathUtil.LookRotation(move);
    }
}

/// <summary>Keeps the stand-in camera behind and above its target.</summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public Vector3 offset = new(0, 4, -9);

    protected override void LateUpdate()
    {
        if (target == null) return;
        Transform.Position = target.Position + Vector3.Transform(offset, target.Rotation);
        Transform.LookAt(target.Position + new Vector3(0, 1.5f, 0));
    }
}
