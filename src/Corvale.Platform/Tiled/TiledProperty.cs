namespace Corvale.Platform.Tiled;

/// <summary>
/// One custom property. <see cref="Value"/> holds a string (String, File), long (Int, Object),
/// double (Float), bool (Bool), <see cref="TiledColor"/> (Color; null when left empty) or
/// <see cref="TiledProperties"/> (Class).
/// </summary>
public sealed class TiledProperty
{
    public TiledProperty(string name, TiledPropertyType type, string propertyType, object? value)
    {
        Name = name;
        Type = type;
        PropertyType = propertyType;
        Value = value;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>The custom type's name: the class of a Class value, or the enum behind a String or Int value; else empty.</summary>
    public string PropertyType { get; }

    public object? Value { get; }

    public override string ToString() => $"{Name}: {Type} = {Value}";
}
