/*
 * Checks the tags written into dialogue texts, such as [Pickup:GreenKey], and the picture panel
 * they open. OpenDialogue starts a headless game and a one-line dialogue, because pictures stay
 * hidden while no dialogue runs. The tests then call the tag parser or the panel directly and
 * compare the text returned, the log lines added since a remembered count, the sounds collected by
 * the rig, and the game's key states. The rig has to be stepped before a sound can be seen.
 */
namespace Corvale.Game.Tests;

public class DialogueTagsTests
{
    const string Open = """
        dialogues:
          test:
            - text: Open
        """;

    /// <summary>A game in its first room with a dialogue open, so that pictures may show.</summary>
    static GameRig OpenDialogue()
    {
        // The game must stand in its first room before the dialogue starts; the step then lets one
        // frame run with the dialogue open.
        var rig = WindowRig.Start(Open);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("test");
        rig.Step();
        return rig;
    }

    static bool PanelShown(GameRig rig) => rig.Engine.Instances.Get<ShowImage>()!.showImageContainer!.activeSelf;

    /// <summary>
    /// The argument is taken as written: in "[Pickup: GreenKey]" the space stays part of the name,
    /// so no key matches, the log line shows two spaces and the key stays DoesNotHave.
    /// </summary>
    [Theory]
    [InlineData("[Pickup:GreenKey]You found a key.", "You found a key.", "Showing Image 'GreenKey'", true)]
    [InlineData("[Pickup: GreenKey]Nothing.", "Nothing.", "No Key Named  GreenKey Exists In Verrowin Globals", false)]
    [InlineData("[Image:drawing]word[Image:drawing]", "word", "Showing Image 'drawing'", true)]
    [InlineData("No tags here.", "No tags here.", null, false)]
    public void Tags_act_and_leave_the_text_without_them(string input, string output, string? logLine, bool panel)
    {
        using var rig = OpenDialogue();
        // A picture is already open before parsing, so the rows that expect no panel prove that a
        // text without a valid picture tag closes it.
        rig.Engine.Instances.Get<ShowImage>()!.show(true, "mainHallLetter");
        var from = rig.Log.Lines.Count;
        Assert.Equal(output, DialogueTags.parseSpecialCharacters(rig.Engine, input));
        var lines = rig.Log.Lines.Skip(from).ToList();
        // Exactly one new line may match, so the row with two Image tags also proves that the
        // picture is shown and logged once.
        if (logLine != null)
            Assert.Single(lines, logLine);
        Assert.Equal(panel, PanelShown(rig));
        Assert.Equal(input.StartsWith("[Pickup:GreenKey]") ? KeysState.InInventory : KeysState.DoesNotHave, rig.Manager.Globals.Keys[(int)Keys.GreenKey]);
    }

    [Fact]
    public void Key_use_sound_and_scene_tags_take_effect_and_an_unknown_key_is_silent()
    {
        using var rig = OpenDialogue();
        // The key is held beforehand, so that Used can only come from the UseKey tag.
        rig.Manager.Globals.Keys[(int)Keys.BlueKey] = KeysState.InInventory;
        var from = rig.Log.Lines.Count;
        Assert.Equal("Done.", DialogueTags.parseSpecialCharacters(rig.Engine, "[Sound:DoorOpen][UseKey:BlueKey][UseKey:Nothing]Done."));
        Assert.Equal(KeysState.Used, rig.Manager.Globals.Keys[(int)Keys.BlueKey]);
        Assert.DoesNotContain(rig.Log.Lines.Skip(from), l => l.Contains("Nothing"));
        // The rig collects started sounds only inside Step, so the sound is looked up after one
        // more frame.
        rig.Step();
        Assert.Contains(rig.Engine.Instances.Get<SoundManager>()!.DoorOpen!.name, rig.SoundsFrom(rig.FrameCount - 1));

        // The argument does not choose the scene: "Anywhere" still loads GoodEnding.
        Assert.Equal("The end", DialogueTags.parseSpecialCharacters(rig.Engine, "[Scene:Anywhere]The end"));
        Assert.True(rig.Manager.loadingScene);
        Assert.Contains("GameManager Loading Scene GoodEnding", rig.Log.Lines);
    }

    [Fact]
    public void Fade_runs_once_however_many_tags_and_never_again()
    {
        using var rig = OpenDialogue();
        var hardfloor = rig.Engine.Instances.Get<SoundManager>()!.HardfloorSound!.name;
        var from = rig.FrameCount;
        Assert.Equal("word", DialogueTags.parseSpecialCharacters(rig.Engine, "[Fade]word[Fade]"));
        // Boolean 26 turns true in the course of the fade, and it marks the moment from which a
        // further [Fade] must do nothing.
        rig.StepUntil(() => GameDialogue.Of(rig.Engine).GetBool(26), 120);
        rig.Step(5);
        Assert.Single(rig.SoundsFrom(from), hardfloor);
        Assert.Equal("later", DialogueTags.parseSpecialCharacters(rig.Engine, "[Fade]later"));
        // 200 frames outlast the 120 allowed for the first fade, so a second one would have been
        // heard by now.
        rig.Step(200);
        Assert.Single(rig.SoundsFrom(from), hardfloor);
        Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
    }

    [Theory]
    [InlineData("Oops] [Image:drawing]text", "Oops] [Image:drawing]text")]
    [InlineData("[Image:drawing never closed", "[Image:drawing never closed")]
    public void A_malformed_text_is_logged_and_returned_without_throwing(string input, string output)
    {
        using var rig = OpenDialogue();
        var from = rig.Log.Lines.Count;
        Assert.Equal(output, DialogueTags.parseSpecialCharacters(rig.Engine, input));
        Assert.Contains(rig.Log.Lines.Skip(from), l => l.Contains("without its closing ']'"));
        // The only "]" stands before the opening mark, so there is nothing between the two and the
        // result is empty instead of an exception.
        Assert.Equal("", DialogueTags.GetSubstringByString("[Image:", "]", "a] [Image:b"));
    }

    [Theory]
    [InlineData("mainHallLetter", "full")]
    [InlineData("lustLetter", "sub")]
    [InlineData("missingPoster3", "sub")]
    [InlineData("drawing", "sub")]
    [InlineData("GreenKey", "small")]
    [InlineData("newspaper", "small")]
    public void Pictures_take_their_layout_by_name(string image, string layout)
    {
        using var rig = OpenDialogue();
        var panel = rig.Engine.Instances.Get<ShowImage>()!;
        panel.show(true, image);
        Assert.True(PanelShown(rig));
        // Exactly one of the three images is enabled, in the order full, sub, small.
        Assert.Equal([layout == "full", layout == "sub", layout == "small"], new[] { panel.fullImage!, panel.subImage!, panel.smallImage! }.Select(i => i.enabled));
        // The sub image is checked in each row, even when another layout is enabled: the sprite is
        // assigned whichever image is visible.
        Assert.Equal(rig.Engine.Assets.GetSprite("pictures", image)!.rect, panel.subImage!.sourceRect);
    }

    [Fact]
    public void Without_a_dialogue_a_picture_is_hidden_but_loaded_and_an_unknown_one_is_logged()
    {
        using var rig = WindowRig.Start(Open);
        var panel = rig.Engine.Instances.Get<ShowImage>()!;
        panel.show(true, "drawing");
        Assert.False(PanelShown(rig));
        Assert.Equal(rig.Engine.Assets.GetSprite("pictures", "drawing")!.rect, panel.smallImage!.sourceRect);
        panel.show(true, "Nope");
        Assert.Contains("No Image Found For 'Nope'", rig.Log.Lines);
    }
}
