/*
 * Checks that `SubRenderer` shows, on a second renderer, the sprite from its list whose name
 * equals that of the source's current frame. The name must match in full and in case. Without a
 * match, or without a list, the second renderer is emptied; when the source itself shows nothing,
 * it is left as it was.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public class SubRendererTests
{
    static Sprite Named(string name) => new(name, new Texture(name, 1, 16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 1));

    public static TheoryData<string, string?, string[]?, string?> Cases => new()
    {
        { "match", "walk_1", ["walk_0", "walk_1", "walk_1"], "walk_1" },
        { "no match", "walk_2", ["walk_0", "walk_1"], null },
        { "case differs", "Walk_1", ["walk_1"], null },
        { "empty list", "walk_1", [], null },
        { "no list", "walk_1", null, null },
        { "source shows nothing", null, ["walk_0"], "before" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shows_the_listed_sprite_named_like_the_source_frame(string name, string? frame, string[]? list, string? expected)
    {
        var engine = LightingScene.Create();
        var source = LightingScene.Sprite(engine, "killer", Vector3.Zero);
        source.sprite = frame == null ? null : Named(frame);
        var copy = LightingScene.Sprite(engine, "killer lit", Vector3.Zero);
        // A sprite already in place lets the test tell a cleared renderer (null) from an untouched
        // one ("before").
        copy.sprite = Named("before");
        var sub = engine.CreateObject("sub").AddComponent<SubRenderer>();
        sub.sourceAnimation = source;
        sub.renderer = copy;
        var sprites = list?.Select(Named).ToList();
        sub.spritesToAnimate = sprites;

        engine.Step(1 / 60.0);

        Assert.Equal(expected, copy.sprite?.name);
        if (name == "match")
            Assert.Same(sprites![1], copy.sprite);
    }
}
