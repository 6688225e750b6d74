namespace Corvale.Platform;

/// <summary>When in a camera's frame a command buffer runs.</summary>
public enum CameraEvent
{
    /// <summary>After the clear and the opaque pass, before the sprites.</summary>
    AfterForwardOpaque,

    /// <summary>After the sprites, before the user interface: full-screen effects.</summary>
    AfterEverything,
}
