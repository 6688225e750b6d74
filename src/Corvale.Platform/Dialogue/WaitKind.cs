/*
 * Says what a WaitNode waits for; unset, its Kind is Seconds.
 */
namespace Corvale.Platform.Dialogue;

internal enum WaitKind
{
    Seconds,
    Frames,
    Continue,
}
