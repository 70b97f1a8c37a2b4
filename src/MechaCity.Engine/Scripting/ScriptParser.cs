/*
 * Turns script text into a list of ScriptCommand objects without running any of them. Parse splits
 * the text into lines, Tokenize cuts each line into words and quoted texts, and ParseCommand picks
 * the command by its first token and builds the result. The small helpers below ParseCommand check
 * and convert single arguments, and report bad ones as a ScriptParseException carrying the line
 * number. The class keeps no state between calls, but axis names are checked against Input, so the
 * outcome depends on which axes Input knows when Parse is called.
 */
using System.Globalization;

namespace MechaCity.Engine.Scripting;

/// <summary>
/// Reads a script: one command a line, <c>#</c> starts a comment outside quotes, texts in double quotes (a bare
/// single word is accepted too; <c>\"</c> and <c>\\</c> escape inside quotes). Every line is checked before anything runs.
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// Seconds given to the wait-until commands when the line has no timeout part.
    /// </summary>
    public const double DefaultTimeout = 30.0;
    /// <summary>How long close-advert waits for an advert to show before taking it that none comes.</summary>
    public const double DefaultAdvertWait = 5.0;

    /// <summary>
    /// Quoted is kept beside the text because the same letters mean different things: a bare
    /// timeout, at or axes is a keyword, while the quoted form is only text. Numbers must also be
    /// bare.
    /// </summary>
    readonly record struct Token(string Text, bool Quoted);

    /// <summary>
    /// Returns the commands in script order. The first bad line throws and ends the parse, so a
    /// caller never gets a partial list.
    /// </summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Line numbers count from 1 and include blank and comment lines, so they match what an
            // editor shows. Lines without tokens are dropped next, which lets ParseCommand read
            // t[0] without a check.
            var tokens = Tokenize(lines[i], i + 1);
            if (tokens.Count == 0) continue;
            commands.Add(ParseCommand(tokens, i + 1));
        }
        return commands;
    }

    /// <summary>
    /// Scans left to right with i at the next unread character. A line that is blank or only a
    /// comment gives an empty list; a pair of quotes with nothing between them still gives a token,
    /// with empty text.
    /// </summary>
    static List<Token> Tokenize(string line, int n)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new System.Text.StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    // A backslash escapes only a quote or another backslash; before anything else
                    // it stays as an ordinary character, so C:\dir keeps its backslash. This test
                    // must come before the closing-quote test, or an escaped quote would end the
                    // text.
                    if (q == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) { sb.Append(line[i++]); continue; }
                    if (q == '"') { closed = true; break; }
                    sb.Append(q);
                }
                if (!closed) throw new ScriptParseException(n, "a quoted text is not closed (missing \")");
                // i is already past the closing quote here. Text glued to it, as in "Play"now, is
                // refused instead of being split silently into two arguments; a comment may follow
                // directly.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    throw new ScriptParseException(n, "a quoted text must be followed by a space");
                tokens.Add(new Token(sb.ToString(), true));
                continue;
            }
            int start = i;
            // A # ends a bare word even without a space before it: wait 5#x reads as wait and 5. A
            // text that contains # therefore has to be quoted.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] == '"') throw new ScriptParseException(n, "a quote inside a word; put a space before the quoted text");
                i++;
            }
            tokens.Add(new Token(line[start..i], false));
        }
        return tokens;
    }

    /// <summary>
    /// Expects at least one token. t[0] is the command, matched with exact casing, so arguments
    /// start at t[1] and t.Count is one more than their number.
    /// </summary>
    static ScriptCommand ParseCommand(List<Token> t, int n)
    {
        if (t[0].Quoted) throw new ScriptParseException(n, "a line must start with a command, not a quoted text");
        string name = t[0].Text;
        switch (name)
        {
            case "wait":
                Arity(t, n, 1, 1, "wait SECONDS");
                return new ScriptCommand { Kind = CommandKind.Wait, Line = n, Seconds = Seconds(t[1], n) };
            case "wait-frames":
                Arity(t, n, 1, 1, "wait-frames N");
                return new ScriptCommand { Kind = CommandKind.WaitFrames, Line = n, Frames = Count(t[1], n) };
            case "wait-until-log":
            case "wait-until-active":
            case "wait-until-inactive":
            {
                string usage = name + " \"TEXT\" [timeout SECONDS]";
                // The counts include the command itself: 2 is the text alone, 4 adds the keyword
                // and its seconds. Three tokens means one of that pair is missing.
                if (t.Count != 2 && t.Count != 4) throw Usage(n, usage);
                double timeout = DefaultTimeout;
                if (t.Count == 4)
                {
                    if (t[2].Quoted || t[2].Text != "timeout") throw new ScriptParseException(n, $"expected \"timeout\" after the text, found \"{t[2].Text}\"; usage: {usage}");
                    timeout = Seconds(t[3], n);
                }
                return new ScriptCommand
                {
                    Kind = name switch
                    {
                        "wait-until-log" => CommandKind.WaitUntilLog,
                        "wait-until-active" => CommandKind.WaitUntilActive,
                        _ => CommandKind.WaitUntilInactive,
                    },
                    Line = n, Text = Text(t[1], n), Seconds = timeout,
                };
            }
            case "close-advert":
            {
                const string usage = "close-advert [timeout SECONDS]";
                if (t.Count != 1 && t.Count != 3) throw Usage(n, usage);
                double within = DefaultAdvertWait;
                if (t.Count == 3)
                {
                    if (t[1].Quoted || t[1].Text != "timeout") throw new ScriptParseException(n, $"expected \"timeout\", found \"{t[1].Text}\"; usage: {usage}");
                    within = Seconds(t[2], n);
                }
                return new ScriptCommand { Kind = CommandKind.CloseAdvert, Line = n, Seconds = within };
            }
            case "click":
                Arity(t, n, 1, 1, "click \"BUTTON\"");
                return new ScriptCommand { Kind = CommandKind.Click, Line = n, Text = Text(t[1], n) };
            case "tap":
                Arity(t, n, 1, 1, "tap \"BUTTON\"");
                return new ScriptCommand { Kind = CommandKind.Tap, Line = n, Text = Text(t[1], n) };
            case "hold":
                Arity(t, n, 2, 2, "hold \"BUTTON\" SECONDS");
                return new ScriptCommand { Kind = CommandKind.Hold, Line = n, Text = Text(t[1], n), Seconds = Seconds(t[2], n) };
            case "key":
                Arity(t, n, 2, 2, "key NAME down|up|tap");
                return new ScriptCommand { Kind = CommandKind.Key, Line = n, Key = KeyName(t[1], n), Action = Action(t[2], n) };
            case "axis":
            {
                // The optional third argument makes t.Count 4. Without it Duration stays null,
                // which keeps "not given" distinct from a duration of 0.
                Arity(t, n, 2, 3, "axis NAME VALUE [SECONDS]");
                string axis = KnownAxis(t[1], n);
                float v = (float)Number(t[2], n, "axis value");
                return new ScriptCommand
                {
                    Kind = CommandKind.Axis, Line = n, Text = axis, Number = v,
                    Duration = t.Count == 4 ? Seconds(t[3], n) : null,
                };
            }
            case "aim":
            {
                // aim "TAG" SECONDS [at "MARKER"] [axes "YAW" ["PITCH"]]
                const string usage = "aim \"TAG\" SECONDS [at \"MARKER\"] [axes \"YAW\" [\"PITCH\"]]";
                if (t.Count < 3) throw Usage(n, usage);
                string marker = "", yawAxis = ScriptAim.YawAxis;
                string? pitchAxis = ScriptAim.PitchAxis;
                // i walks over the optional parts, which must come in the order at, then axes. For
                // aim "BOSS" 2 at "HEAD" axes "X" there are 7 tokens: at moves i from 3 to 5, axes
                // takes token 6 as yaw, and i ends at 7.
                int i = 3;
                if (i < t.Count && !t[i].Quoted && t[i].Text == "at")
                {
                    if (i + 1 >= t.Count) throw Usage(n, usage);
                    marker = Text(t[i + 1], n);
                    i += 2;
                }
                if (i < t.Count && !t[i].Quoted && t[i].Text == "axes")
                {
                    // axes needs one name and takes at most two, and nothing may follow them.
                    if (i + 1 >= t.Count || t.Count > i + 3) throw Usage(n, usage);
                    yawAxis = KnownAxis(t[i + 1], n);
                    // Naming only a yaw axis sets pitch to null; the default pitch axis applies
                    // only when axes is left out altogether.
                    pitchAxis = i + 2 < t.Count ? KnownAxis(t[i + 2], n) : null;
                    i = t.Count;
                }
                // Any token not consumed above is an error, so a misspelt or misplaced keyword is
                // reported and not ignored.
                if (i < t.Count)
                    throw new ScriptParseException(n, $"expected \"at\" or \"axes\" after the seconds, found \"{t[i].Text}\"; usage: {usage}");
                return new ScriptCommand
                {
                    Kind = CommandKind.Aim, Line = n, Text = Text(t[1], n), Seconds = Seconds(t[2], n), Value = marker,
                    AimYawAxis = yawAxis, AimPitchAxis = pitchAxis,
                };
            }
            case "set-pref":
            {
                Arity(t, n, 3, 3, "set-pref KEY int|float|string VALUE");
                var kind = t[2].Text switch
                {
                    "int" => SettingKind.Int,
                    "float" => SettingKind.Float,
                    "string" => SettingKind.String,
                    _ => throw new ScriptParseException(n, $"setting type must be int, float or string, not \"{t[2].Text}\""),
                };
                // The value stays text in the command; the checks below only prove that it parses
                // as the chosen type. A string value may be empty, since it does not go through
                // Text.
                string value = t[3].Text;
                if (kind == SettingKind.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw new ScriptParseException(n, $"\"{value}\" is not a whole number");
                // Called only for its exception; the parsed number is dropped.
                if (kind == SettingKind.Float) Number(t[3], n, "float value");
                return new ScriptCommand { Kind = CommandKind.SetPref, Line = n, Text = Text(t[1], n), PrefKind = kind, Value = value };
            }
            case "expect-pref":
                Arity(t, n, 2, 2, "expect-pref KEY VALUE");
                // The key must not be empty, but the expected value may be.
                return new ScriptCommand { Kind = CommandKind.ExpectPref, Line = n, Text = Text(t[1], n), Value = t[2].Text };
            case "expect-log": return Single(t, n, CommandKind.ExpectLog, name);
            case "expect-no-log": return Single(t, n, CommandKind.ExpectNoLog, name);
            case "expect-active": return Single(t, n, CommandKind.ExpectActive, name);
            case "expect-inactive": return Single(t, n, CommandKind.ExpectInactive, name);
            case "expect-text": return Single(t, n, CommandKind.ExpectText, name);
            case "screenshot":
            {
                Arity(t, n, 1, 1, "screenshot FILE.png");
                string file = t[1].Text;
                // The length test refuses a bare ".png", which has no name before the extension.
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.Length <= 4)
                    throw new ScriptParseException(n, $"screenshot file must end in .png, not \"{file}\"");
                return new ScriptCommand { Kind = CommandKind.Screenshot, Line = n, Text = file };
            }
            case "quit":
                Arity(t, n, 0, 0, "quit");
                return new ScriptCommand { Kind = CommandKind.Quit, Line = n };
            default:
                throw new ScriptParseException(n, $"unknown command \"{name}\"");
        }
    }

    static ScriptCommand Single(List<Token> t, int n, CommandKind kind, string name)
    {
        Arity(t, n, 1, 1, name + " \"TEXT\"");
        return new ScriptCommand { Kind = kind, Line = n, Text = Text(t[1], n) };
    }

    /// <summary>
    /// min and max count arguments without the command word, both ends included.
    /// </summary>
    static void Arity(List<Token> t, int n, int min, int max, string usage)
    {
        int args = t.Count - 1;
        if (args < min || args > max) throw Usage(n, usage);
    }

    static ScriptParseException Usage(int n, string usage) => new(n, "wrong number of arguments; usage: " + usage);

    static string KnownAxis(Token t, int n) => Input.HasAxis(t.Text)
        ? t.Text
        : throw new ScriptParseException(n, $"unknown axis \"{t.Text}\"; known axes: {string.Join(", ", Input.AxisNames)}");

    /// <summary>
    /// Takes quoted and bare tokens alike and refuses only zero length; a text of spaces passes.
    /// </summary>
    static string Text(Token t, int n)
    {
        if (t.Text.Length == 0) throw new ScriptParseException(n, "the text is empty");
        return t.Text;
    }

    /// <summary>
    /// Parses with the invariant culture, so 1.5 means the same on every machine and 1,5 is
    /// refused. The IsFinite test is needed because TryParse also accepts NaN and Infinity.
    /// </summary>
    static double Number(Token t, int n, string what)
    {
        if (t.Quoted || !double.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new ScriptParseException(n, $"{what} \"{t.Text}\" is not a number");
        return v;
    }

    /// <summary>
    /// Zero is allowed; only values below it are refused.
    /// </summary>
    static double Seconds(Token t, int n)
    {
        double v = Number(t, n, "seconds");
        if (v < 0) throw new ScriptParseException(n, $"seconds must not be negative, found {t.Text}");
        return v;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so -1, +5 and 1.0 fail, as does anything above
    /// 2147483647.
    /// </summary>
    static int Count(Token t, int n)
    {
        if (t.Quoted || !int.TryParse(t.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            throw new ScriptParseException(n, $"frame count \"{t.Text}\" is not a whole number of 0 or more");
        return v;
    }

    /// <summary>A key by its name in either casing: raylib's (LEFT_SHIFT, ESCAPE) or the enum's (LeftShift, Escape).</summary>
    static KeyCode KeyName(Token t, int n)
    {
        string s = t.Text;
        // Dropping underscores and ignoring case lets one lookup serve both spellings: LEFT_SHIFT
        // becomes LEFTSHIFT, which matches LeftShift.
        string name = s.Replace("_", "");
        // Enum.TryParse also reads numbers as raw enum values, so names starting with a digit are
        // kept away from it. A single digit is handled below by its offset from KeyCode.Zero, 7
        // giving Zero + 7, which relies on the ten number keys having consecutive values.
        if (name.Length > 0 && !char.IsDigit(name[0]) && !name.Equals(nameof(KeyCode.Null), StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && Enum.IsDefined(key))
            return key;
        // digits name the number keys, as raylib's ZERO..NINE
        if (s.Length == 1 && char.IsDigit(s[0])) return KeyCode.Zero + (s[0] - '0');
        throw new ScriptParseException(n, $"unknown key \"{s}\" (use raylib's key names without KEY_, e.g. W, SPACE, LEFT_SHIFT, ESCAPE)");
    }

    /// <summary>
    /// Unlike key names, the action must be in lower case.
    /// </summary>
    static KeyAction Action(Token t, int n) => t.Text switch
    {
        "down" => KeyAction.Down,
        "up" => KeyAction.Up,
        "tap" => KeyAction.Tap,
        _ => throw new ScriptParseException(n, $"key action must be down, up or tap, not \"{t.Text}\""),
    };
}
