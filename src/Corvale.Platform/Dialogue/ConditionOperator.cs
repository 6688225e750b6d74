/*
 * Names the comparisons a ConditionNode can hold for its variable.
 */
namespace Corvale.Platform.Dialogue;

internal enum ConditionOperator
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
