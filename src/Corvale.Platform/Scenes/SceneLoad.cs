namespace Corvale.Platform;

/// <summary>
/// An asynchronous scene load or unload. <see cref="progress"/> stops at 0.9 while activation is held
/// back and reaches 1 when the scene is active. A routine can yield it to wait until it is done.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, LoadSceneMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    internal bool IsUnload { get; }
    internal ISceneSource? Source;
    internal bool Prepared;

    /// <summary>Scenes unloaded once this one is prepared, and kept when it cannot be.</summary>
    internal IReadOnlyList<string> Replacing = [];

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false, a prepared load waits at progress 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True when the scene could not be found, read or built; the load is then done without a scene.</summary>
    public bool Failed { get; internal set; }
}
