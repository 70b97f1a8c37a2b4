/*
 * Checks when the app-open advert loads, how it is personalised, and that it shows a single time.
 * Start builds the advert service, saves an answered consent question and adds the app-open
 * manager, whose first frame does the loading. The tests then judge the outcome by the service's
 * requests, the log lines and the manager's own state.
 */
using MechaCity.Game.Ads;

namespace MechaCity.Game.Tests.Ads;

public sealed class AppOpenAdTests : AdTest
{
    const string P = AppOpenAdManager.LogPrefix;

    /// <summary>
    /// The ids are filled in after AddComponent but before Step, so the manager has them in its
    /// first frame.
    /// </summary>
    AppOpenAdManager Start(Dictionary<string, AdUnitProfile>? units = null)
    {
        Build(units);
        Saved.ConsentAccepted = 1; // a returning player
        var manager = new GameObject("AppOpenAdManager").AddComponent<AppOpenAdManager>();
        manager.AppOpenID = new() { "open-1", "open-2" };
        Step();
        return manager;
    }

    /// <summary>
    /// Only a saved 1 counts as yes and sends npa "0"; both 0 and 2 send "1".
    /// </summary>
    [Theory]
    [InlineData(1, "0")]
    [InlineData(0, "1")]
    [InlineData(2, "1")]
    public void The_app_open_advert_is_personalised_exactly_when_the_player_said_yes(int consentValue, string npa)
    {
        Saved.ConsentValue = consentValue;
        Start();
        Assert.Equal(npa, Assert.Single(RequestsOf("app-open")).Extras["npa"]);
    }

    [Fact]
    public void A_start_with_the_consent_question_unanswered_loads_no_app_open_advert()
    {
        Build(null);
        var manager = new GameObject("AppOpenAdManager").AddComponent<AppOpenAdManager>();
        manager.AppOpenID = new() { "open-1" };
        Step();
        // Two more seconds would let a delayed request show up.
        RunFor(2f);
        Assert.Empty(RequestsOf("app-open"));
        Assert.Null(Sdk.ShowingKind);
    }

    [Fact]
    public void A_failed_unit_falls_back_to_the_next_and_the_advert_shows_once_and_never_again()
    {
        var manager = Start(new() { ["open-1"] = SimulatedAdConfig.Failing });
        RunUntil(() => Sdk.ShowingKind == "app-open", 2f, "the app-open advert");
        Assert.Equal(new[] { "open-1", "open-2" }, RequestsOf("app-open").Select(r => r.UnitId));
        Assert.Contains(P + "Failed to load the ad. (reason: No fill for advert unit open-1.)", Log.Lines);
        RunFor(0.2f);
        Assert.True(manager.isShowingAd);
        RunFor(2f);
        CloseAdvert();
        RunFor(0.5f);
        Assert.Contains(P + "Closed app open ad", Log.Lines);
        Assert.False(manager.isShowingAd);
        Assert.Null(manager.ad);

        // Asking again must change nothing: the log still holds one display, and the requests are
        // still the failed open-1 and its fallback open-2.
        manager.ShowAdIfAvailable();
        RunFor(5f);
        Assert.Equal(2, LogCount(P + "IsAdAvailable: False"));
        Assert.Equal(1, LogCount(P + "Displayed app open ad"));
        Assert.Equal(2, RequestsOf("app-open").Count());
    }
}
