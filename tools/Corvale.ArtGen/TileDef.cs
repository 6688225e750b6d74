namespace Corvale.ArtGen;

/// <summary>One 16x16 tile of the tileset with the properties the room loader reads.</summary>
public sealed record TileDef(string Name, Canvas Image, bool Solid, string? Surface, bool Above);
