using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>
/// A component made from a map object that wants more of the object than its properties: its shape, its
/// points. The room loader calls it once its plain properties are bound, before references are.
/// </summary>
public interface IMapObjectReceiver
{
    void OnMapObject(TiledObject source);
}
