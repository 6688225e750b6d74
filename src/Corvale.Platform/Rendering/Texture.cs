namespace Corvale.Platform;

/// <summary>A texture loaded by the graphics backend; <see cref="Id"/> is the backend's handle.</summary>
public sealed class Texture(string path, int id, int width, int height)
{
    public string Path { get; } = path;
    public int Id { get; } = id;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool IsValid => Width > 0 && Height > 0;
}
