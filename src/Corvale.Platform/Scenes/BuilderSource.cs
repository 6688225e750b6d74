namespace Corvale.Platform;

/// <summary>A scene made by code.</summary>
public sealed class BuilderSource(Action<Scene> build) : ISceneSource
{
    public bool Prepare() => true;

    public void Build(Scene scene) => build(scene);
}
