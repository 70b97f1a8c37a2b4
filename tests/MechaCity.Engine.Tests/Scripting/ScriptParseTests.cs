/*
 * Checks how script text is turned into commands and how mistakes in it are reported. Malformed
 * lines go through ScriptDriver.Parse inside an otherwise good script and must raise a
 * ScriptParseException that carries the right line number and reason. Good lines go through
 * ScriptParser.Parse, and the resulting commands are flattened to strings, by Describe or by an
 * inline format for aim, so that one comparison covers several fields. The tests share no state of
 * their own.
 */
using MechaCity.Engine.Scripting;

namespace MechaCity.Engine.Tests.Scripting;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never run in parallel with
/// other classes marked "engine".
/// </summary>
[Collection("engine")]
public sealed class ScriptParseTests
{
    /// <summary>
    /// The first value is the bad line, the second a fragment of the message it must give.
    /// Fragments rather than whole messages let the wording around them change. Several cases sit
    /// next to an accepted form: "key 65" is refused while "key 1" is a valid key in the test
    /// below.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("wait-frames 2.5", "not a whole number")]
    [InlineData("wait-until-log \"ready\" after 3", "expected \"timeout\"")]
    [InlineData("wait-until-active \"Hero\" timeout", "usage: wait-until-active")]
    [InlineData("click \"OK", "not closed")]
    [InlineData("click \"OK\"x", "followed by a space")]
    [InlineData("click \"\"", "the text is empty")]
    [InlineData("hold \"Fire\"", "usage: hold")]
    [InlineData("key KEY_W down", "unknown key \"KEY_W\"")]
    [InlineData("key 65 down", "unknown key \"65\"")]
    [InlineData("key W press", "must be down, up or tap")]
    [InlineData("axis Sideways 1", "unknown axis \"Sideways\"")]
    [InlineData("axis Horizontal left", "not a number")]
    [InlineData("aim \"Enemy\"", "usage: aim")]
    [InlineData("aim \"Enemy\" 5 on \"Crosshair\"", "expected \"at\"")]
    [InlineData("aim \"Enemy\" soon", "\"soon\" is not a number")]
    [InlineData("aim \"Enemy\" 5 at", "usage: aim")]
    [InlineData("aim \"Enemy\" 5 axes", "usage: aim")]
    [InlineData("aim \"Enemy\" 5 axes Sideways", "unknown axis \"Sideways\"")]
    [InlineData("aim \"Enemy\" 5 axes Horizontal Upwards", "unknown axis \"Upwards\"")]
    [InlineData("aim \"Enemy\" 5 axes Horizontal Vertical Horizontal", "usage: aim")]
    [InlineData("aim \"Enemy\" 5 axes Horizontal at \"Crosshair\"", "usage: aim")]
    [InlineData("set-pref coins long 5", "must be int, float or string")]
    [InlineData("set-pref coins int 1.5", "not a whole number")]
    [InlineData("set-pref musicValue float loud", "not a number")]
    [InlineData("expect-pref coins", "usage: expect-pref")]
    [InlineData("expect-log", "usage: expect-log")]
    [InlineData("screenshot shot.jpg", "must end in .png")]
    [InlineData("quit now", "usage: quit")]
    [InlineData("\"click\" OK", "must start with a command")]
    public void Malformed_line_is_reported_with_its_number_and_nothing_runs(string bad, string message)
    {
        // The bad line is always the fourth: a comment, a good command and a blank line come
        // before it. A parser that didn't count comments or blank lines would report 2 here. The
        // good lines around it show that one bad line rejects the whole script.
        string script = "# a comment\nexpect-log \"x\"\n\n" + bad + "\nquit\n";
        var e = Assert.Throws<ScriptParseException>(() => ScriptDriver.Parse(script, "t.script"));
        Assert.Equal(4, e.Line);
        Assert.StartsWith("line 4: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Well_formed_script_with_every_command_parses_into_what_each_line_says()
    {
        const string script = """
            # every command once
            wait 0.5
            wait-frames 3
            wait-until-log "loaded" timeout 5   # trailing comment
            wait-until-active "Hero"
            click "OkButtonClicked"
            click OK
            hold "Fire" 1.5
            key W down
            key left_shift up
            key SPACE tap
            key 1 tap
            key Escape tap
            axis Horizontal -1 0.5
            axis Vertical 0.25
            aim "Enemy" 60 at "Crosshair"
            set-pref coins int 150
            set-pref musicValue float 0.6
            set-pref name string "Mecha \"One\""
            expect-pref coins 150
            expect-log "a # inside quotes"
            expect-no-log "error"
            expect-active "Hero"
            expect-inactive "Pause Dialog"
            expect-text "Level 1"
            screenshot out/shot.png
            quit
            """;
        // These are the parsed values, not the source text: left_shift becomes LeftShift, 1
        // becomes One, and a missing timeout becomes DefaultTimeout. A command added to the script
        // needs its line here at the same position, with its own line number.
        string[] expected =
        [
            "2: Wait 0.5",
            "3: WaitFrames 3",
            "4: WaitUntilLog \"loaded\" within 5",
            $"5: WaitUntilActive \"Hero\" within {ScriptParser.DefaultTimeout}",
            "6: Click \"OkButtonClicked\"",
            "7: Click \"OK\"",
            "8: Hold \"Fire\" 1.5",
            "9: Key W Down",
            "10: Key LeftShift Up",
            "11: Key Space Tap",
            "12: Key One Tap",
            "13: Key Escape Tap",
            "14: Axis Horizontal -1 for 0.5",
            "15: Axis Vertical 0.25 held",
            "16: Aim \"Enemy\" 60 at \"Crosshair\"",
            "17: SetPref coins Int \"150\"",
            "18: SetPref musicValue Float \"0.6\"",
            "19: SetPref name String \"Mecha \"One\"\"",
            "20: ExpectPref coins \"150\"",
            "21: ExpectLog \"a # inside quotes\"",
            "22: ExpectNoLog \"error\"",
            "23: ExpectActive \"Hero\"",
            "24: ExpectInactive \"Pause Dialog\"",
            "25: ExpectText \"Level 1\"",
            "26: Screenshot out/shot.png",
            "27: Quit",
        ];
        // Sequence equality checks count and order as well as content, so an extra or missing
        // command fails too.
        Assert.Equal(expected, ScriptParser.Parse(script).Select(Describe));
        ScriptDriver.Parse(script, "all.script"); // and the driver takes it as it is
    }

    /// <summary>
    /// Expected fields are text, seconds, value, yaw axis and pitch axis. Without "at" the value
    /// field is empty, which gives the double bar in "Enemy|5||Horizontal_Touch|Vertical_Touch".
    /// </summary>
    [Theory]
    [InlineData("aim \"Enemy\" 5", "Enemy|5||Horizontal_Touch|Vertical_Touch")]
    [InlineData("aim \"Enemy\" 5 at \"Crosshair\"", "Enemy|5|Crosshair|Horizontal_Touch|Vertical_Touch")]
    [InlineData("aim \"Enemy\" 5 axes Horizontal", "Enemy|5||Horizontal|-")]
    [InlineData("aim \"Enemy\" 5 axes \"Horizontal\" \"Vertical\"", "Enemy|5||Horizontal|Vertical")]
    [InlineData("aim \"Enemy\" 5 at \"Crosshair\" axes Horizontal Vertical", "Enemy|5|Crosshair|Horizontal|Vertical")]
    public void Aim_takes_the_look_axes_unless_told_which_axes_to_move(string line, string expected)
    {
        var c = Assert.Single(ScriptParser.Parse(line));
        // A null pitch axis is shown as "-". Naming one axis therefore leaves pitch unset instead
        // of falling back to Vertical_Touch.
        Assert.Equal(expected, $"{c.Text}|{c.Seconds}|{c.Value}|{c.AimYawAxis}|{c.AimPitchAxis ?? "-"}");
    }

    /// <summary>
    /// The switch binds tighter than the plus, so the line number is put before the result of
    /// whichever arm is chosen. A null Duration prints "held". Kinds without an arm, such as Click
    /// and ExpectText, fall to the last one, which shows kind and text; a new kind with more fields
    /// needs its own arm or they go unchecked. Text is printed without escaping again, hence "Mecha
    /// "One"".
    /// </summary>
    static string Describe(ScriptCommand c) => $"{c.Line}: " + c.Kind switch
    {
        CommandKind.Wait => $"Wait {c.Seconds}",
        CommandKind.WaitFrames => $"WaitFrames {c.Frames}",
        CommandKind.WaitUntilLog or CommandKind.WaitUntilActive => $"{c.Kind} \"{c.Text}\" within {c.Seconds}",
        CommandKind.Hold => $"Hold \"{c.Text}\" {c.Seconds}",
        CommandKind.Key => $"Key {c.Key} {c.Action}",
        CommandKind.Axis => $"Axis {c.Text} {c.Number} " + (c.Duration is double d ? $"for {d}" : "held"),
        CommandKind.Aim => $"Aim \"{c.Text}\" {c.Seconds} at \"{c.Value}\"",
        CommandKind.SetPref => $"SetPref {c.Text} {c.PrefKind} \"{c.Value}\"",
        CommandKind.ExpectPref => $"ExpectPref {c.Text} \"{c.Value}\"",
        CommandKind.Screenshot => $"Screenshot {c.Text}",
        CommandKind.Quit => "Quit",
        _ => $"{c.Kind} \"{c.Text}\"",
    };
}
