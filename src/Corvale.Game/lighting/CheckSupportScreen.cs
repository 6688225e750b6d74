using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Tests the graphics device when the start-up screen opens: with everything supported its delayed
/// loader goes on by itself; otherwise the notice lists what is switched off, and Submit or its
/// continue button goes on from there. The notice is English and not translated.
/// </summary>
public sealed class CheckSupportScreen : Component
{
    public const string Heading = "WE HAVE DETECTED THAT YOUR DEVICE DOES NOT SUPPORT CERTAIN FEATURES USED IN CORVALE REMASTERED.\n\nFOLLOWING FEATURES HAVE BEEN DISABLED:\n";
    public const string PostProcessingItem = "\n*Post Processing Effects";
    public const string ShadowsItem = "\n*Real-Time Shadows";

    /// <summary>The device whose shadows are switched off whatever it compiles.</summary>
    public const string ShadowlessDevice = "Vivante GC1000";

    public GameObject? Notice;
    public loadSceneOnDelay? loadScene;

    /// <summary>The name of the shader whose support decides the real-time shadows.</summary>
    public string shadowShader = LightingShaders.Distance;

    public Text? noticeMessage;

    bool leaving;

    protected override void Start()
    {
        var graphics = Engine.Graphics;
        var text = Heading;
        var everything = true;
        if (graphics.GraphicsTier <= GraphicsDevice.LowestTier)
        {
            text += PostProcessingItem;
            everything = false;
        }
        var shaderWorks = !graphics.CanDraw || LightingShaders.Get(Engine, shadowShader) != 0;
        if (noticeMessage != null)
            noticeMessage.text = text;
        if (!shaderWorks || graphics.DeviceName.Contains(ShadowlessDevice, StringComparison.Ordinal))
        {
            text += ShadowsItem;
            if (noticeMessage != null)
                noticeMessage.text = text;
            Notice?.SetActive(true);
            return;
        }
        if (everything)
        {
            if (loadScene != null)
                loadScene.enabled = true;
            return;
        }
        Notice?.SetActive(true);
    }

    protected override void Update()
    {
        if (Notice is { activeInHierarchy: true } && Engine.Input.GetButtonDown("Submit"))
            Continue();
    }

    /// <summary>The way on from the notice: the next scene at once (the notice's button calls it too).</summary>
    public void Continue()
    {
        if (leaving || loadScene == null)
            return;
        leaving = true;
        Notice?.SetActive(false);
        Engine.Scenes.LoadScene(loadScene.sceneName, LoadSceneMode.Single);
    }
}
