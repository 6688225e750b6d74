using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Corvale.Platform;

/// <summary>
/// Draws each frame into a 1280x720 render texture, then shows it letterboxed in the window with black
/// bars. Two targets take turns, so the last finished frame stays readable for screenshots while the next
/// is drawn. Textures are cached by path and drawn with point filtering; text uses one font, loaded large
/// and scaled down smoothly.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics, IDisposable
{
    const int FontLoadSize = 64;
    const string FontFamily = "DejaVu Sans";
    const string KnownFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    readonly IWindow window;
    readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    readonly Dictionary<string, Texture> byPath = new(StringComparer.Ordinal);
    readonly Dictionary<int, Texture2D> byId = new();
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
            targets[i] = Raylib.LoadRenderTexture(IGraphics.ReferenceWidth, IGraphics.ReferenceHeight);
            Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Point);
        }
        (font, ownFont) = LoadFont();
    }

    public bool CanDraw => true;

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

    public void BeginFrame(Color clear)
    {
        if (inFrame)
            EndFrame();
        inFrame = true;
        Raylib.BeginTextureMode(targets[drawing]);
        Raylib.ClearBackground(ToRl(clear));
    }

    public void EndFrame()
    {
        if (!inFrame)
            return;
        inFrame = false;
        Raylib.EndTextureMode();
        finished = drawing;
        drawing ^= 1;
        Present(targets[finished].Texture);
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (!byId.TryGetValue(texture.Id, out var t))
            return;
        Raylib.DrawTexturePro(t, ToRl(source), ToRl(destination), origin, rotationDegrees, ToRl(tint));
    }

    public void DrawRectangle(Rect rect, Color color) => Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (!string.IsNullOrEmpty(text))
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

    /// <summary>The last finished frame as RGBA bytes, rows from the top; null before the first frame.</summary>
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
    void Present(Texture2D picture)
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
        Raylib.ClearBackground(RlColor.Black);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, IGraphics.ReferenceWidth, -IGraphics.ReferenceHeight), ToRl(fit), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
        if (CaptureWindow)
            CaptureWindowPixels();
        Raylib.EndDrawing();
    }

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

    static float Spacing(float size) => size / 64f;

    static (Font font, bool own) LoadFont()
    {
        var path = FindFontFile();
        if (path != null)
        {
            var codepoints = Codepoints();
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

    /// <summary>The system's DejaVu Sans through fontconfig, else its usual Debian path.</summary>
    static string? FindFontFile()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", FontFamily])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p != null)
            {
                var output = p.StandardOutput.ReadToEnd().Trim();
                if (p.WaitForExit(3000) && p.ExitCode == 0 && output.Length > 0 && File.Exists(output))
                    return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: try the known path.
        }
        return File.Exists(KnownFontPath) ? KnownFontPath : null;
    }

    /// <summary>Latin-1, Latin Extended-A, Cyrillic and the typographic punctuation of the game's texts.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 0x17F; c++)
            if (c is < 0x7F or > 0x9F)
                list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC]);
        return list.ToArray();
    }

    static RlColor ToRl(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);

    public void Dispose()
    {
        foreach (var t in byId.Values)
            Raylib.UnloadTexture(t);
        byId.Clear();
        byPath.Clear();
        foreach (var t in targets)
            Raylib.UnloadRenderTexture(t);
        if (ownFont)
            Raylib.UnloadFont(font);
    }
}
