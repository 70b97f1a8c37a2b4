using MechaCity.Content.Sounds;
using MechaCity.Game.Ads;
using MechaCity.Game.Frontend;

namespace MechaCity.Content.GamePlay;

/// <summary>The scene's services: its sound player and the advert manager kept across loads.</summary>
public sealed record ServiceParts(SoundManager Sounds, AdMobManager Ads);

public static class ServicesBuilder
{
    /// <summary>Built before anything else, so every later creation call finds them.</summary>
    public static ServiceParts Build()
    {
        var sounds = GameSounds.Build();
        if (AdMobManager.adManager == null)
        {
            // kept across loads from the start, so its creation call runs in the kept scene
            var ads = new GameObject("AdMobManager");
            ads.AddComponent<AdMobManager>();
            GameObject.DontDestroyOnLoad(ads);
        }
        return new ServiceParts(sounds, AdMobManager.adManager!);
    }
}
