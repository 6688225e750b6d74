namespace Corvale.Game;

/// <summary>The lockable doors; the value indexes <see cref="Globals.Doors"/>. Both sides of a door share one entry.</summary>
public enum Doors
{
    GreenDoor,
    WhiteRoomLeftDoor,
    WhiteRoomBottomDoor,
    OfficeDoor,
    RedCorridorDoor,
    LibraryDoor,
    LibrarySideRoomRightDoor,
    LibrarySideRoomLeftDoor,
    MansionHallSecondFloorRightDoor,
    MansionHallMainDoor,
}
