/*
 * Packs named sprites into one image and writes the matching index. Add fixes each sprite's place
 * at once from the cursor fields; Render and ToJson then only read the stored entries, so image
 * and index agree as long as no sprite is added between the two calls.
 */
using System.Text.Json;

namespace Corvale.ArtGen;

/// <summary>
/// A sprite sheet: sprites are packed in the order they are added into rows (shelf packing) with a
/// one-pixel gap, and indexed by name with a pivot normalised to the rectangle (y down).
/// </summary>
public sealed class SpriteSheet(string name, int width = 256)
{
    public sealed record Entry(string Name, Canvas Image, float PivotX, float PivotY, int X, int Y);

    private readonly List<Entry> entries = [];
    private int cursorX, cursorY, rowHeight;

    public string Name { get; } = name;
    public IReadOnlyList<Entry> Entries => entries;

    public void Add(string spriteName, Canvas image, float pivotX = 0.5f, float pivotY = 1f)
    {
        if (entries.Any(e => e.Name == spriteName)) throw new InvalidOperationException($"Duplicate sprite '{spriteName}' in {Name}");
        // The limit grows to the width of an oversized image, which then fits at x 0. Otherwise,
        // at width 256, an 8-pixel sprite at cursor 250 wraps, since 258 is over 256.
        int w = Math.Max(width, image.Width);
        if (cursorX + image.Width > w)
        {
            cursorX = 0;
            cursorY += rowHeight + 1;
            rowHeight = 0;
        }
        entries.Add(new Entry(spriteName, image, pivotX, pivotY, cursorX, cursorY));
        cursorX += image.Width + 1;
        rowHeight = Math.Max(rowHeight, image.Height);
    }

    public Canvas Render()
    {
        // The size follows the sprites' outer edges, not width. Max throws on an empty list, so a
        // sprite must be added first.
        int w = Math.Max(1, entries.Max(e => e.X + e.Image.Width));
        int h = Math.Max(1, entries.Max(e => e.Y + e.Image.Height));
        var c = new Canvas(w, h);
        foreach (var e in entries) c.Blit(e.Image, e.X, e.Y);
        return c;
    }

    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("pixelsPerUnit", 16);
            w.WriteStartArray("sprites");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                w.WriteNumber("x", e.X);
                w.WriteNumber("y", e.Y);
                w.WriteNumber("w", e.Image.Width);
                w.WriteNumber("h", e.Image.Height);
                w.WriteNumber("pivotX", Math.Round(e.PivotX, 4));
                w.WriteNumber("pivotY", Math.Round(e.PivotY, 4));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Disposing the writer has flushed the JSON, so the newline lands after it.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
