using MechaCity.Game.Flight;

namespace MechaCity.Game.Missions;

/// <summary>
/// The sky level's eagle: its animation follows the player's flight input ("isInput" set while the jet's stick is
/// moved), told every frame by the jet's controller.
/// </summary>
public sealed class EagleFlies : Component
{
    public static EagleFlies? instance;
    public Animator? eagleFlyStates;

    static readonly int IsInput = Animator.StringToHash("isInput");

    protected override void OnEnable()
    {
        instance = this;
        eagleFlyStates = GetComponent<Animator>();
        PlayerController.StickInput += AnimatorChanger;
    }

    protected override void OnDisable()
    {
        PlayerController.StickInput -= AnimatorChanger;
        if (instance == this) instance = null;
    }

    public void AnimatorChanger(bool isInput) => eagleFlyStates?.SetBool(IsInput, isInput);
}
