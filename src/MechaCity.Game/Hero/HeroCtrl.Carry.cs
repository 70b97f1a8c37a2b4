namespace MechaCity.Game.Hero;

// Carrying a rescued person: the flag and the controllers that go with it (the animation events are on the extension).
public partial class HeroCtrl
{
    /// <summary>Starts lifting a person; only on foot with the plain on-foot controller in use and no lift under way.</summary>
    public void PickUpPerson()
    {
        if (a == null || animCtrl.baseC == null || !ReferenceEquals(a.Controller, animCtrl.baseC)) return;
        // while the lift plays the controller is still baseC: a second press must not clear the flag again
        if (a.GetBool(PickUp)) return;
        isPersonInHand = !isPersonInHand;
        a.SetBool(PickUp, true);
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
        Swap(animCtrl.baseC);
    }
}
