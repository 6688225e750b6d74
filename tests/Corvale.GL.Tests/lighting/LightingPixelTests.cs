/*
 * Renders small lit scenes with the real shaders and compares single pixels with the colours that
 * lighting, shadows, cones and blend modes should give. Most tests call Scene for a camera, a
 * ShadowController and a white floor, add lights and casters through the helpers, step the engine
 * and then read the frame or the light map back. On the white floor in multiplicative mode a pixel
 * shows the light map's own colour, so an unlit point equals Shadow exactly. The last class loads
 * a lit scene repeatedly and counts the render targets left alive. Frames are read from the shared
 * graphics object, so a read has to follow the step it is meant to test.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.GL.Tests.Lighting;

[Collection(RaylibCollection.Name)]
public sealed class LightingPixelTests(RaylibFixture gl)
{
    /// <summary>
    /// Each channel is above zero and blue is the strongest, so an unlit floor differs from the
    /// black clear colour and also from the reddish light of Warm.
    /// </summary>
    static readonly Color Shadow = new(0.1f, 0.05f, 0.2f);
    static readonly Color Warm = new(1f, 0.8f, 0.5f);

    /// <summary>A black-cleared camera at the origin, a controller, and a white lit floor over the whole view.</summary>
    (Engine engine, Camera camera, ShadowController controller) Scene()
    {
        var engine = gl.NewEngine();
        // The root is set before the controller is created and before any frame is drawn, so that
        // assets are looked up in the real content folder.
        engine.Assets.Root = ContentRoot();
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        controller.shadowColor = Shadow;
        controller.blendMode = ShadowBlendMode.Multiplicative;
        var floor = engine.CreateObject("floor");
        // The view is 20 by 11.25 units at 64 pixels per unit, so 22 by 13 leaves a margin on each
        // side and no black clear colour gets into the samples.
        floor.transform.localScale = new Vector3(22, 13, 1);
        var sr = floor.AddComponent<SpriteRenderer>();
        sr.sprite = Solid(engine, "white", Color.White);
        // Layer -1 puts the floor beneath the sprites that tests add on the default layer, such as
        // the crate and the grey sheet.
        sr.sortingLayer = -1;
        // The floor lies under every light in the scene, so it is taken out of the casters; the
        // shadows then come only from what a test adds.
        floor.AddComponent<LightSettings2D>().CastShadows = false;
        return (engine, camera, controller);
    }

    /// <summary>
    /// The PNG is named after the sprite and lies in the folder shared by the whole run, so reusing
    /// a name with another colour overwrites the earlier file. The pivot of 0.5, 0.5 makes an
    /// object's position the centre of its sprite.
    /// </summary>
    Sprite Solid(Engine engine, string name, Color color) =>
        new(name, engine.Graphics.LoadTexture(gl.WritePng(name, 16, 16, (_, _) => color)), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));

    static LightSource Light(Engine engine, Vector3 at, bool on)
    {
        var obj = engine.CreateObject("light");
        obj.transform.position = at;
        var light = obj.AddComponent<LightSource>();
        // Size is the full edge of the light's square, so a light at the origin reaches 5 units
        // each way. A test that needs a smaller light or a cone changes the returned component
        // before stepping.
        light.size = 10;
        light.lightColor = Warm;
        light.on = on;
        return light;
    }

    /// <summary>A wall collider half a unit wide and one and a half high, its near face one unit right of the origin.</summary>
    static GameObject Wall(Engine engine)
    {
        var wall = engine.CreateObject("Wall");
        wall.tag = ShadowController.WallTag;
        wall.transform.position = new Vector3(1.25f, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 1.5f);
        return wall;
    }

    /// <summary>The last frame's pixel at a world point.</summary>
    (byte r, byte g, byte b) Pixel(Camera camera, float x, float y)
    {
        // The conversion uses the camera's position at the time of the call. With the camera at
        // the origin, (2.2, 0) is 2.2 * 64 = 140.8 pixels right of the centre and gives pixel
        // (780, 360) after the cast.
        var s = camera.WorldToScreen(new Vector2(x, y));
        return FramePixels.Of(gl.Graphics)[(int)s.X, (int)s.Y];
    }

    /// <summary>
    /// Walks up from the test binaries to the first folder that holds content/shaders and returns
    /// its content folder, so callers add "shaders/..." themselves. WindowTests uses it too, hence
    /// internal.
    /// </summary>
    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "shaders")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/shaders not found above the test binaries");
    }

    /// <summary>
    /// The two cases are a scene with no light at all and one whose only light is off; both must
    /// end in the same even colour.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_light_that_is_on_everything_shows_the_shadow_colour(bool offLight)
    {
        var (engine, camera, controller) = Scene();
        if (offLight)
            Light(engine, Vector3.Zero, on: false);

        engine.Step(1 / 60.0);

        var map = controller.lightmapTarget!;
        const int k = ShadowController.LightmapDivisor;
        Assert.Equal((IGraphics.ReferenceWidth / k, IGraphics.ReferenceHeight / k), (map.Width, map.Height));
        var data = gl.Graphics.ReadRenderTarget(map)!;
        var expected = FramePixels.Rgb(Shadow);
        // A pixel takes four bytes, so this samples every 997th one. 997 is a prime that does not
        // divide the map's width, so the samples wander over the columns instead of testing the
        // same one in each row.
        for (var i = 0; i < data.Length; i += 4 * 997)
            Assert.Equal(expected, (data[i], data[i + 1], data[i + 2]));
        var px = FramePixels.Of(gl.Graphics);
        Assert.Equal(expected, px[640, 360]);
        Assert.Equal(expected, px[20, 700]);
    }

    [Fact]
    public void Frames_without_light_keep_the_map_at_the_shadow_colour_through_a_light_and_a_new_colour()
    {
        var (engine, _, controller) = Scene();
        var light = Light(engine, Vector3.Zero, on: false);
        engine.Step(1 / 60.0);
        // The second unlit frame is the one that can reuse the map of the first, so the light
        // below is switched on after such a reuse and must still show.
        engine.Step(1 / 60.0);

        light.on = true;
        engine.Step(1 / 60.0);
        Assert.NotEqual(FramePixels.Rgb(Shadow), FramePixels.Of(gl.Graphics)[640, 360]);

        // Off again: the light's area must go, though the frames after it skip clearing the map.
        light.on = false;
        engine.Step(1 / 60.0);
        // One frame would only show the map as it was just redone. The second shows that what the
        // skipping frames keep is the clean map and not the lit one.
        engine.Step(1 / 60.0);
        Assert.Equal(FramePixels.Rgb(Shadow), FramePixels.Of(gl.Graphics)[640, 360]);

        var other = new Color(0.3f, 0.1f, 0.05f);
        // The colour changes while no light is on, so a map kept only because nothing is lit would
        // still hold the old colour. The controller has to notice the change itself.
        controller.shadowColor = other;
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        Assert.Equal(FramePixels.Rgb(other), FramePixels.Of(gl.Graphics)[640, 360]);
        Assert.Equal(FramePixels.Rgb(other), FramePixels.Of(gl.Graphics)[20, 700]);
    }

    [Fact]
    public void A_light_brightens_around_it_and_casters_leave_their_far_side_dark()
    {
        var (engine, camera, controller) = Scene();
        Light(engine, Vector3.Zero, on: true);
        // A wall collider one unit to the right, and a caster sprite one unit to the left.
        var wall = Wall(engine);
        var crate = engine.CreateObject("crate");
        // Centred at -1.25 and half a unit wide, the crate has its near face at x -1, mirroring
        // the wall. A caster found by its sprite and one found by its collider can so be checked
        // at mirrored points.
        crate.transform.position = new Vector3(-1.25f, 0, 0);
        crate.transform.localScale = new Vector3(0.5f, 1.5f, 1);
        var csr = crate.AddComponent<SpriteRenderer>();
        csr.sprite = Solid(engine, "crate", new Color(0.5f, 0.5f, 0.5f));
        var switches = crate.AddComponent<LightSettings2D>();
        switches.RecieveShadows = false;

        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        (byte r, byte g, byte b) At(float x, float y) => Pixel(camera, x, y);
        var dark = FramePixels.Rgb(Shadow);
        var near = At(0.5f, 0.3f);
        // Warm has twice as much red as blue while Shadow has more blue than red, so red above
        // blue proves that the light's colour arrived and not just some brightness.
        Assert.True(near.r > 150 && near.r > near.b, $"near the light {near}");
        // Same distance, open directions: lit, warm.
        Assert.True(At(0, 2.2f).r > 60, $"above {At(0, 2.2f)}");
        Assert.True(At(0, -2.2f).r > 60, $"below {At(0, -2.2f)}");
        // Behind the wall and behind the crate: nothing but the shadow colour.
        Assert.Equal(dark, At(2.2f, 0));
        // Rays from the origin past the near corners at (-1, 0.75) and (-1, -0.75) are 1.65 units
        // off the axis at x -2.2, so the sample lies deep in the shadow, far from its blurred
        // edge. The wall's sample mirrors it.
        Assert.Equal(dark, At(-2.2f, 0));
        // Outside the light's square.
        Assert.Equal(dark, At(0, 5.4f));
        // The crate receives no shadows: drawn plain, as its picture holds it (0.5 was written as 127).
        Assert.Equal(((byte)127, (byte)127, (byte)127), At(-1.25f, 0.5f));
        // Saved to the system's temp folder because the fixture deletes its own folder at the end;
        // this picture remains for looking at after the run.
        Assert.True(gl.Graphics.SaveScreenshot(Path.Combine(Path.GetTempPath(), "corvale-gl-lighting.png")));
    }

    [Fact]
    public void A_shadow_follows_its_caster_and_a_second_light_while_the_first_light_stands_still()
    {
        var (engine, camera, controller) = Scene();
        Light(engine, Vector3.Zero, on: true);
        var wall = Wall(engine);
        var dark = FramePixels.Rgb(Shadow);
        (byte r, byte g, byte b) At(float x, float y) => Pixel(camera, x, y);
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        Assert.Equal(dark, At(2.2f, 0));
        Assert.True(At(0, 2.2f).r > 60, $"above {At(0, 2.2f)}");

        // The wall moves above the light: the old shadow goes, a new one falls above.
        wall.transform.position = new Vector3(0, 1.25f, 0);
        // The quarter turn lays the wall across the y axis, covering x -0.75 to 0.75 and y 1 to
        // 1.5. The light sees the same shape as before, only from another side, so the two sample
        // points swap roles.
        wall.transform.rotation = 90;
        // A single step is enough on purpose: the shadow has to follow in the very next frame,
        // even though the light has not changed.
        engine.Step(1 / 60.0);
        Assert.True(At(2.2f, 0).r > 60, $"right {At(2.2f, 0)}");
        Assert.Equal(dark, At(0, 2.2f));

        // A second light joins the batch: the first keeps its shadow, the second casts its own.
        Light(engine, new Vector3(-3, 0, 0), on: true).size = 4;
        engine.Step(1 / 60.0);
        // The second light's square spans x -5 to -1 and does not reach this point, so it stays
        // dark only if the first light still has its own shadow in the shared batch.
        Assert.Equal(dark, At(0, 2.2f));
        Assert.True(At(-3, 1).r > 60, $"second light {At(-3, 1)}");
    }

    /// <summary>
    /// Sets its object's position in LateUpdate of each frame, overriding whatever was set earlier
    /// in that frame.
    /// </summary>
    sealed class FollowLate : Component
    {
        public Vector3 to;

        protected internal override void LateUpdate() => transform.position = to;
    }

    [Fact]
    public void Each_light_of_a_batch_is_tinted_by_its_own_colour_over_its_own_square()
    {
        var (engine, camera, _) = Scene();
        // Five lights: the fifth's area lies in the second row of tiles.
        Color[] colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 1)];
        for (var i = 0; i < colors.Length; i++)
        {
            // The lights stand at x -8, -4, 0, 4 and 8. With size 3 each square reaches 1.5 units
            // from its centre, which leaves gaps one unit wide, such as x -6.5 to -5.5.
            var light = Light(engine, new Vector3(-8 + 4 * i, 0, 0), on: true);
            light.size = 3;
            light.lightColor = colors[i];
        }
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        var frame = FramePixels.Of(gl.Graphics);
        for (var i = 0; i < colors.Length; i++)
        {
            var s = camera.WorldToScreen(new Vector2(-8 + 4 * i, 0.3f));
            var (r, g, b) = frame[(int)s.X, (int)s.Y];
            var want = colors[i];
            // Lit by its own colour: that channel well above the shadow colour's, the others near it.
            Assert.True((want.r > 0 ? r > 120 : r < 60) && (want.g > 0 ? g > 120 : g < 60) && (want.b > 0 ? b > 120 : b < 80),
                $"light {i}: {(r, g, b)}");
        }
        // Between the squares only the shadow colour.
        var gap = camera.WorldToScreen(new Vector2(-6, 0));
        Assert.Equal(FramePixels.Rgb(Shadow), frame[(int)gap.X, (int)gap.Y]);
    }

    [Fact]
    public void A_light_lands_where_the_camera_is_when_it_draws_after_moving_late_in_the_frame()
    {
        var (engine, camera, _) = Scene();
        Light(engine, Vector3.Zero, on: true);
        // Moved after the controller has recorded the frame, as the camera follows the player.
        camera.gameObject.AddComponent<FollowLate>().to = new Vector3(2, 0, -10);
        // Exactly one step: in this frame the camera moves between recording and drawing. In a
        // second frame it would already stand at its new place when recording starts, and the case
        // would no longer be tested.
        engine.Step(1 / 60.0);

        var px = FramePixels.Of(gl.Graphics);
        var at = camera.WorldToScreen(Vector2.Zero);
        var centre = px[(int)at.X, (int)at.Y];
        // With the camera at x 2 the light belongs at pixel 640 - 128 = 512. The point 128 pixels
        // further right is the picture's centre, where the light would land if the old camera
        // position were used. Both points are within the light's reach, so the test compares
        // brightness instead of expecting the shadow colour.
        var aside = px[(int)at.X + 128, (int)at.Y];
        Assert.True(centre.r > aside.r + 40, $"at the light {centre}, two units aside {aside}");
    }

    [Fact]
    public void A_cone_lights_along_the_light_up_axis_and_turns_with_it()
    {
        var (engine, camera, controller) = Scene();
        var light = Light(engine, Vector3.Zero, on: true);
        // A cone of 90 degrees opens 45 to each side of the light's up axis, so (0, 2) lies on the
        // axis, (2, 0) is 90 degrees off it and (0, -2) is right behind.
        light.angle = 90;

        engine.Step(1 / 60.0);
        (byte r, byte g, byte b) At(float x, float y) => Pixel(camera, x, y);
        var dark = FramePixels.Rgb(Shadow);
        Assert.True(At(0, 2).r > 60, $"ahead {At(0, 2)}");
        Assert.Equal(dark, At(0, -2));
        Assert.Equal(dark, At(2, 0));

        // A quarter turn to the left points the cone at -x.
        light.transform.rotation = 90;
        engine.Step(1 / 60.0);
        Assert.True(At(-2, 0).r > 60, $"turned {At(-2, 0)}");
        Assert.Equal(dark, At(0, 2));
    }

    [Fact]
    public void A_quarter_cone_lights_one_quarter_of_the_circle_around_its_up_axis()
    {
        var (engine, camera, controller) = Scene();
        Light(engine, Vector3.Zero, on: true).angle = 90;
        engine.Step(1 / 60.0);

        var px = FramePixels.Of(gl.Graphics);
        var dark = FramePixels.Rgb(Shadow);
        var lit = 0;
        const int samples = 360;
        for (var i = 0; i < samples; i++)
        {
            // Degrees counter-clockwise from up; a ring half way to the edge of the light's circle.
            var degrees = i * 360f / samples;
            var a = (90 + degrees) * MathF.PI / 180;
            var s = camera.WorldToScreen(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f);
            var isLit = px[(int)s.X, (int)s.Y] != dark;
            // Folds the circle so that both sides of the axis count alike: 350 degrees becomes 10.
            // Samples from 40 to 50 degrees off may be lit or dark, since the cone's edge lies at
            // 45.
            var offAxis = MathF.Min(degrees, 360 - degrees);
            // The blur softens a few degrees at either edge.
            if (offAxis < 40)
                Assert.True(isLit, $"{degrees} degrees from up is dark");
            if (offAxis > 50)
                Assert.False(isLit, $"{degrees} degrees from up is lit");
            if (isLit)
                lit++;
        }
        // The checks above allow 79 to 101 lit samples. This narrows them to 80 to 100 around the
        // ideal 90, a quarter of 360, so a cone whose edges are both too wide or too narrow fails
        // as well.
        Assert.InRange(lit / (float)samples, 0.22f, 0.28f);
    }

    [Fact]
    public void Multiplicative_multiplies_by_the_light_and_additive_adds_it()
    {
        (byte r, byte g, byte b) Grey(ShadowBlendMode mode, Vector2 at, out (byte r, byte g, byte b) light)
        {
            var (engine, camera, controller) = Scene();
            controller.blendMode = mode;
            Light(engine, Vector3.Zero, on: true);
            var grey = engine.CreateObject("grey");
            grey.transform.localScale = new Vector3(20, 12, 1);
            grey.AddComponent<SpriteRenderer>().sprite = Solid(engine, "grey", new Color(0.5f, 0.5f, 0.5f));
            grey.AddComponent<LightSettings2D>().CastShadows = false;
            engine.Step(1 / 60.0);
            engine.Step(1 / 60.0);
            var s = camera.WorldToScreen(at);
            var target = controller.lightmapTarget!;
            var map = gl.Graphics.ReadRenderTarget(target)!;
            // Light map rows run bottom-up, a texel for LightmapDivisor picture pixels each way.
            var texel = s / ShadowController.LightmapDivisor;
            // The screen counts rows from the top, so the row is flipped: texel row 0 becomes
            // Height - 1 in the data. The factor 4 turns a texel index into a byte index.
            var i = (((target.Height - 1 - (int)texel.Y) * target.Width) + (int)texel.X) * 4;
            light = (map[i], map[i + 1], map[i + 2]);
            return FramePixels.Of(gl.Graphics)[(int)s.X, (int)s.Y];
        }

        // The first point lies close to the light, the second outside its square at y 5.4, where
        // the map holds only the shadow colour. Both modes are so tested with strong and with weak
        // light.
        foreach (var at in new[] { new Vector2(0.8f, 0.4f), new Vector2(0, 5.4f) })
        {
            var times = Grey(ShadowBlendMode.Multiplicative, at, out var light);
            var plus = Grey(ShadowBlendMode.Additive, at, out _);
            // 0.5 was written as 127.
            static int Times(byte l) => (int)MathF.Round(127 / 255f * l);
            static int Plus(byte l) => Math.Min(255, 127 + l);
            Assert.InRange(times.r, Times(light.r) - 2, Times(light.r) + 2);
            Assert.InRange(times.b, Times(light.b) - 2, Times(light.b) + 2);
            Assert.InRange(plus.r, Plus(light.r) - 2, Plus(light.r) + 2);
            Assert.InRange(plus.b, Plus(light.b) - 2, Plus(light.b) + 2);
        }
    }

    [Fact]
    public void While_the_controller_is_disabled_the_last_light_map_stays()
    {
        var (engine, camera, controller) = Scene();
        var light = Light(engine, Vector3.Zero, on: true);
        engine.Step(1 / 60.0);
        var before = FramePixels.Of(gl.Graphics);
        var atLight = camera.WorldToScreen(new Vector2(0.5f, 0.3f));
        // The light at the origin reaches only to x -5, so this point starts in the shadow colour.
        // Were the move to x -7 picked up while the controller is disabled, it would light up.
        var far = camera.WorldToScreen(new Vector2(-7, 0.3f));
        Assert.NotEqual(FramePixels.Rgb(Shadow), before[(int)atLight.X, (int)atLight.Y]);

        // Paused: the light moves and goes off, the picture keeps the last recorded light.
        controller.enabled = false;
        light.transform.position = new Vector3(-7, 0, 0);
        engine.Step(1 / 60.0);
        light.on = false;
        engine.Step(1 / 60.0);
        var paused = FramePixels.Of(gl.Graphics);
        Assert.Equal(before[(int)atLight.X, (int)atLight.Y], paused[(int)atLight.X, (int)atLight.Y]);
        Assert.Equal(FramePixels.Rgb(Shadow), paused[(int)far.X, (int)far.Y]);

        controller.enabled = true;
        engine.Step(1 / 60.0);
        // Enabled again, the controller sees that the light is off, and the area that stayed lit
        // during the pause has to vanish within one frame.
        Assert.Equal(FramePixels.Rgb(Shadow), FramePixels.Of(gl.Graphics)[(int)atLight.X, (int)atLight.Y]);
    }
}

[Collection(RaylibCollection.Name)]
public sealed class RenderTargetLifetimeTests(RaylibFixture gl)
{
    [Fact]
    public void Render_targets_of_a_scene_go_with_it_so_reloads_do_not_add_any()
    {
        var engine = gl.NewEngine();
        engine.Assets.Root = LightingPixelTests.ContentRoot();
        // The scene is registered as a builder, so every load creates its camera, controller and
        // light anew, together with the render targets they need.
        engine.Scenes.Catalogue.AddBuilder("Lit", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.tag = Camera.MainCameraTag;
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            scene.CreateObject("Shadows").AddComponent<ShadowController>();
            var light = scene.CreateObject("light").AddComponent<LightSource>();
            light.size = 10;
            light.on = true;
        });
        var live = new List<int>();
        for (var load = 0; load < 5; load++)
        {
            engine.Scenes.LoadScene("Lit");
            // The count is taken after some lit frames, so that targets created only when drawing
            // are included.
            for (var i = 0; i < 4; i++)
                engine.Step(1 / 60.0);
            live.Add(gl.Graphics.LiveRenderTargets);
        }
        // Without this check a scene that uses no render targets would pass, since five counts of
        // zero are equal too. The counts are compared with the first load instead of a fixed
        // number, so the lighting may change how many targets it uses.
        Assert.True(live[0] > 0, "the lit scene draws through render targets");
        Assert.All(live, n => Assert.Equal(live[0], n));
    }
}
