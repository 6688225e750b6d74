using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The 2D light and shadow renderer. Every frame, after the updates, it records a command buffer that
/// the rendering camera runs before the sprites: for each light that is on, the casters are drawn as seen
/// from the light into an occlusion map, which becomes a one-texel-high lookup of occluder distances by
/// direction (kept, and made again only when the light's view, cone or casters change); the lookup is
/// expanded into the light's lit area; then the light map is cleared to <see cref="shadowColor"/> and
/// every light's area, tinted by its colour, is added into it over the light's square. Sprites with the
/// lit material then read the light map.
/// </summary>
/// <remarks>
/// Casters are the <see cref="LightSettings2D"/> with <see cref="LightSettings2D.CastShadows"/> (their
/// sprite, where its alpha passes <see cref="alphaThreshold"/>) and the solid colliders tagged "Wall".
/// While the component is disabled nothing is recorded and the camera keeps running the last frame's
/// commands, so the scene stays lit as it was.
/// </remarks>
public sealed class ShadowController : Component
{
    public const string LightmapName = "Lightmap_RT";
    public const string OcclusionName = "Occluders_RT";
    public const string LookupName = "Lookup_RT";
    public const string LightAreaName = "LightArea_RT";
    public const string WallTag = "Wall";

    /// <summary>
    /// The light map has a texel for this many picture pixels each way; light is soft, so filtering
    /// hides it, and each light's area is added over a quarter of the pixels it covers.
    /// </summary>
    public const int LightmapDivisor = 2;

    /// <summary>How far light reaches into a caster, in world units: the faces turned to a light are lit.</summary>
    public const float SurfaceDepth = 0.75f;

    /// <summary>The controller most recently created.</summary>
    public static ShadowController? instance;

    public ShadowmapResolution MapResolution = ShadowmapResolution.Res256;
    public FilterMode textureFilterMode = FilterMode.Bilinear;
    public float alphaThreshold = 0.3f;
    public Color shadowColor = new(0, 0, 0, 1);
    public ShadowBlendMode blendMode = ShadowBlendMode.Additive;

    /// <summary>
    /// Renderers without lighting switches of their own (room tile layers, props) get switches that
    /// receive shadows and cast none when the lists are rebuilt, so the whole world is shown through the
    /// light map.
    /// </summary>
    public bool lightEveryRenderer;

    /// <summary>Every light found, on or off.</summary>
    public List<LightSource> lights = new();

    /// <summary>The mesh drawn over each light's square (placed by its <c>lightMvp</c>); the unit quad unless the scene sets another.</summary>
    public Mesh? lightMesh;
    public ShaderMaterial? occlusion;
    public ShaderMaterial? lookupMat;
    public ShaderMaterial? lightMat;
    public ShaderMaterial? lightAccumulation;

    /// <summary>The switches that cast shadows.</summary>
    public List<LightSettings2D> occluders = new();

    /// <summary>The solid colliders tagged "Wall", drawn as solid casters.</summary>
    public List<Collider2D> walls = new();
    public CommandBuffer? buffer;
    public string lightmap = LightmapName;
    public string occlusionMap = OcclusionName;
    public string lookupMap = LookupName;
    public string lightAreaMap = LightAreaName;

    /// <summary>The camera that runs the buffer; the main camera when not set.</summary>
    public Camera? renderingCamera;

    /// <summary>The lists are stale and are rebuilt before the next frame is recorded.</summary>
    public bool updateLights;

    /// <summary>Initialisation has run.</summary>
    public bool isEnabled;

    /// <summary>The quality keyword of the map resolution: "QUALITY_LOW" for 256.</summary>
    public string? qualityKeyword { get; private set; }

    readonly TemporaryTargets targets = new();
    readonly List<LightPass> passes = new();
    readonly List<LightBatch> batches = new();
    readonly Action<IGraphics> beginFrame, drawLights, endFrame;
    static readonly Action<IGraphics> closeStoppedFrame = CloseStoppedFrame;
    Color recordedShadow;

    /// <summary>The frame being recorded draws no light.</summary>
    bool recordedNoLight;

    /// <summary>Batches of the frame being recorded.</summary>
    int recordedBatches;
    int recordedAccumulationShader;

    /// <summary>The light map when it holds only <see cref="plainColor"/> (cleared, no light drawn since); else null.</summary>
    Texture? plainMap;
    Color plainColor;

    /// <summary>This frame's run bound the light map (and so binds the picture again at its end).</summary>
    bool mapBound;
    bool recordedBilinear;
    int recordedBlend;
    float recordedMode;
    Camera? attachedTo;
    bool reportedNoCamera;

    /// <summary>All four light shaders compiled; without them lights add nothing and the light map is the shadow colour.</summary>
    bool shadersReady;

    /// <summary>Side of the per-light maps in texels.</summary>
    public int MapSize => 2 << (int)MapResolution;

    /// <summary>The light map as the last run of the buffer left it; null before.</summary>
    internal Texture? lightmapTarget => targets[LightmapName];

    public static string QualityKeyword(ShadowmapResolution resolution) => resolution switch
    {
        ShadowmapResolution.Res128 => "QUALITY_CRAP",
        ShadowmapResolution.Res256 => "QUALITY_LOW",
        ShadowmapResolution.Res512 => "QUALITY_NORMAL",
        ShadowmapResolution.Res1024 => "QUALITY_HIGH",
        ShadowmapResolution.Res2048 => "QUALITY_HIGHER",
        _ => "QUALITY_BEST",
    };

    /// <summary>
    /// The controller of <paramref name="engine"/>: its current one while alive, else any it holds
    /// (one not yet awake included).
    /// </summary>
    public static ShadowController? Of(Engine engine)
    {
        if (engine.Instances.Get<ShadowController>() is { IsAlive: true } current)
            return current;
        return engine.FindObjectOfType<ShadowController>(includeInactive: true);
    }

    public ShadowController()
    {
        beginFrame = BeginFrame;
        drawLights = DrawLights;
        endFrame = EndFrame;
    }

    /// <summary>Marks the lists stale; the next recorded frame rebuilds them first.</summary>
    public void ForceLoadLights() => updateLights = true;

    protected override void Awake() => Engine.Instances.Set(this, ref instance);

    /// <summary>The light map and the batches' targets go with the controller: each play-through makes its own.</summary>
    protected override void OnDestroy()
    {
        targets.UnloadAll(Engine.Graphics);
        Engine.Instances.Clear(this, ref instance);
    }

    /// <summary>Initialises once, after the scene has set the fields.</summary>
    protected override void Start()
    {
        if (isEnabled)
            return;
        // The maps are always 256 texels, whatever the scene asks for.
        MapResolution = ShadowmapResolution.Res256;
        isEnabled = true;
        lightMesh ??= Mesh.Quad();
        buffer = new CommandBuffer("2D lighting");
        qualityKeyword = QualityKeyword(MapResolution);
        LightingShaders.SetKeywords(Engine, qualityKeyword);
        occlusion = Material(LightingShaders.Occlusion);
        lookupMat = Material(LookupShader(Engine.Graphics.DeviceName));
        lightMat = Material(LightingShaders.Light);
        lightAccumulation = Material(LightingShaders.Accumulation);
        shadersReady = occlusion.shader != 0 && lookupMat.shader != 0 && lightMat.shader != 0 && lightAccumulation.shader != 0;
        updateLights = true;
        Log.Write("ShadowController Enabled");
    }

    /// <summary>The device that cannot compute shadows gets the lookup that reports no occluder anywhere.</summary>
    public static string LookupShader(string deviceName) =>
        deviceName.Contains(CheckSupportScreen.ShadowlessDevice, StringComparison.Ordinal) ? LightingShaders.DistanceDisabled : LightingShaders.Distance;

    ShaderMaterial Material(string shader) => new(shader, LightingShaders.Get(Engine, shader));

    /// <summary>Records the frame's commands; without a device that draws (headless) there is nothing to record for.</summary>
    protected override void LateUpdate()
    {
        if (Engine.Graphics.CanDraw)
            Record();
    }

    /// <summary>Records this frame's commands (nothing before initialisation).</summary>
    internal void Record()
    {
        if (!isEnabled || buffer == null)
            return;
        Attach();
        if (updateLights)
            LoadLights();
        buffer.Clear();
        bool complete;
        try
        {
            complete = RecordFrame(buffer);
            if (!complete)
                Log.Write("ShadowController stopped recording this frame: a light or shadow caster was destroyed; the lists are rebuilt");
        }
        catch (Exception e)
        {
            Log.Write($"ShadowController failed to record the frame: {e.Message}");
            complete = false;
        }
        if (!complete)
        {
            // What was recorded stays.
            buffer.Add(closeStoppedFrame);
            LoadLights();
        }
    }

    /// <summary>Keeps the buffer on the rendering camera, or the main camera when none is set.</summary>
    void Attach()
    {
        var camera = renderingCamera is { IsAlive: true } ? renderingCamera : Camera.GetMain(Engine);
        if (camera == attachedTo)
            return;
        if (attachedTo != null && attachedTo.IsAlive)
            attachedTo.RemoveCommandBuffer(buffer!);
        attachedTo = camera;
        if (camera == null)
        {
            if (!reportedNoCamera)
                Log.Write("ShadowController has no camera to draw the light map with");
            reportedNoCamera = true;
            return;
        }
        camera.AddCommandBuffer(buffer!);
    }

    void LoadLights()
    {
        occluders.Clear();
        lights.Clear();
        walls.Clear();
        if (lightEveryRenderer)
            foreach (var r in Engine.FindObjectsOfType<Renderer>())
                if (r.GetComponent<LightSettings2D>() == null)
                    r.gameObject.AddComponent<LightSettings2D>().CastShadows = false;
        // Disabled components are left out: switching one off is what takes it out of the lighting.
        foreach (var s in Engine.FindObjectsOfType<LightSettings2D>())
            if (s.CastShadows && s.enabled)
                occluders.Add(s);
        foreach (var l in Engine.FindObjectsOfType<LightSource>())
            if (l.enabled)
                lights.Add(l);
        foreach (var c in Engine.FindObjectsOfType<Collider2D>())
            if (c.CompareTag(WallTag) && !c.isTrigger && c.enabled)
                walls.Add(c);
        updateLights = false;
    }

    /// <summary>Records one frame; false when a light or caster has been destroyed since the lists were built.</summary>
    bool RecordFrame(CommandBuffer b)
    {
        recordedShadow = shadowColor;
        recordedBilinear = textureFilterMode != FilterMode.Point;
        b.Add(beginFrame);
        var camera = attachedTo;
        var drawn = 0;
        var complete = true;
        foreach (var light in lights)
        {
            if (!light.IsAlive)
            {
                complete = false;
                break;
            }
            // A light whose square cannot reach the view adds nothing to it.
            if (!light.on || camera == null || !Square(light).Overlaps(camera.viewRect))
                continue;
            if (drawn == passes.Count)
                passes.Add(new LightPass());
            if (!RecordLight(passes[drawn], light))
            {
                complete = false;
                break;
            }
            drawn++;
        }
        recordedNoLight = drawn == 0;
        // The lookups and light areas of what was recorded are made a batch of lights at a time, then every
        // area is added into the light map at once.
        recordedBatches = 0;
        for (var first = 0; first < drawn; first += LightBatch.Capacity)
        {
            var batch = Batch(recordedBatches++, first, Math.Min(LightBatch.Capacity, drawn - first));
            b.Add(batch.occlusion);
            b.Add(batch.lookup);
            b.Add(batch.area);
        }
        recordedAccumulationShader = lightAccumulation!.shader;
        b.Add(drawLights);
        if (!complete)
            return false;
        recordedBlend = LightingShaders.Get(Engine, LightingShaders.Blend);
        recordedMode = (float)blendMode;
        b.Add(endFrame);
        return true;
    }

    /// <summary>The world box that holds the light's square however it is turned.</summary>
    static Rect Square(LightSource light)
    {
        var p = light.transform.position;
        var reach = light.size * MathF.Sqrt(0.5f);
        return new Rect(p.X - reach, p.Y - reach, 2 * reach, 2 * reach);
    }

    LightBatch Batch(int index, int first, int count)
    {
        if (index == batches.Count)
            batches.Add(new LightBatch(targets, index) { passes = passes });
        var batch = batches[index];
        batch.first = first;
        batch.count = count;
        batch.size = MapSize;
        batch.bilinear = recordedBilinear;
        batch.occlusionShader = occlusion!.shader;
        batch.lookupShader = lookupMat!.shader;
        batch.areaShader = lightMat!.shader;
        batch.alpha = alphaThreshold;
        return batch;
    }

    bool RecordLight(LightPass pass, LightSource light)
    {
        light.RecalculateMatrices();
        pass.view = light.mvp;
        pass.projection = light.orthoProj;
        pass.range = light.angle / 360f;
        pass.intensity = MathF.Max(0, light.intensity); // a flame burnt below nothing gives no light, it takes none
        pass.blur = light.blurAmount;
        pass.inset = light.size > 0 ? SurfaceDepth * 2 / light.size : 0;
        pass.placement = light.lightMvp;
        pass.color = LightSource.ToVector(light.lightColor);
        pass.BeginRecording();
        // Casters outside the light's square cannot reach its map.
        var square = Square(light);
        foreach (var caster in occluders)
        {
            if (!caster.IsAlive)
                return false;
            var renderer = caster.GetComponent<Renderer>();
            if (renderer == null)
                continue;
            if (!renderer.IsAlive)
                return false;
            if (!renderer.bounds.Overlaps(square))
                continue;
            // A sprite is drawn with its tint; any other renderer with its material's colour.
            if (renderer is SpriteRenderer sr)
                pass.casters.Add(Caster(sr));
            else if (renderer is MeshRenderer mr && mr.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
                pass.casters.Add(new CasterDraw(LightSource.ToVector(mr.material?.color ?? Color.White), null, default, default, default, 0,
                    mesh, mr.transform.localToWorldMatrix * Matrix4x4.CreateScale(1, -1, 1)));
        }
        foreach (var wall in walls)
        {
            if (!wall.IsAlive)
                return false;
            var r = wall.bounds;
            // Occlusion draws take world units with y negated, so triangles keep the winding raylib culls by.
            if (r.Overlaps(square))
                pass.walls.Add(new Rect(r.x, -r.yMax, r.width, r.height));
        }
        pass.EndRecording();
        return true;
    }

    void BeginFrame(IGraphics g) => mapBound = false;

    /// <summary>Clears the light map to the shadow colour and adds every light area of the frame into it.</summary>
    void DrawLights(IGraphics g)
    {
        var map = targets.Get(g, LightmapName, IGraphics.ReferenceWidth / LightmapDivisor, IGraphics.ReferenceHeight / LightmapDivisor, recordedBilinear);
        if (!map.IsValid)
            return;
        // A frame without lights would clear the map to what it already holds: it is left alone, and the
        // frame saves a pass (each target switch waits for the software rasteriser).
        if (recordedNoLight && plainMap == map && plainColor == recordedShadow)
            return;
        g.BeginRenderTarget(map);
        g.Clear(recordedShadow);
        mapBound = true;
        plainMap = recordedNoLight ? map : null;
        plainColor = recordedShadow;
        // Placed through the camera as it draws: it may have moved since the recording (it follows the player).
        if (recordedNoLight || !shadersReady || attachedTo is not { IsAlive: true } camera)
            return;
        var toMap = camera.worldToScreenMatrix * Matrix4x4.CreateScale(1f / LightmapDivisor, 1f / LightmapDivisor, 1);
        var shader = recordedAccumulationShader;
        g.BeginBlend(IGraphics.BlendMode.Additive);
        g.BeginShader(shader);
        for (var i = 0; i < recordedBatches; i++)
            batches[i].Accumulate(g, shader, lightMesh!, toMap);
        g.EndShader();
        g.EndBlend();
    }

    void EndFrame(IGraphics g)
    {
        if (mapBound)
            g.EndRenderTarget();
        if (targets[LightmapName] is { IsValid: true } map)
            g.SetShaderTexture(recordedBlend, LightmapName, map);
        g.SetShaderFloat(recordedBlend, "_BlendMode", recordedMode);
        g.SetShaderVector(recordedBlend, "_PictureSize", new Vector4(IGraphics.ReferenceWidth, IGraphics.ReferenceHeight, 0, 0));
    }

    /// <summary>Closes a frame whose recording stopped: the picture is bound again so the sprites still land on it.</summary>
    static void CloseStoppedFrame(IGraphics g)
    {
        g.EndShader();
        g.EndBlend();
        g.EndRenderTarget();
    }

    /// <summary>The caster's sprite in world units (y negated), placed and turned as its renderer draws it.</summary>
    static CasterDraw Caster(SpriteRenderer sr)
    {
        var s = sr.sprite;
        var tint = LightSource.ToVector(sr.color);
        if (s == null || !s.texture.IsValid)
            return new CasterDraw(tint, null, default, default, default, 0);
        var t = sr.transform;
        var scale = t.lossyScale;
        var w = s.rect.width / s.pixelsPerUnit * MathF.Abs(scale.X);
        var h = s.rect.height / s.pixelsPerUnit * MathF.Abs(scale.Y);
        var mirrorX = sr.flipX ^ (scale.X < 0);
        var mirrorY = sr.flipY ^ (scale.Y < 0);
        var px = mirrorX ? 1 - s.pivot.X : s.pivot.X;
        var py = mirrorY ? 1 - s.pivot.Y : s.pivot.Y;
        var src = s.rect;
        if (mirrorX)
            src = src with { width = -src.width };
        if (mirrorY)
            src = src with { height = -src.height };
        var p = t.position;
        return new CasterDraw(tint, s.texture, src, new Rect(p.X, -p.Y, w, h), new Vector2(px * w, py * h), -t.rotation);
    }
}
