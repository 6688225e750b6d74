using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>An object the mouse can click and drag: while dragged it follows the pointer's world point, at z = 0.</summary>
public sealed class Draggable : Component
{
    /// <summary>Raised, with this draggable as sender, when the object is clicked.</summary>
    public event EventHandler? OnClicked;

    /// <summary>The last position the drag moved the object to.</summary>
    public Vector3 pos;

    /// <summary>The object follows the pointer.</summary>
    public bool dragging;

    public void invokeClicked() => OnClicked?.Invoke(this, EventArgs.Empty);

    public void isDragged(bool val) => dragging = val;

    protected override void LateUpdate()
    {
        if (!dragging || Camera.GetMain(Engine) is not { } camera)
            return;
        var world = camera.ScreenToWorld(Engine.Input.PointerPosition);
        pos = new Vector3(world.X, world.Y, 0);
        transform.position = pos;
    }
}
