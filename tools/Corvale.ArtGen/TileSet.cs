using System.Text;
using System.Text.Json;

namespace Corvale.ArtGen;

/// <summary>
/// Collects tiles into a 16-column sheet. Multi-tile pieces keep their shape in the sheet. Every piece goes
/// to the first free place that fits, which depends only on what came before it, so appending never moves
/// an existing tile id.
/// </summary>
public sealed class TileSet
{
    public const int Columns = 16;
    public const int Size = 16;

    private readonly List<TileDef?> cells = [];
    private readonly HashSet<string> names = [];

    public IReadOnlyList<TileDef?> Cells => cells;

    public void Add(string name, Canvas image, bool solid, string? surface = null, bool above = false)
    {
        int at = Place(1, 1);
        Put(at, new TileDef(name, image, solid, surface, above));
    }

    /// <summary>
    /// Slices a piece drawn on one canvas into tiles named piece_col_row. The top <paramref name="aboveRows"/> rows are
    /// drawn above characters and are never solid (characters pass behind them); the others take <paramref name="solid"/>.
    /// </summary>
    public void AddPiece(string piece, Canvas image, bool solid, int aboveRows = 0, string? surface = null)
    {
        int cols = image.Width / Size, rows = image.Height / Size;
        int at = Place(cols, rows);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                bool above = r < aboveRows;
                Put(at + r * Columns + c, new TileDef($"{piece}_{c}_{r}", image.Crop(c * Size, r * Size, Size, Size), solid && !above, surface, above));
            }
    }

    private int Place(int cols, int rows)
    {
        for (int start = 0; ; start++)
        {
            if (start % Columns + cols > Columns) continue;
            bool free = true;
            for (int r = 0; r < rows && free; r++)
                for (int c = 0; c < cols && free; c++)
                {
                    int i = start + r * Columns + c;
                    if (i < cells.Count && cells[i] != null) free = false;
                }
            if (free) return start;
        }
    }

    private void Put(int index, TileDef tile)
    {
        if (!names.Add(tile.Name)) throw new InvalidOperationException($"Duplicate tile name '{tile.Name}'");
        while (cells.Count <= index) cells.Add(null);
        cells[index] = tile;
    }

    public int Rows => (cells.Count + Columns - 1) / Columns;

    public Canvas Render()
    {
        var sheet = new Canvas(Columns * Size, Rows * Size);
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is { } t) sheet.Blit(t.Image, i % Columns * Size, i / Columns * Size);
        return sheet;
    }

    /// <summary>The Tiled JSON tileset (readable by Tiled 1.8) for the sheet rendered by <see cref="Render"/>.</summary>
    public byte[] ToTsj(string name, string imageName)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("columns", Columns);
            w.WriteString("image", imageName);
            w.WriteNumber("imageheight", Rows * Size);
            w.WriteNumber("imagewidth", Columns * Size);
            w.WriteNumber("margin", 0);
            w.WriteString("name", name);
            w.WriteNumber("spacing", 0);
            w.WriteNumber("tilecount", Rows * Columns);
            w.WriteString("tiledversion", "1.8.2");
            w.WriteNumber("tileheight", Size);
            w.WriteStartArray("tiles");
            for (int i = 0; i < cells.Count; i++)
            {
                if (cells[i] is not { } t) continue;
                w.WriteStartObject();
                w.WriteNumber("id", i);
                w.WriteStartArray("properties");
                if (t.Above) Property(w, "above", "bool", true);
                Property(w, "name", "string", t.Name);
                Property(w, "solid", "bool", t.Solid);
                if (t.Surface != null) Property(w, "surface", "string", t.Surface);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("tilewidth", Size);
            w.WriteString("type", "tileset");
            w.WriteString("version", "1.8");
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static void Property(Utf8JsonWriter w, string name, string type, object value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", type);
        if (value is bool b) w.WriteBoolean("value", b);
        else w.WriteString("value", (string)value);
        w.WriteEndObject();
    }

    /// <summary>A Markdown table of every tile id with its properties.</summary>
    public string ToMarkdownTable()
    {
        var sb = new StringBuilder();
        sb.Append("| id | name | solid | surface | above |\n|---|---|---|---|---|\n");
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is { } t)
                sb.Append($"| {i} | `{t.Name}` | {(t.Solid ? "yes" : "")} | {t.Surface ?? ""} | {(t.Above ? "yes" : "")} |\n");
        return sb.ToString();
    }
}
