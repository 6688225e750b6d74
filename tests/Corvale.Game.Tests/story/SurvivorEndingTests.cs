/*
 * Plays the epilogue with two short pages put in place of the real ones, following the text frame
 * by frame and the scene change by the clock. Times are measured from t0, taken when the scene
 * opens, and later from the press that ends the last page.
 */
namespace Corvale.Game.Tests;

/// <summary>The Survivor epilogue: typed a character a frame, a press turns the page, then black and the credits.</summary>
public class SurvivorEndingTests
{
    [Fact]
    public void Pages_type_out_a_press_turns_even_a_half_typed_page_and_the_credits_follow()
    {
        using var rig = new EndingRig();
        rig.Open("SurvivorEnding");
        var t0 = rig.Now;
        var ending = rig.Find<SurvivorEnding>();
        Assert.NotEmpty(ending.dialogue);
        ending.dialogue = ["abc", "defgh"];
        var text = ending.dialogueText!;

        // Nothing is taken before the opening fade has ended.
        rig.StepTo(0.5, t0);
        rig.Press("Submit");
        Assert.Equal((0, ""), (ending.CurrentStep, text.text));

        rig.StepTo(1.0, t0);
        var typed = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            rig.Engine.Step(GameRig.Frame);
            typed.Add(text.text);
        }
        // The leading empty frames are skipped because the exact frame of the first letter is not
        // fixed; after "abc" the page stays as it is.
        Assert.Equal(["a", "ab", "abc", "abc", "abc"], typed.SkipWhile(t => t == "").Take(5));
        Assert.True(ending.continueMarker!.activeSelf);

        rig.Press("Submit");
        Assert.Equal(1, ending.CurrentStep);
        Assert.Equal("de", text.text);
        rig.Press("Submit");
        var left = rig.Now;
        Assert.Equal(2, ending.CurrentStep);
        // Turning past the last page leaves its half-typed text standing; the credits come about
        // one second later.
        Assert.Equal("de", text.text);
        rig.StepTo(0.9, left);
        Assert.False(rig.IsLoaded("Credits"));
        rig.StepTo(1.1, left);
        Assert.True(rig.IsLoaded("Credits"));
    }
}
