/*
 * Checks how a graphic's fadeAlpha moves under CrossFadeAlpha, in a test scene whose engine is
 * stepped 1/60 s at a time. The tests compare fades in game time and real time, a fade that
 * replaces a running one, and the cases that skip the animation.
 */
namespace Corvale.Platform.Tests.UI;

public class CrossFadeAlphaTests
{
    readonly UITestScene scene = new();

    Image Image(string name) => scene.Element(name, scene.Canvas("UI"), 0, 0, 10, 10).AddComponent<Image>();

    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            scene.Engine.Step(1 / 60.0);
    }

    [Fact]
    public void With_time_stopped_only_a_fade_that_ignores_the_time_scale_runs()
    {
        var real = Image("Real");
        var game = Image("Game");
        real.color = Color.Black;
        scene.Engine.Time.TimeScale = 0;

        real.CrossFadeAlpha(0, 0.5f, ignoreTimeScale: true);
        game.CrossFadeAlpha(0, 0.5f, ignoreTimeScale: false);
        Frames(15);
        Assert.Equal(0.5f, real.fadeAlpha, 4);
        Assert.Equal(1f, game.fadeAlpha);
        Frames(15);
        Assert.Equal(0f, real.fadeAlpha);
        Assert.Equal(Color.Black, real.color); // the fade never touches the colour

        scene.Engine.Time.TimeScale = 1;
        Frames(30);
        Assert.Equal(0f, game.fadeAlpha);
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_running_one_is()
    {
        var image = Image("Image");
        image.CrossFadeAlpha(0, 1, true);
        Frames(30);
        // 30 frames brought the alpha from 1 to 0.5. The new fade covers 0.5 to 1 in 0.5 s, so 15
        // frames later it is halfway, at 0.75; a start from 0 would give 0.5.
        image.CrossFadeAlpha(1, 0.5f, true);
        Frames(15);
        Assert.Equal(0.75f, image.fadeAlpha, 4);
        Frames(15);
        Assert.Equal(1f, image.fadeAlpha);
    }

    [Fact]
    public void Without_a_duration_or_on_an_inactive_object_the_alpha_is_set_at_once()
    {
        var image = Image("Image");
        var text = scene.Element("Label", scene.Canvas("Other"), 0, 0, 10, 10).AddComponent<Text>();
        text.gameObject.SetActive(false);

        image.CrossFadeAlpha(0.25f, 0, true);
        // The two-second duration has no effect here because the object is inactive.
        text.CrossFadeAlpha(0, 2, true);

        Assert.Equal(0.25f, image.fadeAlpha);
        Assert.Equal(0f, text.fadeAlpha);
    }
}
