namespace Corvale.Platform;

/// <summary>Canvases, pointer events and the drawing of the user interface.</summary>
public sealed class UISystem
{
    readonly Engine engine;

    internal UISystem(Engine engine) => this.engine = engine;

    internal void Update()
    {
    }
}
