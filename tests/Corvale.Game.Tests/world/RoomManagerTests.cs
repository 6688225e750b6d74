/*
 * Checks how GetEntrance looks up a room and entrance by name, what it logs on failure, and that
 * the room maps fill its table completely. Table puts a RoomManager with the given rooms into a
 * new headless engine, and R builds a room from names. Log capture starts before the lookups, so
 * the captured lines show their reports or their silence.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

public class RoomManagerTests
{
    static RoomManager Table(params Room[] rooms)
    {
        var engine = new Engine(HeadlessBackend.Create());
        var manager = engine.CreateObject("Rooms").AddComponent<RoomManager>();
        manager.Rooms = [.. rooms];
        return manager;
    }

    static Room R(string name, params string[] entrances) =>
        new() { name = name, entrances = [.. entrances.Select(e => new Entrance { name = e })] };

    [Fact]
    public void GetEntrance_finds_rooms_and_entrances_written_with_underscores()
    {
        // The table holds names with spaces. The lookup turns underscores into spaces first, so
        // both spellings find the same room.
        var table = Table(R("Basement Room", "Door", "TelePoint"));
        using var log = Log.Capture();
        Assert.Equal("TelePoint", table.GetEntrance("Basement_Room", "TelePoint")?.name);
        Assert.Equal("Door", table.GetEntrance("Basement Room", "Door")?.name);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A null entrance name returns before any report, even though the empty table has no such
    /// room.
    /// </summary>
    [Fact]
    public void GetEntrance_without_an_entrance_name_is_silent_even_for_an_unknown_room()
    {
        using var log = Log.Capture();
        Assert.Null(Table().GetEntrance("Nowhere", null));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void GetEntrance_reports_an_unknown_room_or_entrance()
    {
        var table = Table(R("Kitchen", "Right Door"));
        using var log = Log.Capture();
        Assert.Null(table.GetEntrance("kitchen", "Right Door"));
        Assert.Null(table.GetEntrance("Kitchen", "Left_Door"));
        // Room names are case-sensitive, and an unknown room gives one line without a second about
        // its entrance. The entrance is logged as 'Left Door', after its underscore was replaced.
        Assert.Equal(["Error, no room 'kitchen' exists!", "Error, no entrance 'Left Door' exists!"], log.Lines);
    }

    [Fact]
    public void GetEntrance_searches_the_last_duplicate_room_and_returns_its_first_matching_entrance()
    {
        var first = R("Office", "Left Door");
        var later = new Room
        {
            name = "Office",
            entrances = [new Entrance { name = "Left Door", playerStartingDirection = Direction.East }, new Entrance { name = "Left Door", playerStartingDirection = Direction.West }],
        };
        // East rather than West shows that the first matching entrance wins inside the later room.
        Assert.Equal(Direction.East, Table(first, later).GetEntrance("Office", "Left Door")?.playerStartingDirection);
    }

    /// <summary>
    /// The two cast rows pin the result for 30 and -1: a list with Right_Door, not an exception.
    /// Names keep their underscores here.
    /// </summary>
    [Theory]
    [InlineData(Rooms.NULL, new[] { "NULL" })]
    [InlineData(Rooms.Basement_Room, new[] { "Door", "TelePoint" })]
    [InlineData(Rooms.Forest, new[] { "Forest" })]
    [InlineData((Rooms)30, new[] { "Right_Door" })]
    [InlineData((Rooms)(-1), new[] { "Right_Door" })]
    public void getEntrancesForRoom_lists_the_member_names_in_value_order(Rooms room, string[] expected) =>
        Assert.Equal(expected, GeneratedFunctions.getEntrancesForRoom(room));

    [Fact]
    public void The_room_maps_hold_every_entrance_of_every_room_with_a_facing()
    {
        var engine = new Engine(HeadlessBackend.Create());
        using var log = Log.Capture();
        var table = Table([.. RoomTable.FromMaps(engine.Assets.Root)]);
        foreach (var room in Enum.GetValues<Rooms>().Where(r => r != Rooms.NULL))
            foreach (var entrance in GeneratedFunctions.getEntrancesForRoom(room))
            {
                // Both names come from the enumerations with underscores, so this also relies on
                // the replacement in GetEntrance.
                var found = table.GetEntrance(room.ToString(), entrance);
                Assert.True(found != null, $"{room}: {entrance}");
                Assert.NotEqual(Direction.Null, found!.playerStartingDirection);
            }
        Assert.Empty(log.Lines);
    }
}
