using Corvale.Platform;
using Raylib_cs;

namespace Corvale.GL.Tests;

/// <summary>The one raylib window of the test run (raylib is a process-wide singleton).</summary>
public sealed class RaylibFixture : IDisposable
{
    public RaylibFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(
                "GL tests need an X display. Run them as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test tests/Corvale.GL.Tests");
        Backend = RaylibBackend.Create(vsync: false, hidden: true);
        Folder = Directory.CreateTempSubdirectory("corvale-gl-").FullName;
    }

    public Backend Backend { get; }
    public RaylibGraphics Graphics => (RaylibGraphics)Backend.Graphics;
    public RaylibWindow Window => (RaylibWindow)Backend.Window!;

    /// <summary>A scratch folder for generated pictures.</summary>
    public string Folder { get; }

    /// <summary>A fresh engine on the shared window.</summary>
    public Engine NewEngine() => new(Backend, dataFolder: Path.Combine(Folder, "data"));

    /// <summary>Writes a PNG of <paramref name="width"/> x <paramref name="height"/> whose pixels come from <paramref name="pixel"/>.</summary>
    public string WritePng(string name, int width, int height, Func<int, int, Corvale.Platform.Color> pixel)
    {
        var image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255)));
            }
        var path = Path.Combine(Folder, name + ".png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    public void Dispose()
    {
        Backend.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[CollectionDefinition(Name)]
public sealed class RaylibCollection : ICollectionFixture<RaylibFixture>
{
    public const string Name = "raylib";
}
