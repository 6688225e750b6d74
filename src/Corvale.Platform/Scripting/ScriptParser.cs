/*
 * Turns script text into checked lines, so that a typo on the last line is reported before any
 * frame runs. Parse takes each line through StripComment, Tokenise and Check, and stops at the
 * first problem. Check asks the game's own command or applies the built-in rules, leaving
 * expectations to Expectation. Arguments stay as text, and ScriptRunner converts them again when
 * it executes a line, relying on these checks having passed.
 */
using System.Globalization;

namespace Corvale.Platform.Scripting;

/// <summary>
/// Reads an input script: one command per line, '#' starts a comment, blank lines are skipped.
/// Every line is checked before the run starts.
/// </summary>
public static class ScriptParser
{
    /// <summary>Commands and the number of arguments they take (-1: checked by the command itself).</summary>
    static readonly Dictionary<string, int> builtIn = new()
    {
        ["wait"] = 1, ["press"] = 1, ["hold"] = -1, ["release"] = 1, ["axis"] = 3, ["click"] = 2, ["drag"] = 5, ["scene"] = -1,
        ["dump"] = 0, ["screenshot"] = 1, ["expect"] = -1, ["until"] = -1, ["quit"] = 0,
    };

    public static bool IsBuiltIn(string command) => builtIn.ContainsKey(command);

    /// <summary>Parses the script; on the first bad line returns null and sets <paramref name="error"/> to "line N: why".</summary>
    public static List<ScriptLine>? Parse(string text, IReadOnlyDictionary<string, ScriptCommand> extra, out string? error)
    {
        var lines = new List<ScriptLine>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank lines are skipped, so the number matches what an editor shows.
            number++;
            // Trim also drops the carriage return that splitting on '\n' leaves in a file with
            // Windows line endings.
            var content = StripComment(raw).Trim();
            if (content.Length == 0)
                continue;
            var words = Tokenise(content, out var tokenError);
            if (words == null)
            {
                error = $"line {number}: {tokenError}";
                return null;
            }
            // There is at least one word, since the trimmed content is not empty.
            var command = words[0];
            var args = words[1..];
            var problem = Check(command, args, extra);
            if (problem != null)
            {
                error = $"line {number}: {problem}";
                return null;
            }
            lines.Add(new ScriptLine(number, command, args));
        }
        error = null;
        return lines;
    }

    static string? Check(string command, string[] args, IReadOnlyDictionary<string, ScriptCommand> extra)
    {
        if (extra.TryGetValue(command, out var custom))
            return custom.Check(args);
        if (!builtIn.TryGetValue(command, out var count))
            return $"unknown command '{command}'";
        if (count >= 0 && args.Length != count)
            return $"'{command}' takes {count} argument{(count == 1 ? "" : "s")}, got {args.Length}";
        // These commands have a variable or self-checked count (-1), so their length is settled
        // here before the next switch indexes into args.
        switch (command)
        {
            case "hold" when args.Length is not (1 or 2):
                return "hold takes BUTTON [SECONDS]";
            case "until" when args.Length != 4:
                return "until takes PATH OP VALUE SECONDS";
        }
        switch (command)
        {
            // When a guard fails, matching moves on to later cases: "hold" with valid seconds
            // still reaches the button check, and a line that no case rejects ends at the null
            // below.
            case "wait" when !IsSeconds(args[0]):
            case "hold" when args.Length == 2 && !IsSeconds(args[1]):
            case "until" when !IsSeconds(args[3]):
            case "axis" when !IsSeconds(args[2]):
                return "the duration must be a number of seconds from 0";
            case "press" or "hold" or "release" when !InputSystem.ButtonNames.Contains(args[0]):
                return $"unknown button '{args[0]}' (one of {string.Join(", ", InputSystem.ButtonNames)})";
            case "axis" when !InputSystem.AxisNames.Contains(args[0]):
                return $"unknown axis '{args[0]}' (one of {string.Join(", ", InputSystem.AxisNames)})";
            case "axis" when !IsNumber(args[1], out var v) || v < -1 || v > 1:
                return "the axis value must be a number from -1 to 1";
            case "click" when !IsNumber(args[0], out _) || !IsNumber(args[1], out _):
                return "click takes two numbers: X Y";
            case "drag" when !args[..4].All(x => IsNumber(x, out _)):
                return "drag takes X1 Y1 X2 Y2 SECONDS";
            case "drag" when !IsSeconds(args[4]):
                return "the duration must be a number of seconds from 0";
            case "scene" when args.Length == 0:
                return "scene takes a scene name";
            // Only the error matters here; the parsed expectation is dropped and built again at
            // run time.
            case "expect":
                return Expectation.Parse(args, out _);
            case "until":
                return Expectation.Parse(args[..3], out _);
        }
        return null;
    }

    /// <summary>
    /// The upper bound keeps the frame count within an int: at 60 frames a second it stays below
    /// 6,000,000.
    /// </summary>
    static bool IsSeconds(string s) => IsNumber(s, out var v) && v >= 0 && v < 100000;

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine, and IsFinite refuses NaN
    /// and infinities, which TryParse accepts.
    /// </summary>
    public static bool IsNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// A '#' inside quotes is text, so expect name == "a#b" stays whole, while an unquoted one cuts
    /// the line even in the middle of a word.
    /// </summary>
    static string StripComment(string line)
    {
        var inQuotes = false;
        for (var i = 0; i < line.Length; i++)
        {
            // Skips the escaped character, so \" does not end the quoted text.
            if (inQuotes && line[i] == '\\')
                i++;
            else if (line[i] == '"')
                inQuotes = !inQuotes;
            else if (line[i] == '#' && !inQuotes)
                return line[..i];
        }
        return line;
    }

    /// <summary>Splits on blanks; a double-quoted text is one word (kept with its quotes) and may hold \" and \\.</summary>
    static string[]? Tokenise(string line, out string? error)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            var start = i;
            if (line[i] == '"')
            {
                i++;
                // An escape moves two places and may jump past the end of the line, hence the >=
                // test below.
                while (i < line.Length && line[i] != '"')
                    i += line[i] == '\\' ? 2 : 1;
                if (i >= line.Length)
                {
                    error = "a quoted text is not closed";
                    return null;
                }
                // Steps over the closing quote so that it stays in the word. The word ends there
                // even without a blank: "a"b gives "a" and b.
                i++;
            }
            else
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                    i++;
            words.Add(line[start..i]);
        }
        error = null;
        return words.ToArray();
    }
}
