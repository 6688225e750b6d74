using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>Draws its renderers through one shader; shader 0 (not loaded) draws them plainly.</summary>
public sealed class ShaderMaterial(string name, int shader) : Material(name)
{
    public int shader { get; } = shader;

    protected override void Begin(IGraphics graphics) => graphics.BeginShader(shader);

    protected override void End(IGraphics graphics) => graphics.EndShader();
}
