using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The police car at the end of the Survivor scenario: the killer runs off and the ending begins.</summary>
public sealed class CopCarTrigger : Component
{
    public GameObject? runawayTarget;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (KillerLink.Current() is { } killer)
            KillerLink.SetTarget(killer, runawayTarget);
        GameManager.instance?.changeScene("SurvivorEnding", null, false);
    }
}
