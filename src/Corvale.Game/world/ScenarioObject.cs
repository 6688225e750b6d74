/*
 * Awake sorts the player's two flags into one of three scenarios, with isDawn outranking
 * isSurvivor, and deactivates the object unless the matching field is set.
 */
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Keeps its object only in the scenarios it is flagged for.</summary>
public sealed class ScenarioObject : Component
{
    public bool Corvale, Survivor, Aftermath;

    protected override void Awake()
    {
        var p = Engine.Instances.Get<PlayerController>();
        var survivor = p is { isSurvivor: true, isDawn: false };
        var dawn = p is { isDawn: true };
        // Without a player the main scenario is assumed.
        var main = p == null || (!p.isSurvivor && !p.isDawn);
        var keep = (Corvale && main) || (Survivor && survivor) || (Aftermath && dawn);
        if (!keep)
            gameObject.SetActive(false);
    }
}
