using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The recorded values of one light's passes and the commands that draw them. The controller keeps one
/// per light drawn and fills it again each frame, so steady frames allocate nothing; the commands read
/// only what was recorded.
/// </summary>
sealed class LightPass
{
    readonly TemporaryTargets targets;
    public readonly Action<IGraphics> occlusion, lookup, area, accumulation;
    public readonly List<CasterDraw> casters = new();
    public readonly List<Rect> walls = new();

    public int size;
    public bool bilinear, ready;
    public int occlusionShader, lookupShader, areaShader, accumulationShader;
    public float alpha, range, intensity, blur, inset;
    public Matrix4x4 view, projection, placement;
    public Vector4 color;
    public Camera? camera;

    public LightPass(TemporaryTargets targets)
    {
        this.targets = targets;
        occlusion = DrawOcclusion;
        lookup = DrawLookup;
        area = DrawArea;
        accumulation = DrawAccumulation;
    }

    /// <summary>The occlusion map: cleared, then every caster and wall box as seen from the light.</summary>
    void DrawOcclusion(IGraphics g)
    {
        var n = size;
        var occ = occlusionShader;
        g.BeginRenderTarget(targets.Get(g, ShadowController.OcclusionName, n, n, bilinear));
        g.Clear(Color.Clear);
        g.SetShaderFloat(occ, "_Alpha", alpha);
        g.SetShaderMatrix(occ, "LIGHT_MVP", view);
        g.SetShaderMatrix(occ, "LIGHT_PROJ", projection);
        g.BeginShader(occ);
        for (var i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            g.SetShaderVector(occ, "_SpriteColor", c.tint);
            if (c.texture != null)
                g.DrawTexture(c.texture, c.source, c.destination, c.origin, c.rotation, Color.White);
        }
        g.SetShaderVector(occ, "_SpriteColor", Vector4.One);
        for (var i = 0; i < walls.Count; i++)
            g.DrawRectangle(walls[i], Color.White);
        g.EndShader();
    }

    void DrawLookup(IGraphics g)
    {
        var n = size;
        var source = targets[ShadowController.OcclusionName]!;
        g.BeginRenderTarget(targets.Get(g, ShadowController.LookupName, n, 1, bilinear));
        g.SetShaderVector(lookupShader, "_Resolution", new Vector4(n, n, 0, 0));
        g.SetShaderFloat(lookupShader, "_SampleRange", range);
        g.SetShaderTexture(lookupShader, "_OccTex", source);
        Copy(g, lookupShader, source, n, 1);
        targets.Release(ShadowController.OcclusionName);
    }

    void DrawArea(IGraphics g)
    {
        var n = size;
        var source = targets[ShadowController.LookupName]!;
        g.BeginRenderTarget(targets.Get(g, ShadowController.LightAreaName, n, n, bilinear));
        g.SetShaderVector(areaShader, "_Resolution", new Vector4(n, n, 0, 0));
        g.SetShaderFloat(areaShader, "_SampleRange", range);
        g.SetShaderFloat(areaShader, "_Intensity", intensity);
        g.SetShaderFloat(areaShader, "_Blurring", blur);
        g.SetShaderFloat(areaShader, "_Inset", inset);
        Copy(g, areaShader, source, n, n);
        targets.Release(ShadowController.LookupName);
    }

    void DrawAccumulation(IGraphics g)
    {
        var source = targets[ShadowController.LightAreaName]!;
        if (ready && camera != null)
        {
            if (targets[ShadowController.LightmapName] is { IsValid: true } map)
                g.BeginRenderTarget(map);
            g.SetShaderTexture(accumulationShader, ShadowController.LightAreaName, source);
            g.SetShaderVector(accumulationShader, "LightColor", color);
            g.BeginBlend(IGraphics.BlendMode.Additive);
            g.BeginShader(accumulationShader);
            DrawQuad(g, source, placement, camera, size);
            g.EndShader();
            g.EndBlend();
        }
        targets.Release(ShadowController.LightAreaName);
    }

    /// <summary>A full-target copy of <paramref name="source"/> through <paramref name="shader"/>, overwriting the target.</summary>
    static void Copy(IGraphics g, int shader, Texture source, int width, int height)
    {
        g.BeginBlend(IGraphics.BlendMode.Replace);
        g.BeginShader(shader);
        g.DrawTexture(source, new Rect(0, 0, source.Width, source.Height), new Rect(0, 0, width, height), Vector2.Zero, 0, Color.White);
        g.EndShader();
        g.EndBlend();
    }

    /// <summary>
    /// The light's square on the picture: the unit quad placed by <paramref name="placement"/>, through
    /// the camera. Target rows run bottom-up, so the source height is negated to keep the light's up.
    /// </summary>
    static void DrawQuad(IGraphics g, Texture area, Matrix4x4 placement, Camera camera, int n)
    {
        var centre = camera.WorldToScreen(new Vector3(placement.M41, placement.M42, placement.M43));
        var side = new Vector2(placement.M11, placement.M12).Length() * camera.pixelsPerUnit;
        var degrees = MathF.Atan2(placement.M12, placement.M11) * 180f / MathF.PI;
        g.DrawTexture(area, new Rect(0, 0, n, -n), new Rect(centre.X, centre.Y, side, side), new Vector2(side / 2, side / 2), -degrees, Color.White);
    }
}
