/*
 * Runs one coroutine that starts a fade, waits as long as the fade lasts, then does the same in
 * reverse, so a full cycle takes two periods, 4 seconds by default.
 */
using System.Collections;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Fades its image out and in again, forever, on real time.</summary>
public sealed class ProofFader : Component
{
    public float period = 2f;

    protected override void Start() => StartCoroutine(Fade());

    IEnumerator Fade()
    {
        var image = GetComponent<Image>();
        while (image != null)
        {
            image.CrossFadeAlpha(0.15f, period, true);
            yield return Wait.Realtime(period);
            image.CrossFadeAlpha(1f, period, true);
            yield return Wait.Realtime(period);
        }
    }
}
