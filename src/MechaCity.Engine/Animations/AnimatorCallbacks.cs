namespace MechaCity.Engine.Animations;

/// <summary>A component on the animator's object that takes the root motion itself instead of the transform.</summary>
public interface IAnimatorRootMotion
{
    /// <summary>Each animated frame; read <see cref="Animator.DeltaPosition"/> and <see cref="Animator.DeltaRotation"/>.</summary>
    void OnAnimatorMove();
}

/// <summary>A component on the animator's object that sets inverse-kinematics goals for layers with the IK pass.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}

public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms, CullCompletely }

/// <summary>Which clock advances an animator: scaled game time, or real time (animations that run while the game is paused).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
