/*
 * Turns the argument array into an immutable record of switches. TryParse starts from the defaults
 * and walks the arguments once, replacing the record with a changed copy per switch, so a repeated
 * switch keeps its last value. The first unknown switch or bad value ends the parse through Fail.
 * Which switches go together is not checked here: Program.Main decides that from the finished
 * record.
 */
using System.Globalization;

namespace Corvale;

/// <summary>The command-line switches.</summary>
public sealed record Options(bool Headless, string? Script, int? Seed, string? DataDir, bool CheckContent = false, string? Workshop = null, double? Soak = null)
{
    /// <summary>
    /// When this returns false, options still holds the switches read before the bad one, so use it
    /// only after true.
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string? error)
    {
        options = new Options(false, null, null, null);
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as a switch. Past the
            // last argument it returns null, which the callers turn into an error.
            string? Next()
            {
                if (i + 1 < args.Length)
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--check-content":
                    options = options with { CheckContent = true };
                    break;
                case "--soak":
                    // Written as !(hours > 0) because NaN parses as a number and fails every
                    // comparison: hours <= 0 would let it through.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || !(hours > 0) || hours > 10000)
                        return Fail("--soak needs a number of simulated hours", out error);
                    options = options with { Soak = hours };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--script":
                    var script = Next();
                    if (script == null)
                        return Fail("--script needs a file", out error);
                    options = options with { Script = script };
                    break;
                case "--workshop":
                    var room = Next();
                    if (string.IsNullOrWhiteSpace(room))
                        return Fail("--workshop needs a room name", out error);
                    options = options with { Workshop = room };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail("--data-dir needs a folder", out error);
                    // Made absolute here, so a later change of the working directory does not move
                    // the folder.
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                default:
                    return Fail($"unknown switch '{arg}'", out error);
            }
        }
        return true;
    }

    static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
