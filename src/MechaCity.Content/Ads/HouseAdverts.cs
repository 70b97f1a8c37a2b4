using MechaCity.Content.GamePlay;

namespace MechaCity.Content.Ads;

/// <summary>The test adverts the simulated service shows: house adverts for the game's own levels and robots.</summary>
public static class HouseAdverts
{
    static readonly (string Headline, string Body, Color Accent)[] Robots =
    {
        ("Meet the Jet Mech", "One button turns your robot into a jet. Rule the skies over Mecha City!", new Color(0.25f, 0.6f, 1f)),
        ("Ride the Bike Bot", "Race through traffic on two wheels, then stand up and fight.", new Color(0.95f, 0.45f, 0.15f)),
        ("The Dragon Form", "Unlock the flying dragon and sweep the rooftops clean of crime.", new Color(0.6f, 0.3f, 0.85f)),
    };

    static readonly Color[] LevelAccents = { new(0.16f, 0.7f, 0.36f), new(0.85f, 0.25f, 0.3f), new(0.95f, 0.7f, 0.15f) };

    /// <summary>Every level of the timed sequence and every robot, one creative each, levels and robots taking turns.</summary>
    public static IReadOnlyList<AdCreative> Creatives()
    {
        var levels = LevelData.Levels;
        var list = new List<AdCreative>();
        int n = Math.Max(levels.Count, Robots.Length);
        for (int i = 0; i < n; i++)
        {
            if (i < levels.Count)
                list.Add(new AdCreative($"Level {levels[i].Number + 1}: {levels[i].Title}",
                    $"New in Mecha City Rescue: {levels[i].Objective}", LevelAccents[i % LevelAccents.Length]));
            if (i < Robots.Length) list.Add(new AdCreative(Robots[i].Headline, Robots[i].Body, Robots[i].Accent));
        }
        return list;
    }

    /// <summary>The service's configuration for a fill mode of the command line.</summary>
    public static SimulatedAdConfig Config(AdFillMode mode) =>
        SimulatedAdConfig.ForMode(mode, Game.Ads.AdUnits.AllLists) with
        {
            ApplicationId = Game.Ads.AdUnits.AppID,
            Creatives = Creatives(),
        };
}
