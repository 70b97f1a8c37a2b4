namespace MechaCity.Engine.Tests.Core;

/// <summary>Text from a save or a script reaches the terminal and the log file as text, never as terminal commands, and bounded.</summary>
[Collection("engine")]
public sealed class LogTextTests : EngineTest
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    [InlineData("red \u001b[31mtext", "red \\u001B[31mtext")]
    [InlineData("back\rover", "back\\u000Dover")]
    [InlineData("bell\u0007 nul\u0000 del\u007f c1\u009b", "bell\\u0007 nul\\u0000 del\\u007F c1\\u009B")]
    public void Control_characters_are_escaped(string text, string logged)
    {
        Log.Info(text);
        Assert.Equal(logged, Log.Lines[^1]);
    }

    [Fact]
    public void A_huge_line_is_cut_and_says_how_much_was_left_out()
    {
        Log.Info(new string('x', 5_000_000));
        var line = Log.Lines[^1];
        Assert.True(line.Length < Log.MaxLineChars + 100);
        Assert.EndsWith($"... ({5_000_000 - Log.MaxLineChars} more characters)", line);
    }
}
