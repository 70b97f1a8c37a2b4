using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

/// <summary>The daily-award dialog: its claim pays the award once and closes it; its animation's two sounds.</summary>
public sealed class DailyAwardHandler : Component
{
    public const int Award = 50;

    static SoundManager? Sound => SoundManager.instance;

    public void ClaimAwardClicked()
    {
        // a second press in the same frame finds the dialog already closing
        if (!GameObject.ActiveSelf) return;
        Sound?.PlayClaimRewardSound();
        Saved.AddCoins(Award);
        DailyRewardManager.Claimed();
        GameObject.SetActive(false);
    }

    public void playStampSound() => Sound?.PlayStampSound();
    public void playScrollSound() => Sound?.PlayScrollSound();
}
