using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Drawing. Everything is drawn into a picture of the reference size (<see cref="ReferenceWidth"/> by
/// <see cref="ReferenceHeight"/>, y down), which the backend shows letterboxed in the window.
/// </summary>
public interface IGraphics
{
    const int ReferenceWidth = 1280;
    const int ReferenceHeight = 720;

    /// <summary>False for the headless backend: the draw phase is skipped.</summary>
    bool CanDraw { get; }

    /// <summary>The graphics device's name as its driver reports it (or as posed, see <see cref="GraphicsDevice"/>).</summary>
    string DeviceName => "Headless";

    /// <summary>The device's capability tier, <see cref="GraphicsDevice.LowestTier"/> to <see cref="GraphicsDevice.HighestTier"/>.</summary>
    int GraphicsTier => GraphicsDevice.HighestTier;

    /// <summary>Loads a texture; an invalid texture (size 0) when the file cannot be read.</summary>
    Texture LoadTexture(string path);

    void BeginFrame(Color clear);
    void EndFrame();

    void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint);
    void DrawRectangle(Rect rect, Color color);

    /// <summary>
    /// Draws the triangles of <paramref name="mesh"/>, its vertices placed by <paramref name="transform"/>
    /// (mesh space to the bound target's pixels, y down), textured from <paramref name="source"/> (texture
    /// pixels as for <see cref="DrawTexture"/>: a uv of (0, 0) is the rectangle's bottom-left, (1, 1) its
    /// top-right; a negative height flips it) and tinted; a null texture draws plain colour. Triangles are
    /// drawn whichever way they wind.
    /// </summary>
    void DrawMesh(Mesh mesh, Matrix4x4 transform, Texture? texture, Rect source, Color tint) { }
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Saves the last finished frame as a PNG; false when it cannot.</summary>
    bool SaveScreenshot(string path);

    // Off-screen drawing for effects such as the light map. Backends that cannot draw keep these
    // defaults: no targets (invalid textures), no shaders (0), nothing read back.

    /// <summary>How drawn colour combines with the target.</summary>
    enum BlendMode
    {
        /// <summary>Ordinary alpha blending.</summary>
        Alpha,

        /// <summary>Colour is added (source and target weighted by one); the target's alpha is kept.</summary>
        Additive,

        /// <summary>Colour and alpha overwrite the target.</summary>
        Replace,
    }

    /// <summary>
    /// An off-screen colour target of <paramref name="width"/> by <paramref name="height"/> pixels without
    /// depth, usable as a texture once drawn; an invalid texture when it cannot be made. Its texture rows
    /// run bottom-up, so a copy onto the picture needs a negative source height to stay upright.
    /// </summary>
    Texture CreateRenderTarget(string name, int width, int height, bool bilinear) => new(name, 0, 0, 0);

    void UnloadRenderTarget(Texture target) { }

    /// <summary>Draws into <paramref name="target"/> in its own pixels (y down) until <see cref="EndRenderTarget"/>.</summary>
    void BeginRenderTarget(Texture target) { }

    /// <summary>Draws into the frame's picture again.</summary>
    void EndRenderTarget() { }

    /// <summary>
    /// Limits the following draws to a rectangle of the bound target in its texture pixels (rows from the
    /// bottom) and maps the target's whole drawing space onto it; binding a target resets it to the whole.
    /// </summary>
    void SetViewport(int x, int y, int width, int height) { }

    /// <summary>Fills the target being drawn into.</summary>
    void Clear(Color color) { }

    /// <summary>
    /// Compiles a shader from GLSL files; a null vertex path uses the backend's default vertex stage.
    /// Returns 0, with a log line, when it cannot.
    /// </summary>
    int LoadShader(string? vertexPath, string fragmentPath) => 0;

    /// <summary>
    /// As <see cref="LoadShader(string?, string)"/>, with each keyword defined (<c>#define KEYWORD</c>)
    /// at the top of both stages, so the sources can choose by <c>#ifdef</c>.
    /// </summary>
    int LoadShader(string? vertexPath, string fragmentPath, IReadOnlyList<string> keywords) => LoadShader(vertexPath, fragmentPath);

    /// <summary>Draws with <paramref name="shader"/> (0: the default) until <see cref="EndShader"/>.</summary>
    void BeginShader(int shader) { }
    void EndShader() { }

    /// <summary>Uniform setters; they take effect for draws after the call. Unknown names are ignored.</summary>
    void SetShaderFloat(int shader, string name, float value) { }
    void SetShaderVector(int shader, string name, Vector4 value) { }

    /// <summary>Sets a <c>vec4</c> array uniform from its first element.</summary>
    void SetShaderVectors(int shader, string name, ReadOnlySpan<Vector4> values) { }

    /// <summary>
    /// <paramref name="value"/> as System.Numerics holds it: GLSL's <c>m * v</c> is
    /// <c>Vector4.Transform(v, value)</c>.
    /// </summary>
    void SetShaderMatrix(int shader, string name, Matrix4x4 value) { }

    /// <summary>Binds a texture to a sampler of the shader; it stays bound until set again.</summary>
    void SetShaderTexture(int shader, string name, Texture texture) { }

    /// <summary>
    /// Draws the picture made so far once more over the whole frame through <paramref name="shader"/>
    /// (its <c>texture0</c> is the picture), replacing it: a full-screen effect. Later drawing lands on top.
    /// </summary>
    void RedrawPicture(int shader) { }

    void BeginBlend(BlendMode mode) { }
    void EndBlend() { }

    /// <summary>The target's RGBA pixels, rows from the bottom (texture order); null when it cannot be read.</summary>
    byte[]? ReadRenderTarget(Texture target) => null;
}
