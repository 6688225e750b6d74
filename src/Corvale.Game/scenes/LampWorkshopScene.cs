/*
 * Builds a tool scene for arranging a room's lamps: a camera, the shadow controller, mouse
 * dragging and a control panel. Two components on the panel's canvas do the work: LampWorkshop
 * takes the room, sprites, shadows and labels, and LampEditor takes the controls of the selected
 * lamp. Build creates each widget and stores it in the component that needs it, while the buttons
 * call back into LampWorkshop. Box is the base of the panel's widgets; Button and Slider are put
 * together from it, and Label makes the texts.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The lamp workshop: a room under its lights, the lamps draggable, and a panel on the right with the
/// room (previous, next), the selected lamp, its switch, cone and turn, the view and the save button.
/// </summary>
public static class LampWorkshopScene
{
    /// <summary>Left edge and width of the panel in reference pixels.</summary>
    const float PanelX = 940, PanelWidth = 330;

    /// <summary>
    /// The alpha of 0.88 lets a little of the room show through the panel.
    /// </summary>
    static readonly Color PanelColor = new(0.05f, 0.05f, 0.07f, 0.88f);
    static readonly Color ControlColor = new(0.2f, 0.2f, 0.24f);
    static readonly Color TextColor = new(0.88f, 0.84f, 0.76f);
    static readonly Color AccentColor = new(1f, 0.75f, 0.4f);

    /// <summary>Registers the workshop scene opening <paramref name="room"/>.</summary>
    public static void Register(SceneCatalogue catalogue, string room) =>
        catalogue.AddBuilder(LampWorkshop.SceneName, s => Build(s, room));

    /// <summary>
    /// The room name is used twice, as the workshop's starting room and as the first text of the
    /// room label; later changes go through workshop.Step.
    /// </summary>
    public static void Build(Scene scene, string room)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        var shadows = scene.CreateObject("ShadowController").AddComponent<ShadowController>();
        shadows.shadowColor = StartupScene.NightColor;
        shadows.lightEveryRenderer = true;
        shadows.blendMode = ShadowBlendMode.Multiplicative;

        // A mask with one bit set, so dragging is limited to the lamps' layer; a layer number of
        // 3, for example, would give 8.
        scene.CreateObject("MouseDrag").AddComponent<MouseDrag>().layerMask = 1 << LampWorkshop.LampLayer;

        var canvas = scene.CreateObject("Panel");
        canvas.AddComponent<Canvas>();
        // Covers x 940 to 1270 and y 10 to 480. Widgets parented to it are placed relative to its
        // corner, so an x of 15 lands at 955.
        var panel = Box(scene, canvas.transform, "Background", new Vector2(PanelX, 10), new Vector2(PanelWidth, 470), PanelColor);

        // Has to exist before the buttons, since their click handlers hold on to this instance.
        var workshop = canvas.AddComponent<LampWorkshop>();
        workshop.roomName = room;
        workshop.shadows = shadows;
        workshop.lampOn = scene.Engine.Assets.GetSprite("props", "lamp_on");
        workshop.lampOff = scene.Engine.Assets.GetSprite("props", "lamp_off");

        Label(scene, panel, "Title", new Vector2(15, 10), new Vector2(300, 30), "LAMP WORKSHOP", 24, AccentColor);
        // The row fills the 330 wide panel between margins of 15: this button from 15 to 51, the
        // room name from 55 to 275, the next button from 279 to 315.
        Button(scene, panel, "Previous Room", new Vector2(15, 50), new Vector2(36, 32), "<", () => workshop.Step(-1));
        workshop.roomLabel = Label(scene, panel, "Room", new Vector2(55, 50), new Vector2(220, 32), room, 20, TextColor, TextAnchor.MiddleCenter);
        Button(scene, panel, "Next Room", new Vector2(279, 50), new Vector2(36, 32), ">", () => workshop.Step(1));

        var editor = canvas.AddComponent<LampEditor>();
        workshop.editor = editor;
        editor.selectLabel = Label(scene, panel, "Selected", new Vector2(15, 95), new Vector2(300, 30), "", 20, AccentColor);

        var toggle = Box(scene, panel, "On", new Vector2(15, 135), new Vector2(32, 32), ControlColor);
        toggle.gameObject.AddComponent<Button>();
        // Centred in its 32 unit box, as (32 - 18) / 2 = 7. Its image becomes the toggle's
        // graphic, the part that shows the state.
        var check = Box(scene, toggle, "Check", new Vector2(7, 7), new Vector2(18, 18), AccentColor);
        editor.onoff = toggle.gameObject.AddComponent<Toggle>();
        editor.onoff.graphic = check.GetComponent<Image>();
        Label(scene, panel, "On Label", new Vector2(57, 135), new Vector2(200, 32), "ON", 20, TextColor, TextAnchor.MiddleLeft);

        workshop.coneLabel = Label(scene, panel, "Cone Label", new Vector2(15, 180), new Vector2(300, 24), "CONE", 18, TextColor);
        // Both sliders span 360: the cone from 0 upward, the turn from -180 to 180 so that zero
        // lies in the middle of the track.
        editor.cone = Slider(scene, panel, "Cone", new Vector2(15, 208), 0, 360);
        workshop.turnLabel = Label(scene, panel, "Turn Label", new Vector2(15, 245), new Vector2(300, 24), "TURN", 18, TextColor);
        editor.rotation = Slider(scene, panel, "Turn", new Vector2(15, 273), -180, 180);

        Button(scene, panel, "View", new Vector2(15, 320), new Vector2(300, 36), "SWITCH VIEW", workshop.SwitchView);
        Button(scene, panel, "Save", new Vector2(15, 366), new Vector2(300, 36), "SAVE TO MAP", () => workshop.Save());
        workshop.statusLabel = Label(scene, panel, "Status", new Vector2(15, 410), new Vector2(300, 50), "", 16, TextColor);

        // Parented to the canvas and not the panel, so it is placed in screen coordinates; it ends
        // at x 910, short of the panel's edge at 940.
        Label(scene, canvas.transform, "Hint", new Vector2(10, 690), new Vector2(900, 24),
            "Drag a lamp to move it, click it to choose it. Arrow keys move the view.", 16, TextColor);
    }

    /// <summary>
    /// Returns the transform rather than the image so that callers can parent further widgets to
    /// the box or add components to its object.
    /// </summary>
    static Transform Box(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.position = at;
        rect.size = size;
        obj.AddComponent<Image>().color = color;
        return obj.transform;
    }

    static Text Label(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.position = at;
        rect.size = size;
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.wordWrap = true;
        return label;
    }

    /// <summary>
    /// The label starts at zero with the box's full size, so centring puts the text in the middle
    /// of the button. Inside a type argument the name Button means the component, not this method.
    /// </summary>
    static void Button(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, string text, Action onClick)
    {
        var box = Box(scene, parent, name, at, size, ControlColor);
        box.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        Label(scene, box, "Label", Vector2.Zero, size, text, 18, TextColor, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The track is the box and the handle its child, 12 wide on a track of 300. No value is set
    /// here, only the range and the handle.
    /// </summary>
    static Slider Slider(Scene scene, Transform parent, string name, Vector2 at, float min, float max)
    {
        var track = Box(scene, parent, name, at, new Vector2(300, 24), ControlColor);
        track.gameObject.AddComponent<Button>();
        var handle = Box(scene, track, "Handle", Vector2.Zero, new Vector2(12, 24), AccentColor);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.handleRect = handle.GetComponent<UIRect>();
        return slider;
    }
}
