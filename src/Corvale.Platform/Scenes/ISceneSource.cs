namespace Corvale.Platform;

/// <summary>Builds a scene's objects: a room from its map, any other scene from a builder.</summary>
public interface ISceneSource
{
    /// <summary>Reads what the scene needs (files, data) before activation; false when it cannot.</summary>
    bool Prepare();

    /// <summary>Creates the scene's objects; they wake when the scene activates.</summary>
    void Build(Scene scene);
}
