using System.Runtime.CompilerServices;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The lighting shaders by name, compiled once per graphics device from <c>content/shaders/NAME.fs</c>
/// and, when present, <c>NAME.vs</c>. A shader that is missing or does not compile is 0, which draws
/// with the default shader. Every shader is compiled with the global keywords of its device defined
/// (the map resolution's quality keyword, "QUALITY_LOW" unless the shadow renderer says otherwise).
/// </summary>
public static class LightingShaders
{
    public const string Occlusion = "Hidden/2DLighting/Occlusion";
    public const string Distance = "Hidden/2DLighting/Distance";
    public const string DistanceDisabled = "Hidden/2DLighting/DistanceDisabled";
    public const string Light = "Hidden/2DLighting/Light";
    public const string Accumulation = "Hidden/2DLighting/Accumulation";
    public const string Blend = "Hidden/2DLighting/Blend";

    static readonly ConditionalWeakTable<IGraphics, Dictionary<string, int>> loaded = new();
    static readonly ConditionalWeakTable<IGraphics, Dictionary<string, ShaderMaterial>> materials = new();
    static readonly ConditionalWeakTable<IGraphics, string[]> keywords = new();

    /// <summary>The keywords the shaders of <paramref name="engine"/>'s device are compiled with.</summary>
    public static IReadOnlyList<string> Keywords(Engine engine) =>
        keywords.TryGetValue(engine.Graphics, out var k) ? k : [ShadowController.QualityKeyword(ShadowmapResolution.Res256)];

    /// <summary>
    /// Sets the global keywords. Shaders compiled with others are compiled again when next asked for;
    /// materials already handed out keep the shaders they have.
    /// </summary>
    public static void SetKeywords(Engine engine, params string[] enabled)
    {
        if (Keywords(engine).SequenceEqual(enabled))
            return;
        keywords.AddOrUpdate(engine.Graphics, enabled);
        loaded.Remove(engine.Graphics);
        materials.Remove(engine.Graphics);
    }

    /// <summary>One material of the shader per graphics device, shared so its renderers draw in one run.</summary>
    public static ShaderMaterial Material(Engine engine, string name)
    {
        var byName = materials.GetOrCreateValue(engine.Graphics);
        if (!byName.TryGetValue(name, out var material))
            byName[name] = material = new ShaderMaterial(name, Get(engine, name));
        return material;
    }

    public static int Get(Engine engine, string name)
    {
        var graphics = engine.Graphics;
        var byName = loaded.GetOrCreateValue(graphics);
        if (byName.TryGetValue(name, out var shader))
            return shader;
        shader = 0;
        if (graphics.CanDraw)
        {
            var fs = engine.Assets.GetPath($"shaders/{name}.fs");
            var vs = engine.Assets.GetPath($"shaders/{name}.vs");
            if (fs == null || !File.Exists(fs))
                Log.Write($"Shader {name} not found under {engine.Assets.Root}/shaders: drawn without it");
            else
                shader = graphics.LoadShader(vs != null && File.Exists(vs) ? vs : null, fs, Keywords(engine));
        }
        byName[name] = shader;
        return shader;
    }
}
