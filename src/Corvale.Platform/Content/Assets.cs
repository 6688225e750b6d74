namespace Corvale.Platform;

/// <summary>Textures, sprites and clips from the content folder, loaded once and found by name.</summary>
public sealed class Assets
{
    readonly Engine engine;

    internal Assets(Engine engine) => this.engine = engine;
}
