
namespace MechaCity.Game.Ads;

/// <summary>
/// Asks once, at the first start, whether adverts may be personalised, stores the answer and starts the advertising
/// with it. Later starts skip the question and start the advertising with the stored answer. Its object is kept
/// across scene loads; the first child is the dialog panel.
/// </summary>
public sealed class ConsentScript : Component
{
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public bool EnableRewarded;
    public GameObject? dialog;

    public static readonly ChildSlot DialogSlot = new(0, "the consent dialog");

    protected override void Start()
    {
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
        dialog = DialogSlot.Of(GameObject);
        if (Saved.ConsentAccepted == 0)
        {
            dialog?.SetActive(true);
            return;
        }
        dialog?.SetActive(false);
        InitilizedSDKs(Saved.ConsentValue == 1);
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    void Answer(bool personalised)
    {
        Saved.ConsentAccepted = 1;
        InitilizedSDKs(personalised);
        Saved.ConsentValue = personalised ? 1 : 0;
        dialog?.SetActive(false);
    }

    /// <summary>Starts the advertising with the player's answer (non-personalised unless they said yes).</summary>
    public void InitilizedSDKs(bool consent) => KVLAdsManager.InitializeAds(consent, () => { });

    public void openPrivacyPolicy() => Frontend.ExternalLinks.Open(PrivacyPolicyLink);

    public void openTermPolicy() => Frontend.ExternalLinks.Open(TermConditionsLink);
}
