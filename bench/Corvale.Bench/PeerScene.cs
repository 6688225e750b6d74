using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// The scene both engines draw for the comparison (bench/peers/godot3 builds the same): a white floor over
/// the 1280x720 picture, 64 dark 40x40 px casters as sprites on an 8 x 8 grid, and N warm lights of 512x512 px
/// placed over the whole picture by <see cref="Lcg"/>. Shadow maps of 256, five lookups per texel.
/// </summary>
public static class PeerScene
{
    public const int Casters = 64, CasterPixels = 40, LightPixels = 512, Seed = 12345;
    public const float PixelsPerUnit = 64;

    public static readonly Color LightColor = new(1, 0.75f, 0.45f);
    public static readonly Color CasterColor = new(0.2f, 0.2f, 0.25f);

    /// <summary>The grid's centres in picture pixels (y down).</summary>
    public static Vector2 CasterAt(int i) => new(80 + i % 8 * 160, 45 + i / 8 * 90);

    /// <summary>The lights' centres in picture pixels: x then y of each from the generator.</summary>
    public static IEnumerable<Vector2> LightsAt(int count)
    {
        var random = new Lcg(Seed);
        for (var i = 0; i < count; i++)
            yield return new Vector2(random.Next() * IGraphics.ReferenceWidth, random.Next() * IGraphics.ReferenceHeight);
    }

    /// <summary>A picture point in world units at the default camera (centred, 64 px a unit).</summary>
    public static Vector3 World(Vector2 pixel) =>
        new((pixel.X - IGraphics.ReferenceWidth / 2f) / PixelsPerUnit, (IGraphics.ReferenceHeight / 2f - pixel.Y) / PixelsPerUnit, 0);

    /// <summary>The edge check's layout: one light at the picture's centre and one caster 100 px to its right.</summary>
    public static readonly Vector2 EdgeLight = new(640, 360), EdgeCaster = new(740, 360);

    public static ShadowController Build(Engine engine, string white, int lights) =>
        Build(engine, white, Enumerable.Range(0, Casters).Select(CasterAt), LightsAt(lights));

    public static ShadowController BuildEdge(Engine engine, string white) => Build(engine, white, [EdgeCaster], [EdgeLight]);

    static ShadowController Build(Engine engine, string white, IEnumerable<Vector2> casters, IEnumerable<Vector2> lights)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().backgroundColor = Color.Black;
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        controller.shadowColor = Color.Black;
        controller.blendMode = ShadowBlendMode.Multiplicative;
        var sprite = new Sprite("white", engine.Graphics.LoadTexture(white), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        var floor = engine.CreateObject("floor");
        floor.transform.localScale = new Vector3(IGraphics.ReferenceWidth / PixelsPerUnit, IGraphics.ReferenceHeight / PixelsPerUnit, 1);
        var fsr = floor.AddComponent<SpriteRenderer>();
        fsr.sprite = sprite;
        fsr.sortingLayer = -1;
        floor.AddComponent<LightSettings2D>().CastShadows = false;
        var side = CasterPixels / PixelsPerUnit;
        var i = 0;
        foreach (var at in casters)
        {
            var obj = engine.CreateObject("caster " + i++);
            obj.transform.position = World(at);
            obj.transform.localScale = new Vector3(side, side, 1);
            var sr = obj.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.color = CasterColor;
            obj.AddComponent<LightSettings2D>();
        }
        var n = 0;
        foreach (var at in lights)
        {
            var obj = engine.CreateObject("light " + n++);
            obj.transform.position = World(at);
            var light = obj.AddComponent<LightSource>();
            light.size = (int)(LightPixels / PixelsPerUnit);
            light.lightColor = LightColor;
        }
        return controller;
    }

    /// <summary>The generator both engines share: x(n+1) = (1103515245 x(n) + 12345) mod 2^31, as a fraction of 2^31.</summary>
    /// <summary>Moves its light a pixel right and back on alternate frames.</summary>
    public sealed class Sway : Component
    {
        int frame;

        protected override void Update() =>
            transform.position += new Vector3((frame++ % 2 == 0 ? 1 : -1) / PixelsPerUnit, 0, 0);
    }

    public sealed class Lcg(long seed)
    {
        long state = seed;

        public float Next()
        {
            state = (1103515245 * state + 12345) % 2147483648;
            return state / 2147483648f;
        }
    }
}
