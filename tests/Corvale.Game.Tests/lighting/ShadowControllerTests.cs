/*
 * Exercises the shadow controller frame by frame: its setup, the lists of lights, casters and
 * walls it keeps, and the commands it records for the camera. A test builds a scene, calls
 * `engine.Step`, then reads either the lists and the size of `buffer` or what the drawing double
 * saw drawn and bound in that frame. `updateLights` links the two halves: it marks the lists
 * stale, and a rebuild clears it. Setup happens in the first step, so values set on the controller
 * before then can still be overridden.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public class ShadowControllerTests
{
    static ShadowController Controller(Engine engine) => engine.CreateObject("Shadows").AddComponent<ShadowController>();

    static LightSource Light(Engine engine, bool on = true)
    {
        var light = engine.CreateObject("light").AddComponent<LightSource>();
        // Set before any frame runs, so a light made as off has not been on for even one frame.
        light.on = on;
        return light;
    }

    [Fact]
    public void Initialises_at_256_on_the_main_camera_whatever_the_scene_asks()
    {
        var engine = LightingScene.Create();
        using var log = Log.Capture();
        var controller = Controller(engine);
        // Asks for 1024 before the first frame; setup must replace it with 256 and the matching
        // keyword.
        controller.MapResolution = ShadowmapResolution.Res1024;

        engine.Step(1 / 60.0);

        Assert.Same(controller, engine.Instances.Get<ShadowController>());
        Assert.True(controller.isEnabled);
        Assert.Equal((ShadowmapResolution.Res256, 256, "QUALITY_LOW"), (controller.MapResolution, controller.MapSize, controller.qualityKeyword));
        Assert.Contains("ShadowController Enabled", log.Lines);
        Assert.Contains(controller.buffer!, Camera.GetMain(engine)!.CommandBuffers);
        Assert.False(controller.updateLights);
        Assert.Equal(["QUALITY_LOW"], LightingShaders.Keywords(engine));
        Assert.Equal((LightingShaders.Distance, "Quad"), (controller.lookupMat!.name, controller.lightMesh!.name));
        Assert.Equal((LightingShaders.Light, LightingShaders.Accumulation), (controller.lightMat!.name, controller.lightAccumulation!.name));
    }

    [Fact]
    public void Without_a_device_that_draws_nothing_is_recorded()
    {
        // Built by hand because `LightingScene.Create` supplies a graphics double that counts as
        // drawing.
        var engine = new Engine(HeadlessBackend.Create());
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var controller = Controller(engine);
        Light(engine);

        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        // A buffer that was never made passes as well as an empty one.
        Assert.Equal(0, controller.buffer?.Count ?? 0);
    }

    [Theory]
    [InlineData("Vivante GC1000", LightingShaders.DistanceDisabled)]
    [InlineData("Vivante GC1000 rev 5261", LightingShaders.DistanceDisabled)]
    [InlineData("vivante gc1000", LightingShaders.Distance)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", LightingShaders.Distance)]
    public void The_lookup_shader_follows_the_graphics_device_name(string device, string shader)
    {
        var engine = LightingScene.Create(new HeadlessGraphics { DeviceName = device });
        var controller = Controller(engine);
        engine.Step(1 / 60.0);
        Assert.Equal(shader, controller.lookupMat!.name);
    }

    [Fact]
    public void Lists_hold_enabled_lights_on_or_off_casting_switches_and_solid_walls()
    {
        var engine = LightingScene.Create();
        var controller = Controller(engine);
        var on = Light(engine);
        var off = Light(engine, on: false);
        var disabled = Light(engine);
        // `enabled` and `on` differ: a disabled light leaves the list, while one that is merely
        // off stays in it and is skipped when recording.
        disabled.enabled = false;
        var caster = LightingScene.Sprite(engine, "crate", Vector3.Zero).gameObject.AddComponent<LightSettings2D>();
        LightingScene.Sprite(engine, "ghost", Vector3.Zero).gameObject.AddComponent<LightSettings2D>().CastShadows = false;
        Collider2D Wall(string tag, bool trigger)
        {
            var obj = engine.CreateObject("wall");
            obj.tag = tag;
            var box = obj.AddComponent<BoxCollider2D>();
            box.isTrigger = trigger;
            return box;
        }
        var wall = Wall(ShadowController.WallTag, false);
        // One wall fails by being a trigger and the next by its tag, so both conditions are needed
        // for the list.
        Wall(ShadowController.WallTag, true);
        Wall("Untagged", false);

        engine.Step(1 / 60.0);

        Assert.Equal([on, off], controller.lights);
        Assert.Equal([caster], controller.occluders);
        Assert.Equal([wall], controller.walls);
    }

    [Fact]
    public void A_light_that_is_off_records_nothing_and_keeps_its_matrices()
    {
        var engine = LightingScene.Create();
        var controller = Controller(engine);
        engine.Step(1 / 60.0);
        // The command count of a frame without lights is the baseline that a light switched off
        // must not raise.
        var empty = controller.buffer!.Count;

        var light = Light(engine, on: false);
        light.transform.position = new Vector3(3, 4, 0);
        engine.Step(1 / 60.0);
        var computed = light.mvp;
        // Wiping the matrix shows whether a later frame writes it. The first frame did so even
        // with the light off, giving M41 = −3 from x = 3; the next one must leave it blank.
        light.mvp = default;
        engine.Step(1 / 60.0);

        Assert.Equal(empty, controller.buffer.Count);
        Assert.Equal(default, light.mvp);
        Assert.Equal(-3, computed.M41);

        light.on = true;
        engine.Step(1 / 60.0);
        Assert.True(controller.buffer.Count > empty);
        // Switching on is enough to bring the matrix back, although the light has not moved since
        // it was wiped.
        Assert.Equal(computed, light.mvp);
    }

    [Fact]
    public void Disabling_a_light_marks_the_lists_stale_and_the_next_frame_drops_it()
    {
        var engine = LightingScene.Create();
        var controller = Controller(engine);
        var light = Light(engine);
        engine.Step(1 / 60.0);
        Assert.Equal([light], controller.lights);

        using var log = Log.Capture();
        light.enabled = false;

        // The flag goes up at once on disabling, but the list keeps the light until the next step
        // rebuilds it.
        Assert.True(controller.updateLights);
        Assert.Contains("OnDisable lights", log.Lines);
        engine.Step(1 / 60.0);
        Assert.Empty(controller.lights);
        Assert.False(controller.updateLights);
    }

    [Theory]
    [InlineData("light")]
    [InlineData("caster")]
    public void Something_destroyed_since_the_lists_were_built_stops_the_frame_and_rebuilds_them(string destroyed)
    {
        var engine = LightingScene.Create();
        var controller = Controller(engine);
        var light = Light(engine);
        var crate = LightingScene.Sprite(engine, "crate", Vector3.Zero).gameObject.AddComponent<LightSettings2D>();
        engine.Step(1 / 60.0);
        // The count of an undisturbed frame, against which the interrupted one must come out
        // shorter.
        var full = controller.buffer!.Count;

        // Between frames: the lists learn of it only when the engine removes the object.
        Component.Destroy(destroyed == "light" ? light : crate);
        using (var log = Log.Capture())
        {
            // One step does both jobs: recording stops at the dead entry, and the lists are then
            // rebuilt without it. The following step must therefore run without the message.
            engine.Step(1 / 60.0);
            Assert.Contains(log.Lines, l => l.StartsWith("ShadowController stopped recording"));
        }
        Assert.True(controller.buffer.Count < full);
        Assert.Equal(destroyed == "light" ? [] : [light], controller.lights);
        Assert.Equal(destroyed == "caster" ? [] : [crate], controller.occluders);

        using (var log = Log.Capture())
        {
            engine.Step(1 / 60.0);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("ShadowController stopped recording"));
        }
    }

    [Fact]
    public void Lights_off_screen_draw_nothing_and_a_light_map_gets_only_the_casters_within_its_square()
    {
        var graphics = new TargetTrackingGraphics();
        var engine = LightingScene.Create(graphics);
        var controller = Controller(engine);
        var light = Light(engine);
        light.size = 4;
        LightingScene.Sprite(engine, "near", new Vector3(1.5f, 0, 0)).gameObject.AddComponent<LightSettings2D>();
        // At x = 4 it is inside the camera's view but beyond the light's reach, so what keeps it
        // out is the light's square and not the screen.
        LightingScene.Sprite(engine, "far", new Vector3(4, 0, 0)).gameObject.AddComponent<LightSettings2D>();
        engine.Step(1 / 60.0);
        Assert.Contains(("near", ShadowController.OcclusionName), graphics.draws);
        Assert.DoesNotContain(("far", ShadowController.OcclusionName), graphics.draws);

        // The default view is 20 x 11.25 units about the origin; the square reaches 2.83 units each way.
        light.transform.position = new Vector3(12.9f, 0, 0);
        engine.Step(1 / 60.0);
        Assert.DoesNotContain(ShadowController.OcclusionName, graphics.bindings);
        light.transform.position = new Vector3(12.7f, 0, 0);
        engine.Step(1 / 60.0);
        Assert.Contains(ShadowController.OcclusionName, graphics.bindings);
    }

    [Fact]
    public void A_lookup_is_made_again_only_when_its_light_view_cone_or_casters_change()
    {
        var graphics = new TargetTrackingGraphics();
        var engine = LightingScene.Create(graphics);
        Controller(engine);
        var light = Light(engine);
        light.size = 4;
        var crate = LightingScene.Sprite(engine, "crate", new Vector3(1, 0, 0));
        crate.gameObject.AddComponent<LightSettings2D>();
        // Steps one frame and tells whether the crate was drawn into an occlusion map in it.
        // Calling it uses up the change, so a second call with nothing altered must give false.
        bool Remade()
        {
            engine.Step(1 / 60.0);
            // The light's area is made from its lookup and added into the light map every frame either way.
            Assert.Contains(graphics.draws, d => d.texture == ShadowController.LookupName && d.target != ShadowController.LightmapName);
            Assert.Contains(("Quad", ShadowController.LightmapName), graphics.draws);
            // The pool may hand the occlusion map's target to the light area, so the casters' draws tell.
            return graphics.draws.Any(d => d.texture == "crate" && d.target != "picture");
        }

        Assert.True(Remade());
        Assert.False(Remade());
        // These three values affect how the lookup is used for the light's area, not the lookup
        // itself, so the stored one stays valid.
        light.intensity = 0.5f;
        light.lightColor = new Color(0, 0, 1);
        light.blurAmount = 3;
        Assert.False(Remade());
        crate.transform.position = new Vector3(1.2f, 0, 0);
        Assert.True(Remade());
        Assert.False(Remade());
        // Cone, position and flip are changed one at a time with a frame after each, so each has
        // to cause a new lookup by itself.
        light.angle = 90;
        Assert.True(Remade());
        light.transform.position = new Vector3(0.1f, 0, 0);
        Assert.True(Remade());
        crate.flipX = true;
        Assert.True(Remade());
        Assert.False(Remade());
    }

    /// <summary>
    /// Destroys its target from inside a frame's update, a moment the test body cannot reach
    /// between two steps. Clearing `target` keeps a later frame from destroying it again.
    /// </summary>
    sealed class DestroyOnUpdate : Component
    {
        public Component? target;

        protected override void Update()
        {
            Destroy(target);
            target = null;
        }
    }

    [Fact]
    public void A_light_destroyed_during_the_frame_keeps_what_was_recorded_and_the_sprites_on_the_picture()
    {
        var graphics = new TargetTrackingGraphics();
        var engine = LightingScene.Create(graphics);
        var controller = Controller(engine);
        var kept = Light(engine);
        var doomed = Light(engine);
        LightingScene.Sprite(engine, "floor", Vector3.Zero);
        engine.Step(1 / 60.0);
        // The order matters: `kept` comes first, so it is already recorded when the controller
        // reaches `doomed` and stops.
        Assert.Equal([kept, doomed], controller.lights);

        // Destroyed in this frame's updates, after the lists were built and before the recording.
        engine.CreateObject("destroyer").AddComponent<DestroyOnUpdate>().target = doomed;
        using (var log = Log.Capture())
        {
            engine.Step(1 / 60.0);
            Assert.Contains(log.Lines, l => l.StartsWith("ShadowController stopped recording"));
        }
        // The light before it was drawn, and the frame closed so the sprites still reach the picture.
        Assert.Single(graphics.draws, d => d == ("Quad", ShadowController.LightmapName));
        Assert.Contains(("floor", "picture"), graphics.draws);
        Assert.Equal([kept], controller.lights);

        using (var log = Log.Capture())
        {
            engine.Step(1 / 60.0);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("ShadowController stopped recording"));
        }
        Assert.Contains(("floor", "picture"), graphics.draws);
    }

    [Fact]
    public void While_disabled_the_last_frame_stays_on_the_camera()
    {
        var engine = LightingScene.Create();
        var controller = Controller(engine);
        var light = Light(engine);
        engine.Step(1 / 60.0);
        var recorded = controller.buffer!.Count;

        controller.enabled = false;
        // Switched off while the controller is disabled, so a frame recorded by mistake would show
        // as a smaller count.
        light.on = false;
        engine.Step(1 / 60.0);

        Assert.Equal(recorded, controller.buffer.Count);
        Assert.Contains(controller.buffer, Camera.GetMain(engine)!.CommandBuffers);
        controller.enabled = true;
        engine.Step(1 / 60.0);
        // Recording resumes with the light off, so the buffer shrinks; this also proves that the
        // equal count above came from not recording.
        Assert.True(controller.buffer.Count < recorded);
    }
}
