/*
 * Puts a decal by hand into a running game and reads its tile layer's alpha. Holding prepares the
 * letters and waits until the manager has counted them, and Writing then creates the decal, so a
 * test chooses whether a letter is held before the decal's arrival or collected after it.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Wall writing that shows once enough letters, or the named one, are held.</summary>
public class LettersDecalTests
{
    static TileLayerRenderer Writing(GameRig rig, string letter, int count)
    {
        // Created inactive so that both requirements are set before activation lets the decal read
        // them.
        var obj = rig.Engine.CreateObject("Writing", active: false);
        var tiles = obj.AddComponent<TileLayerRenderer>();
        var decal = obj.AddComponent<LettersDecal>();
        (decal.requiredLetter, decal.requiredLetters) = (letter, count);
        obj.SetActive(true);
        return tiles;
    }

    /// <summary>A game whose first <paramref name="letters"/> letters are held (pride, the seventh, last), counted by the HUD's tick.</summary>
    static GameRig Holding(int letters)
    {
        var rig = new GameRig();
        rig.StartInRoom();
        for (var i = 0; i < letters; i++)
            GameDialogue.Of(rig.Engine).SetBool(i, true);
        // Just over a second of frames, enough for the tick to bring letterCount up to date before
        // a decal depends on it.
        rig.Step(61);
        Assert.Equal(letters, rig.Manager.letterCount);
        return rig;
    }

    /// <summary>
    /// In the last case the required count of 0 is met, yet the writing stays hidden, because pride
    /// is the seventh letter and only six are held.
    /// </summary>
    [Theory]
    [InlineData("None", 0, 0, 1f)]
    [InlineData("anything", 3, 3, 1f)]
    [InlineData("None", 3, 2, 0f)]
    [InlineData("Pride", 0, 6, 0f)]
    public void On_arrival_the_writing_is_there_or_not(string letter, int required, int held, float alpha)
    {
        using var rig = Holding(held);
        var tiles = Writing(rig, letter, required);
        Assert.Equal(alpha, tiles.color.a);
        rig.Step(150);
        Assert.Equal(alpha, tiles.color.a);
    }

    [Theory]
    [InlineData("PRIDE")]
    [InlineData("pride")]
    public void A_letter_collected_during_the_visit_fades_the_writing_in_within_a_second(string letter)
    {
        using var rig = Holding(0);
        var tiles = Writing(rig, letter, 0);
        rig.Step(30);
        GameDialogue.Of(rig.Engine).SetBool(StoryVariables.Bools.PrideLetter, true);
        rig.Step(40);
        // Caught partway, which shows a gradual fade and not a jump to full alpha.
        Assert.InRange(tiles.color.a, 0.001f, 0.5f);
        rig.Step(60 * 8);
        Assert.True(tiles.color.a > 0.99f);
    }
}
