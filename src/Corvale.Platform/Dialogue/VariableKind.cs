/*
 * Selects which of the three typed lists a variable's index addresses.
 */
namespace Corvale.Platform.Dialogue;

internal enum VariableKind
{
    Bool,
    Float,
    String,
}
