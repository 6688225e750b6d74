/*
 * Builds the splash screen as a tree of scene objects and wires its components together. The
 * delayed loader is created switched off and handed to the device check along with the notice and
 * its text, so the check decides between moving on and asking the player. A click on the continue
 * button reaches both the check and the notice. The listeners are added last, once both of their
 * receivers exist.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The first screen: the title, the phrase lookup that lives from here on, and the device check, which
/// either lets the delayed loader go on to the main menu or shows its notice with a continue button.
/// </summary>
public static class SplashScene
{
    public const string NextScene = "Main Menu";

    static readonly Color Ink = new(0.85f, 0.8f, 0.72f);
    static readonly Color Border = new(0.55f, 0.36f, 0.2f);
    static readonly Color Fill = new(0.035f, 0.025f, 0.025f, 0.95f);

    public static void Build(Scene scene)
    {
        var screen = scene.CreateObject("Splash");
        screen.AddComponent<Canvas>();
        var background = scene.CreateObject("Background", screen.transform);
        background.AddComponent<UIRect>().stretch = true;
        background.AddComponent<Image>().color = new Color(0.03f, 0.02f, 0.03f);
        var title = MenuLook.Rect(scene, "Title", screen.transform, new Vector2(0, 300), new Vector2(1280, 80)).AddComponent<Text>();
        title.text = "CORVALE";
        title.fontSize = 56;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = Ink;

        scene.CreateObject("TranslationManager").AddComponent<TranslationManager>();

        var next = screen.AddComponent<loadSceneOnDelay>();
        next.sceneName = NextScene;
        next.delay = 1;
        // Left off so that the main menu cannot load before the device check has decided; the
        // check holds this loader as loadScene.
        next.enabled = false;

        var notice = MenuLook.Rect(scene, "Notice", screen.transform, new Vector2(190, 150), new Vector2(900, 420));
        notice.AddComponent<Image>().color = Border;
        // Inset by 3 on each side, 900 - 2 * 3 = 894 and 420 - 2 * 3 = 414, so the border image
        // behind it shows as a thin frame.
        MenuLook.Rect(scene, "Fill", notice.transform, new Vector2(3, 3), new Vector2(894, 414)).AddComponent<Image>().color = Fill;
        var message = MenuLook.Rect(scene, "NoticeMessage", notice.transform, new Vector2(48, 40), new Vector2(804, 260)).AddComponent<Text>();
        message.fontSize = 24;
        message.lineSpacing = 1.3f;
        message.color = Ink;

        // An x of (900 - 240) / 2 = 330 centres the button in the notice; changing either width
        // means working it out again.
        var button = MenuLook.Rect(scene, "Continue", notice.transform, new Vector2(330, 330), new Vector2(240, 56));
        button.AddComponent<Image>().color = new Color(0.42f, 0.26f, 0.15f);
        var label = MenuLook.Rect(scene, "Label", button.transform, Vector2.Zero, new Vector2(240, 56)).AddComponent<Text>();
        label.text = TranslationManager.GetTranslation(scene.Engine, "Continue");
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Ink;
        var click = button.AddComponent<Button>();
        click.targetGraphic = button.GetComponent<Image>();
        click.normalColor = new Color(0.6f, 0.6f, 0.6f);
        click.highlightedColor = Color.White;
        var shown = notice.AddComponent<NoticeMessage>();

        var check = screen.AddComponent<CheckSupportScreen>();
        check.Notice = notice;
        check.loadScene = next;
        check.noticeMessage = message;
        click.onClick.AddListener(check.Continue);
        click.onClick.AddListener(shown.Close);
    }

}
