using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Packs the active children of its object left to right, each at its own width and at the top after
/// <see cref="padding"/>, and fits its own rectangle (and so its backing image) around them. Rows inside
/// a row are packed first by the outermost one, so a hidden icon or group leaves no gap.
/// </summary>
public sealed class IconRow : Component
{
    public float padding = 4;
    public float spacing = 4;

    protected override void LateUpdate()
    {
        if (transform.parent?.GetComponent<IconRow>() == null)
            Arrange();
    }

    void Arrange()
    {
        var x = padding;
        var height = 0f;
        var placed = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf || child.GetComponent<UIRect>() is not { } rect)
                continue;
            child.GetComponent<IconRow>()?.Arrange();
            rect.position = new Vector2(x, padding);
            x += rect.size.X + spacing;
            height = MathF.Max(height, rect.size.Y);
            placed++;
        }
        if (GetComponent<UIRect>() is { } own)
            own.size = new Vector2(placed == 0 ? 2 * padding : x - spacing + padding, height + 2 * padding);
    }
}
