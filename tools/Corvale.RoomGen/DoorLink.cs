namespace Corvale.RoomGen;

/// <summary>Where one door leads and how it is locked; the fields of the Door component.</summary>
public sealed record DoorLink(string Room, string Label, string TargetRoom, string TargetEntrance,
    string DoorType, int VariableID, string LockedEvent, string UnlockedEvent, int Line);
