/*
 * Covers how `LightSettings2D` swaps its renderer's material, enters and leaves the shadow
 * controller's caster list, and decides by height whether to receive shadows. Each test changes a
 * switch and steps the engine before looking, because the effect is checked after a frame has run.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public class LightSettings2DTests
{
    [Fact]
    public void The_renderer_uses_the_lit_material_while_it_receives_shadows()
    {
        var engine = LightingScene.Create();
        var sr = LightingScene.Sprite(engine, "crate", Vector3.Zero);
        // A material of its own lets the test tell the one put back later from a default or a
        // copy.
        var own = new Material("own");
        sr.material = own;
        var switches = sr.gameObject.AddComponent<LightSettings2D>();

        engine.Step(1 / 60.0);
        Assert.Same(own, switches.standard);
        Assert.Equal(LightingShaders.Blend, Assert.IsType<ShaderMaterial>(sr.material).name);

        switches.RecieveShadows = false;
        engine.Step(1 / 60.0);
        Assert.Same(own, sr.material);
    }

    [Fact]
    public void A_caster_enabled_after_the_lists_were_built_joins_them_and_leaves_when_disabled()
    {
        var engine = LightingScene.Create();
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        engine.Step(1 / 60.0);
        // A cleared flag means the lists are already built, so the caster added next has to get
        // itself noticed.
        Assert.False(controller.updateLights);

        var caster = LightingScene.Sprite(engine, "crate", Vector3.Zero).gameObject.AddComponent<LightSettings2D>();
        engine.Step(1 / 60.0);
        Assert.Contains(caster, controller.occluders);

        caster.enabled = false;
        engine.Step(1 / 60.0);
        Assert.DoesNotContain(caster, controller.occluders);
    }

    [Theory]
    [InlineData(2.25f, false)]
    [InlineData(2.26f, true)]
    [InlineData(-3f, false)]
    public void Following_the_player_receives_shadows_only_strictly_more_than_2_25_above(float height, bool receives)
    {
        var engine = LightingScene.Create();
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        // The player is found by name and stands at y = 1, so the sprite's y of 1 + height makes
        // `height` the difference tested; the x offset of 4 has no effect.
        engine.CreateObject(LightSettings2D.PlayerName).transform.position = new Vector3(0, 1, 0);
        var switches = LightingScene.Sprite(engine, "lamp", new Vector3(4, 1 + height, 0)).gameObject.AddComponent<LightSettings2D>();
        // Starts at the opposite of the expected answer, so the test passes only if the height
        // rule writes the value.
        switches.RecieveShadows = !receives;
        switches.RecieveShadowsIfUnderY = true;
        engine.Step(1 / 60.0);
        controller.updateLights = false;

        engine.Step(1 / 60.0);

        Assert.Equal(receives, switches.RecieveShadows);
        Assert.Equal(receives, switches.rend!.material == switches.lit);
    }
}
