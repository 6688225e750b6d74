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
        var inView = Engine.FindObjectsOfType<Camera>().Any(c => c.isActiveAndEnabled && c.viewRect.Overlaps(watched.bounds));
        if (inView)
        {
            seen = true;
            return;
        }
        if (!seen)
            return;
        foreach (var o in objectsToHide)
            o?.SetActive(false);
        foreach (var o in objectsToShow)
            o?.SetActive(true);
        Destroy(gameObject);
    }
}
