/*
 * Checks, pixel by pixel, what reaches the real window and what is saved of a frame. Each test
 * builds a new engine on the fixture's shared window, draws a plain camera background, in two
 * tests with a small red mark in the corner, steps the engine and reads the result back from the
 * graphics object or a PNG file. Window size, CaptureWindow and KeepFrames outlive a test, so a
 * test that changes them sets them back in a finally block.
 */
using Corvale.Platform;
using Raylib_cs;

namespace Corvale.GL.Tests;

[Collection(RaylibCollection.Name)]
public sealed class WindowTests(RaylibFixture gl)
{
    [Fact]
    public void A_square_window_shows_the_picture_between_black_bars()
    {
        var engine = gl.NewEngine();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.backgroundColor = new Platform.Color(1, 1, 1);
        Raylib.SetWindowSize(800, 800);
        try
        {
            // Capturing must be on before the steps, because WindowPixels is read only after the
            // last of them.
            gl.Graphics.CaptureWindow = true;
            // The window system applies the size through events over the next frames.
            for (var i = 0; i < 5; i++)
                engine.Step(1 / 60.0);
            var (pixels, w, h) = gl.Graphics.WindowPixels!.Value;
            var shot = new FramePixels(pixels, w, h);
            // 1280x720 fitted into 800x800 is 800x450 at y 175.
            var fit = Letterbox.Fit(w, h);
            Assert.Equal(new Rect(0, 175, 800, 450), fit);
            // The fitted picture covers rows 175 to 624, so row 100 lies in the upper bar, row 700
            // in the lower one and row 400 inside the picture. The white background sets it apart
            // from the bars.
            Assert.Equal(((byte)0, (byte)0, (byte)0), shot[400, 100]);
            Assert.Equal(((byte)0, (byte)0, (byte)0), shot[400, 700]);
            Assert.Equal(((byte)255, (byte)255, (byte)255), shot[400, 400]);
        }
        finally
        {
            gl.Graphics.CaptureWindow = false;
            Raylib.SetWindowSize(IGraphics.ReferenceWidth, IGraphics.ReferenceHeight);
        }
    }

    /// <summary>
    /// A kept frame is copied to the window, an unkept one is drawn straight into it, and the third
    /// case adds a redraw through a shader to an unkept frame. The window must show the same pixels
    /// in each case.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_window_of_the_picture_size_shows_it_as_drawn(bool keepFrames, bool effect)
    {
        var engine = gl.NewEngine();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.backgroundColor = new Platform.Color(0, 0, 1);
        var buffer = new CommandBuffer("mark");
        buffer.Add(g => g.DrawRectangle(new Rect(0, 0, 10, 10), new Platform.Color(1, 0, 0)));
        cam.AddCommandBuffer(buffer);
        if (effect)
        {
            // The screen effects' shader with no effect on: the picture comes back as it was.
            var uber = gl.Graphics.LoadShader(null, Path.Combine(Lighting.LightingPixelTests.ContentRoot(), "shaders/Hidden/PostProcessing/Uber.fs"));
            var redraw = new CommandBuffer("effect");
            redraw.Add(g => g.RedrawPicture(uber));
            cam.AddCommandBuffer(CameraEvent.AfterEverything, redraw);
        }
        gl.Graphics.CaptureWindow = true;
        gl.Graphics.KeepFrames = keepFrames;
        try
        {
            engine.Step(1 / 60.0);
            var (pixels, w, h) = gl.Graphics.WindowPixels!.Value;
            Assert.Equal((IGraphics.ReferenceWidth, IGraphics.ReferenceHeight), (w, h));
            var shot = new FramePixels(pixels, w, h);
            // The mark stays at the top left: the copy (or the drawing straight into the window) keeps the
            // picture's way up.
            Assert.Equal(((byte)255, (byte)0, (byte)0), shot[2, 2]);
            // The mark covers columns and rows 0 to 9, so x 12 is just past its edge. The pixel at
            // (1277, 717) would be red if the picture were turned half round.
            Assert.Equal(((byte)0, (byte)0, (byte)255), shot[12, 2]);
            Assert.Equal(((byte)0, (byte)0, (byte)255), shot[1277, 717]);
            // A frame drawn straight into the window is not kept.
            Assert.Equal(keepFrames, gl.Graphics.ReadFrame() != null);
        }
        finally
        {
            gl.Graphics.CaptureWindow = false;
            gl.Graphics.KeepFrames = true;
        }
    }

    [Fact]
    public void A_screenshot_is_the_last_frame_at_reference_size()
    {
        var engine = gl.NewEngine();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.backgroundColor = new Platform.Color(0, 0, 1);
        var buffer = new CommandBuffer("mark");
        buffer.Add(g => g.DrawRectangle(new Rect(0, 0, 10, 10), new Platform.Color(1, 0, 0)));
        cam.AddCommandBuffer(buffer);
        engine.Step(1 / 60.0);

        var path = Path.Combine(gl.Folder, "shot.png");
        Assert.True(gl.Graphics.SaveScreenshot(path));
        // Reading the file back tests the written PNG itself: the red corner and blue centre show
        // that channel order and way up survive the export.
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var top = Raylib.GetImageColor(image, 2, 2);
            var middle = Raylib.GetImageColor(image, 640, 360);
            Assert.Equal((255, 0, 0), (top.R, top.G, top.B));
            Assert.Equal((0, 0, 255), (middle.R, middle.G, middle.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
