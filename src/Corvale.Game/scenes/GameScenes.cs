/*
 * Fills the scene catalogue with builders under their scene names and builds the intro itself.
 * Register only stores delegates; each receives its scene when it is run, and the start-up and
 * game-over builders are shared by several names that differ in the arguments passed. BuildIntro
 * starts from the dark screen that Title makes, then adds the page text, the way onward and the
 * two components that work with them.
 */
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Builders of every scene that is not a room.</summary>
public static class GameScenes
{
    /// <summary>
    /// Has to stay equal to the name under which Register adds SplashScene.Build.
    /// </summary>
    public const string First = "Splash";

    public static void Register(SceneCatalogue c)
    {
        c.AddBuilder("Startup", s => StartupScene.Build(s, isSurvivor: false, isDawn: false));
        c.AddBuilder("PreDawnStartup", s => StartupScene.Build(s, isSurvivor: false, isDawn: true));
        c.AddBuilder("SurvivorStartup", s => StartupScene.Build(s, isSurvivor: true, isDawn: false));
        c.AddBuilder("IntroCutscene", BuildIntro);
        c.AddBuilder("Splash", SplashScene.Build);
        c.AddBuilder("Main Menu", MainMenuScene.Build);
        EndingScenes.Register(c);
        // The main and the pre-dawn scenario both die into "Retry", which retries the one that was played.
        c.AddBuilder("Retry", s => GameOverScene.Build(s, GameSession.Of(s.Engine).LastStartup == "PreDawnStartup" ? "PreDawnStartup" : "Startup"));
        c.AddBuilder("SurvivorRetry", s => GameOverScene.Build(s, "SurvivorStartup"));
    }

    static void BuildIntro(Scene scene)
    {
        // The empty title leaves the middle label blank, so that it does not run through the page
        // text.
        var screen = Title(scene, "");
        var page = scene.CreateObject("Page", screen.transform);
        var rect = page.AddComponent<UIRect>();
        rect.position = new Vector2(190, 260);
        rect.size = new Vector2(900, 200);
        var text = page.AddComponent<Text>();
        text.fontSize = 32;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.85f, 0.8f, 0.72f);
        // Created inactive, because waking it is what leads onward: IntroCutscene activates it
        // after the last page, and the skip is given the same object.
        var next = scene.CreateObject("Into The Mansion", screen.transform, active: false);
        next.AddComponent<ChangeScene>();
        var skip = screen.AddComponent<SkipCutscene>();
        skip.skipObject = next;
        var intro = screen.AddComponent<IntroCutscene>();
        intro.next = next;
        intro.pageText = text;
        intro.skip = skip;
    }

    /// <summary>A dark screen with a title in the middle.</summary>
    static GameObject Title(Scene scene, string title)
    {
        var screen = scene.CreateObject(title);
        screen.AddComponent<Canvas>();
        var background = scene.CreateObject("Background", screen.transform);
        background.AddComponent<UIRect>().stretch = true;
        background.AddComponent<Image>().color = new Color(0.03f, 0.02f, 0.03f);
        var label = scene.CreateObject("Title", screen.transform);
        var rect = label.AddComponent<UIRect>();
        rect.position = new Vector2(0, 300);
        rect.size = new Vector2(1280, 80);
        var text = label.AddComponent<Text>();
        text.text = title;
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.85f, 0.8f, 0.72f);
        return screen;
    }
}
