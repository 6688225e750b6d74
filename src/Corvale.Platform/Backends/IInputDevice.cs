using System.Numerics;

namespace Corvale.Platform;

/// <summary>Raw keyboard, controller and pointer state, read once a frame.</summary>
public interface IInputDevice
{
    void Poll();
    bool IsKeyDown(Key key);

    /// <summary>The key went down since the previous poll, also when it has been let go again since.</summary>
    bool WasKeyPressed(Key key);

    /// <summary>No key is held and none went down since the previous poll, so the keys need not be asked one by one.</summary>
    bool KeysIdle => false;

    const int MaxGamepads = 4;
    bool IsGamepadAvailable(int pad);
    string GamepadName(int pad);

    /// <summary>Axis value from -1 to 1 (left stick x=0, y=1 with y down, right stick 2, 3, triggers 4, 5).</summary>
    float GamepadAxis(int pad, int axis);
    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>Pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }
    bool IsPointerDown { get; }

    /// <summary>True while the pointer is a touch rather than a mouse.</summary>
    bool IsTouch { get; }
}
