/*
 * Tests the script parser with generated input from two sides. Scripts() builds hostile text,
 * which must parse or fail with an error naming one of its lines, and must reach the log as
 * bounded plain text. Command() builds a well-formed line together with the values it should parse
 * into, and the last test compares the two field by field. Fixed cases cover unclosed quotes, junk
 * and million-character lines. The log test clears and reads the shared static Log, so it relies
 * on the "engine" collection to keep other tests in it from running at the same time.
 */
using System.Globalization;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using MechaCity.Engine.Scripting;

namespace MechaCity.Engine.Tests.Scripting;

/// <summary>
/// Hostile scripts: any text parses into commands or fails with a <see cref="ScriptParseException"/> naming a line
/// of the text, never another exception; well-formed lines parse into exactly what they say.
/// </summary>
[Collection("engine")]
public sealed class ScriptParserProperties
{
    /// <summary>
    /// A failing case throws, which is what makes the xUnit test fail; a quieter config would
    /// merely print the result.
    /// </summary>
    static readonly Config Runs = Config.QuickThrowOnFailure.WithMaxTest(300);

    static readonly string[] Words =
    [
        "wait", "wait-frames", "wait-until-log", "wait-until-active", "click", "hold", "key", "axis", "set-pref",
        "expect-pref", "expect-log", "expect-no-log", "expect-active", "expect-inactive", "expect-text", "screenshot",
        "quit", "timeout", "down", "up", "tap", "int", "float", "string", "W", "SPACE", "LeftShift", "Horizontal",
        "1", "0", "-1", "2.5", "1e400", "NaN", "-0", "99999999999", "shot.png", "\"", "\"\"", "\"a b\"", "\"\\\"\"",
        "\\", "#", "# note", "\t", " ", "\r", "\u0000", "é", "\ud800", "click\"x\"",
    ];

    /// <summary>
    /// Three sources: known words joined by spaces, arbitrary strings, and arbitrary bytes read as
    /// Latin-1, where each byte becomes the character of the same number and none is rejected.
    /// </summary>
    static Gen<string> Line() => Gen.OneOf(
        Gen.Elements(Words).ListOf().Select(parts => string.Join(" ", parts)),
        ArbMap.Default.GeneratorFor<string>().Where(s => s != null),
        ArbMap.Default.GeneratorFor<byte[]>().Select(b => Encoding.Latin1.GetString(b)));

    static Arbitrary<string> Scripts() => Line().ListOf().Select(lines => string.Join("\n", lines)).ToArbitrary();

    /// <summary>Parses; true when the outcome is defined: commands, or a parse error naming a line of the text.</summary>
    static bool ParsesOrNamesALine(string text)
    {
        // Splitting gives one piece more than there are newlines, so empty text counts as one
        // line. The count comes from the finished text because a generated line may itself contain
        // newlines.
        int lines = text.Replace("\r\n", "\n").Split('\n').Length;
        try
        {
            ScriptParser.Parse(text);
            return true;
        }
        catch (ScriptParseException e)
        {
            // The message needs some text after its "line N: " prefix. An exception of another
            // type isn't caught here and so fails the property.
            return e.Line >= 1 && e.Line <= lines && e.Message.StartsWith($"line {e.Line}: ", StringComparison.Ordinal)
                && e.Message.Length > $"line {e.Line}: ".Length;
        }
    }

    [Fact]
    public void Any_text_parses_or_fails_naming_one_of_its_lines()
    {
        Prop.ForAll(Scripts(), ParsesOrNamesALine).Check(Runs);
    }

    /// <summary>What a script says, or its parse error, reaches the log without terminal control characters and bounded.</summary>
    [Fact]
    public void A_script_and_its_errors_reach_the_log_as_plain_bounded_text()
    {
        static bool Plain(string line) => line.Length <= Log.MaxLineChars + 64
            && line.All(c => c is '\n' or '\t' || (c >= ' ' && (c < '\u007F' || c > '\u009F')));
        Prop.ForAll(Scripts(), text =>
        {
            // Cleared for each generated script, so a failure points at the text that caused it.
            Log.Clear();
            Log.EchoToStderr = false;
            // When the text length is a multiple of three, zero included, MaxLineChars extra
            // characters push the message over the limit and exercise the bound.
            Log.Info("script text: " + text + new string('x', text.Length % 3 == 0 ? Log.MaxLineChars : 0));
            try { ScriptParser.Parse(text); }
            catch (ScriptParseException e) { Log.Error(e.Message); }
            return Log.Lines.All(Plain);
        }).Check(Runs);
    }

    [Theory]
    [InlineData("click \"never closed", 1, "not closed")]
    [InlineData("wait 1\nexpect-text \"a \\\" b", 2, "not closed")]
    [InlineData("\u0001\u0002\u00ff\ufffd", 1, "unknown command")]
    public void Junk_and_an_unterminated_quote_name_their_line(string text, int line, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_very_long_line_parses_whole_or_fails_on_it()
    {
        string label = new('x', 1_000_000);
        var parsed = Assert.Single(ScriptParser.Parse("expect-text \"" + label + "\""));
        Assert.Equal(label, parsed.Text);
        // The second line repeats "wait " 200,000 times, another million characters, and fails
        // because "wait" isn't a number of seconds.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 1\n" + string.Concat(Enumerable.Repeat("wait ", 200_000))));
        Assert.Equal(2, e.Line);
    }

    /// <summary>A command as the model writes it, and the line it is written as.</summary>
    sealed record Written(CommandKind Kind, string Text, double Number, string Line);

    /// <summary>
    /// Holds the characters that have a meaning in the syntax: quotes, a backslash and a leading #,
    /// which must not start a comment inside quotes.
    /// </summary>
    static Gen<string> Label() => Gen.Elements("OK", "Play", "fire Button", "a \"quoted\" word", "back\\slash", "é ü", "#not a comment");

    /// <summary>
    /// Backslashes must be doubled first. In the other order, the backslash added before a quote
    /// would be doubled too, and the quote would end the text early.
    /// </summary>
    static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    static Gen<Written> Command()
    {
        // Whole thousandths from 0 to 100, for example 1500 gives 1.5.
        var seconds = Gen.Choose(0, 100_000).Select(n => n / 1000.0);
        // The round-trip format and invariant culture write a number that reads back as the same
        // double, which the exact comparison of seconds below depends on.
        string Num(double d) => d.ToString("R", CultureInfo.InvariantCulture);
        // Number holds seconds, frames or the axis amount, depending on the kind. Kinds without a
        // label use an empty Text, and the parsed command must have the same.
        return Gen.OneOf(
            seconds.Select(s => new Written(CommandKind.Wait, "", s, "wait " + Num(s))),
            Gen.Choose(0, 10_000).Select(n => new Written(CommandKind.WaitFrames, "", n, "wait-frames " + n)),
            Label().Select(l => new Written(CommandKind.Click, l, 0, "click " + Quote(l))),
            Gen.Zip(Label(), seconds).Select(p => new Written(CommandKind.WaitUntilLog, p.Item1, p.Item2, $"wait-until-log {Quote(p.Item1)} timeout {Num(p.Item2)}")),
            Gen.Zip(Label(), seconds).Select(p => new Written(CommandKind.Hold, p.Item1, p.Item2, $"hold {Quote(p.Item1)} {Num(p.Item2)}")),
            Label().Select(l => new Written(CommandKind.ExpectText, l, 0, "expect-text " + Quote(l) + "   # trailing note")),
            Gen.Choose(-1000, 1000).Select(n => new Written(CommandKind.Axis, "Horizontal", n / 1000.0, "axis Horizontal " + Num(n / 1000.0))),
            Gen.Constant(new Written(CommandKind.Quit, "", 0, "quit")));
    }

    [Fact]
    public void Well_formed_lines_parse_into_what_they_say()
    {
        var scripts = Command().ListOf().Select(list => list.ToArray()).ToArbitrary();
        Prop.ForAll(scripts, written =>
        {
            var parsed = ScriptParser.Parse(string.Join("\n", written.Select(w => w.Line)));
            // Checked before the loop so that indexing parsed can't run past its end. An empty
            // list makes an empty script, which must give no commands.
            if (parsed.Count != written.Length) return false;
            for (int i = 0; i < written.Length; i++)
            {
                var (w, p) = (written[i], parsed[i]);
                // Seconds must match exactly, while an axis amount may differ by less than 1e-6.
                // Kinds that carry no number pass here and are judged on the other fields.
                bool number = w.Kind switch
                {
                    CommandKind.WaitFrames => p.Frames == (int)w.Number,
                    CommandKind.Axis => Math.Abs(p.Number - w.Number) < 1e-6,
                    CommandKind.Wait or CommandKind.Hold or CommandKind.WaitUntilLog => p.Seconds == w.Number,
                    _ => true,
                };
                // Each command is written on one line with nothing between them, so command i must
                // report line i + 1.
                if (p.Kind != w.Kind || p.Text != w.Text || p.Line != i + 1 || !number) return false;
            }
            return true;
        }).Check(Runs);
    }
}
