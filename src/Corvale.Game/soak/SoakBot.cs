using System.Numerics;
using Corvale.Platform;
using Corvale.Game.UI;
using Corvale.Platform.Navigation;

namespace Corvale.Game;

/// <summary>
/// Random but plausible hands on the controls: walks to doors and about the room (sometimes running),
/// uses what is in front, answers dialogues, pauses and resumes, loses the window's focus, retries after
/// a death and starts the scenario again from the menu. Each action is a routine of frames; one frame
/// of input is set per <see cref="Next"/>.
/// </summary>
public sealed class SoakBot
{
    readonly Engine engine;
    readonly Random random;
    readonly string startup;
    IEnumerator<int>? action;

    /// <param name="mayQuit">Whether "Exit Game" may be chosen on the main menu (a shared window must stay open).</param>
    public SoakBot(Engine engine, int seed, string startup, bool mayQuit = false)
    {
        this.engine = engine;
        random = new Random(seed);
        this.startup = startup;
        this.mayQuit = mayQuit;
    }

    readonly bool mayQuit;

    /// <summary>The last few actions, newest last, for a break's report.</summary>
    public string Recent => string.Join(" > ", recent);

    readonly Queue<string> recent = new();

    void Note(string what)
    {
        recent.Enqueue($"{engine.Time.FrameCount}:{what}");
        if (recent.Count > 8)
            recent.Dequeue();
    }

    public int Pauses { get; private set; }
    public int FocusLosses { get; private set; }

    /// <summary>Walks through the pause or main menu's pages, changing options on the way.</summary>
    public int MenuWalks { get; private set; }

    /// <summary>Retries (or goes to the main menu) from the game-over screen.</summary>
    public int GameOvers { get; private set; }

    /// <summary>Sets this frame's input; the caller then steps the engine.</summary>
    public void Next()
    {
        if (action == null || !action.MoveNext())
        {
            Release();
            action = Choose().GetEnumerator();
            action.MoveNext();
        }
    }

    IEnumerable<int> Choose()
    {
        var player = engine.Instances.Get<PlayerController>() is { IsAlive: true } p ? p : null;
        var gm = engine.Instances.Get<GameManager>() is { IsAlive: true } g ? g : null;
        if (GameDialogue.Of(engine).IsRunning)
            return Noted("answer", Answer());
        if (engine.Instances.Get<gameoverScreen>() is { IsAlive: true, isLoading: false })
            return Noted("game over", GameOver());
        if (engine.Instances.Get<MenuManager>() is { IsAlive: true, isLoading: false } menu && engine.Scenes.IsLoaded("Main Menu"))
            return random.NextDouble() < 0.3 ? Noted("main menu", MenuWalk(menu)) : Noted("restart", Restart());
        if (player == null || gm == null || gm.loadingScene)
            return Noted("submit", Press("Submit", Frames(0.5, 2)));
        var roll = random.NextDouble();
        return roll switch
        {
            < 0.40 => Noted("door", WalkToDoor(run: random.NextDouble() < 0.3)),
            < 0.65 => Noted("walk", WalkSomewhere(run: random.NextDouble() < 0.3)),
            < 0.75 => Noted("use", Press("Submit", Frames(0.2, 1))),
            < 0.79 => Noted("pause", PauseAndResume()),
            < 0.81 => Noted("pause menu", PauseMenuWalk()),
            < 0.84 => Noted("focus", LoseFocus()),
            _ => Noted("idle", Idle(Frames(0.5, 3))),
        };
    }

    IEnumerable<int> Noted(string what, IEnumerable<int> action)
    {
        Note(what);
        return action;
    }

    int Frames(double min, double max) => (int)Math.Round((min + random.NextDouble() * (max - min)) * 60);

    /// <summary>Back to the scenario under test, as a player picking it on the menu would.</summary>
    IEnumerable<int> Restart()
    {
        yield return 0;
        engine.Scenes.LoadScene(startup);
        foreach (var f in Idle(Frames(1, 2)))
            yield return f;
    }

    /// <summary>The game-over screen: a push to wake the keyboard, mostly towards Retry, then Submit.</summary>
    IEnumerable<int> GameOver()
    {
        GameOvers++;
        foreach (var f in Idle(Frames(0.5, 2.5)))
            yield return f;
        foreach (var f in Push("Horizontal", random.NextDouble() < 0.85 ? -1 : 1))
            yield return f;
        foreach (var f in Press("Submit", Frames(0.5, 1)))
            yield return f;
    }

    /// <summary>Opens the pause menu and wanders its pages, then backs out until the game runs again.</summary>
    IEnumerable<int> PauseMenuWalk()
    {
        foreach (var f in Press("Cancel", Frames(0.2, 0.5)))
            yield return f;
        if (!GameManager.IsPaused(engine) || engine.Instances.Get<pauseMenu>() is not { IsAlive: true } menu)
            yield break;
        foreach (var f in MenuWalk(menu))
            yield return f;
        for (var tries = 0; tries < 6 && GameManager.IsPaused(engine) && engine.Instances.Get<GameManager>() is { loadingScene: false }; tries++)
            foreach (var f in Press("Cancel", 10))
                yield return f;
    }

    /// <summary>
    /// Random moves on a menu: pushes of either axis (they change options on the options pages), Submit
    /// on what is highlighted and Cancel to go back, as someone finding their way about would. Starting a
    /// game, restarting or going to the main menu from it are all fair; "Exit Game" only when quitting is.
    /// </summary>
    IEnumerable<int> MenuWalk(MenuBase menu)
    {
        MenuWalks++;
        for (var moves = random.Next(4, 16); moves > 0; moves--)
        {
            if (!menu.IsAlive || menu.isLoading || menu.inputCaptured || engine.Scenes.IsLoaded("Splash"))
                yield break;
            var roll = random.NextDouble();
            IEnumerable<int> move = roll switch
            {
                < 0.35 => Push("Horizontal", random.NextDouble() < 0.5 ? -1 : 1),
                < 0.7 => Push("Vertical", random.NextDouble() < 0.5 ? -1 : 1),
                < 0.88 when !OnExitGame(menu) => Press("Submit", Frames(0.1, 0.4)),
                _ => Press("Cancel", Frames(0.1, 0.4)),
            };
            foreach (var f in move)
                yield return f;
        }
    }

    bool OnExitGame(MenuBase menu) =>
        !mayQuit && menu is MenuManager && menu.menuSelected == MenuBase.MainPage
        && menu.currentSelected < menu.mainButtons.Count && menu.mainButtons[menu.currentSelected].gameObject.name == "Exit Game";

    /// <summary>One push of an axis and its return to rest, as the menus read them.</summary>
    IEnumerable<int> Push(string axis, float value)
    {
        engine.Input.SetScriptedAxis(axis, value);
        yield return 0;
        yield return 0;
        engine.Input.SetScriptedAxis(axis, 0);
        for (var i = Frames(0.1, 0.3); i > 0; i--)
            yield return 0;
    }

    IEnumerable<int> Answer()
    {
        for (var wait = Frames(0.3, 1.5); wait > 0; wait--)
            yield return 0;
        if (random.NextDouble() < 0.3)
        {
            engine.Input.SetScriptedAxis("Vertical", random.NextDouble() < 0.5 ? -1 : 1);
            yield return 0;
            engine.Input.SetScriptedAxis("Vertical", 0);
            yield return 0;
        }
        foreach (var f in Press("Submit", 1))
            yield return f;
    }

    IEnumerable<int> Press(string button, int after)
    {
        engine.Input.SetScriptedButton(button, true);
        yield return 0;
        engine.Input.SetScriptedButton(button, false);
        yield return 0;
        for (var i = 0; i < after; i++)
            yield return 0;
    }

    IEnumerable<int> Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return 0;
    }

    IEnumerable<int> PauseAndResume()
    {
        Pauses++;
        foreach (var f in Press("Cancel", Frames(0.5, 3)))
            yield return f;
        foreach (var f in Press("Cancel", 10))
            yield return f;
    }

    IEnumerable<int> LoseFocus()
    {
        if (engine.Backend.Window is not HeadlessWindow window)
            yield break;
        FocusLosses++;
        window.IsFocused = false;
        for (var i = Frames(0.5, 2); i > 0; i--)
            yield return 0;
        window.IsFocused = true;
        yield return 0;
        // A lost focus pauses the game; the player comes back and resumes it.
        if (GameManager.IsPaused(engine))
            foreach (var f in Press("Cancel", 10))
                yield return f;
    }

    IEnumerable<int> WalkToDoor(bool run)
    {
        var doors = engine.FindObjectsOfType<Door>();
        if (doors.Count == 0)
            return WalkSomewhere(run);
        var door = doors[random.Next(doors.Count)].transform.position2D;
        return Walk(door, run, useAtEnd: true);
    }

    IEnumerable<int> WalkSomewhere(bool run)
    {
        if (RoomMap.Current(engine) is not { } room)
            return Idle(30);
        var target = new Vector2((float)(random.NextDouble() * room.bounds.width), (float)(random.NextDouble() * room.bounds.height));
        return Walk(target, run, useAtEnd: random.NextDouble() < 0.3);
    }

    /// <summary>Along the room's walkable grid towards a point, pushing the axes like a hand on a stick.</summary>
    IEnumerable<int> Walk(Vector2 target, bool run, bool useAtEnd)
    {
        var player = engine.Instances.Get<PlayerController>();
        if (player == null || RoomMap.Current(engine)?.grid is not { } grid)
            yield break;
        var path = new List<Vector2>();
        if (!new PathFinder(grid) { Clearance = StartupScene.PlayerRadius }.FindPath(player.transform.position2D, target, path) || path.Count == 0)
            yield break;
        var input = engine.Input;
        var next = 0;
        for (var frame = Frames(6, 12); frame > 0; frame--)
        {
            if (engine.Instances.Get<PlayerController>() is not { IsAlive: true } walker || GameDialogue.Of(engine).IsRunning || engine.Instances.Get<GameManager>() is { loadingScene: true })
                yield break;
            var at = walker.transform.position2D;
            while (next < path.Count - 1 && Vector2.Distance(at, path[next]) < 0.25f)
                next++;
            var offset = path[next] - at;
            if (next == path.Count - 1 && offset.Length() < 0.3f)
                break;
            var direction = offset.Length() > 0 ? Vector2.Normalize(offset) : Vector2.Zero;
            input.SetScriptedButton("Run", run);
            input.SetScriptedAxis("Horizontal", direction.X);
            input.SetScriptedAxis("Vertical", direction.Y);
            yield return 0;
        }
        Release();
        if (!useAtEnd)
            yield break;
        // Face what was walked to, then use it.
        var last = engine.Instances.Get<PlayerController>() is { } p ? target - p.transform.position2D : Vector2.Zero;
        if (last.Length() > 0.01f)
        {
            last = Vector2.Normalize(last);
            input.SetScriptedAxis("Horizontal", last.X);
            input.SetScriptedAxis("Vertical", last.Y);
            yield return 0;
            yield return 0;
            Release();
        }
        foreach (var f in Press("Submit", 20))
            yield return f;
    }

    void Release()
    {
        var input = engine.Input;
        input.SetScriptedAxis("Horizontal", 0);
        input.SetScriptedAxis("Vertical", 0);
        foreach (var button in InputSystem.ButtonNames)
            input.SetScriptedButton(button, false);
    }
}
