namespace Corvale.Platform.Tests.Tiled;

/// <summary>A throw-away content folder for maps written by a test.</summary>
sealed class TempContent : IDisposable
{
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "corvale-tiled-" + Guid.NewGuid().ToString("N"));

    public string Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A 2x1 map of 16 px tiles with the given tilesets and layers (JSON array bodies).</summary>
    public static string Map(string tilesets, string layers) =>
        $$"""
        {"orientation":"orthogonal","infinite":false,"width":2,"height":1,"tilewidth":16,"tileheight":16,
         "tilesets":[{{tilesets}}],"layers":[{{layers}}]}
        """;

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
