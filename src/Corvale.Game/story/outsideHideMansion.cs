/*
 * Compares the renderer's bounds with the camera views in each LateUpdate. Once the renderer has
 * been in view and then left it, the two sets are switched and the object destroys itself, which
 * keeps the swap from running again.
 */
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Once its renderer has gone out of every camera's view, swaps two sets of objects for good.</summary>
public sealed class outsideHideMansion : Component
{
    public GameObject[] objectsToHide = [];
    public GameObject[] objectsToShow = [];

    Renderer? watched;
    bool seen;

    protected override void Awake() => watched = GetComponentInChildren<Renderer>();

    protected override void LateUpdate()
    {
        if (watched == null)
            return;
        if (InView(watched))
        {
            seen = true;
            return;
        }
        // Starting out of view does not count as leaving it: nothing swaps until the renderer has
        // been seen.
        if (!seen)
            return;
        foreach (var o in objectsToHide)
            o?.SetActive(false);
        foreach (var o in objectsToShow)
            o?.SetActive(true);
        Destroy(gameObject);
    }

    bool InView(Renderer r)
    {
        var cameras = Engine.EnabledCameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].isActiveAndEnabled && cameras[i].viewRect.Overlaps(r.bounds))
                return true;
        return false;
    }
}
