using System.Text.Json.Nodes;
using Corvale.Game.UI;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Game;

public static partial class GameScriptSupport
{
    /// <summary>Writes a stored integer setting and saves the store: <c>setting GameComplete 1</c>.</summary>
    static string? CheckSetting(string[] a) =>
        a.Length != 2 ? "setting needs a key and an integer: setting GameComplete 1"
        : !int.TryParse(a[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _) ? $"setting: '{a[1]}' is not an integer"
        : null;

    static string? Setting(ScriptRunner runner, string[] a)
    {
        var store = runner.Engine.Settings;
        store.SetInt(a[0], int.Parse(a[1], System.Globalization.CultureInfo.InvariantCulture));
        store.Save();
        return null;
    }

    /// <summary>
    /// The menu on screen: the main menu, the pause menu while it shows, or the game-over screen; its
    /// open page, the highlighted index, whether the keyboard drives it, the buttons that show
    /// highlighted (by name) and the option values, one per line.
    /// </summary>
    static void AddMenuState(JsonObject state, Engine engine)
    {
        IKeyboardMenu? menu = engine.Instances.Get<MenuManager>() is { IsAlive: true } main ? main
            : engine.Instances.Get<pauseMenu>() is { isActiveAndEnabled: true } pause ? pause
            : engine.Instances.Get<gameoverScreen>() is { IsAlive: true } over ? over
            : null;
        if (menu == null)
            return;
        var page = menu is MenuBase b ? b.menuSelected : 0;
        IEnumerable<Button> buttons = menu switch
        {
            MenuBase m => m.pages[page].buttons,
            gameoverScreen g => g.buttons,
            _ => [],
        };
        state["menu"] = new JsonObject
        {
            ["kind"] = menu switch { MenuManager => "main", pauseMenu => "pause", _ => "gameover" },
            ["page"] = page,
            ["selected"] = menu.currentSelected,
            ["keyboard"] = menu.usingKeyboard,
            ["highlighted"] = new JsonArray(buttons.Where(x => x.isPointerInside && x.gameObject.activeInHierarchy).Select(x => (JsonNode)JsonValue.Create(x.name)!).ToArray()),
            ["options"] = new JsonArray(((menu as MenuBase)?.optionsValues?.text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => (JsonNode)JsonValue.Create(l)!).ToArray()),
            ["loading"] = menu switch { MenuBase m => m.isLoading, gameoverScreen g => g.isLoading, _ => false },
        };
    }
}
