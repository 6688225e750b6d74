using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>A game in its first room, with helpers to place killers in that room.</summary>
static class KillerRig
{
    /// <summary>A game started up to its first room; <paramref name="beforeArrival"/> runs on its first frame.</summary>
    public static GameRig Start(string startup = "Startup", Action<GameRig>? beforeArrival = null)
    {
        var rig = new GameRig(startup);
        rig.Step();
        beforeArrival?.Invoke(rig);
        rig.StartInRoom();
        return rig;
    }

    public static Scene Room(this GameRig rig) => rig.Engine.Scenes.GetSceneByName(rig.Manager.loadedScenes[0])!;

    /// <summary>A placed killer at <paramref name="offset"/> from the player, started up (one frame).</summary>
    public static CorvaleMan Place(this GameRig rig, Vector2 offset, bool basement = false, bool isKiller = false)
    {
        var obj = CorvaleManTemplate.Create(rig.Room());
        var killer = obj.GetComponent<CorvaleMan>()!;
        killer.basement = basement;
        killer.isKiller = isKiller;
        obj.transform.position = new Vector3(rig.Player.transform.position2D + offset, 0);
        rig.Step();
        return killer;
    }

    /// <summary>All seven letters read, and a run of absences that makes the roll keep the killer.</summary>
    public static void MakeStayCertain(this GameRig rig)
    {
        for (var i = 0; i < 7; i++)
            GameDialogue.Of(rig.Engine).SetBool(i, true);
        rig.Manager.mmCount = 5; // 7 × r1 ≥ 35 ≥ 10 × r2 for every draw
    }

    public static void Hold(this CorvaleMan killer) => killer.GetComponent<PathAgent>()!.followDistance = 0;
}
