using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Moving about the real rooms: arriving by an entrance and stepping the player onto a map object.</summary>
static class StoryRooms
{
    /// <summary>A game whose rooms come from their maps, with the map classes answered by the game's components.</summary>
    public static GameRig Rig(string startup = "Startup")
    {
        var rig = new GameRig(startup, realRooms: true);
        rig.StartInRoom();
        return rig;
    }

    public static void Enter(GameRig rig, string room, string? entrance)
    {
        rig.Manager.changeScene(room, entrance, false);
        rig.Step();
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "arriving in " + room);
    }

    /// <summary>Puts the player on <paramref name="obj"/> and runs a few physics steps.</summary>
    public static void StepOnto(GameRig rig, GameObject obj) => MoveTo(rig, obj.transform.position);

    public static void MoveTo(GameRig rig, Vector3 p)
    {
        rig.Player.transform.position = p;
        rig.Step(3);
    }

    public static GameObject Object(GameRig rig, string name) =>
        rig.Engine.Find(name) ?? throw new InvalidOperationException("no object " + name);
}
