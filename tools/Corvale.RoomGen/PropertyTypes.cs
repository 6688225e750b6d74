/*
 * Holds the schema of the map objects as two tables, one of classes with their members and one of
 * the enums those members draw on. ProjectWriter prints both tables into the project file, while
 * MemberOf and IsClass answer lookups by class and member name. A lookup that fails throws
 * PlanException, which Program reports before returning 1. The isTrigger member stands outside the
 * tables, so lookups find it but the project file does not declare it.
 */
namespace Corvale.RoomGen;

/// <summary>A member of an object class: its Tiled type, enum (for string enums) and default value.</summary>
public sealed record Member(string Name, string Type, string? Enum, string Default);

/// <summary>The object classes the maps use, with their members: component fields by their names.</summary>
public static class PropertyTypes
{
    /// <summary>
    /// Defaults are kept as text whatever the type, and Json.Value gets the type beside them. A
    /// non-null Enum has to equal a name in Enums, because ProjectWriter emits it as the member's
    /// propertyType without checking it.
    /// </summary>
    public static readonly (string Class, string Colour, Member[] Members)[] Classes =
    [
        ("Door", "#ffc08040",
        [
            new("Room", "string", "Rooms", "Mansion_Hall"),
            new("Entrance", "string", null, ""),
            new("doorType", "string", "DoorType", "Open"),
            new("variableID", "int", null, "0"),
            new("LockedEvent", "string", "Dialogues", "Door_Locked"),
            new("UnlockedEvent", "string", "Dialogues", "Door_Unlocked"),
        ]),
        ("InteractableObject", "#ff40c0ff",
        [
            new("startDialogueTree", "bool", null, "false"),
            new("dialogue", "string", "Dialogues", "Door_Locked"),
            new("disableIf", "int", null, "-1"),
        ]),
        ("LightSource", "#ffffe060",
        [
            new("angle", "float", null, "360"),
            new("intensity", "float", null, "1"),
            new("size", "int", null, "2"),
            new("lightColor", "color", null, "#00000000"),
            new("blurAmount", "float", null, "1"),
            new("on", "bool", null, "true"),
        ]),
        ("SurfaceTrigger", "#ff80ff80", [new("surface", "string", "Surface", "Hardfloor")]),
        ("Hole", "#ff804020", [new("variableID", "int", null, "0")]),
        ("Ghost", "#ffe0e0ff", [new("variableID", "int", null, "0")]),
        ("LibraryManager", "#ff8080ff",
        [
            new("fallSpot", "object", null, "0"),
            new("libraryHole", "object", null, "0"),
        ]),
        ("LibraryHole", "#ffff4040", []),
        ("LibraryCollider", "#ff4040ff", [new("wantedFloor", "string", "LibraryFloor", "FirstFloor")]),
        ("CopCarTrigger", "#ff4080ff", [new("runawayTarget", "object", null, "0")]),
        ("finalKillerTrigger", "#ffff0000", []),
        ("RainScript", "#ff6060c0", []),
        ("ScenarioObject", "#ffa0a0a0",
        [
            new("Corvale", "bool", null, "false"),
            new("Survivor", "bool", null, "false"),
            new("Aftermath", "bool", null, "false"),
        ]),
    ];

    /// <summary>
    /// Rooms lists the raw member names from GameNames, whereas RoomChecker compares plans by what
    /// SceneName makes of them.
    /// </summary>
    public static readonly (string Name, string[] Values)[] Enums =
    [
        ("Rooms", GameNames.Rooms.Select(r => r.Room).ToArray()),
        ("DoorType", GameNames.DoorType),
        ("Direction", GameNames.Direction),
        ("Dialogues", GameNames.Dialogues),
        ("Surface", GameNames.Surface),
        ("LibraryFloor", GameNames.LibraryFloor),
    ];

    /// <summary>Read by the room loader on any object: a rectangle that is a trigger volume, not a solid box.</summary>
    static readonly Member IsTrigger = new("isTrigger", "bool", null, "false");

    /// <summary>
    /// Finds the declaration that types a property; names match by exact case, so "Room" is found
    /// on Door but "room" throws.
    /// </summary>
    public static Member MemberOf(string cls, string name)
    {
        // Tested before the class lookup, so isTrigger resolves even for an object whose class is
        // empty or undeclared.
        if (name == IsTrigger.Name)
            return IsTrigger;
        // The entries are value tuples, so a miss yields a default tuple with a null Class, not a
        // null entry.
        var c = Classes.FirstOrDefault(c => c.Class == cls);
        if (c.Class is null)
            throw new PlanException($"'{cls}' is not a declared object class");
        return c.Members.FirstOrDefault(m => m.Name == name)
            ?? throw new PlanException($"class '{cls}' has no member '{name}'");
    }

    /// <summary>
    /// An empty class counts as valid here, yet MemberOf still throws for it on any name but
    /// isTrigger.
    /// </summary>
    public static bool IsClass(string cls) => cls == "" || Classes.Any(c => c.Class == cls);
}
