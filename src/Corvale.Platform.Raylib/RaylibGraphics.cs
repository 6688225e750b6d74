using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Corvale.Platform;

/// <summary>
/// Draws each frame into a 1280x720 render texture, then shows it letterboxed in the window with black
/// bars. Two targets take turns, so the last finished frame stays readable for screenshots while the next
/// is drawn. Without <see cref="KeepFrames"/>, a window of exactly the picture's size is drawn into
/// directly, which saves copying every frame. Textures are cached by path and drawn with point filtering;
/// text uses one font, loaded large and scaled down smoothly.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics, IDisposable
{
    const int FontLoadSize = 64;
    const string FontFamily = "DejaVu Sans";
    const string KnownFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

    /// <summary>Each sampler set through <see cref="SetShaderTexture"/> gets its own unit from here up, which raylib's batch never touches.</summary>
    const int FirstSamplerUnit = 5, LastSamplerUnit = 15;

    readonly IWindow window;
    readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    readonly Dictionary<string, Texture> byPath = new(StringComparer.Ordinal);
    readonly Dictionary<int, Texture2D> byId = new();
    readonly Dictionary<int, RenderTexture2D> renderTargets = new();
    readonly Dictionary<int, Shader> shaders = new();
    readonly Dictionary<(int shader, string name), int> locations = new();
    readonly Dictionary<(int shader, string name), int> samplerUnits = new();
    readonly Font font;
    readonly bool ownFont;
    int drawing;
    int finished = -1;
    bool inFrame;
    TextureFilter targetFilter = TextureFilter.Point;

    public RaylibGraphics(IWindow window)
    {
        this.window = window;
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = LoadColorTarget(IGraphics.ReferenceWidth, IGraphics.ReferenceHeight);
            Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Point);
        }
        (font, ownFont) = LoadFont();
        var (renderer, tier) = ReadDevice();
        (DeviceName, GraphicsTier) = GraphicsDevice.Pose(renderer, tier);
        Log.Write($"Graphics device: {DeviceName} (tier {GraphicsTier})");
    }

    public bool CanDraw => true;

    public string DeviceName { get; }

    public int GraphicsTier { get; }

    const uint GlRenderer = 0x1F01, GlMaxTextureSize = 0x0D33;

    /// <summary>
    /// The renderer string and tier of the current context, read through the system GL library's
    /// <c>glGetString</c> and <c>glGetIntegerv</c> (the context raylib made is current on this thread);
    /// without them, raylib's idea of the GL version alone decides.
    /// </summary>
    static (string renderer, int tier) ReadDevice()
    {
        var version = Rlgl.GetVersion();
        var (major, minor) = version switch
        {
            GlVersion.OpenGl43 => (4, 3),
            GlVersion.OpenGl33 => (3, 3),
            GlVersion.OpenGl21 => (2, 1),
            _ => (1, 1),
        };
        var renderer = "unknown";
        var maxTexture = 0;
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var library))
                continue;
            if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glGetString", out var getString)
                && ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer) is var text && text != null)
                renderer = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)text) ?? renderer;
            if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getInteger))
            {
                var value = 0;
                ((delegate* unmanaged<uint, int*, void>)getInteger)(GlMaxTextureSize, &value);
                maxTexture = value;
            }
            break;
        }
        if (renderer == "unknown")
            Log.Write("Graphics device name not readable from the GL library; judged by the GL version alone");
        // Unread, the texture size does not count against the device.
        return (renderer, GraphicsDevice.TierOf(major, minor, maxTexture > 0 ? maxTexture : 2048, renderer));
    }

    /// <summary>True when text uses the system font rather than raylib's built-in one.</summary>
    public bool HasSystemFont => ownFont;

    public Texture LoadTexture(string path)
    {
        if (byPath.TryGetValue(path, out var cached))
            return cached;
        Texture result;
        if (!File.Exists(path))
        {
            Log.Write($"Texture {path} cannot be read: no such file");
            result = new Texture(path, 0, 0, 0);
        }
        else
        {
            var t = Raylib.LoadTexture(path);
            if (!Raylib.IsTextureValid(t))
            {
                Log.Write($"Texture {path} cannot be read: not an image raylib can load");
                result = new Texture(path, 0, 0, 0);
            }
            else
            {
                Raylib.SetTextureFilter(t, TextureFilter.Point);
                byId[(int)t.Id] = t;
                result = new Texture(path, (int)t.Id, t.Width, t.Height);
            }
        }
        byPath[path] = result;
        return result;
    }

    /// <summary>
    /// Frames are drawn into the picture targets and kept, so <see cref="SaveScreenshot"/>, <see cref="ReadFrame"/>
    /// and full-screen effects read them (the default). When false and the window is exactly the picture's
    /// size, frames are drawn straight into the window instead (no copy each frame) and cannot be read back;
    /// any other window size keeps the picture and its letterbox.
    /// </summary>
    public bool KeepFrames { get; set; } = true;

    /// <summary>This frame is drawn straight into the window.</summary>
    bool direct;

    public void BeginFrame(Color clear)
    {
        if (inFrame)
            EndFrame();
        inFrame = true;
        direct = !KeepFrames && Letterbox.Fit(window.Width, window.Height) is { x: 0, y: 0, width: IGraphics.ReferenceWidth, height: IGraphics.ReferenceHeight };
        if (direct)
            Raylib.BeginDrawing();
        else
            Raylib.BeginTextureMode(targets[drawing]);
        pictureBound = true;
        pendingClear = ToRl(clear);
    }

    /// <summary>Binds the frame's picture, or the window when drawn into directly.</summary>
    void BindPicture()
    {
        if (direct)
            Raylib.EndTextureMode();
        else
            Raylib.BeginTextureMode(targets[drawing]);
        pictureBound = true;
    }

    /// <summary>
    /// The picture's clear colour until the picture is first drawn into: a frame that starts with
    /// off-screen passes (the light map) then clears and draws the picture in one pass of the rasteriser
    /// instead of two.
    /// </summary>
    RlColor? pendingClear;

    /// <summary>The frame's picture (or the window, drawn into directly) is the bound target.</summary>
    bool pictureBound;

    /// <summary>Clears the picture now if its clear is pending and it is the target drawn into.</summary>
    void ClearPicture()
    {
        if (pendingClear is not { } colour || !pictureBound)
            return;
        pendingClear = null;
        Raylib.ClearBackground(colour);
    }

    public void EndFrame()
    {
        if (!inFrame)
            return;
        // Left on another target with nothing drawn yet: the picture still gets its clear.
        if (pendingClear != null && !pictureBound)
            BindPicture();
        ClearPicture();
        inFrame = false;
        if (direct)
        {
            finished = -1;
            if (CaptureWindow)
                CaptureWindowPixels();
            Raylib.EndDrawing();
            return;
        }
        Raylib.EndTextureMode();
        finished = drawing;
        drawing ^= 1;
        Present(targets[finished]);
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (!byId.TryGetValue(texture.Id, out var t))
            return;
        ClearPicture();
        Raylib.DrawTexturePro(t, ToRl(source), ToRl(destination), origin, rotationDegrees, ToRl(tint));
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        ClearPicture();
        Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 transform, Texture? texture, Rect source, Color tint)
    {
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var uv = mesh.uv;
        if (triangles.Length < 3)
            return;
        ClearPicture();
        uint id;
        float tw, th;
        if (texture is { } tex && byId.TryGetValue(tex.Id, out var t))
            (id, tw, th) = (t.Id, t.Width, t.Height);
        else
            (id, tw, th, source) = (Rlgl.GetTextureIdDefault(), 1, 1, new Rect(0, 0, 1, 1));
        // A negative height flips the rectangle, as for DrawTexturePro.
        var flipped = source.height < 0;
        var h = MathF.Abs(source.height);
        var c = ToRl(tint);
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], d = triangles[i + 2];
            if ((uint)a >= vertices.Length || (uint)b >= vertices.Length || (uint)d >= vertices.Length)
                continue;
            var pa = Vector3.Transform(vertices[a], transform);
            var pb = Vector3.Transform(vertices[b], transform);
            var pd = Vector3.Transform(vertices[d], transform);
            // raylib culls back faces: its front faces turn negatively in y-down pixels.
            if ((pb.X - pa.X) * (pd.Y - pa.Y) - (pb.Y - pa.Y) * (pd.X - pa.X) > 0)
                (b, d, pb, pd) = (d, b, pd, pb);
            MeshVertex(pa, Uv(uv, a), source, flipped, h, tw, th);
            MeshVertex(pb, Uv(uv, b), source, flipped, h, tw, th);
            MeshVertex(pd, Uv(uv, d), source, flipped, h, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 Uv(Vector2[] uv, int i) => i < uv.Length ? uv[i] : Vector2.Zero;

    static void MeshVertex(Vector3 p, Vector2 uv, Rect source, bool flipped, float h, float tw, float th)
    {
        var px = source.x + uv.X * source.width;
        var py = flipped ? source.y + uv.Y * h : source.y + (1 - uv.Y) * h;
        Rlgl.TexCoord2f(px / tw, py / th);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ClearPicture();
        Raylib.DrawTextEx(font, text, position, size, Spacing(size), ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public bool SaveScreenshot(string path)
    {
        if (finished < 0)
            return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(targets[finished].Texture);
        Raylib.ImageFlipVertical(ref image);
        // The picture's alpha is a by-product of blending; the file shows what the window shows.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
            Log.Write($"Screenshot {path} cannot be written");
        return ok;
    }

    /// <summary>The last finished frame as RGBA bytes, rows from the top; null before the first frame (and while no frame is kept).</summary>
    public byte[]? ReadFrame()
    {
        if (finished < 0)
            return null;
        var image = Raylib.LoadImageFromTexture(targets[finished].Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        const int w = IGraphics.ReferenceWidth, h = IGraphics.ReferenceHeight, stride = w * 4;
        var pixels = new byte[w * h * 4];
        var src = new ReadOnlySpan<byte>(image.Data, pixels.Length);
        // Render textures are stored bottom row first.
        for (var y = 0; y < h; y++)
            src.Slice((h - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>Shows the picture letterboxed in the window, opaque (its alpha is ignored).</summary>
    void Present(RenderTexture2D picture)
    {
        var fit = Letterbox.Fit(window.Width, window.Height);
        // Point sampling keeps pixel art sharp when enlarging; shrinking needs smoothing to keep thin lines.
        var filter = fit.width < IGraphics.ReferenceWidth ? TextureFilter.Bilinear : TextureFilter.Point;
        if (filter != targetFilter)
        {
            targetFilter = filter;
            foreach (var t in targets)
                Raylib.SetTextureFilter(t.Texture, filter);
        }
        Raylib.BeginDrawing();
        const int w = IGraphics.ReferenceWidth, h = IGraphics.ReferenceHeight;
        if (fit is { x: 0, y: 0, width: w, height: h })
        {
            // The window is the picture's size: a plain copy, no clear and no textured draw.
            Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
        else
        {
            Raylib.ClearBackground(RlColor.Black);
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h), ToRl(fit), Vector2.Zero, 0, RlColor.White);
            Raylib.EndBlendMode();
        }
        if (CaptureWindow)
            CaptureWindowPixels();
        Raylib.EndDrawing();
    }

    /// <summary>rlgl's framebuffer copy; Raylib-cs declares it without its parameters.</summary>
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Keeps a copy of what each frame put in the window (letterbox included), for tests.</summary>
    internal bool CaptureWindow { get; set; }

    /// <summary>RGBA rows from the top of the window's last frame while <see cref="CaptureWindow"/> is set.</summary>
    internal (byte[] pixels, int width, int height)? WindowPixels { get; private set; }

    void CaptureWindowPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        WindowPixels = (pixels, image.Width, image.Height);
        Raylib.UnloadImage(image);
    }

    /// <summary>Render targets made and not yet unloaded.</summary>
    internal int LiveRenderTargets => renderTargets.Count;

    /// <summary>What the device holds on the GPU now: image textures (one per file), render targets and shaders.</summary>
    public (int Textures, int RenderTargets, int Shaders) LiveResources => (byId.Count - renderTargets.Count, renderTargets.Count, shaders.Count);

    public Texture CreateRenderTarget(string name, int width, int height, bool bilinear)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Write($"Render target {name} cannot be made {width}x{height}");
            return new Texture(name, 0, 0, 0);
        }
        var rt = LoadColorTarget(width, height);
        if (rt.Id == 0)
        {
            Log.Write($"Render target {name} cannot be made {width}x{height}");
            return new Texture(name, 0, 0, 0);
        }
        Raylib.SetTextureFilter(rt.Texture, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        var id = (int)rt.Texture.Id;
        renderTargets[id] = rt;
        byId[id] = rt.Texture;
        return new Texture(name, id, width, height);
    }

    /// <summary>
    /// A render target with a colour texture only. Raylib's own adds a depth buffer, which nothing here
    /// tests against: on a software renderer that is another 4 bytes a pixel held for the target's life.
    /// </summary>
    static RenderTexture2D LoadColorTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
            return default;
        Rlgl.EnableFramebuffer(fbo);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var rt = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete && texture != 0)
            return rt;
        Raylib.UnloadRenderTexture(rt);
        return default;
    }

    public void UnloadRenderTarget(Texture target)
    {
        if (!renderTargets.Remove(target.Id, out var rt))
            return;
        byId.Remove(target.Id);
        Raylib.UnloadRenderTexture(rt);
    }

    public void BeginRenderTarget(Texture target)
    {
        if (!renderTargets.TryGetValue(target.Id, out var rt))
            return;
        pictureBound = false;
        Raylib.BeginTextureMode(rt);
    }

    public void EndRenderTarget()
    {
        // Ending texture mode would bind the window; inside a frame the picture is the target to return to.
        if (inFrame)
        {
            BindPicture();
            ClearPicture();
        }
        else
            Raylib.EndTextureMode();
    }

    public void SetViewport(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
    }

    public void Clear(Color color)
    {
        // A clear of the picture replaces its pending one.
        if (pictureBound)
            pendingClear = null;
        Raylib.ClearBackground(ToRl(color));
    }

    public int LoadShader(string? vertexPath, string fragmentPath) => LoadShader(vertexPath, fragmentPath, []);

    public int LoadShader(string? vertexPath, string fragmentPath, IReadOnlyList<string> keywords)
    {
        string? vs = null, fs;
        try
        {
            if (vertexPath != null)
                vs = File.ReadAllText(vertexPath);
            fs = File.ReadAllText(fragmentPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Shader {fragmentPath} cannot be read: {e.Message}");
            return 0;
        }
        if (keywords.Count > 0)
        {
            vs = vs == null ? null : WithKeywords(vs, keywords);
            fs = WithKeywords(fs, keywords);
        }
        var vsText = vs == null ? IntPtr.Zero : System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(vs);
        var fsText = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(fs);
        Shader shader;
        try
        {
            shader = Raylib.LoadShaderFromMemory((sbyte*)vsText, (sbyte*)fsText);
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(vsText);
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(fsText);
        }
        // A shader that fails to compile comes back as raylib's default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Write($"Shader {fragmentPath} does not compile; see the GL log above");
            return 0;
        }
        shaders[(int)shader.Id] = shader;
        return (int)shader.Id;
    }

    /// <summary>The keywords as defines right after the <c>#version</c> line (which must stay first).</summary>
    static string WithKeywords(string source, IReadOnlyList<string> keywords)
    {
        var defines = string.Concat(keywords.Select(k => $"#define {k}\n"));
        var version = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') + 1 : 0;
        if (version == 0 && source.StartsWith("#version", StringComparison.Ordinal))
            return source + "\n" + defines;
        return source[..version] + defines + source[version..];
    }

    public void BeginShader(int shader)
    {
        if (shaders.TryGetValue(shader, out var s))
            Raylib.BeginShaderMode(s);
    }

    public void EndShader() => Raylib.EndShaderMode();

    public void SetShaderFloat(int shader, string name, float value)
    {
        if (Location(shader, name, out var s, out var loc))
            Raylib.SetShaderValue(s, loc, value, ShaderUniformDataType.Float);
    }

    public void SetShaderVector(int shader, string name, Vector4 value)
    {
        if (Location(shader, name, out var s, out var loc))
            Raylib.SetShaderValue(s, loc, value, ShaderUniformDataType.Vec4);
    }

    public void SetShaderVectors(int shader, string name, ReadOnlySpan<Vector4> values)
    {
        if (values.IsEmpty || !Location(shader, name, out var s, out var loc))
            return;
        fixed (Vector4* first = values)
            Raylib.SetShaderValueV(s, loc, first, ShaderUniformDataType.Vec4, values.Length);
    }

    public void SetShaderMatrix(int shader, string name, Matrix4x4 value)
    {
        // Raylib-cs copies the fields row by row into raylib's column-major struct.
        if (Location(shader, name, out var s, out var loc))
            Raylib.SetShaderValueMatrix(s, loc, Matrix4x4.Transpose(value));
    }

    public void SetShaderTexture(int shader, string name, Texture texture)
    {
        if (!Location(shader, name, out var s, out var loc) || !byId.TryGetValue(texture.Id, out var t))
            return;
        if (!samplerUnits.TryGetValue((shader, name), out var unit))
        {
            unit = FirstSamplerUnit + samplerUnits.Count;
            if (unit > LastSamplerUnit)
            {
                Log.Write($"No texture unit left for sampler {name} of shader {shader}");
                return;
            }
            samplerUnits[(shader, name)] = unit;
        }
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(t.Id);
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValue(s, loc, unit, ShaderUniformDataType.Int);
    }

    /// <summary>Flushes what was drawn with the old values, then finds a uniform; a missing one logs once.</summary>
    bool Location(int shader, string name, out Shader s, out int loc)
    {
        loc = -1;
        if (!shaders.TryGetValue(shader, out s))
            return false;
        Rlgl.DrawRenderBatchActive();
        if (!locations.TryGetValue((shader, name), out loc))
        {
            loc = Raylib.GetShaderLocation(s, name);
            locations[(shader, name)] = loc;
            if (loc < 0)
                Log.Write($"Shader {shader} has no uniform {name}");
        }
        return loc >= 0;
    }

    /// <summary>
    /// The picture is copied into the other frame target, which then becomes the picture; drawn straight
    /// into the window, the window's picture is copied into a frame target and drawn back through the shader.
    /// </summary>
    public void RedrawPicture(int shader)
    {
        if (!inFrame || !shaders.TryGetValue(shader, out var s))
            return;
        if (!pictureBound)
            BindPicture();
        ClearPicture();
        const int w = IGraphics.ReferenceWidth, h = IGraphics.ReferenceHeight;
        var source = targets[drawing];
        if (direct)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, source.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
        else
        {
            drawing ^= 1;
            Raylib.BeginTextureMode(targets[drawing]);
        }
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(s);
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    public void BeginBlend(IGraphics.BlendMode mode)
    {
        switch (mode)
        {
            case IGraphics.BlendMode.Additive:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
            case IGraphics.BlendMode.Replace:
                Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.Custom);
                break;
            default:
                Raylib.BeginBlendMode(BlendMode.Alpha);
                break;
        }
    }

    public void EndBlend() => Raylib.EndBlendMode();

    public byte[]? ReadRenderTarget(Texture target)
    {
        if (!renderTargets.TryGetValue(target.Id, out var rt))
            return null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        return pixels;
    }

    static float Spacing(float size) => size / 64f;

    static (Font font, bool own) LoadFont()
    {
        var path = FindFontFile();
        if (path != null)
        {
            var codepoints = FontGlyphs.Codepoints.ToArray();
            var f = Raylib.LoadFontEx(path, FontLoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return (f, true);
            }
        }
        Log.Write($"Font {FontFamily} not found: text uses raylib's built-in font, which has no Cyrillic");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>How long fontconfig may take to answer before the start goes on without it.</summary>
    const int FontLookupMilliseconds = 2000;

    /// <summary>The system's DejaVu Sans through fontconfig (given up after a short wait), else its usual Debian path.</summary>
    internal static string? FindFontFile(string lookup = "fc-match", int timeoutMilliseconds = FontLookupMilliseconds)
    {
        try
        {
            var psi = new ProcessStartInfo(lookup, ["-f", "%{file}", FontFamily])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p != null)
            {
                var output = p.StandardOutput.ReadToEndAsync();
                p.StandardError.ReadToEndAsync();
                if (!p.WaitForExit(timeoutMilliseconds))
                {
                    p.Kill(entireProcessTree: true);
                    Log.Write($"Font lookup {lookup} did not answer within {timeoutMilliseconds} ms: trying {KnownFontPath}");
                }
                else if (p.ExitCode == 0 && output.Wait(timeoutMilliseconds) && output.Result.Trim() is { Length: > 0 } file && File.Exists(file))
                    return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: try the known path.
        }
        return File.Exists(KnownFontPath) ? KnownFontPath : null;
    }

    static RlColor ToRl(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);

    public void Dispose()
    {
        foreach (var (id, rt) in renderTargets)
        {
            byId.Remove(id);
            Raylib.UnloadRenderTexture(rt);
        }
        renderTargets.Clear();
        foreach (var t in byId.Values)
            Raylib.UnloadTexture(t);
        byId.Clear();
        byPath.Clear();
        foreach (var t in targets)
            Raylib.UnloadRenderTexture(t);
        foreach (var s in shaders.Values)
            Raylib.UnloadShader(s);
        shaders.Clear();
        if (ownFont)
            Raylib.UnloadFont(font);
    }
}
