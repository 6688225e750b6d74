using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Rain over the camera's view: a fixed set of drop sprites that fall at a slant and start again at the
/// top of the view. While not <see cref="emitting"/>, drops that leave the view stay gone.
/// </summary>
public sealed class RainDrops : Component
{
    public int count = 90;
    public float fallSpeed = 14;
    public float drift = -2.5f;
    public float opacity = 0.45f;
    public bool emitting = true;

    readonly List<SpriteRenderer> drops = new();

    protected override void Start()
    {
        var sprite = Engine.Assets.GetSprite("props", "raindrop");
        var view = View();
        for (var i = 0; i < count; i++)
        {
            var drop = Engine.CreateObject("Drop", transform);
            var renderer = drop.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.color = new Color(0.75f, 0.82f, 0.95f, opacity);
            renderer.sortingLayer = TiledRoomSource.AboveSortingLayer + 1;
            // Drops are drawn plainly: rain shows in the dark too.
            var light = drop.AddComponent<LightSettings2D>();
            light.CastShadows = false;
            light.RecieveShadows = false;
            drop.transform.localRotation = MathF.Atan2(-drift, fallSpeed) * 180 / MathF.PI;
            Place(drop.transform, view, view.y + Random01() * view.height);
            drops.Add(renderer);
        }
    }

    protected override void Update()
    {
        var view = View();
        var step = new Vector3(drift, -fallSpeed, 0) * Time.DeltaTime;
        foreach (var drop in drops)
        {
            var t = drop.transform;
            t.position += step;
            var p = t.position;
            if (p.Y >= view.y && p.X >= view.x - 1 && p.X <= view.xMax + 1 && p.Y <= view.yMax + 1)
                continue;
            drop.enabled = emitting;
            Place(t, view, view.yMax + Random01());
        }
    }

    void Place(Transform t, Rect view, float y) =>
        t.position = new Vector3(view.x + Random01() * (view.width + 4), y, 0);

    float Random01() => (float)Engine.Random.NextDouble();

    /// <summary>The main camera's view, or the room around the object when there is no camera.</summary>
    Rect View()
    {
        if (Camera.GetMain(Engine) is { } cam)
            return cam.viewRect;
        var p = transform.position;
        return new Rect(p.X - 10, p.Y - 6, 20, 12);
    }
}
