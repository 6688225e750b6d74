namespace Corvale.Platform;

/// <summary>
/// The draw phase of a frame, through the main camera: clear to its background colour; the opaque pass
/// (empty: in 2D every renderer is sorted and blended); the camera's command buffers; every visible renderer
/// in sorting order; the camera's screen-effect buffers; the user interface. No allocation per frame once the lists have grown.
/// </summary>
internal static class RenderPipeline
{
    // A cached delegate: sorting through an IComparer would allocate one per call.
    static readonly Comparison<Renderer> order = DrawOrder;

    public static void Render(Engine engine)
    {
        var g = engine.Graphics;
        var world = engine.RenderWorld;
        var camera = world.MainCamera;
        g.BeginFrame(camera?.backgroundColor ?? Color.Black);
        if (camera != null)
        {
            var buffers = camera.CommandBuffers;
            for (var i = 0; i < buffers.Count; i++)
                buffers[i].Execute(g);
            DrawRenderers(g, camera, world);
            var effects = camera.CommandBuffersAfterEverything;
            for (var i = 0; i < effects.Count; i++)
                effects[i].Execute(g);
        }
        engine.UI.Draw(engine.Graphics);
        g.EndFrame();
    }

    static void DrawRenderers(IGraphics g, Camera camera, RenderWorld world)
    {
        var visible = world.visible;
        visible.Clear();
        var view = camera.viewRect;
        var all = world.renderers;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.HasContent || !r.bounds.Overlaps(view))
                continue;
            r.sortY = r.DepthY;
            visible.Add(r);
        }
        visible.Sort(order);

        Material? active = null;
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (r.material != active)
            {
                active?.End(g);
                active = r.material;
                active?.Begin(g);
            }
            try
            {
                r.Draw(g, camera);
            }
            catch (Exception e)
            {
                Log.Write($"{r} failed to draw: {e}");
            }
        }
        active?.End(g);
        visible.Clear();
    }

    /// <summary>Sorting layer, sorting order, higher pivot first, older first.</summary>
    static int DrawOrder(Renderer a, Renderer b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0)
            return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0)
            return c;
        c = b.sortY.CompareTo(a.sortY);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
