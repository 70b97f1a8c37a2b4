namespace MechaCity.Engine.Ads;

/// <summary>Whether loads of one advert unit fill, and how long the answer takes (real seconds).</summary>
public sealed record AdUnitProfile(bool Fills, float LatencySeconds);

/// <summary>What a house advert shows: a headline, a line under it and its accent colour.</summary>
public sealed record AdCreative(string Headline, string Body, Color Accent);

/// <summary>Fill profiles of the command line: every unit fills, every unit fails, or each list's first unit fails.</summary>
public enum AdFillMode { Default, Fail, Flaky }

public static class AdFillModes
{
    public static readonly string[] Names = { "default", "fail", "flaky" };

    /// <summary>The mode for a name; null (no option) is the default; an unknown name gives null.</summary>
    public static AdFillMode? Parse(string? name) => name switch
    {
        null or "default" => AdFillMode.Default,
        "fail" => AdFillMode.Fail,
        "flaky" => AdFillMode.Flaky,
        _ => null,
    };
}

/// <summary>
/// How the simulated advertising service behaves: fill and latency per advert unit identifier, the interstitial
/// frequency cap, how long full-screen adverts hold the screen and the house adverts they show.
/// </summary>
public sealed record SimulatedAdConfig
{
    public static readonly AdUnitProfile Filling = new(true, 0.6f);
    public static readonly AdUnitProfile Failing = new(false, 0.3f);

    public string ApplicationId { get; init; } = "";
    /// <summary>The profile of a unit the table does not name.</summary>
    public AdUnitProfile DefaultProfile { get; init; } = Filling;
    public IReadOnlyDictionary<string, AdUnitProfile> Units { get; init; } = new Dictionary<string, AdUnitProfile>();

    public float InitializeSeconds { get; init; } = 0.4f;
    /// <summary>How late the service reports what happened on screen (opened, closed, reward).</summary>
    public float EventDelaySeconds { get; init; } = 0.1f;
    /// <summary>At most one interstitial in this many real seconds; later shows fail until it has passed.</summary>
    public float InterstitialCapSeconds { get; init; } = 60f;
    public float InterstitialCloseAfterSeconds { get; init; } = 3f;
    public float AppOpenCloseAfterSeconds { get; init; } = 2f;
    public float RewardedVideoSeconds { get; init; } = 8f;
    public Reward Reward { get; init; } = new("reward", 1);

    public IReadOnlyList<AdCreative> Creatives { get; init; } = new[]
    {
        new AdCreative("Test advert", "A test advert from the simulated advertising service.", new Color(0.2f, 0.45f, 0.85f)),
    };

    public AdUnitProfile ProfileOf(string unitId) => Units.TryGetValue(unitId, out var p) ? p : DefaultProfile;

    /// <summary>
    /// The command line's profiles over the game's unit lists: <see cref="AdFillMode.Fail"/> fails every unit,
    /// <see cref="AdFillMode.Flaky"/> fails the first identifier of each list and fills the rest.
    /// </summary>
    public static SimulatedAdConfig ForMode(AdFillMode mode, IEnumerable<IReadOnlyList<string>> unitLists)
    {
        var units = new Dictionary<string, AdUnitProfile>(StringComparer.Ordinal);
        if (mode == AdFillMode.Flaky)
            foreach (var list in unitLists)
                for (int i = 0; i < list.Count; i++)
                    if (i == 0 || !units.ContainsKey(list[i])) units[list[i]] = i == 0 ? Failing : Filling;
        return new SimulatedAdConfig
        {
            DefaultProfile = mode == AdFillMode.Fail ? Failing : Filling,
            Units = units,
        };
    }
}
