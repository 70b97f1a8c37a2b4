using System.Globalization;
using MechaCity.Engine.Ads;

namespace MechaCity;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchArguments
{
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public string? ProfileDirectory { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public int? Level { get; init; }
    public string? Ads { get; init; }
    public bool Help { get; init; }
    public bool Demo { get; init; }
}

/// <summary>The parsed arguments, or what was wrong with them.</summary>
public readonly record struct CommandLineResult(LaunchArguments? Arguments, string? Error)
{
    public bool Ok => Error == null;
}

/// <summary>Parses <c>--option value</c> and <c>--option=value</c>; every option at most once.</summary>
public static class CommandLine
{
    public const int ExitUsage = 2;

    public const string Usage =
        """
        usage: MechaCity [options]
          --headless       run without a window or sound (fixed 1/60 s frames)
          --script FILE    play a player-path script; exit 0 passed, 3 failed, 2 malformed
          --profile DIR    keep settings and the log in DIR instead of the user's folders
          --seed N         seed the random numbers (a run replays exactly with the same seed)
          --frames N       quit after N frames
          --level N        start level N directly
          --ads MODE       advert fill: default, fail (every advert fails to load) or flaky (each first unit fails)
          --demo           open the engine's demo scene instead of the game
          --help           show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var result = new LaunchArguments();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            if (!name.StartsWith("--", StringComparison.Ordinal)) return Fail($"unexpected argument \"{arg}\"");
            if (!seen.Add(name)) return Fail($"{name} is given more than once");

            if (name is "--headless" or "--help" or "--demo")
            {
                if (inlineValue != null) return Fail($"{name} takes no value");
                result = name switch
                {
                    "--headless" => result with { Headless = true },
                    "--demo" => result with { Demo = true },
                    _ => result with { Help = true },
                };
                continue;
            }
            if (name is not ("--script" or "--profile" or "--seed" or "--frames" or "--level" or "--ads"))
                return Fail($"unknown option \"{name}\"");

            string? value = inlineValue;
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrEmpty(value)) return Fail($"{name} needs a value");

            switch (name)
            {
                case "--script": result = result with { ScriptPath = value }; break;
                case "--profile": result = result with { ProfileDirectory = value }; break;
                case "--seed":
                    if (!TryInt(value, out int seed)) return Fail($"--seed needs a whole number, not \"{value}\"");
                    result = result with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryInt(value, out int frames) || frames < 0) return Fail($"--frames needs a whole number of 0 or more, not \"{value}\"");
                    result = result with { Frames = frames };
                    break;
                case "--ads":
                    if (AdFillModes.Parse(value) == null) return Fail($"--ads needs one of {string.Join(", ", AdFillModes.Names)}, not \"{value}\"");
                    result = result with { Ads = value };
                    break;
                case "--level":
                    if (!TryInt(value, out int level) || level < 0) return Fail($"--level needs a level number of 0 or more, not \"{value}\"");
                    result = result with { Level = level };
                    break;
            }
        }
        return new CommandLineResult(result, null);
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static CommandLineResult Fail(string error) => new(null, error);
}
