/*
 * Drives an NPCAnimator through its public facing flags, as an animation or cutscene could, and
 * reads back its direction, animator parameters and light angle. Steps are taken one at a time
 * where it matters which flag is consumed on which frame.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

public class NPCAnimatorTests
{
    [Fact]
    public void A_flag_for_a_new_facing_fires_once_and_the_light_swings_round_to_it()
    {
        using var rig = new GameRig(startup: null);
        rig.Engine.Scenes.LoadScene("Mansion Hall");
        rig.Step();
        var obj = rig.Engine.CreateObject("Brother");
        var animator = obj.AddComponent<Animator>();
        var npc = obj.AddComponent<NPCAnimator>();
        npc.animator = animator;
        npc.matchLight = rig.Engine.CreateObject("Light", obj.transform).transform;
        rig.Step(30);
        Assert.Equal(-90, npc.matchLight.rotation, 0.5f); // starts facing front

        npc.Front = true; // already the facing: stays set, does nothing
        npc.Left = true;
        npc.walking = true;
        // Front matches the current direction 0 and is passed over, so this frame takes Left,
        // clears it and moves to direction 2.
        rig.Step();
        Assert.True(npc.Front);
        Assert.False(npc.Left);
        Assert.Equal(2, npc.CurrentDirection);
        Assert.True(animator.GetBool("Walking"));
        Assert.True(animator.IsTriggerSet("Left"));
        // Front now differs from the facing: the next frame takes it.
        rig.Step();
        Assert.False(npc.Front);
        Assert.Equal(0, npc.CurrentDirection);

        npc.Back = true;
        // Half a second lets the light turn through most of a half circle, from near -90 to 90.
        rig.Step(30);
        Assert.Equal(90, npc.matchLight.rotation, 1f);
    }
}
