/*
 * Turns a written variable name into scope, kind and index, and back through ToString. TryParse
 * accepts a whole string, InText finds braced references inside longer text, and FromMatch reads a
 * match of either.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvale.Platform.Dialogue;

/// <summary>A variable named in content: "bool 3", "float 0", "string 0", "local bool 1".</summary>
internal readonly record struct VariableRef(bool Local, VariableKind Kind, int Index)
{
    /// <summary>
    /// Nine digits at most keep the index within int; FromMatch relies on the numbers of these
    /// three groups.
    /// </summary>
    const string Pattern = @"(local\s+)?(bool|float|string)\s+(\d{1,9})";

    static readonly Regex whole = new("^" + Pattern + "$", RegexOptions.CultureInvariant);

    /// <summary>A reference written into node text: "{float 0}".</summary>
    internal static readonly Regex InText = new(@"\{" + Pattern + @"\}", RegexOptions.CultureInvariant);

    /// <summary>
    /// On failure the variable is the default, which reads as "bool 0", so only the result tells.
    /// </summary>
    internal static bool TryParse(string text, out VariableRef variable)
    {
        var match = whole.Match(text.Trim());
        variable = match.Success ? FromMatch(match) : default;
        return match.Success;
    }

    internal static VariableRef FromMatch(Match match) => new(
        match.Groups[1].Success,
        match.Groups[2].Value switch
        {
            "bool" => VariableKind.Bool,
            "float" => VariableKind.Float,
            _ => VariableKind.String,
        },
        int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));

    public override string ToString() => $"{(Local ? "local " : "")}{Kind.ToString().ToLowerInvariant()} {Index}";
}
