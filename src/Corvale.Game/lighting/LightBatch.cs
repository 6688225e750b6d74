using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The passes of up to <see cref="Capacity"/> lights drawn together: every light's map is one tile of a
/// shared target, so each pass binds its target once for all of them. Tile i lies in column i % 4 and row
/// i / 4 (rows from the bottom); the lookup holds light i in texel row i × <see cref="LookupSpacing"/>. Per-light values reach the shaders
/// as arrays indexed by the light's tile, so the lookup, the light areas and the accumulation are one
/// draw each. The commands read only what was recorded.
/// </summary>
sealed class LightBatch
{
    public const int Capacity = 16, Columns = 4;

    /// <summary>
    /// Lookup rows lie this many texel rows apart (the software rasteriser's tile height), so each row is
    /// marched by threads of its own; the rows between are never drawn nor read.
    /// </summary>
    public const int LookupSpacing = 64;

    /// <summary>The light area tiles have a texel for this many texels of the occlusion map each way.</summary>
    public const int AreaDivisor = 2;

    readonly TemporaryTargets targets;
    readonly Vector4[] values = new Vector4[Capacity];
    readonly Vector4[] colors = new Vector4[Capacity];
    public readonly Action<IGraphics> occlusion, lookup, area, accumulation;

    /// <summary>The lights of this batch: <see cref="count"/> passes of the controller's list from <see cref="first"/>.</summary>
    public List<LightPass> passes = new();
    public int first, count;

    /// <summary>The mesh drawn for each light's square, placed by the light's <see cref="LightPass.placement"/>.</summary>
    public Mesh lightMesh = Mesh.Quad();

    public int size;
    public bool bilinear, ready;
    public int occlusionShader, lookupShader, areaShader, accumulationShader;
    public float alpha;

    /// <summary>Light map texels per picture pixel.</summary>
    public float lightmapScale = 1;
    public Camera? camera;

    public LightBatch(TemporaryTargets targets)
    {
        this.targets = targets;
        occlusion = DrawOcclusion;
        lookup = DrawLookup;
        area = DrawArea;
        accumulation = DrawAccumulation;
    }

    int Rows => (count + Columns - 1) / Columns;

    /// <summary>Side of a light area's tile: the area is smooth but for its shadow edges, which filtering softens.</summary>
    int AreaSize => size / AreaDivisor;

    /// <summary>The maps' side, the area tiles' side, and the tiles to a row and column.</summary>
    Vector4 Resolution => new(size, AreaSize, Columns, Rows);

    /// <summary>Tile i's corner in texels of tiles <paramref name="side"/> wide, rows from the bottom.</summary>
    static (int x, int y) Tile(int i, int side) => (i % Columns * side, i / Columns * side);

    /// <summary>The occlusion maps: cleared once, then each light's casters and wall boxes in its tile.</summary>
    void DrawOcclusion(IGraphics g)
    {
        var n = size;
        var occ = occlusionShader;
        g.BeginRenderTarget(targets.Get(g, ShadowController.OcclusionName, n * Columns, n * Rows, bilinear));
        g.Clear(Color.Clear);
        g.SetShaderFloat(occ, "_Alpha", alpha);
        var tint = Vector4.One;
        g.SetShaderVector(occ, "_SpriteColor", tint);
        g.BeginShader(occ);
        for (var i = 0; i < count; i++)
        {
            var pass = passes[first + i];
            var (x, y) = Tile(i, n);
            g.SetViewport(x, y, n, n);
            g.SetShaderMatrix(occ, "LIGHT_MVP", pass.view);
            g.SetShaderMatrix(occ, "LIGHT_PROJ", pass.projection);
            var casters = pass.casters;
            for (var c = 0; c < casters.Count; c++)
            {
                var caster = casters[c];
                if (caster.texture == null && caster.mesh == null)
                    continue;
                // Most casters share the white tint; each change of it costs a draw call.
                if (caster.tint != tint)
                    g.SetShaderVector(occ, "_SpriteColor", tint = caster.tint);
                if (caster.mesh != null)
                    g.DrawMesh(caster.mesh, caster.placement, null, new Rect(0, 0, 1, 1), Color.White);
                else
                    g.DrawTexture(caster.texture!, caster.source, caster.destination, caster.origin, caster.rotation, Color.White);
            }
            if (tint != Vector4.One)
                g.SetShaderVector(occ, "_SpriteColor", tint = Vector4.One);
            var walls = pass.walls;
            for (var w = 0; w < walls.Count; w++)
                g.DrawRectangle(walls[w], Color.White);
        }
        g.EndShader();
    }

    void DrawLookup(IGraphics g)
    {
        var n = size;
        var source = targets[ShadowController.OcclusionName]!;
        var height = (count - 1) * LookupSpacing + 1;
        g.BeginRenderTarget(targets.Get(g, ShadowController.LookupName, n, height, bilinear));
        for (var i = 0; i < count; i++)
        {
            var p = passes[first + i];
            values[i] = new Vector4(p.range, p.intensity, p.blur, p.inset);
        }
        g.SetShaderVector(lookupShader, "_Resolution", Resolution);
        g.SetShaderVectors(lookupShader, "_Lights", values.AsSpan(0, count));
        g.SetShaderTexture(lookupShader, "_OccTex", source);
        g.BeginBlend(IGraphics.BlendMode.Replace);
        g.BeginShader(lookupShader);
        var whole = new Rect(0, 0, source.Width, source.Height);
        // Drawing runs y down: light i's row is texel row i * LookupSpacing from the bottom.
        for (var i = 0; i < count; i++)
            g.DrawTexture(source, whole, new Rect(0, height - 1 - i * LookupSpacing, n, 1), Vector2.Zero, 0, Color.White);
        g.EndShader();
        g.EndBlend();
        targets.Release(ShadowController.OcclusionName);
    }

    void DrawArea(IGraphics g)
    {
        var n = AreaSize;
        var source = targets[ShadowController.LookupName]!;
        var height = n * Rows;
        g.BeginRenderTarget(targets.Get(g, ShadowController.LightAreaName, n * Columns, height, bilinear));
        g.SetShaderVector(areaShader, "_Resolution", Resolution);
        g.SetShaderVectors(areaShader, "_Lights", values.AsSpan(0, count));
        g.BeginBlend(IGraphics.BlendMode.Replace);
        g.BeginShader(areaShader);
        var whole = new Rect(0, 0, source.Width, source.Height);
        for (var i = 0; i < count; i++)
        {
            // Drawing runs y down: the tile's top edge in drawing pixels.
            var (x, y) = Tile(i, n);
            g.DrawTexture(source, whole, new Rect(x, height - y - n, n, n), Vector2.Zero, 0, Color.White);
        }
        g.EndShader();
        g.EndBlend();
        targets.Release(ShadowController.LookupName);
    }

    void DrawAccumulation(IGraphics g)
    {
        var source = targets[ShadowController.LightAreaName]!;
        if (ready && camera != null)
        {
            if (targets[ShadowController.LightmapName] is { IsValid: true } map)
                g.BeginRenderTarget(map);
            for (var i = 0; i < count; i++)
                colors[i] = passes[first + i].color;
            g.SetShaderTexture(accumulationShader, ShadowController.LightAreaName, source);
            g.SetShaderVector(accumulationShader, "_Resolution", Resolution);
            g.SetShaderVectors(accumulationShader, "LightColor", colors.AsSpan(0, count));
            g.BeginBlend(IGraphics.BlendMode.Additive);
            g.BeginShader(accumulationShader);
            var toMap = camera.worldToScreenMatrix * Matrix4x4.CreateScale(lightmapScale, lightmapScale, 1);
            for (var i = 0; i < count; i++)
            {
                // Target rows run bottom-up, so the source height is negated to keep the light's up.
                var (x, y) = Tile(i, AreaSize);
                g.DrawMesh(lightMesh, passes[first + i].placement * toMap, source, new Rect(x, y, AreaSize, -AreaSize), Color.White);
            }
            g.EndShader();
            g.EndBlend();
        }
        targets.Release(ShadowController.LightAreaName);
    }
}
