/*
 * Runs two game rigs side by side in one process to check that nothing leaks between their
 * engines: a story flag set through the first stays false in the second, and destroying the
 * second's manager disturbs neither the first's manager nor its flag.
 */
namespace Corvale.Game.Tests;

public class TwoGamesTests
{
    [Fact]
    public void Two_games_in_one_process_keep_their_own_objects_and_story()
    {
        using var first = new GameRig();
        first.StartInRoom();
        using var second = new GameRig();
        second.StartInRoom();

        Assert.NotSame(first.Manager, second.Manager);
        Assert.Same(first.Engine, first.Player.Engine);
        Assert.Same(second.Engine, second.Player.Engine);
        GameDialogue.Of(first.Engine).SetBool(StoryVariables.Bools.LustLetter, true);
        Assert.False(GameDialogue.Of(second.Engine).GetBool(StoryVariables.Bools.LustLetter));

        // The second game losing its manager leaves the first one's in place.
        var manager = first.Manager;
        second.Manager.gameObject.Destroy();
        second.Step();
        Assert.Null(second.Engine.Instances.Get<GameManager>());
        // The first game also runs a frame after the loss, so damage that shows only while
        // stepping is caught.
        first.Step();
        Assert.Same(manager, first.Manager);
        Assert.True(GameDialogue.Of(first.Engine).GetBool(StoryVariables.Bools.LustLetter));
    }
}
