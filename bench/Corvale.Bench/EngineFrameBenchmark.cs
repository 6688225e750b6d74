using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// One headless frame of a scene with 1,000 sprites and 200 bodies: the engine's own work
/// (fixed steps, physics, triggers, updates, routines). Memory diagnoser: bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(HeadlessBackend.Create(), 1, Path.Combine(Path.GetTempPath(), "corvale-bench"));
        var random = new Random(1);
        for (var i = 0; i < 1000; i++)
        {
            var obj = engine.CreateObject("sprite " + i);
            obj.transform.position = new Vector3(random.NextSingle() * 40, random.NextSingle() * 30, 0);
            obj.AddComponent<SpriteRenderer>();
        }
        for (var i = 0; i < 200; i++)
        {
            var obj = engine.CreateObject("body " + i);
            obj.transform.position = new Vector3(random.NextSingle() * 40, random.NextSingle() * 30, 0);
            var body = obj.AddComponent<Rigidbody2D>();
            body.drag = 5;
            obj.AddComponent<CircleCollider2D>().radius = 0.3f;
            obj.AddComponent<Pusher>();
        }
        for (var i = 0; i < 60; i++)
            engine.Step(1 / 60.0);
    }

    [Benchmark]
    public void Frame() => engine.Step(1 / 60.0);

    /// <summary>Keeps the bodies moving so the physics does real work every step.</summary>
    sealed class Pusher : Component
    {
        Rigidbody2D? body;
        float phase;

        protected override void Start()
        {
            body = GetComponent<Rigidbody2D>();
            phase = transform.position.X;
        }

        protected override void FixedUpdate()
        {
            phase += 0.05f;
            body?.AddForce(new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * 10);
        }
    }
}
