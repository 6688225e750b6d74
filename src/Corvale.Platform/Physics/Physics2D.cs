namespace Corvale.Platform;

/// <summary>The 2D physics world of one engine (stepped only in fixed steps).</summary>
public sealed class Physics2D
{
    readonly Engine engine;

    internal Physics2D(Engine engine) => this.engine = engine;

    internal void Step(float dt)
    {
    }

    internal void DispatchTriggers()
    {
    }
}
