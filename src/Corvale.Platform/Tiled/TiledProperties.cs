namespace Corvale.Platform.Tiled;

/// <summary>
/// Custom properties by name, in file order. The getters return the default when the property is
/// absent or of a kind that does not convert (an Int reads as a float; a String holding "#..." reads
/// as a colour, since class members carry no declared type in a map file).
/// </summary>
public sealed class TiledProperties
{
    public static readonly TiledProperties Empty = new(Array.Empty<TiledProperty>());

    readonly TiledProperty[] items;

    public TiledProperties(IEnumerable<TiledProperty> properties) => items = properties.ToArray();

    public IReadOnlyList<TiledProperty> All => items;

    public int Count => items.Length;

    public TiledProperty? Find(string name)
    {
        foreach (var p in items)
            if (p.Name == name)
                return p;
        return null;
    }

    public bool Contains(string name) => Find(name) is not null;

    public string GetString(string name, string fallback = "") =>
        Find(name)?.Value as string ?? fallback;

    public long GetLong(string name, long fallback = 0) =>
        Find(name)?.Value is long v ? v : fallback;

    public int GetInt(string name, int fallback = 0) =>
        Find(name)?.Value is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : fallback;

    public float GetFloat(string name, float fallback = 0) =>
        Find(name)?.Value switch
        {
            double d => (float)d,
            long l => l,
            _ => fallback,
        };

    public bool GetBool(string name, bool fallback = false) =>
        Find(name)?.Value is bool b ? b : fallback;

    public TiledColor GetColor(string name, TiledColor fallback) =>
        Find(name)?.Value switch
        {
            TiledColor c => c,
            string s when TiledColor.TryParse(s, out var c) => c,
            _ => fallback,
        };

    /// <summary>The members of a class-typed property, or <see cref="Empty"/>.</summary>
    public TiledProperties GetClass(string name) =>
        Find(name)?.Value as TiledProperties ?? Empty;
}
