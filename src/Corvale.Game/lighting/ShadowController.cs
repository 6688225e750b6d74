using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The 2D light and shadow renderer. Every frame, after the updates, it records a command buffer that
/// the rendering camera runs before the sprites: the light map is cleared to <see cref="shadowColor"/>,
/// then for each light that is on, the casters are drawn as seen from the light into an occlusion map,
/// the map becomes a one-texel-high lookup of occluder distances by direction, the lookup is expanded
/// into the light's lit area, and the area, tinted by the light's colour, is added into the light map.
/// Sprites with the lit material then read the light map.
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

    /// <summary>The controller most recently created.</summary>
    public static ShadowController? instance;

    public ShadowmapResolution MapResolution = ShadowmapResolution.Res256;
    public FilterMode textureFilterMode = FilterMode.Bilinear;
    public float alphaThreshold = 0.3f;
    public Color shadowColor = new(0, 0, 0, 1);
    public ShadowBlendMode blendMode = ShadowBlendMode.Additive;

    /// <summary>Every light found, on or off.</summary>
    public List<LightSource> lights = new();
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
    /// The controller of <paramref name="engine"/>: <see cref="instance"/> when it belongs there, else
    /// the engine's own (several engines share the static in tests).
    /// </summary>
    public static ShadowController? Of(Engine engine)
    {
        var current = instance;
        if (current != null && current.IsAlive && current.Engine == engine)
            return current;
        return engine.FindObjectOfType<ShadowController>(includeInactive: true);
    }

    /// <summary>Marks the lists stale; the next recorded frame rebuilds them first.</summary>
    public void ForceLoadLights() => updateLights = true;

    protected override void Awake() => instance = this;

    /// <summary>Initialises once, after the scene has set the fields.</summary>
    protected override void Start()
    {
        if (isEnabled)
            return;
        // The maps are always 256 texels, whatever the scene asks for.
        MapResolution = ShadowmapResolution.Res256;
        isEnabled = true;
        buffer = new CommandBuffer("2D lighting");
        occlusion = Material(LightingShaders.Occlusion);
        lookupMat = Material(LightingShaders.Distance);
        lightMat = Material(LightingShaders.Light);
        lightAccumulation = Material(LightingShaders.Accumulation);
        shadersReady = occlusion.shader != 0 && lookupMat.shader != 0 && lightMat.shader != 0 && lightAccumulation.shader != 0;
        qualityKeyword = QualityKeyword(MapResolution);
        updateLights = true;
        Log.Write("ShadowController Enabled");
    }

    ShaderMaterial Material(string shader) => new(shader, LightingShaders.Get(Engine, shader));

    protected override void LateUpdate()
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
            // What was recorded stays; the picture is bound again so the sprites still land on it.
            buffer.Add(g =>
            {
                g.EndShader();
                g.EndBlend();
                g.EndRenderTarget();
            });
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
        var n = MapSize;
        var bilinear = textureFilterMode != FilterMode.Point;
        var shadow = shadowColor;
        b.Add(g =>
        {
            var map = targets.Get(g, LightmapName, IGraphics.ReferenceWidth, IGraphics.ReferenceHeight, bilinear);
            if (map.IsValid)
            {
                g.BeginRenderTarget(map);
                g.Clear(shadow);
            }
        });
        var camera = attachedTo;
        foreach (var light in lights)
        {
            if (!light.IsAlive)
                return false;
            if (!light.on || camera == null)
                continue;
            if (!RecordLight(b, light, n, bilinear, camera))
                return false;
        }
        var blend = LightingShaders.Get(Engine, LightingShaders.Blend);
        var mode = (float)blendMode;
        b.Add(g =>
        {
            g.EndRenderTarget();
            if (targets[LightmapName] is { IsValid: true } map)
                g.SetShaderTexture(blend, LightmapName, map);
            g.SetShaderFloat(blend, "_BlendMode", mode);
        });
        return true;
    }

    bool RecordLight(CommandBuffer b, LightSource light, int n, bool bilinear, Camera camera)
    {
        var occ = occlusion!.shader;
        var lookup = lookupMat!.shader;
        var area = lightMat!.shader;
        var accumulate = lightAccumulation!.shader;

        b.Add(g =>
        {
            var map = targets.Get(g, OcclusionName, n, n, bilinear);
            g.BeginRenderTarget(map);
            g.Clear(Color.Clear);
        });
        light.RecalculateMatrices();
        var alpha = alphaThreshold;
        var view = light.mvp;
        var projection = light.orthoProj;
        b.Add(g =>
        {
            g.SetShaderFloat(occ, "_Alpha", alpha);
            g.SetShaderMatrix(occ, "LIGHT_MVP", view);
            g.SetShaderMatrix(occ, "LIGHT_PROJ", projection);
            g.BeginShader(occ);
        });
        foreach (var caster in occluders)
        {
            if (!caster.IsAlive)
                return false;
            var renderer = caster.GetComponent<Renderer>();
            if (renderer == null)
                continue;
            if (!renderer.IsAlive)
                return false;
            if (renderer is SpriteRenderer sr)
                RecordCaster(b, occ, sr);
            else
            {
                // Only sprites can be drawn from here; other renderers pass their colour and draw nothing.
                var tint = LightSource.ToVector(renderer.material?.color ?? Color.White);
                b.Add(g => g.SetShaderVector(occ, "_SpriteColor", tint));
            }
        }
        var boxes = new Rect[walls.Count];
        for (var i = 0; i < walls.Count; i++)
        {
            if (!walls[i].IsAlive)
                return false;
            var r = walls[i].bounds;
            // Occlusion draws take world units with y negated, so triangles keep the winding raylib culls by.
            boxes[i] = new Rect(r.x, -r.yMax, r.width, r.height);
        }
        b.Add(g =>
        {
            g.SetShaderVector(occ, "_SpriteColor", Vector4.One);
            foreach (var box in boxes)
                g.DrawRectangle(box, Color.White);
            g.EndShader();
        });

        var range = light.angle / 360f;
        var resolution = new Vector4(n, n, 0, 0);
        b.Add(g =>
        {
            var source = targets[OcclusionName]!;
            g.BeginRenderTarget(targets.Get(g, LookupName, n, 1, bilinear));
            g.SetShaderVector(lookup, "_Resolution", resolution);
            g.SetShaderFloat(lookup, "_SampleRange", range);
            g.SetShaderTexture(lookup, "_OccTex", source);
            Copy(g, lookup, source, n, 1);
            targets.Release(OcclusionName);
        });

        var intensity = light.intensity;
        var blur = light.blurAmount;
        b.Add(g =>
        {
            var source = targets[LookupName]!;
            g.BeginRenderTarget(targets.Get(g, LightAreaName, n, n, bilinear));
            g.SetShaderVector(area, "_Resolution", resolution);
            g.SetShaderFloat(area, "_SampleRange", range);
            g.SetShaderFloat(area, "_Intensity", intensity);
            g.SetShaderFloat(area, "_Blurring", blur);
            Copy(g, area, source, n, n);
            targets.Release(LookupName);
        });

        var placement = light.lightMvp;
        var color = LightSource.ToVector(light.lightColor);
        var ready = shadersReady;
        b.Add(g =>
        {
            var source = targets[LightAreaName]!;
            if (!ready)
            {
                targets.Release(LightAreaName);
                return;
            }
            if (targets[LightmapName] is { IsValid: true } map)
                g.BeginRenderTarget(map);
            g.SetShaderTexture(accumulate, LightAreaName, source);
            g.SetShaderVector(accumulate, "LightColor", color);
            g.BeginBlend(IGraphics.BlendMode.Additive);
            g.BeginShader(accumulate);
            DrawQuad(g, source, placement, camera, n);
            g.EndShader();
            g.EndBlend();
            targets.Release(LightAreaName);
        });
        return true;
    }

    /// <summary>The caster's sprite in world units (y negated), placed and turned as its renderer draws it.</summary>
    static void RecordCaster(CommandBuffer b, int occ, SpriteRenderer sr)
    {
        var s = sr.sprite;
        var tint = LightSource.ToVector(sr.color);
        if (s == null || !s.texture.IsValid)
        {
            b.Add(g => g.SetShaderVector(occ, "_SpriteColor", tint));
            return;
        }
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
        var dest = new Rect(p.X, -p.Y, w, h);
        var origin = new Vector2(px * w, py * h);
        var rotation = -t.rotation;
        var texture = s.texture;
        b.Add(g =>
        {
            g.SetShaderVector(occ, "_SpriteColor", tint);
            g.DrawTexture(texture, src, dest, origin, rotation, Color.White);
        });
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
