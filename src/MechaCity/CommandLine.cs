/*
 * Turns the command line into a LaunchArguments record, or into one sentence saying what was wrong
 * with it. Parse is the way in: it answers help and the version first, refuses malformed lines,
 * then combinations that make no sense, and returns the result to Program, which prints it or
 * passes it to GameLauncher. Each option is a static field whose own parser checks the value and
 * words the error; root gathers them, and both parsing and help text come from it. Helpers that
 * scan the raw words or tokens give plainer messages than the library would.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using MechaCity.Content.GamePlay;

namespace MechaCity;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchArguments
{
    public bool Headless { get; init; }
    /// <summary>
    /// GameLauncher reads and parses this file before it opens the log or a window, and a bad
    /// script ends the run there.
    /// </summary>
    public string? ScriptPath { get; init; }
    /// <summary>
    /// Null means the default folders; GameLauncher refuses a path that names an existing file,
    /// with ExitUsage.
    /// </summary>
    public string? ProfileDirectory { get; init; }
    /// <summary>
    /// When null, GameLauncher takes Environment.TickCount; it logs the seed either way, so a run
    /// can be repeated.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// 0 is a valid count, so test for null, not for zero, to see whether it was given.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Counts from 0, so card 1 is level 0; null means no level was asked for.
    /// </summary>
    public int? Level { get; init; }
    /// <summary>
    /// When this is set the other properties keep their defaults, because Parse returns before it
    /// reads them.
    /// </summary>
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Demo { get; init; }
    /// <summary>The simulated advertising's behaviour: "fail" or "flaky"; null is the default (adverts load).</summary>
    public string? Ads { get; init; }
    /// <summary>Seconds of game time played by the random careless player.</summary>
    public double? MonkeySeconds { get; init; }
}

/// <summary>The parsed arguments, or what was wrong with them.</summary>
public readonly record struct CommandLineResult(LaunchArguments? Arguments, string? Error)
{
    /// <summary>
    /// Parse fills either Arguments or Error, and Program relies on that when it uses Arguments
    /// without a null check.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>
/// The game's options on System.CommandLine: <c>--option value</c> or <c>--option=value</c>, each at most once;
/// <c>-h</c>/<c>--help</c> and <c>--version</c> come from the parser.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// GameLauncher returns it too, when --profile names a file.
    /// </summary>
    public const int ExitUsage = 2;
    public static readonly string[] AdsModes = AdFillModes.Names;

    /// <summary>
    /// The range check and the help text both take their limit from here, so a level added to
    /// LevelData is accepted at once.
    /// </summary>
    static int LastLevel => LevelData.Levels.Count - 1;

    static readonly Option<bool> headless = Flag("--headless", "run without a window or sound (fixed 1/60 s frames)");
    static readonly Option<string?> script = Text("--script", "FILE", "play a player-path script; exit 0 passed, 3 failed, 2 malformed");
    static readonly Option<string?> profile = Text("--profile", "DIR", "keep settings and the log in DIR instead of the user's folders");
    static readonly Option<int?> seed = Whole("--seed", "N", "seed the random numbers (a run replays exactly with the same seed)", int.MinValue, int.MaxValue, "a whole number");
    static readonly Option<int?> frames = Whole("--frames", "N", "quit after N frames", 0, int.MaxValue, "a whole number of 0 or more");
    /// <summary>
    /// With 15 levels LastLevel is 14 and the help reads "E1-E5 are 10-14". The 9 and 10 in the
    /// text assume that the ten numbered cards come first.
    /// </summary>
    static readonly Option<int?> level = Whole("--level", "N",
        $"start level N directly: 0 to {LastLevel} (the cards 1-10 are 0-9, E1-E{LastLevel - 9} are 10-{LastLevel})", 0, LastLevel, LevelRange);
    static readonly Option<bool> demo = Flag("--demo", "open the engine's demo scene instead of the game");
    static readonly Option<string?> ads = AdsOption();
    static readonly Option<double?> monkey = MonkeyOption();

    static string LevelRange => $"a level number from 0 to {LastLevel}";

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below the options, or
    /// it would collect nulls. A new option must be listed here as well, or the parser does not
    /// know it.
    /// </summary>
    static readonly RootCommand root = new("Mecha City Rescue: a transforming robot hero in an open city.")
    {
        headless, script, profile, seed, frames, level, demo, ads, monkey,
    };

    public const string ShortUsage = "usage: MechaCity [options]  (MechaCity --help lists them)";

    /// <summary>The help text, generated from the options.</summary>
    public static string Usage
    {
        get
        {
            // Runs the parser's own help with its output caught in a string, so an option shows up
            // with its Description and HelpName and no text is kept by hand.
            var text = new StringWriter();
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
            return text.ToString().TrimEnd();
        }
    }

    public static string VersionText =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // help and the version answer whatever else is on the line, even a value that would be refused
        if (Given(args, root.Options.OfType<HelpOption>().Single())) return new CommandLineResult(new LaunchArguments { Help = true }, null);
        if (Given(args, root.Options.OfType<VersionOption>().Single())) return new CommandLineResult(new LaunchArguments { Version = true }, null);

        // Checked on the raw words before parsing, so the message can quote the value and name the
        // flag.
        if (FlagWithValue(args) is string flagged) return Fail(flagged);

        var parsed = root.Parse(args);
        // "--help=x" reaches the parser's own help, which hides every other error
        if (parsed.GetResult(root.Options.OfType<HelpOption>().Single()) != null) return new CommandLineResult(new LaunchArguments { Help = true }, null);
        // Comes before the general error check, so a repeated option is named even when its values
        // are wrong too.
        if (Once(parsed) is string repeated) return Fail($"{repeated} is given more than once");
        // Must come before the values are read: an option parser that refuses a value returns
        // null, which would look like an option that was not given.
        if (parsed.Errors.Count > 0) return Fail(Explain(parsed, args));

        // Options that were not given stay null or false. "--ads default" is stored as null, the
        // same as no --ads at all.
        var result = new LaunchArguments
        {
            Headless = parsed.GetValue(headless),
            ScriptPath = parsed.GetValue(script),
            ProfileDirectory = parsed.GetValue(profile),
            Seed = parsed.GetValue(seed),
            Frames = parsed.GetValue(frames),
            Level = parsed.GetValue(level),
            Demo = parsed.GetValue(demo),
            Ads = parsed.GetValue(ads) is "default" ? null : parsed.GetValue(ads),
            MonkeySeconds = parsed.GetValue(monkey),
        };
        // the demo scene has no levels, and the monkey plays on its own: refuse what would be silently ignored
        if (result.Demo && result.Level != null) return Fail("--level cannot be used with --demo (the demo scene has no levels)");
        if (result.Demo && result.MonkeySeconds != null) return Fail("--monkey plays the game, not the demo scene; drop --demo");
        // GameLauncher has one script slot, and the monkey would replace the script already loaded
        // into it.
        if (result.ScriptPath != null && result.MonkeySeconds != null) return Fail("--monkey and --script both drive the game; use one of them");
        if (result.Frames != null && result.MonkeySeconds != null) return Fail("--monkey SECONDS sets how long the run is; drop --frames");
        return new CommandLineResult(result, null);
    }

    /// <summary>True when the option stands on the line as a word of its own (before a "--" that ends the options).</summary>
    static bool Given(IReadOnlyList<string> args, Option option)
    {
        foreach (var arg in args)
        {
            if (arg == "--") return false;
            // Compares whole words, so "--help=x" does not match here and is caught in Parse after
            // parsing.
            if (arg == option.Name || option.Aliases.Contains(arg)) return true;
        }
        return false;
    }

    /// <summary>"--headless=VALUE" (an empty one too) in words, or null.</summary>
    static string? FlagWithValue(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (arg == "--") return null;
            // For "--headless=no" the slice skips the 10 characters of the name and the "=",
            // leaving "no"; "--headless=" leaves an empty text, which is refused as well.
            foreach (var flag in new Option[] { headless, demo })
                if (arg.StartsWith(flag.Name + "=", StringComparison.Ordinal))
                    return $"unexpected argument \"{arg[(flag.Name.Length + 1)..]}\": {flag.Name} is a flag and takes no value";
        }
        return null;
    }

    /// <summary>The flag that <paramref name="token"/> was given to as a value ("--headless false", "--headless=no"), or null.</summary>
    static string? FlagGivenValue(IReadOnlyList<string> args, string token)
    {
        for (int i = 0; i < args.Count; i++)
        {
            foreach (var flag in new Option[] { headless, demo })
            {
                if (args[i] == flag.Name + "=" + token) return flag.Name;
                // "--headless false" leaves "false" unmatched; the word before it is the flag, so
                // the flag can be named.
                if (args[i] == token && i > 0 && args[i - 1] == flag.Name) return flag.Name;
            }
        }
        return null;
    }

    /// <summary>The first problem in words of this game's options.</summary>
    static string Explain(ParseResult parsed, IReadOnlyList<string> args)
    {
        // The whole list is searched for a missing value first, so "--seed" at the end of the line
        // is named even if another error stands before it.
        foreach (var error in parsed.Errors)
        {
            // An error can hang on the option itself or on the argument below it; both lead to the
            // option, and anything else gives null and is passed over.
            var option = error.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            // Flags are left out because they take no value. No value, an empty one and one
            // starting with "--" all count as missing; "-5" has a single dash, so negative numbers
            // reach the option's own check.
            if (option != null && option.Option.Arity.MaximumNumberOfValues > 0 && (option.Tokens.Count == 0 || option.Tokens[0].Value.Length == 0 || option.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)))
                return $"{option.Option.Name} needs a value ({option.Option.HelpName})";
        }
        if (parsed.UnmatchedTokens.Count > 0)
        {
            // Only the first stray word is reported. It goes ahead of refused values, since a
            // misspelt option is often what left it over.
            string token = parsed.UnmatchedTokens[0];
            if (FlagGivenValue(args, token) is string flag) return $"unexpected argument \"{token}\": {flag} is a flag and takes no value";
            return token.StartsWith('-') ? $"unknown option \"{token}\" (--help lists them)" : $"unexpected argument \"{token}\"";
        }
        // What remains is mostly a refused value in the option parser's own words, as for
        // "--frames=-1": --frames needs a whole number of 0 or more, not "-1".
        return parsed.Errors[0].Message;
    }

    /// <summary>The first option given twice; the parser keeps the last value, which would hide a mistake.</summary>
    static string? Once(ParseResult parsed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in parsed.Tokens)
        {
            // The parser splits "--seed=1" into an option token and a value token, so both
            // spellings count as the same option.
            if (token.Type != TokenType.Option) continue;
            // Looks the token up by name or alias and remembers the name, so a long and a short
            // form count as a repeat.
            var option = root.Options.FirstOrDefault(o => o.Name == token.Value || o.Aliases.Contains(token.Value));
            if (option != null && !seen.Add(option.Name)) return option.Name;
        }
        return null;
    }

    /// <summary>An option that is there or not: "--headless false" is refused, not read as a value.</summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    static Option<string?> Text(string name, string valueName, string description) => new(name)
    {
        Description = description,
        HelpName = valueName,
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A value starting with "--" is taken for a mistyped option, not a path; a file really
            // named so can be given as "./--name".
            if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"{name} needs a value ({valueName})");
                return null;
            }
            return value;
        },
    };

    static Option<int?> Whole(string name, string valueName, string description, int min, int max, string expected) => new(name)
    {
        Description = description,
        HelpName = valueName,
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Only digits with an optional sign pass: no spaces, separators or decimals. A number
            // too large for an int fails to parse and gets the same message as one outside min to
            // max.
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
            r.AddError($"{name} needs {expected}, not \"{value}\"");
            return null;
        },
    };

    static Option<string?> AdsOption() => new("--ads")
    {
        Description = "how the simulated adverts behave: default (they load), fail (none ever loads), flaky (the first of each list fails, the next fills)",
        HelpName = "MODE",
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Upper and lower case matter: "Fail" is refused.
            if (AdsModes.Contains(value, StringComparer.Ordinal)) return value;
            r.AddError($"--ads needs one of {string.Join(", ", AdsModes)}, not \"{value}\"");
            return null;
        },
    };

    static Option<double?> MonkeyOption() => new("--monkey")
    {
        Description = "play SECONDS of game time as a random careless player and print one summary line; exit 4 on a fault",
        HelpName = "SECONDS",
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture makes "2.5" mean the same on every machine, and "1e3" is read
            // as 1000. Zero, negative, infinite and NaN values are refused, as is anything above
            // ten million seconds (about 115 days).
            if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0 && s <= 1e7) return s;
            r.AddError($"--monkey needs a number of seconds above 0, not \"{value}\"");
            return null;
        },
    };

    static CommandLineResult Fail(string error) => new(null, error);
}
