/*
 * Tests the credits roll and the endings by opening a scene in an EndingRig, stepping simulated
 * time to chosen moments and reading fades, texts and music there. Open returns the rig, its
 * CreditsManager and the time at which the scene stood ready, and the moments are counted from
 * that time or from a key press. Most checks sample the middle of a fade, where a wrong start or
 * length shows as a wrong value. The last two tests read the credits file itself through
 * EndingScenes.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The credits: messages one at a time, the picture steps, the two-press skip, the good ending's fade, the hand-over.</summary>
public class CreditsManagerTests
{
    /// <summary>
    /// Tolerance for values sampled in the middle of a fade. On a fade of three seconds it allows
    /// 0.15 seconds either way.
    /// </summary>
    const float Near = 0.05f;

    /// <summary>
    /// Leaving the messages out and passing null are different. With none given the array is empty
    /// and the scene's list is cleared, while null keeps the credits the scene loaded. The caller
    /// owns the rig and must dispose it.
    /// </summary>
    static (EndingRig rig, CreditsManager credits, double t0) Open(string scene, params creditsMessage[]? messages)
    {
        var rig = new EndingRig();
        rig.Open(scene);
        var credits = rig.Find<CreditsManager>();
        if (messages != null)
        {
            credits.creditsMessages.Clear();
            credits.creditsMessages.AddRange(messages);
        }
        return (rig, credits, rig.Now);
    }

    [Fact]
    public void An_empty_list_ends_right_after_the_opening()
    {
        var (rig, credits, t0) = Open("Credits");
        using var _ = rig;
        var music = credits.GetComponent<AudioSource>()!;
        rig.StepTo(1, t0);
        Assert.InRange(credits.loadingScreen!.fadeAlpha, 0.5f - Near, 0.5f + Near);
        rig.StepTo(3.5, t0);
        // The end began at 2 s: back to black over 3 s, the music down by a fifth a second.
        Assert.InRange(credits.loadingScreen.fadeAlpha, 0.5f - Near, 0.5f + Near);
        // The music has been falling for 1.5 seconds: 1 - 1.5 × 0.2 = 0.7.
        Assert.InRange(music.volume, 0.7f - Near, 0.7f + Near);
        Assert.Equal("", credits.creditsText!.text);
        rig.StepUntilActivated("Unlockables", 15);
        // From 2 seconds the music needs five to fall silent, and three more pass before the
        // hand-over: 2 + 5 + 3 = 10. A scene that was never activated gives null, which becomes 0
        // and fails the range.
        Assert.InRange(rig.ActivatedAfter("Unlockables", t0) ?? 0, 9.95, 10.1);
    }

    [Fact]
    public void Texts_show_alone_for_five_seconds_and_Fade_BG_removes_the_black_for_good()
    {
        var (rig, credits, t0) = Open("Credits", new("Hello", "World"), new(CreditsManager.FadeBG, "ignored"), new("Bye"));
        using var _ = rig;
        var text = credits.creditsText!;
        var seen = new HashSet<string>();
        // Steps the engine itself so that the text of every frame is collected, which catches one
        // shown only briefly. The small margin keeps rounding in the summed time from adding a
        // frame.
        void To(double s)
        {
            while (rig.Now < t0 + s - 1e-6)
            {
                rig.Engine.Step(GameRig.Frame);
                seen.Add(text.text);
            }
        }
        To(3);
        Assert.Equal("<color=#A40000>Hello</color>\n<color=#ffffff>World</color>", text.text);
        // The text starts at 2 seconds and takes two to appear, so at 3 it is half there and at
        // 4.5 complete.
        Assert.InRange(text.fadeAlpha, 0.5f - Near, 0.5f + Near);
        To(4.5);
        Assert.Equal(1, text.fadeAlpha, 3);
        // Faded out from 5 s to 7 s; the picture step follows at 7 s and the next text at 10 s.
        To(6.9);
        // A tenth of a second before the end of a fade of two seconds, alpha is about 0.05, so the
        // bound is twice the usual tolerance.
        Assert.InRange(text.fadeAlpha, 0, 2 * Near);
        Assert.Equal(1, credits.blackScreen!.fadeAlpha);
        To(9.6);
        Assert.Equal(0, credits.blackScreen.fadeAlpha);
        To(11);
        Assert.Equal("<color=#A40000>Bye</color>\n<color=#ffffff></color>", text.text);
        To(20);
        // Long after the second text the black is still gone, so later steps did not bring it
        // back.
        Assert.Equal(0, credits.blackScreen.fadeAlpha);
        Assert.DoesNotContain(seen, t => t.Contains("ignored", StringComparison.Ordinal) || t.Contains(CreditsManager.FadeBG, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_press_shows_the_hint_and_the_second_skips_with_the_music_fading_from_where_it_is()
    {
        var (rig, credits, t0) = Open("Credits", null);
        using var _ = rig;
        var music = credits.GetComponent<AudioSource>()!;
        var hint = credits.skipText!;
        Assert.False(hint.gameObject.activeSelf);
        rig.StepTo(3, t0);
        rig.Press("Submit");
        Assert.True(hint.gameObject.activeSelf);
        Assert.NotEqual("", hint.text);
        // Three more seconds after the first press show that it did not start the skip.
        rig.StepTo(6, t0);
        // Still rolling: the studio's logo, the first credit, is on screen.
        Assert.Equal(1, credits.engineLogos!.alpha);
        Assert.Equal(0, credits.loadingScreen!.fadeAlpha);

        // Lowered by hand so the starting point matters. Falling by 0.2 a second from 0.6 gives
        // 0.3 after 1.5 seconds, where a fade restarted from 1 would give 0.7.
        music.volume = 0.6f;
        rig.Press("Submit");
        var skipped = rig.Now;
        var shown = credits.creditsText!.text;
        Assert.Equal("", hint.text);
        rig.StepTo(1.5, skipped);
        Assert.InRange(music.volume, 0.3f - Near, 0.3f + Near);
        Assert.InRange(credits.loadingScreen.fadeAlpha, 0.5f - Near, 0.5f + Near);
        rig.StepTo(5.9, skipped);
        // The roll stopped where it was: the logo never faded out, no credit followed.
        Assert.Equal(shown, credits.creditsText.text);
        Assert.Equal(1, credits.engineLogos.alpha);
        // Silent after 3 s, then 3 s more.
        rig.StepUntilActivated("Unlockables", 5);
        Assert.InRange(rig.ActivatedAfter("Unlockables", skipped) ?? 0, 5.95, 6.1);
    }

    [Fact]
    public void The_good_ending_turns_its_picture_black_from_twelve_and_a_half_seconds()
    {
        var (rig, credits, t0) = Open("GoodEnding", null);
        using var _ = rig;
        Assert.True(credits.isGoodEnding);
        var fade = credits.fadeScreen!;
        // The fade runs from 12.5 to 15.5 seconds. The samples are taken just before it, halfway
        // through it and just after it.
        rig.StepTo(12.4, t0);
        Assert.Equal(0, fade.fadeAlpha);
        rig.StepTo(14, t0);
        Assert.InRange(fade.fadeAlpha, 0.5f - Near, 0.5f + Near);
        rig.StepTo(15.6, t0);
        Assert.Equal(1, fade.fadeAlpha);
    }

    [Fact]
    public void The_bad_ending_shows_its_two_pictures_first_and_has_no_delayed_fade()
    {
        var (rig, credits, t0) = Open("BadEnding", null);
        using var _ = rig;
        Assert.False(credits.isGoodEnding);
        Assert.Null(credits.fadeScreen);
        Assert.Equal([CreditsManager.BadEnding1, CreditsManager.BadEnding2], credits.creditsMessages.Take(2).Select(m => m.topText));
        // The two samples are five seconds apart, the length of one message, so each catches its
        // own picture fully shown and the other fully gone.
        rig.StepTo(4.5, t0);
        Assert.Equal((1f, 0f), (credits.badEnding1!.fadeAlpha, credits.badEnding2!.fadeAlpha));
        rig.StepTo(9.5, t0);
        Assert.Equal((0f, 1f), (credits.badEnding1.fadeAlpha, credits.badEnding2.fadeAlpha));
    }

    [Theory]
    [InlineData("credits: [ {topText: Corvale, bottomText: unclosed", "cannot be read")]
    [InlineData(null, "not found")]
    public void A_broken_or_missing_credits_file_is_logged_and_rolls_nothing(string? yaml, string logged)
    {
        using var rig = new EndingRig();
        // A new folder for each case. With null no file is written, so the folder exists but the
        // credits file does not.
        var root = Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (yaml != null)
            File.WriteAllText(Path.Combine(root, EndingScenes.CreditsFile), yaml);
        // The root is changed after the rig is built, so this reading of the credits is the one
        // that meets the broken folder.
        rig.Engine.Assets.Root = root;
        Assert.Empty(EndingScenes.ReadCredits(rig.Engine));
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("Credits file", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_credits_name_the_tools_and_libraries_and_use_every_picture_step()
    {
        using var rig = new EndingRig();
        var lists = EndingScenes.ReadCredits(rig.Engine);
        var all = lists.Values.SelectMany(l => l).ToList();
        foreach (var step in new[] { CreditsManager.EngineLogos, CreditsManager.BrindlewickLogo, CreditsManager.FadeBG, CreditsManager.BadEnding1, CreditsManager.BadEnding2 })
            Assert.Contains(all, m => m.topText == step);
        // Only the bottom texts are searched, so the names must stand there and not in a heading.
        var text = string.Join(" ", all.Select(m => m.bottomText));
        foreach (var name in new[] { "Raylib-cs", "Aether.Physics2D", "YamlDotNet", "DejaVu" })
            Assert.Contains(name, text);
    }
}
