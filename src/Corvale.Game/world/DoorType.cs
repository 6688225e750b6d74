/*
 * Selects the branch Door.OnAction takes, and which Globals state it checks.
 */
namespace Corvale.Game;

public enum DoorType
{
    Open,
    NeedsKey,
    Unlockable,
    LockedOnTheOtherSide,
    PermaLocked,
}
