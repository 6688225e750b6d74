using Corvale.Platform;

namespace Corvale.Game;

/// <summary>What a game remembers about its run apart from its objects: the start-up scene last built, the device tier, who listens to phrase lookups.</summary>
public sealed class GameSession
{
    /// <summary>The game of <paramref name="engine"/>.</summary>
    public static GameSession Of(Engine engine) => engine.Service(static _ => new GameSession());

    /// <summary>The start-up scene last built ("Startup", "PreDawnStartup" or "SurvivorStartup").</summary>
    public string LastStartup = "Startup";

    /// <summary>The device is of the lowest tier: the screen effects and the rain's extras are off.</summary>
    public bool LowestTier;

    /// <summary>Told every text looked up for translation; the content check listens to learn the texts the menus show.</summary>
    public event Action<string>? TextAsked;

    internal void Ask(string text) => TextAsked?.Invoke(text);
}
