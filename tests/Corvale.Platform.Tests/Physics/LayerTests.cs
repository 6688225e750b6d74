/*
 * Covers the layer matrix, its effect on contacts and triggers, and the mapping between layer
 * names, numbers and masks. The physics tests build a PhysicsWorld, switch the Player and Ghost
 * pair on or off, and read the outcome from positions and a TriggerLog. The name test uses a bare
 * engine instead.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

public class LayerTests
{
    const int Player = 8, Ghost = 9;

    [Fact]
    public void The_matrix_is_symmetric_and_starts_all_colliding()
    {
        var w = new PhysicsWorld();
        Assert.True(w.physics.GetLayerCollision(Player, Ghost));
        w.physics.SetLayerCollision(Ghost, Player, false);
        Assert.False(w.physics.GetLayerCollision(Player, Ghost));
        Assert.True(w.physics.GetLayerCollision(Player, Player));
        // Layers are bits of a 32-bit mask, so 31 is the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.physics.SetLayerCollision(32, 0, false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ignored_layers_pass_through_walls_and_raise_no_triggers(bool collide)
    {
        var w = new PhysicsWorld();
        w.Wall("wall", 3, 0, 1, 4, layer: Ghost);
        var zone = w.Wall("zone", 0, 2, 1, 1, layer: Ghost);
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var rb = w.Ball("ball", 0, 0, layer: Player);
        // This step runs while the pair still collides, so the later change has to reach colliders
        // that are already in the simulation.
        w.FixedSteps(1);

        w.physics.SetLayerCollision(Player, Ghost, collide);
        rb.velocity = new Vector2(5, 0);
        // 100 steps of 0.02 s would carry the ball 10 units, well past the wall at 2.5 to 3.5
        // unless it collides.
        w.FixedSteps(100);
        rb.velocity = Vector2.Zero;
        rb.transform.position = new Vector3(0, 2, 0);
        // A single step inside the zone can yield an Enter but no Stay, hence one line at most.
        w.FixedSteps(1);

        Assert.Equal(collide ? 1 : 0, log.lines.Count);
        if (collide)
            Assert.InRange(rb.transform.position.X, -0.01f, 0.01f);
        else
            Assert.Equal(0f, rb.velocity.X);
    }

    [Fact]
    public void A_layer_changed_at_run_time_is_filtered_by_the_next_step()
    {
        var w = new PhysicsWorld();
        w.physics.SetLayerCollision(Player, Ghost, false);
        var zone = w.Wall("zone", 0, 0, 2, 2, layer: Ghost);
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var rb = w.Ball("ball", 0, 0, layer: 0);
        w.FixedSteps(1);

        rb.gameObject.layer = Player;
        w.FixedSteps(1);

        // The ball never moves: layer 0 still meets Ghost in frame 1, and the change to Player
        // alone ends the overlap in frame 2.
        Assert.Equal(["Enter ball @1", "Exit ball @2"], log.lines);
    }

    [Fact]
    public void Names_map_to_layers_and_masks()
    {
        var layers = TestEngine.Create().Layers;
        layers.SetName(12, "KillerOnly");
        Assert.Equal(12, layers.NameToLayer("KillerOnly"));
        Assert.Equal("Default", layers.LayerToName(0));
        Assert.Equal(-1, layers.NameToLayer("No Such Layer"));
        // An unknown name adds no bit to the mask, giving 4096 + 1 = 4097.
        Assert.Equal((1 << 12) | 1, layers.GetMask("KillerOnly", "Default", "No Such Layer"));
        // Another game's layers are its own.
        Assert.Equal(-1, TestEngine.Create().Layers.NameToLayer("KillerOnly"));
    }
}
