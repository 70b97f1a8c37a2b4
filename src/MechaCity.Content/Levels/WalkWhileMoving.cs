using MechaCity.Engine;
using MechaCity.Engine.Paths;

namespace MechaCity.Content.Levels;

/// <summary>A scripted person walks while their path mover moves them and stands while it does not.</summary>
public sealed class WalkWhileMoving : Component
{
    PathMover? mover;
    Animator? animator;

    protected override void Awake()
    {
        mover = GetComponent<PathMover>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (mover == null || animator == null) return;
        bool moving = mover.IsMoving && !mover.IsPaused;
        if (animator.GetBool(PersonMotions.Walking) != moving) animator.SetBool(PersonMotions.Walking, moving);
    }
}
