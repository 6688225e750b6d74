namespace Corvale.RoomGen;

/// <summary>The game's names that the maps use: rooms and their entrances, keys, latches, dialogues and enums.</summary>
public static class GameNames
{
    /// <summary>`Rooms` members in value order, each with its entrance members in value order.</summary>
    public static readonly (string Room, string[] Entrances)[] Rooms =
    [
        ("Mansion_Hall", ["First_Floor_Left_Door", "First_Floor_Right_Door", "Second_Floor_Left_Door", "Second_Floor_Right_Door", "To_White_Hall", "Main_Door", "To_Forest"]),
        ("Bathroom", ["Right_Door"]),
        ("Basement", ["Stairs", "Red_Door"]),
        ("Basement_Room", ["Door", "TelePoint"]),
        ("Dining_Hall", ["Left_Door", "Right_Door"]),
        ("Freezer", ["Door"]),
        ("Game_Room", ["Door"]),
        ("Green_Hall", ["Bottom_Left_Door", "Top_Left_Door", "Right_Door"]),
        ("Green_Room_A", ["Top_Door", "Left_Door", "Top_Right_Door", "Bottom_Right_Door"]),
        ("Green_Room_B", ["Top_Door", "Left_Door"]),
        ("Green_Room_C", ["Door", "Stairs"]),
        ("Kitchen", ["Bottom_Door", "Right_Door", "Diner_Door", "Freezer_Door"]),
        ("Left_Room", ["Door", "Hole"]),
        ("Library_Side_Room", ["Corridor_Door", "Left_Door", "Library_Door", "Right_Door", "Hole"]),
        ("Wall_Space", ["Hole", "TelePoint"]),
        ("White_Room_A", ["Left_Door", "Right_Door", "Bottom_Door"]),
        ("Red_Hall", ["Left_Door", "Upper_Right_Door", "Bottom_Right_Door"]),
        ("Second_Floor_Corridor", ["To_Mansion_Hall", "To_Lone_Room", "To_Bathroom", "To_Left_Room", "To_Game_Room", "To_Right_Room", "To_Library_Side_Room"]),
        ("Lone_Room", ["Door"]),
        ("Red_Room_A", ["To_Kitchen", "To_Hall"]),
        ("Red_Room_B", ["Door"]),
        ("Office", ["Left_Door", "Right_Door"]),
        ("Library", ["Bottom_Floor", "Top_Floor"]),
        ("Right_Room", ["Door", "Wardrobe"]),
        ("NULL", ["NULL"]),
        ("Library_Side_Room_Right", ["Hole", "Door", "Vent"]),
        ("Attic", ["LeftHole", "RightHole"]),
        ("Library_Side_Room_Left", ["Hole", "RightRoom", "LeftDoor"]),
        ("Outside", ["Outside"]),
        ("Forest", ["Forest"]),
    ];

    public static readonly string[] Keys = ["GreenKey", "FreezerKeycard", "BlueKey", "BasementKey", "BoltCutters", "GoldKey"];

    public static readonly string[] Doors =
    [
        "GreenDoor", "WhiteRoomLeftDoor", "WhiteRoomBottomDoor", "OfficeDoor", "RedCorridorDoor", "LibraryDoor",
        "LibrarySideRoomRightDoor", "LibrarySideRoomLeftDoor", "MansionHallSecondFloorRightDoor", "MansionHallMainDoor",
    ];

    public static readonly string[] DoorType = ["Open", "NeedsKey", "Unlockable", "LockedOnTheOtherSide", "PermaLocked"];

    public static readonly string[] Direction = ["North", "South", "East", "West", "Null"];

    public static readonly string[] Surface = ["Carpet", "Hardfloor", "Stairs"];

    public static readonly string[] LibraryFloor = ["FirstFloor", "SecondFloor"];

    public static readonly string[] Dialogues =
    [
        "Door_Locked", "Door_Unlocked", "Door_Locked_From_Other_Side", "Mansion_Hall_Table", "Lust_Pickup",
        "Gluttony_Pickup", "Greed_Pickup", "Sloth_Pickup", "Wrath_Pickup", "Envy_Pickup", "Pride_Pickup", "Skip",
        "Something_Is_Against_The_Door", "Mansion_Entrance", "Green_Room_A_Cabinet", "Vent_Match", "Office_Desk",
        "Office_Journal", "Office_Desk_Match", "test", "Library_Match", "Green_Key_Pickup", "Used_Green_Key",
        "Freezer_Door", "NULL_EVENT", "KeycardReader", "Keycard_Pickup", "Blue_Key_Pickup", "Basement_Key_Pickup",
        "Wardrobe", "Hole", "Used_Blue_Key", "Used_Basement_Key", "Relight_Candle", "Fuse_Box", "FathersBody",
        "BoltCutters", "BoltedDoor", "BoltedDoorUnlocked", "Brother", "BrotherAftermath", "Red_Room_Match",
        "Red_Room_Newspaper", "father_aftermath", "Pickup_Golden_Key", "MissingPoster1", "MissingPoster2",
        "MissingPoster3", "MissingPoster4", "MissingPoster5", "MissingPoster6", "MissingPoster7", "GoldKeyHint1",
        "SarahBox", "ChrisBox", "DadBox", "GoldKeyHint2", "Drawing", "Used_Gold_Key", "LeftRoomJournal",
    ];

    /// <summary>A scene name: the `Rooms` member with every '_' replaced by a space.</summary>
    public static string SceneName(string member) => member.Replace('_', ' ');
}
