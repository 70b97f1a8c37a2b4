/*
 * Pins down how a command line turns into LaunchArguments or one error message, and what
 * Program.Main then prints and returns. The table tests write a line as one string, which Split
 * cuts into words, and compare whole LaunchArguments values, so an option that also changes a
 * second property fails. Precedence has its own tests: help wins over errors, and the version over
 * the other options beside it. A last test feeds seeded random word lists to the parser, to hold
 * the rule that exactly one of Arguments and Error is set.
 */
using MechaCity;

namespace MechaCity.Game.Tests.Launcher;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs a line with the complete expected value, so properties a row leaves out must
    /// keep their defaults: "--ads default" equals a fresh LaunchArguments, just as the empty line
    /// does. A value may follow a space or an equals sign, and "--seed -7" shows that a single
    /// leading dash does not turn a value into an option.
    /// </summary>
    public static TheoryData<string, LaunchArguments> Accepted => new()
    {
        { "", new LaunchArguments() },
        { "--headless", new LaunchArguments { Headless = true } },
        { "--help", new LaunchArguments { Help = true } },
        { "-h", new LaunchArguments { Help = true } },
        { "--script run.script", new LaunchArguments { ScriptPath = "run.script" } },
        { "--script=dir/run.script", new LaunchArguments { ScriptPath = "dir/run.script" } },
        { "--profile /tmp/p", new LaunchArguments { ProfileDirectory = "/tmp/p" } },
        { "--seed 42", new LaunchArguments { Seed = 42 } },
        { "--seed -7", new LaunchArguments { Seed = -7 } },
        { "--frames 0", new LaunchArguments { Frames = 0 } },
        { "--frames=600", new LaunchArguments { Frames = 600 } },
        { "--level 3", new LaunchArguments { Level = 3 } },
        { "--level 17", new LaunchArguments { Level = 17 } },
        { "--version", new LaunchArguments { Version = true } },
        { "--ads fail", new LaunchArguments { Ads = "fail" } },
        { "--ads=flaky", new LaunchArguments { Ads = "flaky" } },
        { "--ads default", new LaunchArguments() },
        { "--monkey 120", new LaunchArguments { MonkeySeconds = 120 } },
        { "--monkey 0.5 --seed 3 --headless", new LaunchArguments { MonkeySeconds = 0.5, Seed = 3, Headless = true } },
        {
            "--headless --script s.txt --profile p --seed 1 --frames 2 --level 0",
            new LaunchArguments { Headless = true, ScriptPath = "s.txt", ProfileDirectory = "p", Seed = 1, Frames = 2, Level = 0 }
        },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parses_each_option(string line, LaunchArguments expected)
    {
        var result = CommandLine.Parse(Split(line));
        // Checked first, so that a wrongly refused line fails with the parser's own message rather
        // than with a null Arguments.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Arguments);
    }

    /// <summary>
    /// The reason need only be part of the message, so a row may quote just its telling words. In
    /// "--script --frames 3" the next option must not be swallowed as the script's path.
    /// 99999999999 is all digits yet refused, being over the 32-bit limit of 2147483647. A flag
    /// followed by an equals sign is refused even when nothing comes after it.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option \"--fly\"")]
    [InlineData("--Headless", "unknown option")]
    [InlineData("--script --frames 3", "--script needs a value")]
    [InlineData("game.script", "unexpected argument")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--script --headless", "--script needs a value")]
    [InlineData("--profile=", "--profile needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--frames -1", "--frames needs a whole number of 0 or more")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--level -2", "--level needs a level number from 0 to 17, not \"-2\"")]
    [InlineData("--level 1e3", "--level needs a level number from 0 to 17")]
    [InlineData("--level 18", "--level needs a level number from 0 to 17, not \"18\"")]
    [InlineData("--level 5 --demo", "--level cannot be used with --demo")]
    [InlineData("--headless=yes", "unexpected argument \"yes\"")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--ads sometimes", "--ads needs one of default, fail, flaky, not \"sometimes\"")]
    [InlineData("--ads", "--ads needs a value (MODE)")]
    [InlineData("--monkey 0", "--monkey needs a number of seconds above 0")]
    [InlineData("--monkey soon", "--monkey needs a number of seconds above 0")]
    [InlineData("--monkey 60 --script s.txt", "--monkey and --script both drive the game")]
    [InlineData("--monkey 60 --demo", "--monkey plays the game, not the demo scene")]
    [InlineData("--monkey 60 --frames 10", "--monkey SECONDS sets how long the run is")]
    [InlineData("--headless false", "unexpected argument \"false\": --headless is a flag and takes no value")]
    [InlineData("--headless true", "--headless is a flag")]
    [InlineData("--demo no", "--demo is a flag")]
    [InlineData("--headless=no", "--headless is a flag")]
    [InlineData("--headless=", "--headless is a flag")]
    [InlineData("--demo=", "--demo is a flag")]
    public void Rejects_bad_input_with_the_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));
        // A refused line yields no arguments at all, so a caller cannot start on half-read
        // options.
        Assert.Null(result.Arguments);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>Each kind of bad input, with help or the version before or after it.</summary>
    public static TheoryData<string> HelpWithErrors => new()
    {
        "--help --frames abc", "--level 99 --help", "--help --profile", "--profile --help", "-h --fly", "--script -h",
        "--help --headless false", "--seed 1 --seed 2 --help", "--monkey 60 --demo -h", "--help --version", "--ads --help",
        "--help=x", "-?", "--frames 2 /?",
    };

    /// <summary>
    /// Help counts even where an option expects its value: "--profile --help" is a request for
    /// help, not a missing folder. The spellings "--help=x", "-?" and "/?" are answered in the same
    /// way.
    /// </summary>
    [Theory]
    [MemberData(nameof(HelpWithErrors))]
    public void Help_wins_over_any_error_on_the_line(string line)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        // Equality with a bare Help value means that options read before it are dropped: after
        // "--seed 1 --seed 2 --help" no seed is left in the result.
        Assert.Equal(new LaunchArguments { Help = true }, result.Arguments);
    }

    [Theory]
    [InlineData("--version --headless")]
    [InlineData("--headless --version")]
    [InlineData("--version --frames abc")]
    [InlineData("--level 3 --version")]
    public void The_version_is_a_flag_that_answers_whatever_else_is_given(string line)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        // As with help, nothing else on the line is kept: "--level 3 --version" gives no level.
        Assert.Equal(new LaunchArguments { Version = true }, result.Arguments);
    }

    /// <summary>
    /// Exit code 0 goes with an answer on stdout, 2 with a complaint on stderr. The version rows
    /// look only for a dot, so they hold for any dotted version number.
    /// </summary>
    [Theory]
    [InlineData("--help --frames abc", 0, "--level <N>")]
    [InlineData("--level 99 --help", 0, "--level <N>")]
    [InlineData("--help --profile", 0, "--profile <DIR>")]
    [InlineData("--version --headless", 0, ".")]
    [InlineData("--headless false", 2, "is a flag")]
    [InlineData("--fly", 2, "usage: MechaCity")]
    [InlineData("--frames x", 2, "usage: MechaCity")]
    [InlineData("--level 18", 2, "from 0 to 17")]
    [InlineData("--help", 0, "--level <N>")]
    [InlineData("-h", 0, "--monkey <SECONDS>")]
    [InlineData("--version", 0, ".")]
    public void Program_exits_with_usage_code_without_running(string line, int exitCode, string shown)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        // The console's writers belong to the whole process. Both are put back in the finally
        // block even when the assertion fails, or later tests would write into these buffers.
        var oldError = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(errors);
        Console.SetOut(output);
        try { Assert.Equal(exitCode, Program.Main(Split(line))); }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
        }
        // The exit code picks the stream to search, so a right text on the wrong stream fails.
        Assert.Contains(shown, exitCode == 0 ? output.ToString() : errors.ToString());
        if (exitCode == 0) Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Option names, values at and beyond the limits, help spellings and junk such as control
    /// characters. They reach the parser as array elements, so the empty and the blank word get
    /// through, which Split would have dropped.
    /// </summary>
    static readonly string[] Tokens =
    [
        "--headless", "--script", "--profile", "--seed", "--frames", "--level", "--demo", "--ads", "--monkey", "--help", "-h",
        "-?", "/?", "--version", "--", "-", "", " ", "0", "-1", "17", "18", "abc", "1e3", "NaN", "false", "true", "fail",
        "flaky", "default", "s.script", "/tmp/p", "--headless=", "--help=x", "--version=1", "--seed=", "--level=3", "--fly",
        "\u0000", "\u001b[31m", "é", "99999999999", "--monkey=0.5",
    ];

    /// <summary>Any line of the game's own words, values and junk: a result or an error, never an exception.</summary>
    [Fact]
    public void Any_line_parses_into_arguments_or_one_error_and_never_throws()
    {
        // The fixed seed repeats the same 3000 lines on each run, so a failing line can be
        // reproduced.
        var random = new Random(25);
        for (int run = 0; run < 3000; run++)
        {
            // The upper bound of Next is exclusive: a line has 0 to 6 words, and a word may occur
            // more than once.
            var line = Enumerable.Range(0, random.Next(0, 7)).Select(_ => Tokens[random.Next(Tokens.Length)]).ToArray();
            var result = CommandLine.Parse(line);
            // The two null tests must differ, which fails both when arguments and an error are set
            // and when neither is.
            Assert.True((result.Arguments == null) != (result.Error == null), string.Join(" ", line));
            // Lines answered with help or the version are done; whatever gets past here must not
            // have asked for help.
            if (result.Arguments is { Help: true } or { Version: true }) continue;
            var options = line.TakeWhile(t => t != "--").ToList(); // after "--" a word is a value, not an option
            if (options.Contains("--help") || options.Contains("-h")) Assert.Fail("help given but not answered: " + string.Join(" ", line));
        }
    }

    /// <summary>
    /// Runs of spaces leave no empty words, so "" becomes an empty array, the line without options.
    /// Quotes have no meaning here, so a row cannot express a value that contains a space.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
