using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

/// <summary>A headless engine with a main camera.</summary>
static class LightingScene
{
    /// <summary>An engine on a drawing double: the controller records only for a device that draws.</summary>
    public static Engine Create() => Create(new TargetTrackingGraphics());

    /// <summary>An engine that draws through <paramref name="graphics"/>.</summary>
    public static Engine Create(IGraphics graphics) =>
        Create(new Backend(new HeadlessWindow(), graphics, new HeadlessAudio(), new ScriptedInputDevice()));

    static Engine Create(Backend backend)
    {
        var engine = new Engine(backend);
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        return engine;
    }

    public static SpriteRenderer Sprite(Engine engine, string name, Vector3 at)
    {
        var obj = engine.CreateObject(name);
        obj.transform.position = at;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(name, new Texture(name, 1, 16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        return sr;
    }
}
