namespace Corvale.Platform;

/// <summary>
/// Settings for everything under its object: <see cref="alpha"/> multiplies the opacity of every
/// graphic below (nested groups multiply); with <see cref="interactable"/> clear no button below can be
/// used; with <see cref="blocksRaycasts"/> clear the pointer passes through all of it. A disabled group
/// has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>False when this object or a parent carries an enabled group that is not interactable.</summary>
    internal static bool AllowInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false })
                return false;
        return true;
    }
}
