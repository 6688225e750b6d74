using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Gives a door its drawn leaf and the animator its <see cref="Door"/> drives: "Open" swings it open,
/// "Close" slams it shut, "QuickClose" shows it shut at once. The frames are the <c>props</c> sprites
/// <c>{look}_closed</c>, <c>{look}_ajar</c> and <c>{look}_open</c>, drawn from the bottom of the door's box.
/// </summary>
public sealed class DoorAnimator : Component
{
    public const string Sheet = "props";
    public const float SwingFramesPerSecond = 12;
    public const float SlamFramesPerSecond = 16;

    /// <summary>The door's look: door, door_red, door_green, door_white, door_metal, door_bolted, door_side, door_side_double, door_main.</summary>
    public string look = "door";

    /// <summary>The door stands open until it is closed (a door that slams behind the player).</summary>
    public bool startsOpen;

    public Animator? animator { get; private set; }

    protected override void Awake()
    {
        var leaf = Engine.CreateObject("Leaf", transform);
        if (GetComponent<BoxCollider2D>() is { } box)
            leaf.transform.localPosition = new Vector3(box.offset.X, box.offset.Y - box.size.Y / 2, 0);
        var sprite = leaf.AddComponent<SpriteRenderer>();
        sprite.sortingLayer = TiledRoomSource.BelowSortingLayer;
        sprite.sortingOrder = TiledRoomSource.TileObjectOrder + 1;
        animator = leaf.AddComponent<Animator>();
        animator.spriteRenderer = sprite;
        animator.controller = Controller(look, startsOpen);
    }

    /// <summary>States "Shut" and "Standing Open" hold; "Opening" and "Slamming" play through once.</summary>
    public static AnimatorController Controller(string look, bool startsOpen)
    {
        string closed = look + "_closed", ajar = look + "_ajar", open = look + "_open";
        var shut = new AnimationClip("Shut", 1, true, Sheet, closed);
        var standing = new AnimationClip("Standing Open", 1, true, Sheet, open);
        var controller = new AnimatorController();
        if (startsOpen)
            controller.State(standing).State(shut);
        else
            controller.State(shut).State(standing);
        return controller
            .State(new AnimationClip("Opening", SwingFramesPerSecond, false, Sheet, closed, ajar, open))
            .State(new AnimationClip("Slamming", SlamFramesPerSecond, false, Sheet, open, ajar, closed, ajar, closed))
            .Transition(null, "Opening", AnimatorCondition.Trigger("Open"))
            .Transition(null, "Slamming", AnimatorCondition.Trigger("Close"))
            .Transition(null, "Shut", AnimatorCondition.Trigger("QuickClose"))
            .Transition("Opening", "Standing Open", AnimatorCondition.Finished)
            .Transition("Slamming", "Shut", AnimatorCondition.Finished);
    }
}
