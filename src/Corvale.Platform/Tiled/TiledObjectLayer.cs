/*
 * Exposes a layer's map objects through the caller's own list, uncopied, so later changes show.
 */
namespace Corvale.Platform.Tiled;

public sealed class TiledObjectLayer : TiledLayer
{
    public TiledObjectLayer(IReadOnlyList<TiledObject> objects) => Objects = objects;

    /// <summary>The objects in file order.</summary>
    public IReadOnlyList<TiledObject> Objects { get; }
}
