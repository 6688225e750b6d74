/*
 * Runs the render pipeline against a RecordingGraphics and compares the calls it received with the
 * expected order, culling and rectangles. xUnit makes a new instance for each test, so the
 * constructor gives every test its own engine, recorder and tagged main camera. A test adds
 * sprites, tile layers or command buffers, steps the engine one frame and reads g.Draws for the
 * textures or g.Calls for the whole sequence. The expected numbers rest on a view centred at pixel
 * (640, 360) with 64 pixels to a unit.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rendering;

public sealed class RenderPipelineTests
{
    readonly Engine engine;
    readonly RecordingGraphics g;
    readonly Camera camera;

    public RenderPipelineTests()
    {
        engine = RecordingGraphics.NewEngine(out g);
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        camera = cam.AddComponent<Camera>();
        // Differs from black, so the clear colour of this camera can be told from that of a frame
        // without a camera.
        camera.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
    }

    /// <summary>
    /// The name also becomes the texture's path, which is what Drawn() reads back. The 16x16 art
    /// covers one unit and has its pivot at the bottom centre, so x and y are where its foot
    /// stands. The renderer is returned so that a test can change it before the step.
    /// </summary>
    SpriteRenderer AddSprite(string name, float x, float y, int layer = 0, int order = 0)
    {
        var obj = engine.CreateObject(name);
        obj.transform.position = new Vector3(x, y, 0);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(name, new Texture(name, 1, 64, 64), new Rect(0, 0, 16, 16), new Vector2(0.5f, 1));
        sr.sortingLayer = layer;
        sr.sortingOrder = order;
        return sr;
    }

    List<string> Drawn() => g.Draws.Select(d => d.what).ToList();

    /// <summary>
    /// Layer -1 puts the floor first and order 5 puts "on-top" last, although its y of 3 is the
    /// highest. Among the rest y falls from 2 to 0 to -2, and the twins, equal in all three keys,
    /// keep the order they were created in.
    /// </summary>
    [Fact]
    public void Sorts_by_layer_then_order_then_higher_pivot_first_then_creation()
    {
        AddSprite("front-low", 0, -2);
        AddSprite("back-high", 0, 2);
        AddSprite("floor", 0, -3, layer: -1);
        AddSprite("on-top", 0, 3, order: 5);
        AddSprite("twin-a", 1, 0);
        AddSprite("twin-b", 1, 0);

        engine.Step(1 / 60.0);

        Assert.Equal(["floor", "back-high", "twin-a", "twin-b", "front-low", "on-top"], Drawn());
        Assert.Equal("begin " + camera.backgroundColor, g.Calls[0]);
        Assert.Equal("end", g.Calls[^1]);
    }

    [Fact]
    public void Skips_off_screen_hidden_and_empty_renderers_and_runs_command_buffers_first()
    {
        AddSprite("visible", 0, 0);
        AddSprite("far", 30, 0);
        AddSprite("transparent", 1, 0).color = Color.White.WithAlpha(0);
        AddSprite("no-sprite", 2, 0).sprite = null;
        AddSprite("disabled", 3, 0).enabled = false;
        AddSprite("inactive", 4, 0).gameObject.SetActive(false);
        // Just over the right edge (view half-width 10) but its left half still shows.
        AddSprite("edge", 10.4f, 0);
        var buffer = new CommandBuffer("lights");
        buffer.Add(gr => gr.DrawRectangle(new Rect(0, 0, 1, 1), Color.White));
        camera.AddCommandBuffer(buffer);

        engine.Step(1 / 60.0);

        // "edge" is one unit wide and centred on 10.4, so it spans 9.9 to 10.9 and 0.1 of it lies
        // inside the view. "far", at 30, lies wholly outside.
        Assert.Equal(["visible", "edge"], Drawn());
        // Calls[0] is the frame's begin, so index 1 shows the buffer running after the clear and
        // before the first sprite.
        Assert.StartsWith("rect", g.Calls[1]);
    }

    [Fact]
    public void Places_the_pivot_at_the_transform_and_mirrors_about_it()
    {
        var sr = AddSprite("s", 2, 1);
        sr.sprite = new Sprite("s", new Texture("s", 1, 64, 64), new Rect(16, 0, 16, 32), new Vector2(0.25f, 1));
        engine.Step(1 / 60.0);
        var d = g.Draws.Single();
        // 2 units right, 1 up of the centre at 64 px a unit; 16x32 art at 4x.
        Assert.Equal(new Rect(768, 296, 64, 128), d.destination);
        // The destination's x and y are the pivot's place on screen, and the origin is the pivot
        // inside the scaled 64x128 image: 0.25 * 64 = 16 and 1 * 128 = 128.
        Assert.Equal(new Vector2(16, 128), d.origin);
        Assert.Equal(new Rect(16, 0, 16, 32), d.source);

        sr.flipX = true;
        sr.transform.localRotation = 90;
        engine.Step(1 / 60.0);
        d = g.Draws.Single();
        // A negative source width mirrors the art. The origin must mirror with it, 64 - 16 = 48,
        // or the sprite would jump sideways when it turns round.
        Assert.Equal(-16, d.source.width);
        Assert.Equal(new Vector2(48, 128), d.origin);
        // The sign turns over because y points up in the world and down on the screen.
        Assert.Equal(-90, d.rotation);
    }

    [Fact]
    public void Uses_the_camera_tagged_main_and_clears_black_without_one()
    {
        var other = engine.CreateObject("Other").AddComponent<Camera>();
        other.backgroundColor = Color.White;
        // A camera of another game is never this one's.
        TestEngine.Create().CreateObject("Elsewhere").AddComponent<Camera>().gameObject.tag = Camera.MainCameraTag;
        Assert.Same(camera, Camera.GetMain(engine));

        // An inactive object takes its camera out of the choice, and the untagged one serves as
        // the fallback. With that disabled too there is no camera left, yet the frame still begins
        // and ends, so the window is cleared.
        camera.gameObject.SetActive(false);
        Assert.Same(other, Camera.GetMain(engine));
        other.enabled = false;
        Assert.Null(Camera.GetMain(engine));
        engine.Step(1 / 60.0);
        Assert.Equal(["begin " + Color.Black, "end"], g.Calls);
    }

    /// <summary>
    /// Falling y values fix the draw order as a, b, c, d. The sprites a and b share one begin and
    /// end; c has another material and closes the run, so d must open a new one. The Skip and
    /// SkipLast strip the frame's own begin and end.
    /// </summary>
    [Fact]
    public void Material_brackets_each_run_of_renderers_that_share_it()
    {
        var lit = new TracingMaterial(g);
        AddSprite("a", 0, 3).material = lit;
        AddSprite("b", 0, 2).material = lit;
        AddSprite("c", 0, 1);
        AddSprite("d", 0, 0).material = lit;
        engine.Step(1 / 60.0);
        Assert.Equal(["begin lit", "texture a", "texture b", "end lit", "texture c", "begin lit", "texture d", "end lit"], g.Calls.Skip(1).SkipLast(1));
    }

    [Fact]
    public void A_tile_layer_draws_only_the_tiles_in_view_with_sheet_rects()
    {
        var layer = engine.CreateObject("floor").AddComponent<TileLayerRenderer>();
        layer.width = 100;
        layer.height = 3;
        // Row by row from the top left, so the index is row * 100 + column, and 0 marks an empty
        // cell.
        layer.gids = new uint[300];
        layer.gids[0] = 1;     // column 0: off screen to the left
        layer.gids[50] = 6;    // column 50: at the view's centre
        layer.gids[160] = 12;  // row 1, column 60: off to the right
        layer.tilesets.Add(new Tileset { firstGid = 1, texture = new Texture("tiles", 2, 64, 64), columns = 3, margin = 1, spacing = 2 });
        layer.tilesets.Add(new Tileset { firstGid = 10, texture = new Texture("props", 3, 64, 64), columns = 2 });
        // Puts the left edge of column 50 at x = 0 and the top of row 0 at y = 1, which is pixel
        // (640, 296).
        layer.origin = new Vector2(-50, 1);
        engine.Step(1 / 60.0);
        var d = Assert.Single(g.Draws);
        Assert.Equal("tiles", d.what);
        // Local tile 5 of a 3-column sheet: column 2, row 1.
        Assert.Equal(new Rect(1 + 2 * 18, 1 + 18, 16, 16), d.source);
        Assert.Equal(new Rect(640, 296, 64, 64), d.destination);

        // The view now spans x from 5 to 25. Column 60 lies at 10 and comes in, while column 50 at
        // 0 goes out. Gid 12 belongs to the tileset starting at 10, so it is local tile 2: column
        // 0, row 1 of a 2-column sheet.
        camera.transform.position = new Vector3(15, 0, -10);
        engine.Step(1 / 60.0);
        d = Assert.Single(g.Draws);
        Assert.Equal("props", d.what);
        Assert.Equal(new Rect(0, 16, 16, 16), d.source);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (var i = 0; i < 200; i++)
            AddSprite("s" + i, i % 20 - 10, i % 11 - 5, layer: i % 3, order: i % 2);
        var layer = engine.CreateObject("floor").AddComponent<TileLayerRenderer>();
        layer.width = layer.height = 40;
        layer.gids = Enumerable.Repeat(1u, 1600).ToArray();
        layer.tilesets.Add(new Tileset { texture = new Texture("tiles", 2, 64, 64), columns = 4 });
        layer.origin = new Vector2(-20, 20);
        camera.AddCommandBuffer(new CommandBuffer("empty"));
        // The recorder's own lists and strings would count as allocations, so they are switched
        // off.
        g.Recording = false;
        // Two unmeasured frames let one-time allocations happen before the counter is read.
        RenderPipeline.Render(engine);
        RenderPipeline.Render(engine);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            RenderPipeline.Render(engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 200 sprites alone cannot pass 200, so this shows that tiles were drawn in the
        // measured frames as well.
        Assert.True(g.DrawCount > 200);
    }

    /// <summary>
    /// Writes into the recorder's Calls, so the brackets land in sequence with the texture calls
    /// they enclose.
    /// </summary>
    sealed class TracingMaterial(RecordingGraphics g) : Material("lit")
    {
        protected internal override void Begin(IGraphics graphics) => g.Calls.Add("begin lit");
        protected internal override void End(IGraphics graphics) => g.Calls.Add("end lit");
    }
}
