/*
 * Steps a hand-made flame for ten seconds, in free play and during a dialogue, and compares the
 * light's intensity with the remaining matchLeft on each frame.
 */
using Corvale.Game.Lighting;

namespace Corvale.Game.Tests;

/// <summary>A flame that burns down over 120 s and flickers within 7.5 % either way.</summary>
public class FlickeringLightTests
{
    [Theory]
    [InlineData(false, 0.9167f)]
    [InlineData(true, 1f)]
    public void It_burns_down_unless_the_player_is_locked_in_a_dialogue_and_always_flickers(bool dialogue, float left)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var obj = rig.Engine.CreateObject("Flame", active: false);
        var light = obj.AddComponent<LightSource>();
        var flame = obj.AddComponent<FlickeringLight>();
        flame.matchLeft = 1;
        obj.SetActive(true);
        if (dialogue)
        {
            GameDialogue.Of(rig.Engine).StartDialogue(Dialogues.Door_Locked);
            rig.Step();
            // Refilled after the frame that follows the dialogue's start, so that anything burnt
            // by then does not count against the expected 1.
            flame.matchLeft = 1;
        }
        var seen = new HashSet<float>();
        // 600 frames are 10 s of the 120 s burn, so free play leaves 1 - 10/120 = 0.9167.
        for (var i = 0; i < 60 * 10; i++)
        {
            rig.Step();
            Assert.InRange(light.intensity, flame.matchLeft * 0.925f - 1e-4f, flame.matchLeft * 1.075f + 1e-4f);
            seen.Add(light.intensity);
        }
        Assert.Equal(left, flame.matchLeft, 0.01f);
        // In the dialogue case matchLeft stands still, so this many distinct values can only come
        // from the flicker.
        Assert.True(seen.Count > 100);
    }
}
