using System.Collections;
using System.Numerics;
using System.Reflection;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Runs a play-through: owns the world state, changes rooms behind the loading screen on real time,
/// spawns the Survivor killer, pauses, shakes the screen and fades canvas groups.
/// </summary>
public sealed class GameManager : Component
{
    public const float PausedTimeScale = 0.0001f;

    /// <summary>Scenes that end the play-through and remove the persistent objects.</summary>
    public static readonly IReadOnlyList<string> ClosingScenes = ["GoodEnding", "Retry", "SurvivorRetry", "Main Menu", "BadEnding", "SurvivorEnding"];

    public static GameManager? instance;

    /// <summary>The pause menu shows: its buttons, not the game, take "Submit" and the axes.</summary>
    public static bool IsPaused(Engine engine) => engine.Instances.Get<GameManager>() is { IsAlive: true, PauseMenu.activeSelf: true };

    public Globals Globals = new();
    public RoomManager? roomManager;

    /// <summary>Makes a killer in the given scene.</summary>
    public Func<Scene, GameObject>? CorvaleManPrefab;

    public GameObject? UIRoot;
    public GameObject? PauseMenu;

    /// <summary>The controller-disconnected notice of the pause menu.</summary>
    public GameObject? controllerDisconnected;

    public GameObject? LetterIconParent;
    public Image? LustIcon, GluttonyIcon, GreedIcon, SlothIcon, WrathIcon, EnvyIcon, PrideIcon;
    public GameObject? MatchIconParent;
    public List<Image> MatchIcons = new();

    /// <summary>The number of matches held, beside the match icons.</summary>
    public Text? MatchCountText;

    public GameObject? ItemIconParent;
    public Image? GreenKeyIcon, BlueKeyCardIcon, BlueKeyIcon, BasementKeyIcon, GoldenKeyIcon;

    public Text? LoadingPercentage;
    public GameObject? MobileControls;
    public Image? loadingScreen;
    public Text? VersionText;
    public bool demo;

    /// <summary>The shadow renderer; switched off while paused.</summary>
    public Component? shadowHandler;

    /// <summary>The post-processing volume: its grain goes off at start; the killer and the pause menu use its effects.</summary>
    public Lighting.PostProcessVolume? _PostProcessVolume;

    public Entrance? lastLoadedEntrance;
    public int mmCount;
    public Vector3 killerPosition;
    public bool canSpawnKiller;
    public bool killerSpawned;
    public float killerCooldown = 20;
    public int matchesUsed;
    public bool loadingScene;
    public SceneLoad? asyncLoad;
    public List<string> loadedScenes = new();
    public int shakeSoundID;
    public List<CanvasGroupPlus> lerpingCanvasGroups = new();
    public int letterCount;
    public bool mansionCollapsing;
    public bool sentToBasement;
    public int connectedDevices;

    /// <summary>A canvas group on its way to a target alpha.</summary>
    public sealed class CanvasGroupPlus
    {
        public CanvasGroup canvasGroup = null!;
        public float targetAlpha;
        public float duration;
        public float lerpTimer;
    }

    static bool IsSurvivorScenario(PlayerController p) => p.isSurvivor && !p.isDawn;

    protected override void Awake() => Engine.Instances.Set(this, ref instance);

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    protected override void Start()
    {
        Log.Write("GameManager Starting");
        Engine.Instances.Set(this, ref instance);
        Engine.Scenes.DontDestroyOnLoad(gameObject);
        if (UIRoot != null)
            Engine.Scenes.DontDestroyOnLoad(UIRoot);

        var player = Engine.Instances.Get<PlayerController>();
        if (player == null || (!player.isSurvivor && !player.isDawn))
            changeScene("IntroCutscene", null, false);
        else if (player.isDawn)
            changeScene("Mansion Hall", "Main Door", false);
        else
            changeScene("Right Room", "Wardrobe", false);

        InvokeRepeating(updateUI, 1, 1);

        if (VersionText != null)
        {
            VersionText.text = "Corvale v" + ApplicationVersion();
            if (!demo)
                VersionText.gameObject.SetActive(false);
        }
        MobileControls?.SetActive(true);
        resetVariables();
        if (_PostProcessVolume != null)
            _PostProcessVolume.grain.active = false;
    }

    static string ApplicationVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GameManager).Assembly;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    protected override void Update()
    {
        // During a room change game time stands still; a resume would restart it mid-load.
        // Cancel on a page of the pause menu goes back to its main page; elsewhere it pauses or resumes.
        if (Engine.Input.GetButtonDown("Cancel") && !loadingScene && !PauseMenuWentBack())
            Pause(false, false);
        // A window that loses the focus pauses the game as a lost controller does (not during a room change).
        if (hadFocus && !Engine.Input.HasFocus && Time.TimeScale > 0.25f)
            Pause(false, true);
        hadFocus = Engine.Input.HasFocus;

        var player = Engine.Instances.Get<PlayerController>();
        if (player != null && IsSurvivorScenario(player) && !killerSpawned)
        {
            killerCooldown -= Time.DeltaTime;
            if (killerCooldown < 0)
            {
                if (canSpawnKiller)
                    spawnKiller(false);
                else
                    killerSpawned = true;
            }
        }
    }

    /// <summary>Requests a room change; ignored while one is running. <paramref name="ignoreWaitTimes"/> marks deaths and teleports.</summary>
    public void changeScene(string sceneName, string? Entrance, bool ignoreWaitTimes)
    {
        if (roomManager == null)
            Log.Write("Room Manager is NULL");
        if (loadingScene)
            return;
        var entrance = roomManager?.GetEntrance(sceneName, Entrance);
        StartCoroutine(LoadAsyncScene(sceneName, entrance, ignoreWaitTimes));
    }

    IEnumerator LoadAsyncScene(string sceneName, Entrance? entrance, bool ignoreWaitTimes)
    {
        Log.Write("GameManager Loading Scene " + sceneName);
        loadingScene = true;
        var player = Engine.Instances.Get<PlayerController>();
        if (player != null)
            player.playerStatus = playerStatus.Locked;

        if (sceneName == "GoodEnding")
        {
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.GameComplete);
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.GoodEnding);
        }
        else if (sceneName == "BadEnding")
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.GameComplete);
        else if (sceneName == "SurvivorEnding")
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.CompleteSurvivor);
        Log.Write("Achievement Check Complete");
        killerCooldown = 10;

        if (ignoreWaitTimes && sceneName != "Wall Space")
        {
            yield return Wait.Realtime(0.5f);
            if (sceneName != "Basement Room" && Engine.Instances.Get<SoundManager>() is { } sm)
                SoundManager.PlaySound(Engine, player is { isSurvivor: true } ? sm.stab : sm.Scream, 1);
        }
        if (sceneName == "GoodEnding")
            SoundManager.PlaySound(Engine, "DoorOpen");

        if (player == null)
            Log.Write("Engine.Instances.Get<PlayerController>() is NULL");
        else if (player.animator == null)
            Log.Write("Engine.Instances.Get<PlayerController>().animator is NULL");

        Log.Write("Pausing Timescale");
        Time.TimeScale = 0;
        loadingScreen?.CrossFadeAlpha(1, 0.25f, true);
        Log.Write("CrossFadeAlpha");

        if (!ignoreWaitTimes)
            yield return Wait.Realtime(0.25f);

        Log.Write("WaitForSecondsRealtime");
        player?.animator?.SetBool("Walking", true);
        Log.Write("Setting animator");

        Log.Write("GameManager Unloading Old Scene");
        // The old room goes only once the new one has been read: a missing or broken map leaves the player where they were.
        var previous = loadedScenes.ToList();
        asyncLoad = Engine.Scenes.LoadSceneAsync(sceneName, previous);
        asyncLoad.allowSceneActivation = false;
        yield return Wait.EndOfFrame;

        var timer = 0f;
        while (asyncLoad.progress < 0.8f)
        {
            var percent = (int)(asyncLoad.progress * 100);
            Log.Write("GameManager Loading Scene " + sceneName + " " + percent + "%");
            timer += Time.UnscaledDeltaTime;
            if (timer > 1 && LoadingPercentage != null)
                LoadingPercentage.text = percent + "%";
            yield return Wait.NextFrame;
        }
        if (asyncLoad.Failed)
        {
            Log.Write($"GameManager could not load {sceneName}: staying in {string.Join(", ", previous)}");
            StayInRoom(player);
            yield break;
        }
        loadedScenes.Clear();
        loadedScenes.Add(sceneName);

        if (LoadingPercentage != null)
            LoadingPercentage.text = "";
        yield return Wait.Realtime(ignoreWaitTimes ? 1.5f : 0.25f);

        if (ClosingScenes.Contains(sceneName))
        {
            if (sceneName == "SurvivorEnding")
                yield return Wait.Realtime(2);
            CancelInvoke(nameof(updateUI));
            yield return Wait.Realtime(3);
            asyncLoad.allowSceneActivation = true;
            EndPlayThrough();
            yield break;
        }

        asyncLoad.allowSceneActivation = true;
        yield return Wait.EndOfFrame;

        var cameBy = lastLoadedEntrance;
        if (entrance != null)
            lastLoadedEntrance = entrance;

        SoundManager.UpdateTheme(Engine, sceneName);

        var opening = (sceneName == "Mansion Hall" && (entrance == null || entrance.name == "Main Door"))
            || (sceneName == "Right Room" && entrance?.name == "Wardrobe");
        if (opening)
        {
            if (player != null && IsSurvivorScenario(player))
            {
                if (Engine.Instances.Get<SoundManager>() is { } sm)
                    SoundManager.PlaySound(Engine, sm.DoorCreek, 1);
                yield return Wait.Realtime(1.5f);
            }
            if (Engine.Instances.Get<DialogueManager>() is { } window)
                window.isEnabled = true;
            if (player != null)
            {
                player.playerStatus = playerStatus.Normal;
                if (!player.isSurvivor && !player.isDawn && Engine.Instances.Get<SoundManager>() is { MatchStrikes.Count: > 0 } sm)
                    SoundManager.PlaySound(Engine, sm.MatchStrikes[^1], 1);
            }
            if (MobileControls?.GetComponent<CanvasGroup>() is { } controls)
                crossfadeCanvasGroupAlpha(controls, 1, 2);
            if (LoadingPercentage != null)
                LoadingPercentage.text = UI.TranslationManager.InLanguage(Engine, "Loading");
            yield return Wait.EndOfFrame;
            if (LoadingPercentage != null)
                LoadingPercentage.text = "";
        }

        var stoodAt = player?.transform.position ?? Vector3.Zero;
        if (player != null)
        {
            if (entrance != null)
            {
                var p = entrance.playerStartingPosition;
                player.transform.position = new Vector3(p.X, p.Y, 0);
                player.forceFace(entrance.playerStartingDirection);
            }
            player.freezeMovement = false;
        }
        // The old room is garbage now and the screen is still black: collect it here rather than let the
        // collector's young generation grow to its full budget in play (the window's resident memory creeps
        // up that way). Headless runs have no frame to hide it behind.
        if (Engine.Backend.Graphics.CanDraw)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        loadingScreen?.CrossFadeAlpha(0, 2, true);
        Time.TimeScale = 1;
        yield return Wait.Realtime(0.25f);

        if (!ignoreWaitTimes && entrance != null && PlaysDoorClosed(sceneName, entrance.name))
            SoundManager.PlaySound(Engine, "DoorClosed");

        if (asyncLoad.Failed)
        {
            // The old room went when the new map was read: it is built again, the player where they stood in it.
            Log.Write($"GameManager could not build {sceneName}: back to {string.Join(", ", previous)}");
            Time.TimeScale = 0;
            foreach (var old in previous)
            {
                var back = Engine.Scenes.LoadSceneAsync(old, LoadSceneMode.Additive);
                while (!back.isDone)
                    yield return Wait.NextFrame;
                if (back.Failed)
                    Log.Write($"GameManager could not build {old} again");
            }
            loadedScenes.Clear();
            loadedScenes.AddRange(previous);
            lastLoadedEntrance = cameBy;
            if (previous.Count > 0)
                SoundManager.UpdateTheme(Engine, previous[0]);
            if (player != null)
                player.transform.position = stoodAt;
            StayInRoom(player);
            yield break;
        }
        loadingScene = false;
        Log.Write("Scene Loaded.");

        if (player != null && IsSurvivorScenario(player))
        {
            killerCooldown = 10;
            killerSpawned = false;
            canSpawnKiller = GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.HallKillerCutscenePlayed);
            Engine.Instances.Clear(ref CorvaleMan.instance);
            if (sceneName == "Outside")
                CancelInvoke(nameof(ShakeScreen));
        }
        else
            canSpawnKiller = false;

        if (player != null)
        {
            killerPosition = player.transform.position;
            if (sceneName != "IntroCutscene" && (sceneName == "Mansion Hall" || entrance == null))
                player.playerStatus = playerStatus.Normal;
        }
    }

    /// <summary>Ends a room change that could not happen: the player walks on in the room they were in.</summary>
    void StayInRoom(PlayerController? player)
    {
        player?.animator?.SetBool("Walking", false);
        if (player != null)
        {
            player.playerStatus = playerStatus.Normal;
            player.freezeMovement = false;
        }
        foreach (var door in Engine.FindObjectsOfType<Door>())
            if (door.doorUsed)
                door.Stay();
        loadingScreen?.CrossFadeAlpha(0, 0.25f, true);
        Time.TimeScale = 1;
        if (LoadingPercentage != null)
            LoadingPercentage.text = "";
        loadingScene = false;
    }

    /// <summary>Stairs, holes, vents, teleports and the wardrobe arrive without a door closing.</summary>
    static bool PlaysDoorClosed(string sceneName, string entrance) =>
        entrance != "Stairs"
        && sceneName != "Wall Space"
        && !entrance.Contains("Hole", StringComparison.Ordinal)
        && !entrance.Contains("Vent", StringComparison.Ordinal)
        && !(sceneName == "Basement Room" && entrance == "TelePoint")
        && !(sceneName == "Right Room" && entrance == "Wardrobe");

    /// <summary>Spawns a killer in the current room where the player arrived (never in the pre-dawn scenario).</summary>
    public void spawnKiller(bool final)
    {
        if (Engine.Instances.Get<PlayerController>() is { isDawn: true })
            return;
        killerSpawned = true;
        if (CorvaleManPrefab != null && loadedScenes.Count > 0 && Engine.Scenes.GetSceneByName(loadedScenes[0]) is { } room)
        {
            var killer = CorvaleManPrefab(room);
            if (killer.transform.parent == null)
                Engine.Scenes.MoveGameObjectToScene(killer, room);
            killer.transform.position = killerPosition;
            if (killer.GetComponent<CorvaleMan>() is { } corvaleMan)
            {
                corvaleMan.isKiller = true;
                corvaleMan.finalSettings();
            }
        }
        SoundManager.PlaySound(Engine, "DoorClosed");
    }

    bool hadFocus = true;

    /// <summary>Removes the HUD and the persistent game objects and lets time run again: the play-through is over.</summary>
    public void EndPlayThrough()
    {
        Destroy(UIRoot);
        Time.TimeScale = 1;
        Destroy(transform.parent?.gameObject ?? gameObject);
    }

    public void Pause() => Pause(false, false);

    bool PauseMenuWentBack() =>
        PauseMenu is { activeSelf: true } && controllerDisconnected is not { activeSelf: true }
        && PauseMenu.GetComponent<UI.pauseMenu>() is { } menu && menu.Back();

    /// <summary>Pauses (time scale 0.0001) or resumes; a showing controller notice is only hidden.</summary>
    public void Pause(bool controllerDisconnected, bool forcePause)
    {
        if (Time.TimeScale > 0.25f || forcePause)
        {
            Time.TimeScale = PausedTimeScale;
            PauseMenu?.SetActive(true);
            MobileControls?.SetActive(false);
            if (shadowHandler != null)
                shadowHandler.enabled = false;
            this.controllerDisconnected?.SetActive(controllerDisconnected);
        }
        else if (this.controllerDisconnected is { activeSelf: true } notice)
            notice.SetActive(false);
        else
        {
            Time.TimeScale = 1;
            PauseMenu?.SetActive(false);
            MobileControls?.SetActive(true);
            if (shadowHandler != null)
                shadowHandler.enabled = true;
        }
    }

    /// <summary>One screen shake: the camera's "shake" trigger and the next shake sound.</summary>
    public void ShakeScreen()
    {
        Engine.Instances.Get<PlayerController>()?.cam?.GetComponent<Animator>()?.SetTrigger("shake");
        if (Engine.Instances.Get<SoundManager>() is { ShakeSounds.Count: > 0 } sm)
            SoundManager.PlaySound(Engine, sm.ShakeSounds[shakeSoundID % sm.ShakeSounds.Count], 1);
        shakeSoundID++;
    }

    /// <summary>Starts or retargets a fade; one routine serves every group in the list.</summary>
    public void crossfadeCanvasGroupAlpha(CanvasGroup canvasGroup, float targetAlpha, float duration)
    {
        var entry = lerpingCanvasGroups.Find(e => e.canvasGroup == canvasGroup);
        if (entry != null)
        {
            entry.targetAlpha = targetAlpha;
            entry.duration = duration;
        }
        else
            lerpingCanvasGroups.Add(new CanvasGroupPlus { canvasGroup = canvasGroup, targetAlpha = targetAlpha, duration = duration });
        if (lerpingCanvasGroups.Count > 1)
            return;
        StartCoroutine(Fade());
    }

    IEnumerator Fade()
    {
        while (lerpingCanvasGroups.Count > 0)
        {
            for (var i = lerpingCanvasGroups.Count - 1; i >= 0; i--)
            {
                var e = lerpingCanvasGroups[i];
                if (!e.canvasGroup.IsAlive)
                {
                    lerpingCanvasGroups.RemoveAt(i);
                    continue;
                }
                e.lerpTimer += e.duration > 0 ? Time.UnscaledDeltaTime / e.duration : 1;
                var t = Math.Clamp(e.lerpTimer, 0, 1);
                var group = e.canvasGroup;
                group.alpha += (e.targetAlpha - group.alpha) * t;
                if (MathF.Abs(group.alpha - e.targetAlpha) < 1e-5f)
                {
                    group.alpha = e.targetAlpha;
                    lerpingCanvasGroups.RemoveAt(i);
                }
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>A one-time black-out used by the "[Fade]" tag; then the current dialogue ends.</summary>
    public void fakeLoading()
    {
        if (!GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.OneTimeFadePlayed))
            StartCoroutine(FakeLoading());
    }

    IEnumerator FakeLoading()
    {
        loadingScreen?.CrossFadeAlpha(1, 1, true);
        yield return Wait.Realtime(1);
        GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.OneTimeFadePlayed, true);
        if (Engine.Instances.Get<SoundManager>() is { } sm)
            SoundManager.PlaySound(Engine, sm.HardfloorSound, 1);
        yield return Wait.Realtime(0.75f);
        loadingScreen?.CrossFadeAlpha(0, 1, true);
        yield return Wait.Realtime(1);
        GameDialogue.Of(Engine).EndDialogue();
    }

    /// <summary>
    /// The once-a-second HUD tick: shows the letters, matches and keys held, sends the player on at six
    /// letters, starts the Survivor collapse at seven and pauses when a controller has been unplugged.
    /// </summary>
    /// <summary>The keys the HUD shows, in its order.</summary>
    static readonly Keys[] HudKeys = [Keys.GreenKey, Keys.FreezerKeycard, Keys.BlueKey, Keys.BasementKey, Keys.GoldKey];

    // Looked up by switch, not gathered into arrays: the HUD refreshes every second and must not allocate.
    Image? LetterIcon(int letter) => letter switch
    {
        0 => LustIcon,
        1 => GluttonyIcon,
        2 => GreedIcon,
        3 => SlothIcon,
        4 => WrathIcon,
        5 => EnvyIcon,
        _ => PrideIcon,
    };

    Image? KeyIcon(Keys key) => key switch
    {
        Keys.GreenKey => GreenKeyIcon,
        Keys.FreezerKeycard => BlueKeyCardIcon,
        Keys.BlueKey => BlueKeyIcon,
        Keys.BasementKey => BasementKeyIcon,
        _ => GoldenKeyIcon,
    };

    public void updateUI()
    {
        var player = Engine.Instances.Get<PlayerController>();
        var survivor = player != null && IsSurvivorScenario(player);
        var mainScenario = player is not { isSurvivor: true } and not { isDawn: true };

        letterCount = 0;
        for (var i = 0; i < LetterAchievements.Length; i++)
        {
            var held = GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.FirstLetter + i);
            Show(LetterIcon(i), held);
            if (!held)
                continue;
            letterCount++;
            if (mainScenario)
                AchievementManager.Of(Engine).UnlockAchievement(LetterAchievements[i]);
        }

        if (letterCount == 6)
        {
            // A room change already running (a death's lead-in) would drop the transfer; the next tick sends it.
            if (!loadingScene)
                SendOnWithSixLetters();
        }
        else if (survivor && letterCount == 7 && !mansionCollapsing)
        {
            mansionCollapsing = true;
            ShakeScreen();
            InvokeRepeating(ShakeScreen, 20, 20);
        }

        var matches = Math.Max(0, (int)GameDialogue.Of(Engine).GetFloat(StoryVariables.Floats.MatchesHeld));
        for (var i = 0; i < MatchIcons.Count; i++)
            Show(MatchIcons[i], i < matches);
        if (MatchCountText != null)
            MatchCountText.text = matches.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var keys = 0;
        foreach (var key in HudKeys)
        {
            var icon = KeyIcon(key);
            var held = Globals.Keys[(int)key] == KeysState.InInventory;
            Show(icon, held);
            if (held && icon != null)
                keys++;
        }

        MatchIconParent?.SetActive(mainScenario && matches != 0);
        LetterIconParent?.SetActive(mainScenario && letterCount != 0);
        ItemIconParent?.SetActive(mainScenario && keys != 0);

        if ((int)GameDialogue.Of(Engine).GetFloat(StoryVariables.Floats.MatchesFound) == 5)
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.AllMatches);
        if (matches > 0)
            AchievementManager.Of(Engine).UnlockAchievement(Achievement.PickupMatch);

        // Only a controller that was there at the last tick and is gone now pauses; without one nothing does.
        var controllers = Engine.Input.ConnectedControllers;
        if (controllers < connectedDevices)
            Pause(true, true);
        connectedDevices = controllers;
    }

    /// <summary>The letters' achievements in the order of their booleans 0 to 6.</summary>
    static readonly Achievement[] LetterAchievements =
        [Achievement.PickupLust, Achievement.PickupGluttony, Achievement.PickupGreed, Achievement.PickupSloth, Achievement.PickupWrath, Achievement.PickupEnvy, Achievement.PickupPride];

    static void Show(Image? icon, bool shown) => icon?.gameObject.SetActive(shown);

    /// <summary>Six letters: once to the basement room; to the wall space when the story has already done that.</summary>
    void SendOnWithSixLetters()
    {
        if (!GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.BasementRoomTransferDone))
        {
            sentToBasement = true;
            GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.WallSpaceTransferDone, true);
            GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.BasementRoomTransferDone, true);
            changeScene("Basement Room", "TelePoint", true);
        }
        else if (!GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.WallSpaceTransferDone))
        {
            GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.WallSpaceTransferDone, true);
            changeScene("Wall Space", "TelePoint", true);
        }
    }

    /// <summary>
    /// Global string 0 holds the story variables as they were at the process's first play-through start;
    /// every later start restores them, so a retry begins with fresh story flags.
    /// </summary>
    public void resetVariables()
    {
        var snapshot = GameDialogue.Of(Engine).GetString(StoryVariables.Strings.StartSnapshot);
        if (snapshot != "null")
            GameDialogue.Of(Engine).RestoreState(snapshot);
        GameDialogue.Of(Engine).SetString(StoryVariables.Strings.StartSnapshot, GameDialogue.Of(Engine).ReadState());
    }
}
