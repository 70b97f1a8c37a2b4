using MechaCity.Content.Ads;
using MechaCity.Content.Sounds;
using MechaCity.Game.Ads;

namespace MechaCity.Content.GamePlay;

/// <summary>The scene's services: its sound player and the advert manager (with the app-open advert and the consent question) kept across loads.</summary>
public sealed record ServiceParts(SoundManager Sounds, AdMobManager Ads);

public static class ServicesBuilder
{
    /// <summary>Built before anything else, so every later creation call finds them.</summary>
    public static ServiceParts Build()
    {
        var sounds = GameSounds.Build();
        // kept across loads from the start, so their creation calls run in the kept scene
        AdvertisingObjects.BuildOnce();
        return new ServiceParts(sounds, AdMobManager.adManager!);
    }
}
