using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The rain object: gives it its looping sound and its drops when the scene has not, and turns it down
/// on the weakest devices (no lights, no animation, no one-off sounds; the loop stays).
/// </summary>
public sealed class RainScript : Component
{
    public const string RainClip = "Rain";
    public const float RainVolume = 0.6f;

    protected override void Awake()
    {
        if (GetComponentInChildren<AudioSource>(true) == null)
        {
            var audio = gameObject.AddComponent<AudioSource>();
            audio.loop = true;
            audio.volume = RainVolume;
            audio.clip = Engine.Audio.GetClip(RainClip);
            audio.Play();
        }
        if (GetComponentInChildren<RainDrops>(true) == null)
            gameObject.AddComponent<RainDrops>();
        if (GameSession.Of(Engine).LowestTier)
            TurnDown();
    }

    void TurnDown()
    {
        if (GetComponent<Animator>() is { } animator)
            animator.enabled = false;
        foreach (var light in gameObject.GetComponentsInChildren<LightSource>(true))
            Destroy(light);
        foreach (var light in gameObject.GetComponentsInChildren<PointLight>(true))
            light.enabled = false;
        foreach (var audio in gameObject.GetComponentsInChildren<AudioSource>(true))
            if (!audio.loop)
                audio.enabled = false;
        enabled = false;
    }
}
