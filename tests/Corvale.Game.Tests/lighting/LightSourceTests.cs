/*
 * Checks a new light's defaults and the matrices it derives from its transform and size when a
 * frame runs. The scene holds no shadow controller, so the light has to do this by itself.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public class LightSourceTests
{
    [Fact]
    public void A_new_light_is_a_full_circle_of_two_units_with_a_transparent_black_colour()
    {
        var light = LightingScene.Create().CreateObject("light").AddComponent<LightSource>();

        Assert.Equal((360f, 1f, 2, 1f, true), (light.angle, light.intensity, light.size, light.blurAmount, light.on));
        Assert.Equal(new Color(0, 0, 0, 0), light.lightColor);
    }

    [Fact]
    public void Matrices_follow_the_light_once_a_frame()
    {
        var engine = LightingScene.Create();
        var light = engine.CreateObject("light").AddComponent<LightSource>();
        light.transform.position = new Vector3(1, 2, 5);
        light.size = 4;

        engine.Step(1 / 60.0);
        // The view's translation is the negated x and y, while the light's z of 5 is replaced by
        // the fixed `ViewZ`.
        Assert.Equal(new Vector3(-1, -2, LightMatrices.ViewZ), light.mvp.Translation);
        // The projection scales by 2 / size, here 2 / 4, and the placement scales by the size
        // itself.
        Assert.Equal(0.5f, light.orthoProj.M11);
        Assert.Equal(4, light.lightMvp.M11);
        Assert.Equal((4, new Vector3(1, 2, 5)), (light.lastSize, light.lastPos));

        light.transform.rotation = 90;
        engine.Step(1 / 60.0);
        Assert.Equal(90, light.lastRot.Z);
        // Turned a quarter left, the light's own x axis points up the world.
        Assert.Equal(1, Vector3.Transform(new Vector3(1, 2, 0) + Vector3.UnitY, light.mvp).X, 5);
    }
}
