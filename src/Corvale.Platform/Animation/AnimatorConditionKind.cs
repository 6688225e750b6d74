/*
 * Selects the test Animator applies to each condition; only Trigger is consumed.
 */
namespace Corvale.Platform;

public enum AnimatorConditionKind
{
    Trigger,
    Bool,
    Finished,
}
