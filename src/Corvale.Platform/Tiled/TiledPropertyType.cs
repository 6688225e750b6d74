namespace Corvale.Platform.Tiled;

/// <summary>The value types of Tiled custom properties.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    /// <summary>A reference to a map object by id; 0 is no object.</summary>
    Object,
    /// <summary>A custom class: the value is a nested <see cref="TiledProperties"/>.</summary>
    Class,
}
