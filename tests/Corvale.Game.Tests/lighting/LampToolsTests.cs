/*
 * Checks how lamps are picked, dragged and edited, using a headless lighting scene built afresh in
 * each test. Lamp and Editor assemble the objects by hand, and Pointer plays the mouse one frame
 * at a time. A press goes through MouseDrag to a lamp's Draggable and makes its light the editor's
 * selection; from then on the editor's toggle and sliders write to that light. The last test
 * follows a switched-off light into its sprite and the shadow controller's buffer.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public sealed class LampToolsTests
{
    /// <summary>
    /// The two sprites must be separate instances, because the tests tell on from off by reference
    /// with Assert.Same.
    /// </summary>
    static readonly Sprite On = new("lamp_on", new Texture("on", 1, 16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
    static readonly Sprite Off = new("lamp_off", new Texture("off", 2, 16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));

    /// <summary>A lamp as the workshop makes one: a light with a picking circle, a draggable and its script.</summary>
    static (LightSource light, Draggable drag, LampScript script) Lamp(Engine engine, string name, Vector3 at, LampEditor? editor)
    {
        var obj = engine.CreateObject(name);
        obj.transform.position = at;
        var light = obj.AddComponent<LightSource>();
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<CircleCollider2D>().radius = 0.2f;
        var drag = obj.AddComponent<Draggable>();
        var script = obj.AddComponent<LampScript>();
        (script.onSprite, script.offSprite, script.lampEditor) = (On, Off, editor);
        return (light, drag, script);
    }

    /// <summary>
    /// Builds a panel with its controls wired by hand. The slider ranges have to hold the angles
    /// used in the tests, such as a cone of 120 and a rotation of -90, for these to be shown
    /// unchanged.
    /// </summary>
    static LampEditor Editor(Engine engine)
    {
        var panel = engine.CreateObject("Panel");
        var editor = panel.AddComponent<LampEditor>();
        editor.onoff = engine.CreateObject("On").AddComponent<Toggle>();
        editor.cone = engine.CreateObject("Cone").AddComponent<Slider>();
        (editor.cone.minValue, editor.cone.maxValue) = (0, 360);
        editor.rotation = engine.CreateObject("Turn").AddComponent<Slider>();
        (editor.rotation.minValue, editor.rotation.maxValue) = (-180, 180);
        editor.selectLabel = engine.CreateObject("Label").AddComponent<Text>();
        return editor;
    }

    /// <summary>
    /// Takes a world position and converts it through the main camera, so the scene needs one
    /// before the first call. The scripted state stays set, and the single step lets the components
    /// see it; a press and its release therefore need two calls.
    /// </summary>
    static void Pointer(Engine engine, Vector2 world, bool down)
    {
        engine.Input.SetScriptedPointer(Camera.GetMain(engine)!.WorldToScreen(world), down);
        engine.Step(1 / 60.0);
    }

    [Fact]
    public void A_press_picks_the_first_collider_the_query_returns_and_drags_it_to_z_0()
    {
        var engine = LightingScene.Create();
        var editor = Editor(engine);
        engine.CreateObject("Mouse").AddComponent<MouseDrag>();
        // Both circles have radius 0.2 and centres 0.3 from the origin, so the press at the origin
        // falls 0.1 outside each. Distance cannot settle the choice between them. The starting z
        // of 5 lets the drop show that dragging flattens it to 0.
        var first = Lamp(engine, "First", new Vector3(0.3f, 0, 5), editor);
        var second = Lamp(engine, "Second", new Vector3(-0.3f, 0, 0), editor);
        engine.Step(1 / 60.0);

        Pointer(engine, Vector2.Zero, down: true);
        Assert.Same(first.light, editor.selected);
        Assert.Equal("First", editor.selectLabel!.text);
        Assert.True(first.drag.dragging);
        Assert.False(second.drag.dragging);

        // The pointer moves while still held and is released at the same spot, so the drop
        // position is exact.
        Pointer(engine, new Vector2(2, 1.5f), down: true);
        Pointer(engine, new Vector2(2, 1.5f), down: false);
        Assert.False(first.drag.dragging);
        Assert.Equal(new Vector3(2, 1.5f, 0), first.light.transform.position);
        Assert.Equal(first.drag.pos, first.light.transform.position);
        Assert.Equal(new Vector3(-0.3f, 0, 0), second.light.transform.position);

        // Further moves of the pointer leave the dropped lamp where it is.
        Pointer(engine, new Vector2(-4, -2), down: false);
        Assert.Equal(new Vector3(2, 1.5f, 0), first.light.transform.position);
    }

    [Fact]
    public void A_press_near_a_collider_without_a_draggable_picks_nothing()
    {
        var engine = LightingScene.Create();
        var mouse = engine.CreateObject("Mouse").AddComponent<MouseDrag>();
        engine.CreateObject("Wall").AddComponent<BoxCollider2D>();
        engine.Step(1 / 60.0);
        Pointer(engine, Vector2.Zero, down: true);
        Assert.Null(mouse.target);
    }

    [Fact]
    public void With_nothing_selected_the_controls_change_nothing()
    {
        var engine = LightingScene.Create();
        var editor = Editor(engine);
        var (light, _, _) = Lamp(engine, "Lamp", Vector3.Zero, editor);
        light.transform.rotation = 30;
        engine.Step(1 / 60.0);

        // The values 90, 45 and off all differ from the light's 30, 360 and on, so a control that
        // wrote without a selection would be noticed.
        editor.rotation!.value = 90;
        editor.cone!.value = 45;
        editor.onoff!.isOn = false;
        Assert.Null(editor.selected);
        Assert.Equal((30f, 360f, true), (light.transform.rotation, light.angle, light.on));
    }

    [Fact]
    public void Selecting_shows_the_light_and_the_controls_then_change_it()
    {
        var engine = LightingScene.Create();
        var editor = Editor(engine);
        var (light, _, _) = Lamp(engine, "Lamp", Vector3.Zero, editor);
        light.angle = 120;
        light.transform.rotation = -90;
        light.on = false;
        engine.Step(1 / 60.0);

        // No frame runs between this assignment and the checks: selecting copies the light into
        // the controls at once.
        editor.selected = light;
        Assert.Equal((false, 120f, -90f), (editor.onoff!.isOn, editor.cone!.value, editor.rotation!.value));
        // Showing the values changed nothing of the light.
        Assert.Equal((false, 120f, -90f), (light.on, light.angle, light.transform.rotation));

        // The controls also act at once, without a step, now that a light is selected.
        editor.rotation.value = 45;
        editor.cone.value = 60;
        editor.onoff.isOn = true;
        Assert.Equal((true, 60f, 45f), (light.on, light.angle, light.transform.rotation));
    }

    [Fact]
    public void Switching_a_lamp_off_shows_its_off_sprite_and_the_renderer_skips_its_light()
    {
        var engine = LightingScene.Create();
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        var editor = Editor(engine);
        var (light, _, script) = Lamp(engine, "Lamp", Vector3.Zero, editor);
        engine.Step(1 / 60.0);
        Assert.Same(On, script.rend!.sprite);
        // Keeps the count as a number while the lamp is lit, as a baseline for the frame drawn
        // after switching off.
        var lit = controller.buffer!.Count;

        editor.selected = light;
        editor.onoff!.isOn = false;
        // The toggle changes the light immediately, but the sprite follows only when the next
        // frame runs, hence the same check on both sides of the step.
        Assert.Same(On, script.rend.sprite);
        engine.Step(1 / 60.0);

        Assert.False(light.on);
        Assert.Same(Off, script.rend.sprite);
        Assert.True(controller.buffer.Count < lit);
    }
}
