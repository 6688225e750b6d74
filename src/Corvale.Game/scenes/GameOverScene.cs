/*
 * Builds the scene shown after a death: looping music, and a canvas holding a picture, a title,
 * two buttons, a hint and a black full-screen image. Build makes the objects in one pass and hands
 * the gameoverScreen component what it works with: the start-up scene name, the music, the buttons
 * and the fade image. The caller chooses the start-up scene, so one builder serves several
 * scenarios.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The game-over scene: the killer in the dark, the words, and the retry and main-menu buttons.</summary>
public static class GameOverScene
{
    public static void Build(Scene scene, string startupScene)
    {
        var assets = scene.Engine.Assets;
        var music = scene.CreateObject("GameOverMusic").AddComponent<AudioSource>();
        music.clip = scene.Engine.Audio.GetClip("GameOverMusic");
        music.loop = true;
        music.bus = AudioBus.Music;

        var canvas = scene.CreateObject("GameOver");
        canvas.AddComponent<Canvas>();
        MenuLook.Stretch(scene, "Background", canvas.transform).AddComponent<Image>().color = new Color(0.02f, 0.012f, 0.015f);
        var picture = MenuLook.Rect(scene, "Picture", canvas.transform, new Vector2(320, 40), new Vector2(640, 360));
        MenuLook.SpriteImage(picture, assets.GetSprite("ui", "badEnding1"), new Color(0.8f, 0.7f, 0.7f)).preserveAspect = true;
        var title = MenuLook.Label(scene, "Title", canvas.transform, new Vector2(0, 420), new Vector2(1280, 90), "You died", 64, new Color(0.78f, 0.16f, 0.12f), TextAnchor.MiddleCenter);
        title.wordWrap = false;

        var screen = canvas.AddComponent<gameoverScreen>();
        screen.startupScene = startupScene;
        screen.bgm = music;
        (string phrase, Action action)[] entries = [("Retry", screen.retry), ("Main Menu", screen.toMenu)];
        const float width = 300, gap = 40;
        // The gap is counted once, which suits two buttons: (1280 - (2 * 300 + 40)) / 2 = 320, so
        // they start at 320 and 660 and the row ends at 960.
        var left = (1280 - (entries.Length * width + gap)) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var button = MenuLook.Button(scene, entries[i].phrase, canvas.transform, new Vector2(left + i * (width + gap), 560), new Vector2(width, 60), entries[i].phrase, 30);
            button.onClick.AddListener(entries[i].action);
            // Added from left to right, so Retry comes before Main Menu in the list as it does on
            // screen.
            screen.buttons.Add(button);
        }
        // Submit waits for the first push, so the keyboard is told how to begin.
        MenuLook.Label(scene, "Hint", canvas.transform, new Vector2(0, 640), new Vector2(1280, 40), "Left or right to choose", 20, MenuLook.DimInk, TextAnchor.MiddleCenter);
        var fade = MenuLook.Stretch(scene, "FadeScreen", canvas.transform).AddComponent<Image>();
        fade.color = Color.Black;
        screen.fadeScreen = fade;
    }
}
