namespace MechaCity.Engine.Ads;

/// <summary>What a load asks for: extra key/values the service reads (for example "npa" for non-personalised adverts).</summary>
public sealed class AdRequest
{
    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    public string? Extra(string key) => extras.TryGetValue(key, out var v) ? v : null;
}

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(string Message)
{
    public string GetMessage() => Message;
}

/// <summary>What a rewarded advert grants once watched to the end.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>What an impression earned: a value in millionths of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
