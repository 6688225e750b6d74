/*
 * Checks that `OverwriteRenderer`, placed beside a `LightSettings2D` on a child of the player,
 * hands that component to the `PlayerController` above it once a frame has run. The null check
 * beforehand shows that the reference comes from nowhere else.
 */
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public sealed class OverwriteRendererTests
{
    [Fact]
    public void It_hands_the_switches_of_its_object_to_the_player_controller()
    {
        var engine = LightingScene.Create();
        var player = engine.CreateObject("Player");
        var controller = player.AddComponent<PlayerController>();
        var sprite = engine.CreateObject("Sprite", player.transform);
        sprite.AddComponent<SpriteRenderer>();
        var switches = sprite.AddComponent<LightSettings2D>();
        Assert.Null(controller.survivorLighting);

        sprite.AddComponent<OverwriteRenderer>();
        engine.Step(1 / 60.0);

        Assert.Same(switches, controller.survivorLighting);
    }
}
