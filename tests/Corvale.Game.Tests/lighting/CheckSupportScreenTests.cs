using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

/// <summary>The start-up device check: its four notices, the loader it lets go, and the way on from the notice.</summary>
public class CheckSupportScreenTests
{
    /// <summary>A device that draws but compiles no shader.</summary>
    sealed class ShaderlessGraphics : IGraphics
    {
        public bool CanDraw => true;
        public Texture LoadTexture(string path) => new(path, 0, 0, 0);
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(Rect rect, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public bool SaveScreenshot(string path) => false;
    }

    static (Engine engine, CheckSupportScreen check) Splash(IGraphics graphics)
    {
        var headless = HeadlessBackend.Create();
        var engine = new Engine(headless with { Graphics = graphics }, 1, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(engine.Scenes.Catalogue);
        // The phrase lookup starts the game over from "Splash" once it is set up; the second splash checks.
        engine.Scenes.LoadScene("Splash");
        for (var i = 0; i < 4; i++)
            engine.Step(GameRig.Frame);
        return (engine, engine.FindObjectsOfType<CheckSupportScreen>(includeInactive: true).Single(c => c.IsAlive));
    }

    const string Heading = "WE HAVE DETECTED THAT YOUR DEVICE DOES NOT SUPPORT CERTAIN FEATURES USED IN CORVALE REMASTERED.\n\nFOLLOWING FEATURES HAVE BEEN DISABLED:\n";

    public static TheoryData<string, int, bool, string?> Devices => new()
    {
        { "Mesa Intel(R) UHD Graphics 620", 3, true, null },
        { "llvmpipe (LLVM 19.1.7, 256 bits)", 2, true, null },
        { "Mali-400", 1, true, Heading + "\n*Post Processing Effects" },
        { "Vivante GC1000 rev 5", 1, true, Heading + "\n*Post Processing Effects\n*Real-Time Shadows" },
        // The name is matched exactly, case and all.
        { "vivante gc1000", 3, true, null },
        { "Vivante GC1000", 3, true, Heading + "\n*Real-Time Shadows" },
        { "No shaders at all", 3, false, Heading + "\n*Real-Time Shadows" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_notice_lists_what_the_device_lacks_or_the_splash_goes_on_by_itself(string device, int tier, bool shaders, string? notice)
    {
        IGraphics graphics = shaders ? new HeadlessGraphics { DeviceName = device, GraphicsTier = tier } : new ShaderlessGraphics();
        var (engine, check) = Splash(graphics);
        Assert.Equal(notice != null, check.Notice!.activeSelf);
        Assert.Equal(notice == null, check.loadScene!.enabled);
        if (notice != null)
            Assert.Equal(notice, check.noticeMessage!.text);

        for (var i = 0; i < 90; i++)
            engine.Step(GameRig.Frame);
        // Only a capable device passes on by itself, a second after the check.
        Assert.Equal(notice == null, engine.Scenes.IsLoaded("Main Menu"));
    }

    [Fact]
    public void Submit_goes_on_from_the_notice()
    {
        var (engine, check) = Splash(new HeadlessGraphics { DeviceName = "Mali-400", GraphicsTier = 1 });
        Assert.True(check.Notice!.activeSelf);
        engine.Input.SetScriptedButton("Submit", true);
        engine.Step(GameRig.Frame);
        engine.Input.SetScriptedButton("Submit", false);
        engine.Step(GameRig.Frame);
        Assert.True(engine.Scenes.IsLoaded("Main Menu"));
    }

    [Fact]
    public void A_click_on_the_continue_button_goes_on_from_the_notice()
    {
        var (engine, check) = Splash(new HeadlessGraphics { DeviceName = "Vivante GC1000", GraphicsTier = 1 });
        // The notice's own closer hid it at creation; the check showed it. The button closes it and puts
        // a stopped clock back to running as it goes on.
        var notice = check.Notice!;
        Assert.NotNull(notice.GetComponent<NoticeMessage>());
        Assert.True(notice.activeSelf);
        engine.Time.TimeScale = 0;
        var button = notice.transform.Find("Continue")!.gameObject.GetComponent<UIRect>()!.screenRect;
        var at = new Vector2(button.x + button.width / 2, button.y + button.height / 2);
        engine.Input.SetScriptedPointer(at, true);
        engine.Step(GameRig.Frame);
        engine.Input.SetScriptedPointer(at, false);
        engine.Step(GameRig.Frame);
        engine.Input.SetScriptedPointer(null, false);
        engine.Step(GameRig.Frame);
        Assert.True(engine.Scenes.IsLoaded("Main Menu"));
        Assert.Equal(1, engine.Time.TimeScale);
    }
}
