using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The start-up scene of a scenario: the persistent objects under one parent (game manager with the
/// room table, player with camera and candle, sound manager, dialogue window) and the HUD root apart.
/// </summary>
public static class StartupScene
{
    /// <summary>Body settings that make a walk of about 2.75 units per second (force 4655 N, see docs/gameplay.md).</summary>
    public const float PlayerMass = 135, PlayerDrag = 10, PlayerRadius = 0.3f;

    /// <summary>The candle's warm light: a circle of about four units around the player.</summary>
    public const int CandleSize = 9;
    public static readonly Color CandleColor = new(1f, 0.7f, 0.38f, 1f);

    /// <summary>What the mansion shows where no light falls: nearly black, a little blue.</summary>
    public static readonly Color NightColor = new(0.035f, 0.035f, 0.06f, 1f);

    /// <summary>The start-up scene of the play-through started last: a death in it retries it.</summary>

    public static void Build(Scene scene, bool isSurvivor, bool isDawn)
    {
        var engine = scene.Engine;
        engine.Audio.ContentRoot ??= engine.Assets.Root;
        var root = scene.CreateObject("Game");
        var hud = BuildHud(scene, scene.Name);
        GameSession.Of(engine).LastStartup = scene.Name;

        var (player, footsteps) = BuildPlayer(scene, root.transform, isSurvivor, isDawn);
        var shadows = scene.CreateObject("ShadowController", root.transform).AddComponent<ShadowController>();
        shadows.shadowColor = NightColor;
        shadows.lightEveryRenderer = true;
        shadows.blendMode = ShadowBlendMode.Multiplicative;
        shadows.renderingCamera = player.GetComponentInChildren<Camera>();
        var postProcess = scene.CreateObject("PostProcessVolume", root.transform).AddComponent<PostProcessVolume>();
        // The weakest devices run without the screen effects.
        postProcess.gameObject.AddComponent<PlatformDependentScript>().processingBehaviour = postProcess;
        postProcess.camera = shadows.renderingCamera;
        // Eases the killer's warp back to rest.
        postProcess.gameObject.AddComponent<LensDistortionPulse>();

        var soundObject = scene.CreateObject("SoundManager", root.transform);
        soundObject.AddComponent<AudioSource>().playOnAwake = false;
        var sound = soundObject.AddComponent<SoundManager>();
        sound.LoadContentClips(engine.Audio);
        var theme = scene.CreateObject("Theme", soundObject.transform).AddComponent<AudioSource>();
        theme.loop = true;
        theme.bus = AudioBus.Music;
        sound.ThemeAudio = theme;
        for (var i = 0; i < 2; i++)
        {
            var noise = scene.CreateObject("Noise " + i, soundObject.transform);
            noise.transform.localPosition = new Vector3(i == 0 ? -6 : 6, 4, 0);
            var source = noise.AddComponent<AudioSource>();
            source.playOnAwake = false;
            sound.RandomAudioSources.Add(source);
        }
        sound.footstepAudios.Add(footsteps);
        sound.changeFloor(Surface.Hardfloor);

        BuildDialogueWindow(scene, root.transform);

        var managerObject = scene.CreateObject("GameManager", root.transform);
        var rooms = managerObject.AddComponent<RoomManager>();
        rooms.Rooms = RoomTable.FromMaps(engine.Assets.Root);
        // The intro hands over to the hall without an entrance: the player stands inside the main door.
        if (rooms.GetEntrance("Mansion Hall", "Main Door") is { } arrival)
            player.transform.position = new Vector3(arrival.playerStartingPosition, 0);
        var manager = managerObject.AddComponent<GameManager>();
        manager.roomManager = rooms;
        manager.UIRoot = hud.Root;
        manager.loadingScreen = hud.LoadingScreen;
        manager.LoadingPercentage = hud.LoadingPercentage;
        manager.MobileControls = hud.MobileControls;
        manager.VersionText = hud.VersionText;
        manager.PauseMenu = hud.Pause.gameObject;
        manager.controllerDisconnected = hud.Pause.controllerDisconnected;
        InventoryHud.Wire(hud.Inventory, manager);
        manager.CorvaleManPrefab = CorvaleManTemplate.Create;
        manager.shadowHandler = shadows;
        manager._PostProcessVolume = postProcess;
    }

    /// <summary>The player with its camera, candle and feet; also returns the floor's footstep source.</summary>
    static (GameObject Player, AudioSource Footsteps) BuildPlayer(Scene scene, Transform parent, bool isSurvivor, bool isDawn)
    {
        var engine = scene.Engine;
        var player = scene.CreateObject("Player", parent);
        player.tag = "Player";
        var sprite = player.AddComponent<SpriteRenderer>();
        sprite.sprite = engine.Assets.GetSprite("player_front_0");
        player.AddComponent<Animator>().controller = PlayerAnimations.Create();
        var body = player.AddComponent<Rigidbody2D>();
        body.mass = PlayerMass;
        body.drag = PlayerDrag;
        var feet = player.AddComponent<CircleCollider2D>();
        feet.radius = PlayerRadius;
        feet.offset = new Vector2(0, PlayerRadius);
        player.AddComponent<AudioSource>().playOnAwake = false;
        // The player's sprite is shown through the light map but casts no shadow of its own.
        player.AddComponent<LightSettings2D>().CastShadows = false;
        player.AddComponent<OverwriteRenderer>();
        var controller = player.AddComponent<PlayerController>();
        controller.isSurvivor = isSurvivor;
        controller.isDawn = isDawn;

        var cameraObject = scene.CreateObject("Main Camera", player.transform);
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<RoomCameraBounds>();
        cameraObject.AddComponent<CameraFollow>().target = player.transform;
        cameraObject.AddComponent<Animator>().controller = CameraShake.CreateController(CameraShake.RumbleSeconds);
        cameraObject.AddComponent<CameraShake>();
        controller.cam = cameraObject.GetComponent<Camera>();

        var candle = scene.CreateObject("Candle", player.transform);
        candle.transform.localPosition = new Vector3(0.3f, 0.8f, 0);
        var candleLight = candle.AddComponent<LightSource>();
        candleLight.size = CandleSize;
        candleLight.lightColor = CandleColor;
        controller.matchLightSource = candleLight;
        controller.matchLight = candle.AddComponent<PointLight>();

        // The floor's footstep source, played by two feet that the walk cycle's strides switch on.
        var steps = scene.CreateObject("Footsteps", player.transform);
        var stepSource = steps.AddComponent<AudioSource>();
        stepSource.playOnAwake = false;
        stepSource.volume = 0.7f;
        var strides = player.AddComponent<StrideSteps>();
        strides.source = sprite;
        strides.body = body;
        foreach (var side in new[] { "Left", "Right" })
        {
            var foot = scene.CreateObject(side + " Foot", steps.transform, active: false);
            var step = foot.AddComponent<FootStep>();
            step.audioSource = stepSource;
            strides.footSteps.Add(step);
        }
        return (player, stepSource);
    }

    /// <summary>Number of choice slots, the most choices a node can show.</summary>
    public const int ChoiceSlots = 4;

    static readonly Color BoxColor = new(0.035f, 0.025f, 0.025f, 0.92f);
    static readonly Color BorderColor = new(0.55f, 0.36f, 0.2f);
    static readonly Color InkColor = new(0.93f, 0.88f, 0.78f);
    static readonly Color HighlightColor = new(0.85f, 0.42f, 0.16f, 0.3f);
    static readonly Color MarkerColor = new(0.9f, 0.6f, 0.35f);

    /// <summary>Width of a choice slot: the longest choice of every language on one line; the slots end where the box ends.</summary>
    const float SlotWidth = 340;

    /// <summary>
    /// The dialogue window: a dark framed box at the foot of the screen with the text and the blinking
    /// continue marker, a column of choice slots above its right end, and the picture panel.
    /// </summary>
    static void BuildDialogueWindow(Scene scene, Transform parent)
    {
        var assets = scene.Engine.Assets;
        var dialogueObject = scene.CreateObject("DialogueManager", parent);
        dialogueObject.AddComponent<Canvas>().sortingOrder = 50;

        var images = BuildImagePanel(scene, dialogueObject.transform);

        var box = MenuLook.Rect(scene, "DialogueBox", dialogueObject.transform, new Vector2(140, 500), new Vector2(1000, 196));
        box.AddComponent<Image>().color = BorderColor;
        MenuLook.Rect(scene, "Fill", box.transform, new Vector2(3, 3), new Vector2(994, 190)).AddComponent<Image>().color = BoxColor;
        var text = MenuLook.Rect(scene, "Text", box.transform, new Vector2(36, 26), new Vector2(900, 150)).AddComponent<Text>();
        text.fontSize = 30;
        text.lineSpacing = 1.15f;
        text.color = InkColor;
        var marker = MenuLook.Rect(scene, "NextButton", box.transform, new Vector2(950, 158), new Vector2(24, 24));
        var next = SpriteImage(marker, assets.GetSprite("ui", "continue_marker_0"));
        next.color = MarkerColor;
        marker.AddComponent<BlinkingMarker>();

        var window = dialogueObject.AddComponent<DialogueManager>();
        window.DialogueTextMobile = text;
        window.DialogueText = text;
        window.NextButton = next;
        window.DialogueBox = box;
        window.ChoiceButtons = new ChoiceButton[ChoiceSlots];
        for (var i = 0; i < ChoiceSlots; i++)
        {
            // The slot's object, its label's, is what the window shows and hides; the highlight lies over it.
            var slot = MenuLook.Rect(scene, "Choice " + i, dialogueObject.transform, new Vector2(1140 - SlotWidth, 252 + i * 60), new Vector2(SlotWidth, 50), active: false);
            slot.AddComponent<Image>().color = BoxColor;
            var label = slot.AddComponent<Text>();
            label.fontSize = 28;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = InkColor;
            var highlight = MenuLook.Rect(scene, "Highlight", slot.transform, Vector2.Zero, new Vector2(SlotWidth, 50), active: false);
            highlight.AddComponent<Image>().color = HighlightColor;
            foreach (var (at, size) in new[] { (Vector2.Zero, new Vector2(SlotWidth, 2)), (new Vector2(0, 48), new Vector2(SlotWidth, 2)), (Vector2.Zero, new Vector2(6, 50)), (new Vector2(SlotWidth - 2, 0), new Vector2(2, 50)) })
                MenuLook.Rect(scene, "Edge", highlight.transform, at, size).AddComponent<Image>().color = MarkerColor;
            var index = i;
            var button = slot.AddComponent<Button>();
            button.onClick.AddListener(() => window.selectChoice(index));
            button.onPointerEnter.AddListener(() => window.currentChoice = index);
            window.ChoiceButtons[i] = new ChoiceButton { image = highlight, text = label };
        }
        var show = dialogueObject.AddComponent<ShowImage>();
        show.showImageContainer = images.container;
        show.fullImage = images.full;
        show.subImage = images.sub;
        show.smallImage = images.small;
        show.sprites = PictureSprites(assets);
    }

    static (GameObject container, Image full, Image sub, Image small) BuildImagePanel(Scene scene, Transform parent)
    {
        var container = MenuLook.Rect(scene, "ImagePanel", parent, Vector2.Zero, new Vector2(1280, 720), active: false);
        container.GetComponent<UIRect>()!.stretch = true;
        container.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
        Image Layout(string name, Vector2 position, Vector2 size)
        {
            var image = MenuLook.Rect(scene, name, container.transform, position, size).AddComponent<Image>();
            image.preserveAspect = true;
            image.enabled = false;
            return image;
        }
        return (container,
            Layout("FullImage", new Vector2(190, 16), new Vector2(900, 470)),
            Layout("SubImage", new Vector2(340, 50), new Vector2(600, 420)),
            Layout("SmallImage", new Vector2(540, 220), new Vector2(200, 200)));
    }

    /// <summary>Every sprite of the "pictures" sheet: the pictures dialogues can show.</summary>
    static List<Sprite> PictureSprites(Assets assets)
    {
        var sprites = new List<Sprite>();
        var index = Path.Combine(assets.Root, "sprites", "pictures.json");
        try
        {
            var names = System.Text.Json.JsonDocument.Parse(File.ReadAllText(index)).RootElement.GetProperty("sprites");
            foreach (var entry in names.EnumerateArray())
                if (entry.TryGetProperty("name", out var name) && assets.GetSprite("pictures", name.GetString() ?? "") is { } sprite)
                    sprites.Add(sprite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Dialogue pictures not loaded from {index}: {e.Message}");
        }
        return sprites;
    }


    static Image SpriteImage(GameObject obj, Sprite? sprite)
    {
        var image = obj.AddComponent<Image>();
        image.texture = sprite?.texture;
        image.sourceRect = sprite?.rect;
        return image;
    }

    /// <summary>The parts of the HUD the game manager is handed.</summary>
    sealed record Hud(GameObject Root, GameObject MobileControls, InventoryHud.Parts Inventory, Image LoadingScreen,
        Text LoadingPercentage, Text VersionText, UI.pauseMenu Pause);

    static Hud BuildHud(Scene scene, string startupScene)
    {
        var hud = scene.CreateObject("UIRoot");
        hud.AddComponent<Canvas>().sortingOrder = 100;

        var controls = scene.CreateObject("MobileControls", hud.transform);
        controls.AddComponent<UIRect>().stretch = true;
        controls.AddComponent<CanvasGroup>().alpha = 0;

        // Under the loading screen, so room changes cover it.
        var inventory = InventoryHud.Build(scene, hud.transform);
        PauseMenuBuilder.BuildCornerButton(scene, hud.transform);

        var screen = scene.CreateObject("LoadingScreen", hud.transform);
        screen.AddComponent<UIRect>().stretch = true;
        var screenImage = screen.AddComponent<Image>();
        screenImage.color = Color.Black;

        var percent = scene.CreateObject("LoadingPercentage", hud.transform);
        var percentRect = percent.AddComponent<UIRect>();
        percentRect.position = new Vector2(1040, 650);
        percentRect.size = new Vector2(220, 50);
        var percentText = percent.AddComponent<Text>();
        percentText.fontSize = 28;
        percentText.alignment = TextAnchor.MiddleRight;

        var version = scene.CreateObject("VersionText", hud.transform);
        var versionRect = version.AddComponent<UIRect>();
        versionRect.position = new Vector2(20, 680);
        versionRect.size = new Vector2(400, 30);
        var versionText = version.AddComponent<Text>();
        versionText.fontSize = 18;

        var pause = PauseMenuBuilder.Build(scene, hud.transform, startupScene);
        AchievementToast.Build(scene, hud.transform);
        return new Hud(hud, controls, inventory, screenImage, percentText, versionText, pause);
    }
}
