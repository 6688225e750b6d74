namespace Corvale.Platform;

/// <summary>
/// The root of a user interface. A canvas covers the whole reference picture, which the backend fits
/// into the window, so its contents scale with the window. Canvases draw over the world in ascending
/// <see cref="sortingOrder"/>; a canvas under another canvas is drawn in place as part of it.
/// </summary>
public sealed class Canvas : Component
{
    int sorting;

    public int sortingOrder
    {
        get => sorting;
        set
        {
            if (sorting == value)
                return;
            sorting = value;
            gameObject?.Engine.UI.SortingChanged();
        }
    }

    /// <summary>No enabled canvas above it in the hierarchy.</summary>
    public bool isRoot
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is { enabled: true })
                    return false;
            return true;
        }
    }

    protected internal override void OnEnable() => Engine.UI.Add(this);

    protected internal override void OnDisable() => Engine.UI.Remove(this);
}
