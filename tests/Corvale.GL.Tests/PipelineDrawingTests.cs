/*
 * Draws small scenes through the engine and compares single pixels of the frame with expected
 * colours. Scene builds an engine with a tagged camera and SolidSprite makes a one-colour 16 × 16
 * sprite; a test adds its objects or command buffers, steps the engine and reads the picture
 * through FramePixels. The expected positions rest on two scales seen throughout: one world unit
 * is 64 pixels on screen, and so is the width of a 16-pixel sprite or tile. The graphics come from
 * a shared fixture, so what a test creates on them can outlive its engine.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.GL.Tests;

[Collection(RaylibCollection.Name)]
public sealed class PipelineDrawingTests(RaylibFixture gl)
{
    /// <summary>
    /// Differs from the red and green used for drawing, so a pixel tells whether it was cleared or
    /// drawn.
    /// </summary>
    static readonly Color Background = new(0.2f, 0.4f, 0.6f);
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Green = new(0, 1, 0);

    (Engine engine, Camera camera) Scene()
    {
        var engine = gl.NewEngine();
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Background;
        return (engine, camera);
    }

    /// <summary>
    /// The pivot is a fraction of the sprite from its top-left: (0, 0) is that corner, (0.5, 1) the
    /// middle of the bottom edge.
    /// </summary>
    Sprite SolidSprite(Engine engine, string name, Color color, Vector2 pivot)
    {
        var path = gl.WritePng(name, 16, 16, (_, _) => color);
        var texture = engine.Graphics.LoadTexture(path);
        return new Sprite(name, texture, new Rect(0, 0, 16, 16), pivot);
    }

    [Fact]
    public void Clears_to_the_camera_colour_and_runs_command_buffers_before_sprites()
    {
        var (engine, camera) = Scene();
        var buffer = new CommandBuffer("test");
        buffer.Add(g => g.DrawRectangle(new Rect(100, 100, 50, 40), Green));
        camera.AddCommandBuffer(buffer);
        // A sprite covering the rectangle's right half: the buffer runs first, so the sprite wins there.
        var obj = engine.CreateObject("cover");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = SolidSprite(engine, "cover", Red, new Vector2(0, 0));
        // With a top-left pivot the sprite covers x 125 to 189 on screen. Of the pixels read
        // below, 110 lies on the bare rectangle, 140 where both overlap, and 195 past the sprite's
        // right edge.
        obj.transform.position = camera.ScreenToWorld(new Vector2(125, 100));

        engine.Step(1 / 60.0);

        var px = FramePixels.Of(gl.Graphics);
        Assert.Equal(FramePixels.Rgb(Background), px[10, 10]);
        Assert.Equal(FramePixels.Rgb(Green), px[110, 120]);
        Assert.Equal(FramePixels.Rgb(Red), px[140, 120]);
        Assert.Equal(FramePixels.Rgb(Background), px[195, 120]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_that_starts_off_screen_still_clears_the_picture_and_not_the_target(bool backToPicture)
    {
        var (engine, camera) = Scene();
        var g = gl.Graphics;
        // Small enough for the rectangle below to fill it, so any texel shows whether a clear hit
        // the target.
        var target = g.CreateRenderTarget("off", 8, 8, false);
        var buffer = new CommandBuffer("off-screen first");
        // The target is switched before anything touches the picture, so a clear put off until the
        // first draw would land on the wrong surface. In the false case the buffer never ends the
        // target, and the frame has to cope with that.
        buffer.Add(x =>
        {
            x.BeginRenderTarget(target);
            x.DrawRectangle(new Rect(0, 0, 8, 8), Green);
            if (backToPicture)
            {
                x.EndRenderTarget();
                x.DrawRectangle(new Rect(100, 100, 50, 40), Red);
            }
        });
        camera.AddCommandBuffer(buffer);
        // Last frame's content must not show through a missed clear.
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        var px = FramePixels.Of(g);
        Assert.Equal(FramePixels.Rgb(Background), px[10, 10]);
        // In the false case nothing is drawn on the picture, so the clear colour must show here as
        // well.
        Assert.Equal(backToPicture ? FramePixels.Rgb(Red) : FramePixels.Rgb(Background), px[110, 120]);
        var texels = g.ReadRenderTarget(target)!;
        // Still green: neither frame's clear reached the target.
        Assert.Equal((0, 255, 0), (texels[0], texels[1], texels[2]));
        // The graphics are shared with other tests, so the target is released by hand.
        g.UnloadRenderTarget(target);
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_maths_says_and_sorts_by_order_then_depth()
    {
        var (engine, camera) = Scene();
        // Moved off the world's origin, so a renderer that ignored the camera's position would
        // miss the expected pixels.
        camera.transform.position = new Vector3(1, 1, -10);
        // Bottom-centre pivot at world (3, 1): 2 units right of the camera centre = 128 px.
        var a = engine.CreateObject("red");
        var red = a.AddComponent<SpriteRenderer>();
        red.sprite = SolidSprite(engine, "red", Red, new Vector2(0.5f, 1));
        a.transform.position = new Vector3(3, 1, 0);
        // Same place, lower on screen by half a unit: nearer, so drawn over the red one.
        var b = engine.CreateObject("green");
        var green = b.AddComponent<SpriteRenderer>();
        green.sprite = SolidSprite(engine, "green", Green, new Vector2(0.5f, 1));
        // Half a unit lower puts green at y 328 to 392. At y 300 only red is present, at y 340
        // both are, so that pixel shows which one was drawn last.
        b.transform.position = new Vector3(3, 0.5f, 0);

        engine.Step(1 / 60.0);
        var px = FramePixels.Of(gl.Graphics);
        // Red spans x 736..800, y 296..360 (bottom at the camera's centre line); green is 32 px lower.
        Assert.Equal(FramePixels.Rgb(Red), px[740, 300]);
        Assert.Equal(FramePixels.Rgb(Green), px[740, 340]);
        // These two lie 3 pixels outside the left and right edges, which pins down the width and
        // the horizontal position.
        Assert.Equal(FramePixels.Rgb(Background), px[733, 300]);
        Assert.Equal(FramePixels.Rgb(Background), px[803, 300]);

        // Green is still nearer, so red can win the same pixel only if the sorting order counts
        // before the depth.
        red.sortingOrder = 1;
        engine.Step(1 / 60.0);
        Assert.Equal(FramePixels.Rgb(Red), FramePixels.Of(gl.Graphics)[740, 340]);
    }

    [Fact]
    public void Tile_flags_mirror_and_transpose_like_Tiled()
    {
        var (engine, camera) = Scene();
        // A 16x16 tile, red top-left quadrant, green elsewhere.
        var path = gl.WritePng("tile", 16, 16, (x, y) => x < 8 && y < 8 ? Red : Green);
        var layer = engine.CreateObject("floor").AddComponent<TileLayerRenderer>();
        layer.width = 4;
        layer.height = 1;
        // With firstGid 1, gid 1 is the first tile. The top three bits of the gids below are
        // Tiled's flip flags, so the four cells show the same tile, turned in different ways.
        layer.tilesets.Add(new Tileset { firstGid = 1, texture = engine.Graphics.LoadTexture(path), columns = 1 });
        // plain, horizontal, vertical, diagonal
        layer.gids = [1, 0x80000001, 0x40000001, 0x20000001];
        layer.origin = new Vector2(0, 0);

        engine.Step(1 / 60.0);
        var px = FramePixels.Of(gl.Graphics);
        // Quadrants are 32 pixels wide and sampled at their middle, 16 in: Quadrant(1, 1, 0) reads
        // 64 + 16 + 32 = 112 pixels right of the origin and 16 below it.
        var origin = camera.WorldToScreen(Vector2.Zero);
        (byte, byte, byte) Quadrant(int tile, int qx, int qy) => px[(int)origin.X + tile * 64 + 16 + qx * 32, (int)origin.Y + 16 + qy * 32];
        Assert.Equal(FramePixels.Rgb(Red), Quadrant(0, 0, 0));
        Assert.Equal(FramePixels.Rgb(Red), Quadrant(1, 1, 0));
        Assert.Equal(FramePixels.Rgb(Red), Quadrant(2, 0, 1));
        // Transposition keeps the top-left corner where it is.
        Assert.Equal(FramePixels.Rgb(Red), Quadrant(3, 0, 0));
        // Tells transposing from mirroring: a horizontal flip would have put red in this corner.
        Assert.Equal(FramePixels.Rgb(Green), Quadrant(3, 1, 0));
    }

    [Fact]
    public void Text_uses_the_system_font_with_cyrillic()
    {
        Assert.True(gl.Graphics.HasSystemFont, "DejaVu Sans was not found: install fonts-dejavu-core");
        var (engine, camera) = Scene();
        var size = gl.Graphics.MeasureText("Жизнь", 32);
        // A range, because the exact width depends on the font; missing glyphs of no width would
        // fall below it.
        Assert.InRange(size.X, 60, 160);
        var buffer = new CommandBuffer("text");
        buffer.Add(g => g.DrawText("Жизнь — «свеча»… WÄHLE", new Vector2(40, 40), 32, Color.White));
        buffer.Add(g => g.DrawText("Small text 16 px", new Vector2(40, 90), 16, Color.White));
        camera.AddCommandBuffer(buffer);
        var floor = engine.CreateObject("floor").AddComponent<TileLayerRenderer>();
        // The checker's red values come to at most about 89 of 255 and the background's to 51, so
        // neither passes the threshold of 128 used to count text pixels.
        var tile = gl.WritePng("checker", 16, 16, (x, y) => ((x / 4 + y / 4) & 1) == 0 ? new Color(0.3f, 0.25f, 0.2f) : new Color(0.35f, 0.3f, 0.25f));
        floor.width = 8;
        floor.height = 4;
        // One gid per cell: 8 × 4 = 32.
        floor.gids = Enumerable.Repeat(1u, 32).ToArray();
        floor.tilesets.Add(new Tileset { texture = engine.Graphics.LoadTexture(tile) });
        floor.origin = new Vector2(-4, 0);
        floor.sortingLayer = -1;
        var figure = engine.CreateObject("figure");
        var sr = figure.AddComponent<SpriteRenderer>();
        sr.sprite = SolidSprite(engine, "figure", Red, new Vector2(0.5f, 1));
        sr.color = Color.White.WithAlpha(0.5f);
        figure.transform.position = new Vector3(0, -1, 0);

        engine.Step(1 / 60.0);

        var px = FramePixels.Of(gl.Graphics);
        // Counts bright pixels in a block of 100 × 40 = 4000 over the start of the first line.
        // Fewer than 200 would mean hardly any text, more than 3000 a filled block instead of
        // letters.
        var lit = 0;
        for (var y = 40; y < 80; y++)
            for (var x = 40; x < 140; x++)
                if (px[x, y].r > 128)
                    lit++;
        Assert.InRange(lit, 200, 3000);
        // Saving is part of the test: it has to report success. The floor, the half-transparent
        // figure and the small text are checked by no pixel above and appear only in this picture.
        Assert.True(gl.Graphics.SaveScreenshot(Path.Combine(Path.GetTempPath(), "corvale-gl-scene.png")));
    }
}
