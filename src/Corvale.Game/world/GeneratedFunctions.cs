/*
 * Turns a room into the list of its entrance names by way of a name-to-type table and reflection.
 * getEntrancesForRoom takes the text of the Rooms value, looks up the enumeration of that name
 * from Corvale.Game.Entrances, and reads its members. The table is built on the first call and
 * then shared by later ones.
 */
using Corvale.Game.Entrances;

namespace Corvale.Game;

/// <summary>Tables generated from the room and entrance enumerations, for the authoring tools.</summary>
public static class GeneratedFunctions
{
    /// <summary>
    /// Keys are compared ordinally, so each must match the text of its Rooms member exactly, case
    /// and underscores included; a room added without an entry here silently gets the fallback.
    /// </summary>
    static readonly Lazy<Dictionary<string, Type>> entranceEnums = new(() => new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Mansion_Hall"] = typeof(Mansion_Hall),
        ["Bathroom"] = typeof(Bathroom),
        ["Basement"] = typeof(Basement),
        ["Basement_Room"] = typeof(Basement_Room),
        ["Dining_Hall"] = typeof(Dining_Hall),
        ["Freezer"] = typeof(Freezer),
        ["Game_Room"] = typeof(Game_Room),
        ["Green_Hall"] = typeof(Green_Hall),
        ["Green_Room_A"] = typeof(Green_Room_A),
        ["Green_Room_B"] = typeof(Green_Room_B),
        ["Green_Room_C"] = typeof(Green_Room_C),
        ["Kitchen"] = typeof(Kitchen),
        ["Left_Room"] = typeof(Left_Room),
        ["Library_Side_Room"] = typeof(Library_Side_Room),
        ["Wall_Space"] = typeof(Wall_Space),
        ["White_Room_A"] = typeof(White_Room_A),
        ["Red_Hall"] = typeof(Red_Hall),
        ["Second_Floor_Corridor"] = typeof(Second_Floor_Corridor),
        ["Lone_Room"] = typeof(Lone_Room),
        ["Red_Room_A"] = typeof(Red_Room_A),
        ["Red_Room_B"] = typeof(Red_Room_B),
        ["Office"] = typeof(Office),
        ["Library"] = typeof(Library),
        ["Right_Room"] = typeof(Right_Room),
        ["NULL"] = typeof(NULL),
        ["Library_Side_Room_Right"] = typeof(Library_Side_Room_Right),
        ["Attic"] = typeof(Attic),
        ["Library_Side_Room_Left"] = typeof(Library_Side_Room_Left),
        ["Outside"] = typeof(Outside),
        ["Forest"] = typeof(Forest),
    });

    /// <summary>The member names (with "_", in value order) of the room's entrance enumeration; an unknown room gives the Bathroom list.</summary>
    public static List<string> getEntrancesForRoom(Rooms room)
    {
        // A Rooms value without a defined member prints as its number, finds no key and also ends
        // at Bathroom, so the result is ["Right_Door"].
        var type = entranceEnums.Value.GetValueOrDefault(room.ToString()) ?? typeof(Bathroom);
        // Builds a new list on each call, so a caller may change it; "Freezer" gives ["Door"].
        return [.. Enum.GetNames(type)];
    }
}
