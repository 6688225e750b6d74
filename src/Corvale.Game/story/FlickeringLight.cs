/*
 * Each update lowers one burn-down fraction and writes it, randomly jittered, to whichever lights
 * Awake found on the object.
 */
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A flame that flickers and burns down over 120 s of game time, but not while the player is locked.</summary>
public sealed class FlickeringLight : Component
{
    public const float BurnSeconds = 120;

    /// <summary>
    /// Fraction of a full burn, set from outside: 0.5 lasts 60 s.
    /// </summary>
    public float matchLeft;

    PointLight? light;
    LightSource? source;

    protected override void Awake()
    {
        light = GetComponent<PointLight>();
        source = GetComponent<LightSource>();
        if (light == null && source == null)
            Log.Write("FlickeringLight " + name + ": no light on its object");
    }

    protected override void Update()
    {
        // Also true when there is no player, so the flame still burns down then.
        if (Engine.Instances.Get<PlayerController>() is not { playerStatus: playerStatus.Locked })
            matchLeft -= Time.DeltaTime / BurnSeconds;
        // The factor averages 1: at 0.5 left, intensity varies between 0.4625 and 0.5375.
        var intensity = matchLeft * (0.925f + 0.15f * (float)Engine.Random.NextDouble());
        if (light != null)
            light.intensity = intensity;
        if (source != null)
            source.intensity = intensity;
    }
}
