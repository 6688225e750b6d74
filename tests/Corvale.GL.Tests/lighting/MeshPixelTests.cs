/*
 * Draws small scenes through the engine's Raylib graphics and judges them by colours read back
 * from the frame. A test builds its scene with Scene, or with Lit when it needs a light, a shadow
 * colour and a white floor. It then adds the mesh under test, steps the engine twice and calls
 * Pixels. The function Pixels returns turns a world position into the colour seen there, so
 * expectations are written in world units.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.GL.Tests.Lighting;

/// <summary>
/// xUnit passes in the fixture this collection shares, and does not run classes of one collection
/// at the same time.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class MeshPixelTests(RaylibFixture gl)
{
    /// <summary>
    /// Lit gives this to the controller as its shadow colour. Multiplied with the white floor it
    /// stays itself, so an unlit pixel can be compared with it exactly.
    /// </summary>
    static readonly Color Shadow = new(0.1f, 0.05f, 0.2f);

    (Engine engine, Camera camera) Scene(Color background)
    {
        var engine = gl.NewEngine();
        engine.Assets.Root = LightingPixelTests.ContentRoot();
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = background;
        return (engine, camera);
    }

    /// <summary>
    /// The frame is read once, here, and not when the returned function is called, so call this
    /// only after the steps that draw the scene.
    /// </summary>
    static Func<float, float, (byte r, byte g, byte b)> Pixels(RaylibGraphics g, Camera camera)
    {
        var px = FramePixels.Of(g);
        return (x, y) =>
        {
            var s = camera.WorldToScreen(new Vector2(x, y));
            return px[(int)s.X, (int)s.Y];
        };
    }

    /// <summary>A U, clockwise, open at the top between x = -1 and 1.</summary>
    static readonly Vector3[] U =
        [new(-3, -2, 0), new(-3, 2, 0), new(-1, 2, 0), new(-1, 0, 0), new(1, 0, 0), new(1, 2, 0), new(3, 2, 0), new(3, -2, 0)];

    [Fact]
    public void A_concave_outline_is_filled_with_its_material_and_its_notch_is_not()
    {
        var (engine, camera) = Scene(Color.Black);
        var obj = engine.CreateObject("Pool");
        // Off the origin, so that the fill must follow its transform. The sample points below are
        // in the outline's own coordinates and get the same 1 and 0.5 added.
        obj.transform.position = new Vector3(1, 0.5f, 0);
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        var fill = obj.AddComponent<VerrowinLighting>();
        fill.RawPoints = [.. U];
        fill.Mat = new Material("warm") { color = new Color(1, 0.5f, 0) };
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        // The component empties its raw outline once it has taken the points over.
        Assert.Empty(fill.RawPoints);
        var at = Pixels(gl.Graphics, camera);
        // Half green is 0.5 * 255 = 127.5, which shows as 128.
        var warm = ((byte)255, (byte)128, (byte)0);
        // Both arms, the base, a corner and the notch's floor. The extra -0.05 moves (0, 0) off
        // the edge at y = 0 to just inside the fill.
        foreach (var (x, y) in new[] { (-2f, 1.5f), (0f, -1.5f), (2f, 1.5f), (-2.9f, -1.9f), (0f, 0f) })
            Assert.Equal(warm, at(1 + x, 0.5f + y - 0.05f));
        // The first two points lie in the notch and the others outside the outline, so a fill of
        // the convex hull would fail on the first.
        foreach (var (x, y) in new[] { (0f, 1f), (0f, 1.9f), (3.5f, 0f), (0f, -2.5f), (-3.5f, 1f) })
            Assert.Equal(((byte)0, (byte)0, (byte)0), at(1 + x, 0.5f + y));
    }

    [Fact]
    public void An_additive_material_adds_its_colour_by_its_alpha()
    {
        var (engine, camera) = Scene(new Color(0.2f, 0.2f, 0.2f));
        var obj = engine.CreateObject("Pool");
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        var fill = obj.AddComponent<VerrowinLighting>();
        fill.RawPoints = [.. U];
        fill.Mat = new Material("light") { color = new Color(0.4f, 0.4f, 0.2f, 0.5f), additive = true };
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        // The background gives 0.2 * 255 = 51. Red adds 0.4 * 0.5 * 255 = 51 and makes 102; blue
        // adds 25.5 and makes 76.5.
        var (r, g, b) = Pixels(gl.Graphics, camera)(0, -1);
        Assert.InRange(r, 100, 104);
        Assert.InRange(b, 74, 78);
    }

    (Engine engine, Camera camera, ShadowController controller) Lit()
    {
        var (engine, camera) = Scene(Color.Black);
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        controller.shadowColor = Shadow;
        controller.blendMode = ShadowBlendMode.Multiplicative;
        var floor = engine.CreateObject("floor");
        floor.transform.localScale = new Vector3(22, 13, 1);
        var sr = floor.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("white", engine.Graphics.LoadTexture(gl.WritePng("white", 16, 16, (_, _) => Color.White)),
            new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        sr.sortingLayer = -1;
        // The floor lies under the light itself, so it must not count as a caster.
        floor.AddComponent<LightSettings2D>().CastShadows = false;
        var light = engine.CreateObject("light").AddComponent<LightSource>();
        light.size = 10;
        light.lightColor = new Color(1f, 0.8f, 0.5f);
        return (engine, camera, controller);
    }

    [Fact]
    public void A_light_mesh_of_the_right_half_of_the_square_lights_only_that_half()
    {
        var (engine, camera, controller) = Lit();
        // The vertices run from x = 0 to 0.5 and the texture coordinates from 0.5 to 1, so the
        // mesh carries just the right half of the light's picture.
        controller.lightMesh = new Mesh("right half")
        {
            vertices = [new(0, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(0, 0.5f, 0)],
            uv = [new(0.5f, 0), new(1, 0), new(1, 1), new(0.5f, 1)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        var at = Pixels(gl.Graphics, camera);
        // Shadow's red is only about 26, so 150 is clearly lit. The second point mirrors the first
        // across the light.
        Assert.True(at(0.8f, 0.4f).r > 150, $"right {at(0.8f, 0.4f)}");
        Assert.Equal(FramePixels.Rgb(Shadow), at(-0.8f, 0.4f));
    }

    [Fact]
    public void A_mesh_caster_shadows_with_its_material_colour_alpha()
    {
        // Each alpha gets a new engine and scene, so nothing carries over from the opaque round.
        foreach (var (alpha, shadowed) in new[] { (1f, true), (0.1f, false) })
        {
            var (engine, camera, controller) = Lit();
            var block = engine.CreateObject("block");
            block.transform.position = new Vector3(1.25f, 0, 0);
            block.AddComponent<MeshFilter>().mesh = new Mesh("block")
            {
                vertices = [new(-0.25f, -0.75f, 0), new(0.25f, -0.75f, 0), new(0.25f, 0.75f, 0), new(-0.25f, 0.75f, 0)],
                uv = new Vector2[4],
                triangles = [0, 2, 1, 0, 3, 2],
            };
            // Drawn with the light map's colour where it stands, so only its shadow is seen.
            block.AddComponent<MeshRenderer>().material = new Material("block") { color = new Color(0, 0, 0, alpha) };
            block.AddComponent<LightSettings2D>().RecieveShadows = false;
            engine.Step(1 / 60.0);
            engine.Step(1 / 60.0);
            // The block spans x = 1 to 1.5, so this point is behind it as seen from the light.
            var behind = Pixels(gl.Graphics, camera)(2.2f, 0);
            // Checks both directions: the opaque block must leave exactly the shadow colour here,
            // the faint one must not.
            Assert.True(shadowed == (behind == FramePixels.Rgb(Shadow)), $"alpha {alpha}: behind {behind}");
        }
    }
}
