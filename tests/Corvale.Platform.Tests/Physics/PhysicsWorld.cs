/*
 * Provides the scene builder and trigger recorder that the physics tests share. Object creates and
 * places a plain object; Wall and Ball build on it by adding colliders, and Ball adds a body too.
 * Tests then advance the engine with FixedSteps or Frames, and TriggerLog notes which engine frame
 * delivered each message.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

/// <summary>An engine on the headless backend with helpers to place bodies and run frames.</summary>
sealed class PhysicsWorld
{
    /// <summary>
    /// Shorter than the 0.02 s fixed step, so some frames run no physics step at all.
    /// </summary>
    public const double Frame = 1 / 60.0;

    public readonly Engine engine = new(HeadlessBackend.Create());

    public Physics2D physics => engine.Physics;

    public GameObject Object(string name, float x, float y, int layer = 0)
    {
        var o = engine.CreateObject(name);
        o.transform.position = new Vector3(x, y, 0);
        o.layer = layer;
        return o;
    }

    /// <summary>
    /// Has no Rigidbody2D, so it stands as static geometry unless it is later parented under a
    /// body.
    /// </summary>
    public BoxCollider2D Wall(string name, float x, float y, float w, float h, int layer = 0)
    {
        var box = Object(name, x, y, layer).AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        return box;
    }

    /// <summary>
    /// The circle keeps its default radius of 0.5, which the distances in the tests rely on.
    /// </summary>
    public Rigidbody2D Ball(string name, float x, float y, RigidbodyType2D type = RigidbodyType2D.Dynamic, int layer = 0, bool trigger = false)
    {
        var o = Object(name, x, y, layer);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        o.AddComponent<CircleCollider2D>().isTrigger = trigger;
        return rb;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void FixedSteps(int n)
    {
        for (var i = 0; i < n; i++)
            engine.Step(GameTime.FixedStep);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            engine.Step(Frame);
    }
}

/// <summary>Records trigger messages as "Enter other @frame".</summary>
sealed class TriggerLog : Component
{
    public readonly List<string> lines = new();

    /// <summary>
    /// With FixedSteps the frame number equals the step number; with Frames it does not, as some
    /// frames have no step.
    /// </summary>
    void Add(string what, Collider2D other) => lines.Add($"{what} {other.name} @{Time.FrameCount}");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Add("Enter", other);
    protected internal override void OnTriggerStay2D(Collider2D other) => Add("Stay", other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Add("Exit", other);
}
