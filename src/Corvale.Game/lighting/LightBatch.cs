using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The passes of up to <see cref="Capacity"/> lights made together: every light's occlusion map and lit
/// area is one tile of a shared target, so each pass binds its target once for all of them. Tile i lies in
/// column i % 4 and row i / 4 (rows from the bottom); the batch's lookup holds light i in texel row i ×
/// <see cref="LookupSpacing"/> and is kept from frame to frame, so a light whose lookup would come out the
/// same (same view, cone and casters) is not drawn again. Per-light values reach the shaders as arrays
/// indexed by the light's tile. The commands read only what was recorded.
/// </summary>
sealed class LightBatch
{
    public const int Capacity = 16, Columns = 4;

    /// <summary>
    /// Lookup rows lie this many texel rows apart (the software rasteriser's tile height), so each row is
    /// marched by threads of its own; the rows between are never drawn nor read.
    /// </summary>
    public const int LookupSpacing = 64;

    /// <summary>Texel rows of a batch's lookup: room for every light it can hold.</summary>
    public const int LookupHeight = (Capacity - 1) * LookupSpacing + 1;

    /// <summary>
    /// Lookup directions for each texel of the maps' side: four, so a shadow's edge is placed to a quarter of
    /// the maps' texel where it falls (256 directions around a 512 px light are 3.5 px apart 140 px out).
    /// </summary>
    public const int DirectionsPerTexel = 4;

    readonly TemporaryTargets targets;
    readonly Vector4[] values = new Vector4[Capacity];
    readonly Vector4[] colors = new Vector4[Capacity];
    public readonly Action<IGraphics> occlusion, lookup, area;

    /// <summary>
    /// The names of this batch's kept lookup and of its light areas: the first batch's are
    /// <see cref="ShadowController.LookupName"/> and <see cref="ShadowController.LightAreaName"/>.
    /// </summary>
    public readonly string lookupName, areaName;

    /// <summary>The lights of this batch: <see cref="count"/> passes of the controller's list from <see cref="first"/>.</summary>
    public List<LightPass> passes = new();
    public int first, count;

    public int size;
    public bool bilinear;
    public int occlusionShader, lookupShader, areaShader;
    public float alpha;

    /// <summary>What the kept lookup was drawn with; any change draws every row again.</summary>
    int drawnLookup, drawnOcclusionShader, drawnLookupShader, drawnSize;
    float drawnAlpha;
    bool drawnBilinear;

    /// <summary>Lights of this frame whose lookup row is drawn again (set by the occlusion pass).</summary>
    int dirty;

    public LightBatch(TemporaryTargets targets, int index)
    {
        this.targets = targets;
        lookupName = index == 0 ? ShadowController.LookupName : ShadowController.LookupName + index;
        areaName = index == 0 ? ShadowController.LightAreaName : ShadowController.LightAreaName + index;
        occlusion = DrawOcclusion;
        lookup = DrawLookup;
        area = DrawArea;
    }

    int Rows => (count + Columns - 1) / Columns;

    /// <summary>The maps' side, the lookup's directions, and the tiles to a row and column.</summary>
    Vector4 Resolution => new(size, LookupWidth, Columns, Rows);

    int LookupWidth => size * DirectionsPerTexel;

    /// <summary>Tile i's corner in texels of tiles <paramref name="side"/> wide, rows from the bottom.</summary>
    static (int x, int y) Tile(int i, int side) => (i % Columns * side, i / Columns * side);

    bool Stale(LightPass pass) => pass.drawnVersion != pass.version;

    /// <summary>
    /// The occlusion maps of the lights whose lookup is stale: cleared once, then each such light's casters
    /// and wall boxes in its tile. Nothing is bound when every lookup row is current.
    /// </summary>
    void DrawOcclusion(IGraphics g)
    {
        var n = size;
        var kept = targets.Get(g, lookupName, LookupWidth, LookupHeight, bilinear);
        if (kept.Id != drawnLookup || occlusionShader != drawnOcclusionShader || lookupShader != drawnLookupShader
            || alpha != drawnAlpha || bilinear != drawnBilinear || n != drawnSize)
        {
            (drawnLookup, drawnOcclusionShader, drawnLookupShader, drawnAlpha, drawnBilinear, drawnSize) =
                (kept.Id, occlusionShader, lookupShader, alpha, bilinear, n);
            for (var i = 0; i < count; i++)
                passes[first + i].drawnVersion = -1;
        }
        dirty = 0;
        for (var i = 0; i < count; i++)
            if (Stale(passes[first + i]))
                dirty++;
        if (dirty == 0)
            return;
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
            if (!Stale(pass))
                continue;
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

    /// <summary>The stale lights' rows of the kept lookup, from their occlusion tiles; the other rows stay as they are.</summary>
    void DrawLookup(IGraphics g)
    {
        if (dirty == 0)
            return;
        var source = targets[ShadowController.OcclusionName]!;
        var lookupTarget = targets[lookupName]!;
        g.BeginRenderTarget(lookupTarget);
        for (var i = 0; i < count; i++)
            values[i] = passes[first + i].Values;
        g.SetShaderVector(lookupShader, "_Resolution", Resolution);
        g.SetShaderVectors(lookupShader, "_Lights", values.AsSpan(0, count));
        g.SetShaderTexture(lookupShader, "_OccTex", source);
        g.BeginBlend(IGraphics.BlendMode.Replace);
        g.BeginShader(lookupShader);
        var whole = new Rect(0, 0, source.Width, source.Height);
        // Drawing runs y down: light i's row is texel row i * LookupSpacing from the bottom.
        for (var i = 0; i < count; i++)
        {
            var pass = passes[first + i];
            if (!Stale(pass))
                continue;
            g.DrawTexture(source, whole, new Rect(0, LookupHeight - 1 - i * LookupSpacing, LookupWidth, 1), Vector2.Zero, 0, Color.White);
            pass.drawnVersion = pass.version;
        }
        g.EndShader();
        g.EndBlend();
        targets.Release(ShadowController.OcclusionName);
    }

    /// <summary>
    /// Every light's brightness over its tile of the light areas (N × N), from its row of the kept lookup:
    /// a full-target copy per light through the light shader.
    /// </summary>
    void DrawArea(IGraphics g)
    {
        var n = size;
        if (targets[lookupName] is not { IsValid: true } source)
            return;
        var height = n * Rows;
        g.BeginRenderTarget(targets.Get(g, areaName, n * Columns, height, bilinear));
        for (var i = 0; i < count; i++)
            values[i] = passes[first + i].Values;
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
    }

    /// <summary>
    /// Adds this batch's light areas, each tinted by its light's colour, into the bound light map: the mesh
    /// of each light placed on the map by <paramref name="toMap"/>, showing its tile. The areas are then
    /// handed back.
    /// </summary>
    public void Accumulate(IGraphics g, int shader, Mesh mesh, Matrix4x4 toMap)
    {
        if (targets[areaName] is not { IsValid: true } source)
            return;
        var n = size;
        for (var i = 0; i < count; i++)
            colors[i] = passes[first + i].color;
        g.SetShaderTexture(shader, ShadowController.LightAreaName, source);
        g.SetShaderVector(shader, "_Resolution", Resolution);
        g.SetShaderVectors(shader, "LightColor", colors.AsSpan(0, count));
        for (var i = 0; i < count; i++)
        {
            // Target rows run bottom-up, so the source height is negated to keep the light's up.
            var (x, y) = Tile(i, n);
            g.DrawMesh(mesh, passes[first + i].placement * toMap, source, new Rect(x, y, n, -n), Color.White);
        }
        targets.Release(areaName);
    }
}
