namespace Corvale.RoomGen;

/// <summary>
/// Builds the room maps from the compact plans: <c>plans/*.plan</c> (one room each) and
/// <c>plans/links.txt</c> (what every door leads to), and writes the Tiled project file.
/// Usage: <c>Corvale.RoomGen &lt;plans folder&gt; &lt;content folder&gt;</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Corvale.RoomGen <plans folder> <content folder>");
            return 2;
        }
        string plans = args[0], content = args[1];
        try
        {
            var tileset = Tileset.Load(Path.Combine(content, "tiles", "mansion.tsj"));
            var links = LinkTable.Load(Path.Combine(plans, "links.txt"));
            var rooms = Directory.GetFiles(plans, "*.plan").Order(StringComparer.Ordinal)
                .Select(f => PlanReader.Read(f, tileset)).ToList();
            var errors = RoomChecker.Check(rooms, links);
            errors.AddRange(RoomChecker.CheckWalking(rooms, tileset));
            foreach (string e in errors)
                Console.Error.WriteLine(e);
            if (errors.Count > 0)
                return 1;
            string roomDir = Path.Combine(content, "rooms");
            Directory.CreateDirectory(roomDir);
            foreach (var room in rooms)
                File.WriteAllText(Path.Combine(roomDir, room.Name + ".tmj"), MapWriter.Write(room, links));
            File.WriteAllText(Path.Combine(content, "corvale.tiled-project"), ProjectWriter.Write());
            Console.WriteLine($"{rooms.Count} rooms written to {roomDir}");
            return 0;
        }
        catch (PlanException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
