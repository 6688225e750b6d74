using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>A sprite that fades out while a wall on the "VisibleBlock" layer stands between it and the player.</summary>
public class HiddenAreaTests
{
    const int BlockLayer = GameSetup.VisibleBlockLayer;

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 1f)]
    public void Only_another_objects_wall_met_first_hides_the_sprite(bool ownWall, bool wallBetween, float alpha)
    {
        using var rig = new GameRig();
        rig.Engine.Layers.SetName(BlockLayer, HiddenArea.BlockLayer);
        rig.StartInRoom();
        var p = rig.Player.transform.position;
        var area = rig.Engine.CreateObject("Cellar");
        area.transform.position = p + new Vector3(6, 0, 0);
        area.layer = BlockLayer;
        if (ownWall)
            area.AddComponent<BoxCollider2D>().size = new Vector2(2, 2); // the line starts inside it: met first
        var sprite = area.AddComponent<SpriteRenderer>();
        area.AddComponent<HiddenArea>();
        if (wallBetween)
        {
            var wall = rig.Engine.CreateObject("Wall");
            wall.transform.position = p + new Vector3(3, 0, 0);
            wall.layer = BlockLayer;
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 4);
        }
        rig.Step(29);
        Assert.Equal(1, sprite.color.a); // the first check comes after 0.5 s
        rig.Step(60);
        Assert.InRange(sprite.color.a, alpha - 0.04f, alpha + 0.04f);
    }
}
