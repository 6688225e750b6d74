namespace Corvale.Platform;

/// <summary>
/// The only way from a scene name to what builds it. A name not registered here loads nothing.
/// </summary>
public sealed class SceneCatalogue
{
    readonly Dictionary<string, Func<ISceneSource>> sources = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => sources.Keys;

    public void Add(string sceneName, Func<ISceneSource> source) => sources[sceneName] = source;

    public void AddBuilder(string sceneName, Action<Scene> build) => sources[sceneName] = () => new BuilderSource(build);

    public bool Contains(string sceneName) => sources.ContainsKey(sceneName);

    public ISceneSource? Find(string sceneName) => sources.TryGetValue(sceneName, out var make) ? make() : null;
}
