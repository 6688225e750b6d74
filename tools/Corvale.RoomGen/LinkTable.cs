/*
 * Turns the link text into a flat list of one-way DoorLink records that MapWriter later looks up
 * by room and door label. Load strips comments, splits each line at its arrow, and passes the
 * trimmed fields to Make, which parses the lock text against the enum names in GameNames. A
 * two-way line yields two records, one for each direction. Bad input surfaces as a PlanException
 * raised in a helper and rethrown by Load with its position.
 */
namespace Corvale.RoomGen;

/// <summary>
/// Reads <c>links.txt</c>. Each line is one door, or a pair of doors that lead to each other:
/// <code>
/// Room | Label | LOCK  &gt;  Target Room | Target Entrance
/// Room A | Entrance A | LOCK  &lt;&gt;  Room B | Entrance B | LOCK
/// </code>
/// LOCK is <c>Open</c>, <c>NeedsKey KEY</c>, <c>Unlockable DOOR</c>, <c>LockedOnTheOtherSide DOOR</c> or
/// <c>PermaLocked</c>, followed by optional <c>locked=Dialogue</c> and <c>unlocked=Dialogue</c>.
/// </summary>
public sealed class LinkTable
{
    /// <summary>
    /// Kept in file order, which matters because Find returns the first match when a room and label
    /// occur twice.
    /// </summary>
    public List<DoorLink> Links { get; } = [];

    /// <summary>
    /// Matches both strings exactly, including case, and gives null when no link fits.
    /// </summary>
    public DoorLink? Find(string room, string label) =>
        Links.FirstOrDefault(l => l.Room == room && l.Label == label);

    public static LinkTable Load(string path)
    {
        var table = new LinkTable();
        int lineNo = 0;
        foreach (string raw in File.ReadAllLines(path))
        {
            // Counted before blank and comment lines are skipped, so reported numbers match the
            // file.
            lineNo++;
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            string where = $"links.txt:{lineNo}";
            try
            {
                // Tested before the single '>', because "<>" contains that character too.
                if (line.Contains("<>", StringComparison.Ordinal))
                {
                    string[] sides = line.Split("<>");
                    string[] a = Fields(sides[0], 3), b = Fields(sides[1], 3);
                    // In a pair each side's label doubles as the other side's target entrance, and
                    // each lock applies only to its own side.
                    table.Links.Add(Make(a[0], a[1], a[2], b[0], b[1], lineNo));
                    table.Links.Add(Make(b[0], b[1], b[2], a[0], a[1], lineNo));
                }
                else if (line.Contains('>', StringComparison.Ordinal))
                {
                    string[] sides = line.Split('>');
                    string[] a = Fields(sides[0], 3), b = Fields(sides[1], 2);
                    table.Links.Add(Make(a[0], a[1], a[2], b[0], b[1], lineNo));
                }
                else
                    throw new PlanException("a link needs '>' or '<>'");
            }
            catch (PlanException e)
            {
                throw new PlanException($"{where}: {e.Message}");
            }
        }
        return table;
    }

    /// <summary>
    /// Empty fields still count: "A||Open" passes as three fields, the second one empty.
    /// </summary>
    static string[] Fields(string side, int count)
    {
        string[] f = side.Split('|').Select(s => s.Trim()).ToArray();
        if (f.Length != count)
            throw new PlanException($"'{side.Trim()}' should have {count} fields separated by '|'");
        return f;
    }

    static DoorLink Make(string room, string label, string lockText, string targetRoom, string targetEntrance, int line)
    {
        // A label with '@' has no arrival point, so it can only be the source of a one-way link;
        // in a pair, one of the two Make calls would reject it.
        if (targetEntrance.StartsWith('@'))
            throw new PlanException($"'{targetEntrance}' is not an entrance and cannot be a door's target");
        string[] words = lockText.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string type = words[0];
        int id = 0;
        // Index of the first optional word: 1 after a bare lock type, 2 when a key or door name
        // follows it.
        int next = 1;
        switch (type)
        {
            case "Open":
            case "PermaLocked":
                break;
            case "NeedsKey":
                id = Index(GameNames.Keys, words, 1);
                next = 2;
                break;
            case "Unlockable":
            case "LockedOnTheOtherSide":
                id = Index(GameNames.Doors, words, 1);
                next = 2;
                break;
            default:
                throw new PlanException($"'{type}' is not a DoorType");
        }
        string locked = "Door_Locked", unlocked = "Door_Unlocked";
        foreach (string w in words.Skip(next))
        {
            // "locked=X" splits into "locked" and "X". The dialogue is checked before the setting
            // name, and a repeated setting overrides the earlier one.
            string[] kv = w.Split('=');
            if (kv.Length != 2 || !GameNames.Dialogues.Contains(kv[1]))
                throw new PlanException($"'{w}' is not locked=Dialogue or unlocked=Dialogue");
            if (kv[0] == "locked")
                locked = kv[1];
            else if (kv[0] == "unlocked")
                unlocked = kv[1];
            else
                throw new PlanException($"unknown door setting '{kv[0]}'");
        }
        return new DoorLink(room, label, targetRoom, targetEntrance, type, id, locked, unlocked, line);
    }

    /// <summary>
    /// Returns the name's position in the array, which equals the enum value as long as the members
    /// count up from 0 without gaps.
    /// </summary>
    static int Index(string[] names, string[] words, int at)
    {
        if (words.Length <= at)
            throw new PlanException($"'{words[0]}' needs a name");
        int i = Array.IndexOf(names, words[at]);
        return i >= 0 ? i : throw new PlanException($"'{words[at]}' is not one of {string.Join(", ", names)}");
    }
}
