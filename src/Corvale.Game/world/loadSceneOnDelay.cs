using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Loads a scene on its own, replacing all, after a delay of game time. A loader disabled in its scene
/// waits until something enables it.
/// </summary>
public sealed class loadSceneOnDelay : Component
{
    public string sceneName = "";
    public float delay;

    protected override void Start() => Invoke(Load, delay);

    void Load() => Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
}
