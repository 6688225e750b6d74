/*
 * Names the entrances through which a room can be entered. GeneratedFunctions finds these types by
 * room name and lists their members, while RoomManager.GetEntrance compares names after turning
 * each "_" into a space. A member therefore matches a map's entrance point only if its spaced form
 * equals the point's name, so renaming one means renaming the other.
 */
namespace Corvale.Game.Entrances;

// The entrances of each room: one enumeration per room, named like its Rooms member, members in value
// order. They live in their own namespace so that room names stay free for components.

public enum Mansion_Hall
{
    /// <summary>
    /// Spaced, this reads "First Floor Left Door", the form the room table holds.
    /// </summary>
    First_Floor_Left_Door,
    First_Floor_Right_Door,
    Second_Floor_Left_Door,
    Second_Floor_Right_Door,
    To_White_Hall,
    Main_Door,
    To_Forest,
}

/// <summary>
/// Also serves as the fallback list for a room missing from the GeneratedFunctions table.
/// </summary>
public enum Bathroom
{
    Right_Door,
}

public enum Basement
{
    Stairs,
    Red_Door,
}

public enum Basement_Room
{
    Door,
    TelePoint,
}

public enum Dining_Hall
{
    Left_Door,
    Right_Door,
}

public enum Freezer
{
    Door,
}

public enum Game_Room
{
    Door,
}

public enum Green_Hall
{
    Bottom_Left_Door,
    Top_Left_Door,
    Right_Door,
}

public enum Green_Room_A
{
    Top_Door,
    Left_Door,
    Top_Right_Door,
    Bottom_Right_Door,
}

public enum Green_Room_B
{
    Top_Door,
    Left_Door,
}

public enum Green_Room_C
{
    Door,
    Stairs,
}

public enum Kitchen
{
    Bottom_Door,
    Right_Door,
    Diner_Door,
    Freezer_Door,
}

public enum Left_Room
{
    Door,
    Hole,
}

public enum Library_Side_Room
{
    Corridor_Door,
    Left_Door,
    Library_Door,
    Right_Door,
    Hole,
}

public enum Wall_Space
{
    Hole,
    TelePoint,
}

public enum White_Room_A
{
    Left_Door,
    Right_Door,
    Bottom_Door,
}

public enum Red_Hall
{
    Left_Door,
    Upper_Right_Door,
    Bottom_Right_Door,
}

public enum Second_Floor_Corridor
{
    To_Mansion_Hall,
    To_Lone_Room,
    To_Bathroom,
    To_Left_Room,
    To_Game_Room,
    To_Right_Room,
    To_Library_Side_Room,
}

public enum Lone_Room
{
    Door,
}

public enum Red_Room_A
{
    To_Kitchen,
    To_Hall,
}

public enum Red_Room_B
{
    Door,
}

public enum Office
{
    Left_Door,
    Right_Door,
}

public enum Library
{
    Bottom_Floor,
    Top_Floor,
}

public enum Right_Room
{
    Door,
    Wardrobe,
}

/// <summary>
/// RoomTable.FromMaps skips the Rooms member of this name, so no map backs this entrance.
/// </summary>
public enum NULL
{
    NULL,
}

public enum Library_Side_Room_Right
{
    Hole,
    Door,
    Vent,
}

/// <summary>
/// These members have no "_", so spacing leaves them unchanged: "LeftHole" matches a point named
/// "LeftHole", not "Left Hole".
/// </summary>
public enum Attic
{
    LeftHole,
    RightHole,
}

public enum Library_Side_Room_Left
{
    Hole,
    RightRoom,
    LeftDoor,
}

public enum Outside
{
    Outside,
}

public enum Forest
{
    Forest,
}
