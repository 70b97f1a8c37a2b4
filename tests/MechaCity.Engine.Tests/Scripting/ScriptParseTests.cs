using MechaCity.Engine.Scripting;

namespace MechaCity.Engine.Tests.Scripting;

[Collection("engine")]
public sealed class ScriptParseTests
{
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
        string script = "# a comment\nexpect-log \"x\"\n\n" + bad + "\nquit\n";
        var e = Assert.Throws<ScriptParseException>(() => ScriptDriver.Parse(script, "t.script"));
        Assert.Equal(4, e.Line);
        Assert.StartsWith("line 4: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Well_formed_script_with_every_command_parses()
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
            axis Horizontal -1 0.5
            axis Vertical 0.25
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
        ScriptDriver.Parse(script, "all.script");
    }
}
