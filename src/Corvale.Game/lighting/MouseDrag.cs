using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Turns mouse presses into clicks and drags: a press picks the first collider the physics query finds
/// within one world unit of the pointer's world point; if it carries a <see cref="Draggable"/>, that is
/// clicked and dragged until the button goes up. Presses on a control of the user interface pick nothing.
/// </summary>
public sealed class MouseDrag : Component
{
    /// <summary>Radius of the picking circle in world units.</summary>
    public const float PickRadius = 1;

    /// <summary>The collider last picked.</summary>
    public Collider2D? target;

    /// <summary>The physics layers that are searched.</summary>
    public int layerMask = ~0;

    readonly List<Collider2D> hits = new();

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetPointerDown() && Engine.UI.ButtonAt(input.PointerPosition) == null && Camera.GetMain(Engine) is { } camera)
        {
            var world = camera.ScreenToWorld(input.PointerPosition);
            if (Engine.Physics.OverlapCircle(new(world.X, world.Y), PickRadius, hits, layerMask) > 0
                && hits[0].GetComponent<Draggable>() is { } draggable)
            {
                draggable.invokeClicked();
                draggable.isDragged(true);
                target = hits[0];
            }
        }
        if (input.GetPointerUp() && target is { IsAlive: true } && target.GetComponent<Draggable>() is { } dropped)
            dropped.isDragged(false);
    }
}
