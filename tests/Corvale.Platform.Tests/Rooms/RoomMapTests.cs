/*
 * Checks that RoomMap.Current follows maps as they are created, switched off and on, and
 * destroyed, and that it agrees with a plain component search.
 */
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rooms;

public class RoomMapTests
{
    [Fact]
    public void Current_is_the_oldest_live_active_map_as_a_search_of_every_component_finds_it()
    {
        var engine = TestEngine.Create();
        Assert.Null(RoomMap.Current(engine));
        var first = engine.CreateObject("first").AddComponent<RoomMap>();
        var second = engine.CreateObject("second").AddComponent<RoomMap>();
        // The search serves as the reference answer. Assert.Same also accepts two nulls, so it can
        // be called when no map is left.
        void Same() => Assert.Same(engine.FindObjectOfType<RoomMap>(), RoomMap.Current(engine));

        Assert.Same(first, RoomMap.Current(engine));
        first.gameObject.SetActive(false);
        Assert.Same(second, RoomMap.Current(engine));
        Same();
        // The older map becomes current again on reactivation, and stays so once the second is
        // destroyed.
        first.gameObject.SetActive(true);
        second.gameObject.Destroy();
        Assert.Same(first, RoomMap.Current(engine));
        first.gameObject.Destroy();
        Assert.Null(RoomMap.Current(engine)); // gone at once, before the end of the frame
        Same();
        engine.Frames(1);
        var third = engine.CreateObject("third").AddComponent<RoomMap>();
        Assert.Same(third, RoomMap.Current(engine));
        Same();
    }
}
