using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// An orthographic view centred on its transform. The world has y up; the reference picture
/// (1280 by 720 pixels) has y down. With the default size one world unit is 64 picture pixels.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const float DefaultOrthographicSize = 5.625f;

    readonly List<CommandBuffer> commandBuffers = new();
    readonly List<CommandBuffer> afterEverything = new();

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = DefaultOrthographicSize;

    public Color backgroundColor = Color.Black;

    /// <summary>Moves the view off its transform (world units) without moving the transform: a shake.</summary>
    public Vector2 viewOffset;

    /// <summary>The centre of the view: the transform's position plus <see cref="viewOffset"/>.</summary>
    Vector3 Centre => transform.position + new Vector3(viewOffset, 0);

    /// <summary>
    /// The main camera of <paramref name="engine"/>: the first enabled camera tagged "MainCamera", else the
    /// first enabled camera; null when there is none.
    /// </summary>
    public static Camera? GetMain(Engine engine) => engine.RenderWorld.MainCamera;

    public static float aspect => IGraphics.ReferenceWidth / (float)IGraphics.ReferenceHeight;

    /// <summary>Reference-picture pixels per world unit.</summary>
    public float pixelsPerUnit => IGraphics.ReferenceHeight / (2f * Size);

    /// <summary>The visible part of the world (y up).</summary>
    public Rect viewRect
    {
        get
        {
            var c = Centre;
            var h = Size;
            var w = h * aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    public IReadOnlyList<CommandBuffer> CommandBuffers => commandBuffers;

    /// <summary>The buffers run after the sprites, before the user interface: screen effects.</summary>
    public IReadOnlyList<CommandBuffer> CommandBuffersAfterEverything => afterEverything;

    /// <summary>Runs <paramref name="buffer"/> every frame after opaque geometry, before the sprites.</summary>
    public void AddCommandBuffer(CommandBuffer buffer) => AddCommandBuffer(CameraEvent.AfterForwardOpaque, buffer);

    public void AddCommandBuffer(CameraEvent when, CommandBuffer buffer)
    {
        var list = when == CameraEvent.AfterEverything ? afterEverything : commandBuffers;
        if (!list.Contains(buffer))
            list.Add(buffer);
    }

    public void RemoveCommandBuffer(CommandBuffer buffer)
    {
        commandBuffers.Remove(buffer);
        afterEverything.Remove(buffer);
    }

    public void RemoveAllCommandBuffers()
    {
        commandBuffers.Clear();
        afterEverything.Clear();
    }

    /// <summary>A world point as a point of the reference picture (pixels, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Centre;
        var k = pixelsPerUnit;
        return new Vector2(
            IGraphics.ReferenceWidth / 2f + (world.X - c.X) * k,
            IGraphics.ReferenceHeight / 2f - (world.Y - c.Y) * k);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(new Vector3(world, 0));

    /// <summary>World to reference-picture pixels (y down) as a matrix: <c>Vector3.Transform(world, m)</c> is <see cref="WorldToScreen(Vector3)"/>.</summary>
    public Matrix4x4 worldToScreenMatrix
    {
        get
        {
            var c = transform.position;
            var k = pixelsPerUnit;
            return Matrix4x4.CreateScale(k, -k, 1)
                * Matrix4x4.CreateTranslation(IGraphics.ReferenceWidth / 2f - c.X * k, IGraphics.ReferenceHeight / 2f + c.Y * k, 0);
        }
    }

    /// <summary>A point of the reference picture as a world point with z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Centre;
        var k = pixelsPerUnit;
        return new Vector3(
            c.X + (screen.X - IGraphics.ReferenceWidth / 2f) / k,
            c.Y - (screen.Y - IGraphics.ReferenceHeight / 2f) / k,
            0);
    }

    /// <summary>The size actually used: a size of 0 or less would divide by zero, so it falls back to the default.</summary>
    float Size => orthographicSize > 0 ? orthographicSize : DefaultOrthographicSize;

    protected internal override void OnEnable() => Engine.RenderWorld.cameras.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.cameras.Remove(this);
}
