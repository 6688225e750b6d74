using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Loads a scene on its own, replacing all, after a delay of game time.</summary>
public sealed class loadSceneOnDelay : Component
{
    public string sceneName = "";
    public float delay;

    protected override void Awake() => Invoke(Load, delay);

    void Load() => Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
}
