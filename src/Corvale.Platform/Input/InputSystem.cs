using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Virtual axes ("Horizontal", "Vertical") and buttons ("Submit", "Cancel", "Run") from the keyboard,
/// every controller and the pointer at once, plus what a script injects. Read once at the start of a frame.
/// Keys and controller buttons drive them through <see cref="Bindings"/>; a key tapped within one frame
/// counts as held for that frame.
/// </summary>
public sealed class InputSystem
{
    public static readonly string[] ButtonNames = ["Submit", "Cancel", "Run"];
    public static readonly string[] AxisNames = ["Horizontal", "Vertical"];

    const float DeadZone = 0.2f;
    const float Sensitivity = 3f;
    const float Gravity = 3f;

    readonly IInputDevice device;
    readonly IWindow? window;
    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    readonly ButtonState submit = new(), cancel = new(), run = new();
    readonly AxisState horizontal = new(), vertical = new();
    readonly Dictionary<string, bool> scriptedButtons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> scriptedAxes = new(StringComparer.Ordinal);
    readonly string[] padNames = new string[IInputDevice.MaxGamepads];
    static readonly Key[] allKeys = Enum.GetValues<Platform.Key>().Where(k => k != Platform.Key.None).ToArray();
    static readonly GamepadButton[] allButtons = Enum.GetValues<GamepadButton>();
    readonly bool[] keyHeld = new bool[allKeys.Length], keyWasHeld = new bool[allKeys.Length];
    readonly bool[] buttonHeld = new bool[allButtons.Length], buttonWasHeld = new bool[allButtons.Length];
    // Nothing held means no binding can hold: the frame skips looking the bindings up.
    bool anyKeyHeld, anyButtonHeld, anyPad;
    bool pointerHeld, pointerWasHeld, scriptedPointerDown;
    Vector2? scriptedPointer, lastScriptedPointer;
    Vector2 lastScreenPointer;
    int lastWidth = -1, lastHeight = -1;
    float lastFrameTime;

    internal InputSystem(IInputDevice device, IWindow? window)
    {
        this.device = device;
        this.window = window;
        buttons["Submit"] = submit;
        buttons["Cancel"] = cancel;
        buttons["Run"] = run;
        axes["Horizontal"] = horizontal;
        axes["Vertical"] = vertical;
        Array.Fill(padNames, "");
    }

    /// <summary>Which keys and controller buttons drive the virtual buttons and axes.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>The window has the keyboard focus (always true headless).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when a controller is connected (true) or disconnected (false), with its name.</summary>
    public event Action<string, bool>? ControllerChanged;

    /// <summary>The primary pointer in reference-picture coordinates (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The window changed size and the pointer has since neither moved nor been pressed: the point it
    /// maps to moved under a resting pointer, so what lies under it was not pointed at by the player.
    /// </summary>
    public bool PointerRestingSinceResize { get; private set; }

    /// <summary>The pointer moved, went down or came up this frame: the player is pointing.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The pointer is a touch (the on-screen controls show only then).</summary>
    public bool TouchInUse { get; private set; }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>The axis with no smoothing: -1 to 1.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>The axis eased towards its raw value, as a stick would move.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    public bool GetPointerDown() => pointerHeld && !pointerWasHeld;
    public bool GetPointer() => pointerHeld;
    public bool GetPointerUp() => !pointerHeld && pointerWasHeld;

    /// <summary>A keyboard key is held (or was tapped since the last frame).</summary>
    public bool GetKey(Key key) => Key(key);

    /// <summary>A button of any controller is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => Pad(button);

    /// <summary>The first key that went down this frame (for rebinding); false when none did.</summary>
    public bool AnyKeyDown(out Key key)
    {
        for (var i = 0; i < allKeys.Length; i++)
            if (keyHeld[i] && !keyWasHeld[i])
            {
                key = allKeys[i];
                return true;
            }
        key = Platform.Key.None;
        return false;
    }

    /// <summary>The first button of any controller that went down this frame; false when none did.</summary>
    public bool AnyGamepadButtonDown(out GamepadButton button)
    {
        for (var i = 0; i < allButtons.Length; i++)
            if (buttonHeld[i] && !buttonWasHeld[i])
            {
                button = allButtons[i];
                return true;
            }
        button = default;
        return false;
    }

    /// <summary>Names of the connected controllers, an empty text for each empty slot.</summary>
    public string[] GetJoystickNames() => (string[])padNames.Clone();

    public int ConnectedControllers => padNames.Count(n => n.Length > 0);

    /// <summary>Holds or releases a virtual button as a script's hands.</summary>
    public void SetScriptedButton(string name, bool held) => scriptedButtons[name] = held;

    /// <summary>Pushes a virtual axis as a script's hands; 0 releases it.</summary>
    public void SetScriptedAxis(string name, float value) => scriptedAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Places the pointer (reference coordinates) and presses or releases it; null hands it back.</summary>
    public void SetScriptedPointer(Vector2? position, bool down)
    {
        scriptedPointer = position;
        scriptedPointerDown = down;
    }

    public void ClearScripted()
    {
        scriptedButtons.Clear();
        scriptedAxes.Clear();
        scriptedPointer = null;
        scriptedPointerDown = false;
    }

    internal void Update(float unscaledDeltaTime)
    {
        lastFrameTime = unscaledDeltaTime;
        device.Poll();
        HasFocus = window?.IsFocused ?? true;
        UpdateControllers();

        var keyboardEnabled = HasFocus;
        ReadKeys(keyboardEnabled);
        ReadButtons();
        var b = Bindings;
        // Alt+Enter toggles full screen and is no Submit; Esc and Start are always Cancel.
        var alt = Key(Platform.Key.LeftAlt) || Key(Platform.Key.RightAlt);
        SetButton(submit, "Submit", Bound(b, InputAction.Submit, alt));
        SetButton(cancel, "Cancel", Key(Platform.Key.Escape) || Pad(GamepadButton.Start) || Bound(b, InputAction.Cancel, alt));
        SetButton(run, "Run", Bound(b, InputAction.Run, alt));

        var kx = (KeyBound(b, InputAction.Right, alt) ? 1f : 0f) - (KeyBound(b, InputAction.Left, alt) ? 1f : 0f);
        var ky = (KeyBound(b, InputAction.Up, alt) ? 1f : 0f) - (KeyBound(b, InputAction.Down, alt) ? 1f : 0f);
        SetAxis(horizontal, "Horizontal", Strongest(kx, anyPad ? PadAxis(0, b.Buttons(InputAction.Right), b.Buttons(InputAction.Left), flip: false) : 0f));
        SetAxis(vertical, "Vertical", Strongest(ky, anyPad ? PadAxis(1, b.Buttons(InputAction.Up), b.Buttons(InputAction.Down), flip: true) : 0f));

        var screenPointer = device.PointerPosition;
        var ww = window?.Width ?? IGraphics.ReferenceWidth;
        var wh = window?.Height ?? IGraphics.ReferenceHeight;
        pointerWasHeld = pointerHeld;
        if (lastWidth >= 0 && (ww != lastWidth || wh != lastHeight))
            PointerRestingSinceResize = true;
        var down = scriptedPointer != null ? scriptedPointerDown : device.IsPointerDown;
        PointerMoved = screenPointer != lastScreenPointer || scriptedPointer != lastScriptedPointer || down != pointerWasHeld;
        if (PointerMoved || down)
            PointerRestingSinceResize = false;
        lastWidth = ww;
        lastHeight = wh;
        lastScreenPointer = screenPointer;
        lastScriptedPointer = scriptedPointer;
        if (scriptedPointer is { } p)
        {
            PointerPosition = p;
            pointerHeld = scriptedPointerDown;
        }
        else
        {
            PointerPosition = Letterbox.ToReference(screenPointer, ww, wh);
            pointerHeld = device.IsPointerDown;
        }
        if (device.IsPointerDown)
            TouchInUse = device.IsTouch;
        else if (kx != 0 || ky != 0 || submit.Held)
            TouchInUse = false;
    }

    /// <summary>A key held now, or tapped since the last frame (never without the focus).</summary>
    bool Key(Key k) => k != Platform.Key.None && keyHeld[(int)k - 1];

    bool Pad(GamepadButton b) => buttonHeld[(int)b];

    void ReadKeys(bool keyboardEnabled)
    {
        Array.Copy(keyHeld, keyWasHeld, keyHeld.Length);
        if (!keyboardEnabled || device.KeysIdle)
        {
            if (anyKeyHeld)
                Array.Clear(keyHeld);
            anyKeyHeld = false;
            return;
        }
        anyKeyHeld = false;
        for (var i = 0; i < allKeys.Length; i++)
        {
            keyHeld[i] = device.IsKeyDown(allKeys[i]) || device.WasKeyPressed(allKeys[i]);
            anyKeyHeld |= keyHeld[i];
        }
    }

    void ReadButtons()
    {
        Array.Copy(buttonHeld, buttonWasHeld, buttonHeld.Length);
        if (!anyPad)
        {
            if (anyButtonHeld)
                Array.Clear(buttonHeld);
            anyButtonHeld = false;
            return;
        }
        anyButtonHeld = false;
        for (var i = 0; i < allButtons.Length; i++)
        {
            buttonHeld[i] = PadDown(allButtons[i]);
            anyButtonHeld |= buttonHeld[i];
        }
    }

    bool PadDown(GamepadButton b)
    {
        for (var i = 0; i < IInputDevice.MaxGamepads; i++)
            if (padNames[i].Length > 0 && device.IsGamepadButtonDown(i, b))
                return true;
        return false;
    }

    /// <summary>A key of the list is held; Enter does not count while Alt is held (full screen).</summary>
    bool AnyKey(IReadOnlyList<Key> keys, bool alt)
    {
        for (var i = 0; i < keys.Count; i++)
            if (Key(keys[i]) && !(alt && keys[i] is Platform.Key.Enter or Platform.Key.KpEnter))
                return true;
        return false;
    }

    bool AnyPad(IReadOnlyList<GamepadButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (Pad(buttons[i]))
                return true;
        return false;
    }

    bool Bound(InputBindings b, InputAction action, bool alt) => KeyBound(b, action, alt) || (anyButtonHeld && AnyPad(b.Buttons(action)));

    bool KeyBound(InputBindings b, InputAction action, bool alt) => anyKeyHeld && AnyKey(b.Keys(action), alt);

    float PadAxis(int axis, IReadOnlyList<GamepadButton> positive, IReadOnlyList<GamepadButton> negative, bool flip)
    {
        var best = 0f;
        for (var i = 0; i < IInputDevice.MaxGamepads; i++)
        {
            if (padNames[i].Length == 0)
                continue;
            var v = device.GamepadAxis(i, axis);
            if (flip)
                v = -v;
            if (MathF.Abs(v) < DeadZone)
                v = 0;
            if (PadButtonOf(i, positive))
                v = 1;
            else if (PadButtonOf(i, negative))
                v = -1;
            best = Strongest(best, v);
        }
        return best;
    }

    bool PadButtonOf(int pad, IReadOnlyList<GamepadButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (device.IsGamepadButtonDown(pad, buttons[i]))
                return true;
        return false;
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    void SetButton(ButtonState s, string name, bool hardware)
    {
        s.WasHeld = s.Held;
        s.Held = hardware || (scriptedButtons.Count > 0 && scriptedButtons.TryGetValue(name, out var held) && held);
    }

    void SetAxis(AxisState a, string name, float hardware)
    {
        var raw = scriptedAxes.Count > 0 && scriptedAxes.TryGetValue(name, out var v) && v != 0 ? v : hardware;
        a.Raw = Math.Clamp(raw, -1f, 1f);
        // Unity-style easing: move towards the raw value, snapping through zero on a reversal.
        if (a.Raw != 0 && MathF.Sign(a.Raw) != MathF.Sign(a.Smoothed) && a.Smoothed != 0)
            a.Smoothed = 0;
        var rate = a.Raw == 0 ? Gravity : Sensitivity;
        var step = rate * lastFrameTime;
        a.Smoothed = a.Smoothed < a.Raw ? MathF.Min(a.Raw, a.Smoothed + step) : MathF.Max(a.Raw, a.Smoothed - step);
    }

    void UpdateControllers()
    {
        anyPad = false;
        for (var i = 0; i < IInputDevice.MaxGamepads; i++)
        {
            var now = device.IsGamepadAvailable(i) ? device.GamepadName(i) : "";
            if (now.Length == 0 && device.IsGamepadAvailable(i))
                now = "Controller " + (i + 1);
            anyPad |= now.Length > 0;
            if (now == padNames[i])
                continue;
            var old = padNames[i];
            padNames[i] = now;
            if (old.Length > 0)
                ControllerChanged?.Invoke(old, false);
            if (now.Length > 0)
                ControllerChanged?.Invoke(now, true);
        }
    }

    sealed class ButtonState
    {
        public bool Held, WasHeld;
    }

    sealed class AxisState
    {
        public float Raw, Smoothed;
    }
}
