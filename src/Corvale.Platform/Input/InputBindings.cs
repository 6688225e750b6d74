namespace Corvale.Platform;

/// <summary>
/// Which keys and controller buttons drive each <see cref="InputAction"/>. A key or button drives at most
/// one action: binding one that another action holds is refused, never taken from it. Esc and the
/// controller's Start are always Cancel as well, and the full-screen keys (F11, Alt) are never bound,
/// so the player can always pause, back out and leave full screen. The sticks are not bound.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Keys that keep their own meaning and cannot be bound.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Escape, Key.F11, Key.LeftAlt, Key.RightAlt];

    public static readonly IReadOnlyList<GamepadButton> ReservedButtons = [GamepadButton.Start];

    static readonly Dictionary<InputAction, Key[]> defaultKeys = new()
    {
        [InputAction.Submit] = [Key.Enter, Key.Space, Key.E],
        [InputAction.Cancel] = [],
        [InputAction.Run] = [Key.LeftShift, Key.RightShift],
        [InputAction.Up] = [Key.Up, Key.W],
        [InputAction.Down] = [Key.Down, Key.S],
        [InputAction.Left] = [Key.Left, Key.A],
        [InputAction.Right] = [Key.Right, Key.D],
    };

    static readonly Dictionary<InputAction, GamepadButton[]> defaultButtons = new()
    {
        [InputAction.Submit] = [GamepadButton.FaceDown],
        [InputAction.Cancel] = [GamepadButton.FaceRight],
        [InputAction.Run] = [GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.FaceLeft],
        [InputAction.Up] = [GamepadButton.DpadUp],
        [InputAction.Down] = [GamepadButton.DpadDown],
        [InputAction.Left] = [GamepadButton.DpadLeft],
        [InputAction.Right] = [GamepadButton.DpadRight],
    };

    readonly Dictionary<InputAction, Key[]> keys = new(defaultKeys);
    readonly Dictionary<InputAction, GamepadButton[]> buttons = new(defaultButtons);

    public IReadOnlyList<Key> Keys(InputAction action) => keys[action];

    public IReadOnlyList<GamepadButton> Buttons(InputAction action) => buttons[action];

    /// <summary>The action another than <paramref name="except"/> that holds the key, if any.</summary>
    public InputAction? Holder(Key key, InputAction? except = null)
    {
        foreach (var (action, list) in keys)
            if (action != except && list.Contains(key))
                return action;
        return null;
    }

    public InputAction? Holder(GamepadButton button, InputAction? except = null)
    {
        foreach (var (action, list) in buttons)
            if (action != except && list.Contains(button))
                return action;
        return null;
    }

    /// <summary>Makes <paramref name="key"/> the action's only key; the reason when refused (nothing changes then).</summary>
    public string? Bind(InputAction action, Key key) => SetKeys(action, [key]);

    public string? Bind(InputAction action, GamepadButton button) => SetButtons(action, [button]);

    /// <summary>Replaces the action's keys; the reason when refused (nothing changes then).</summary>
    public string? SetKeys(InputAction action, IReadOnlyList<Key> list)
    {
        foreach (var key in list)
        {
            if (key == Key.None || ReservedKeys.Contains(key))
                return $"{key} is reserved";
            if (Holder(key, action) is { } other)
                return $"{key} is bound to {other}";
        }
        keys[action] = [.. list.Distinct()];
        return null;
    }

    public string? SetButtons(InputAction action, IReadOnlyList<GamepadButton> list)
    {
        foreach (var button in list)
        {
            if (ReservedButtons.Contains(button))
                return $"{button} is reserved";
            if (Holder(button, action) is { } other)
                return $"{button} is bound to {other}";
        }
        buttons[action] = [.. list.Distinct()];
        return null;
    }

    /// <summary>Gives the action back its default keys and buttons.</summary>
    public void Reset(InputAction action)
    {
        ResetKeys(action);
        ResetButtons(action);
    }

    /// <summary>Gives the action back its default keys, even where another action holds one of them (see <see cref="Conflict"/>).</summary>
    public void ResetKeys(InputAction action) => keys[action] = defaultKeys[action];

    public void ResetButtons(InputAction action) => buttons[action] = defaultButtons[action];

    /// <summary>A key or button that two actions hold, described; null when there is none.</summary>
    public string? Conflict()
    {
        foreach (var (action, list) in keys)
            foreach (var key in list)
                if (Holder(key, action) is { } other)
                    return $"{key} is bound to {action} and {other}";
        foreach (var (action, list) in buttons)
            foreach (var button in list)
                if (Holder(button, action) is { } other)
                    return $"{button} is bound to {action} and {other}";
        return null;
    }

    /// <summary>Names joined by commas, as <see cref="TryParseKeys"/> and <see cref="TryParseButtons"/> read them.</summary>
    public static string Format<T>(IEnumerable<T> items) where T : struct, Enum => string.Join(",", items);

    public static bool TryParseKeys(string text, out List<Key> list) => TryParse(text, out list) && !list.Contains(Key.None);

    public static bool TryParseButtons(string text, out List<GamepadButton> list) => TryParse(text, out list);

    static bool TryParse<T>(string text, out List<T> list) where T : struct, Enum
    {
        list = new List<T>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Names only: a number would parse as any value of the enumeration.
            if (part.Length == 0 || char.IsDigit(part[0]) || part[0] == '-' || !Enum.TryParse<T>(part, false, out var v) || !Enum.IsDefined(v))
                return false;
            list.Add(v);
        }
        return true;
    }
}
