using MechaCity.Game.Ads;

namespace MechaCity.Content.Ads;

/// <summary>
/// The advert manager, the app-open advert and the consent dialog: built with the first scene and kept across
/// loads, in that order, so the manager is registered before the consent dialog starts the advertising.
/// </summary>
public static class AdvertisingObjects
{
    public static void BuildOnce()
    {
        if (AdMobManager.adManager != null) return;
        var managerObject = new GameObject("AdMobManager");
        var manager = managerObject.AddComponent<AdMobManager>();
        AdUnits.Apply(manager);
        GameObject.DontDestroyOnLoad(managerObject);

        var appOpenObject = new GameObject("AppOpenAdManager");
        AdUnits.Apply(appOpenObject.AddComponent<AppOpenAdManager>());
        GameObject.DontDestroyOnLoad(appOpenObject);

        GameObject.DontDestroyOnLoad(ConsentDialogBuilder.Build().GameObject);
    }
}
