using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// The canvases of the running game: pointer events for their buttons once a frame and their drawing
/// over the world. Only buttons take the pointer; images and texts never block it.
/// </summary>
public sealed class UISystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    bool unsorted;
    Button? hovered;
    Button? pressed;

    /// <summary>The buttons between their enable and disable: only these can be hit.</summary>
    internal readonly List<Button> enabledButtons = new();

    internal UISystem(Engine engine) => this.engine = engine;

    /// <summary>
    /// How much larger every text draws (a larger-text option): each text grows by up to this factor, as
    /// far as its rectangle holds it without breaking a word; 1 leaves every text as set.
    /// </summary>
    public float textScale = 1f;

    /// <summary>
    /// The button a pointer at <paramref name="point"/> (reference pixels) would use: the topmost
    /// active, enabled and interactable button whose rectangle holds the point, on the highest canvas,
    /// latest in hierarchy order; groups that block no raycasts are passed through.
    /// </summary>
    public Button? ButtonAt(Vector2 point)
    {
        if (!AnyButtonHolds(point))
            return null;
        Sort();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.isRoot)
                continue;
            var hit = Hit(canvas.transform, UIPlacement.Screen, point, true, root: true);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>A button is hit only inside its own rectangle: where no enabled one holds the point, the canvases need no walk.</summary>
    bool AnyButtonHolds(Vector2 point)
    {
        for (var i = 0; i < enabledButtons.Count; i++)
            if (UIPlacement.Of(enabledButtons[i].transform).rect.Contains(point.X, point.Y))
                return true;
        return false;
    }

    /// <summary>
    /// Raises pointer exit and enter when the button under the pointer changes, and a click when the
    /// pointer is released over the button it went down on. A lifted touch hovers nothing. After a
    /// window resize nothing changes until the pointer moves or is pressed.
    /// </summary>
    internal void Update()
    {
        var input = engine.Input;
        var touchLifted = input.TouchInUse && !input.GetPointer() && !input.GetPointerUp();
        if (hovered != null && !hovered.IsAlive)
            hovered = null;
        // A resize moves the picture under a resting pointer; only pointing changes what it hovers.
        var target = touchLifted ? null
            : input.PointerRestingSinceResize ? (hovered is { gameObject.activeInHierarchy: true } ? hovered : null)
            : ButtonAt(input.PointerPosition);
        if (pressed != null && !pressed.IsAlive)
            pressed = null;
        if (target != hovered)
        {
            var left = hovered;
            hovered = target;
            if (left != null && left.gameObject.activeInHierarchy)
                left.OnPointerExit();
            target?.OnPointerEnter();
        }
        if (input.GetPointerDown() && target != null)
        {
            pressed = target;
            target.isPointerDown = true;
        }
        if (input.GetPointerUp() && pressed != null)
        {
            var released = pressed;
            pressed = null;
            released.isPointerDown = false;
            if (released == target)
                released.OnPointerClick();
        }
    }

    /// <summary>Draws every active canvas, lowest sorting order first, each depth-first in hierarchy order.</summary>
    internal void Draw(IGraphics graphics)
    {
        Sort();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].isRoot)
                DrawNode(canvases[i].transform, UIPlacement.Screen, 1f, graphics, root: true);
    }

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        unsorted = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void SortingChanged() => unsorted = true;

    /// <summary>A stable insertion sort: canvases of equal order keep the order they were enabled in.</summary>
    void Sort()
    {
        if (!unsorted)
            return;
        unsorted = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static void DrawNode(Transform t, in UIPlacement parent, float alpha, IGraphics graphics, bool root)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || !obj.IsAlive)
            return;
        var placement = root ? parent : UIPlacement.Of(t, parent);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { enabled: true } group)
                alpha *= Math.Clamp(group.alpha, 0f, 1f);
        if (alpha <= 0)
            return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true, IsAlive: true } graphic)
                graphic.Draw(graphics, placement, alpha);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], placement, alpha, graphics, root: false);
    }

    static Button? Hit(Transform t, in UIPlacement parent, Vector2 point, bool interactable, bool root)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || !obj.IsAlive)
            return null;
        var placement = root ? parent : UIPlacement.Of(t, parent);
        Button? own = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } group:
                    if (!group.blocksRaycasts)
                        return null;
                    interactable &= group.interactable;
                    break;
                case Button { enabled: true, IsAlive: true } button when own == null:
                    own = button;
                    break;
            }
        }
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], placement, point, interactable, root: false);
            if (hit != null)
                return hit;
        }
        if (own != null && own.interactable && interactable && placement.rect.Contains(point.X, point.Y))
            return own;
        return null;
    }
}
