/*
 * Covers loading sprites and textures from a content folder, both for valid sheets and for broken
 * ones. Each test gets its own temporary root, made in the constructor and deleted in Dispose.
 * Sheet writes a JSON description with a matching minimal PNG into the sprites folder, and the
 * tests then look sprites up through the engine's Assets and, for bad content, read the captured
 * log.
 */
using System.Buffers.Binary;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rendering;

public sealed class AssetsTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("corvale-assets-").FullName;
    readonly Engine engine;

    public AssetsTests()
    {
        // Sheet writes into this folder without creating it, so it has to exist first.
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        engine = new Engine(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());
        engine.Assets.Root = root;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    void Sheet(string name, string json, int w = 64, int h = 32)
    {
        File.WriteAllText(Path.Combine(root, "sprites", name + ".json"), json);
        // Only the header matters to the headless backend.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.CopyTo(png, 0);
        // In a PNG the width follows the 8-byte signature and the 8 bytes of chunk length and
        // type, so it starts at 16 and the height at 20, both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        File.WriteAllBytes(Path.Combine(root, "sprites", name + ".png"), png);
    }

    [Fact]
    public void Loads_sprites_by_name_and_by_sheet_when_names_repeat()
    {
        Sheet("killer", """{"pixelsPerUnit":16,"sprites":[{"name":"walk_0","x":0,"y":0,"w":16,"h":32,"pivotX":0.5,"pivotY":1},{"name":"walk_1","x":16,"y":0,"w":16,"h":32}]}""");
        Sheet("killer_survivor", """{"pixelsPerUnit":32,"sprites":[{"name":"walk_0","x":32,"y":0,"w":16,"h":32,"pivotX":0.5,"pivotY":0.9}]}""");

        // Both sheets define walk_0. The lookup by name alone gives the one from killer; the other
        // is reached by naming its sheet.
        var s = engine.Assets.GetSprite("walk_0")!;
        Assert.Equal("killer", s.sheet);
        Assert.Equal(new Rect(0, 0, 16, 32), s.rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1), s.pivot);
        // This sprite's JSON has no pivot, so it gets the centre.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), engine.Assets.GetSprite("walk_1")!.pivot);

        var other = engine.Assets.GetSprite("killer_survivor", "walk_0")!;
        Assert.Equal(32, other.pixelsPerUnit);
        // Sprites of one sheet share a single texture object.
        Assert.Same(s.texture, engine.Assets.GetSprite("walk_1")!.texture);
    }

    [Fact]
    public void Bad_content_logs_once_and_falls_back()
    {
        Sheet("broken", "{ not json");
        // The sprite big ends at 60 + 16 = 76 on a sheet 64 wide, so it is dropped while its
        // neighbour still loads.
        Sheet("outside", """{"sprites":[{"name":"big","x":60,"y":0,"w":16,"h":16},{"name":"ok","x":0,"y":0,"w":16,"h":16}]}""");
        File.WriteAllText(Path.Combine(root, "sprites", "nopicture.json"), """{"sprites":[{"name":"lost","x":0,"y":0,"w":1,"h":1}]}""");
        using var log = Log.Capture();

        Assert.Null(engine.Assets.GetSprite("missing"));
        // Asked twice on purpose: the failure must be logged a single time.
        Assert.Null(engine.Assets.GetSprite("missing"));
        Assert.Null(engine.Assets.GetSprite("big"));
        Assert.NotNull(engine.Assets.GetSprite("ok"));
        Assert.False(engine.Assets.TryGetSprite("lost", out _));
        // A path that climbs out of the root yields an invalid texture and a log line, not an
        // exception.
        Assert.False(engine.Assets.GetTexture("../../etc/passwd").IsValid);

        Assert.Single(log.Lines, l => l == "Sprite not found: 'missing'");
        Assert.Contains(log.Lines, l => l.Contains("broken.json") && l.Contains("cannot be read"));
        Assert.Contains(log.Lines, l => l.Contains("'big'") && l.Contains("outside"));
        Assert.Contains(log.Lines, l => l.Contains("Texture not found") && l.Contains("nopicture.png"));
        Assert.Contains(log.Lines, l => l.Contains("Content path rejected"));
    }
}
