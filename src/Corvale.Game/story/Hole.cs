/*
 * Stepping on the patch records the break in dialogue boolean variableID and plays the breaking
 * animation. Awake and OnEnable read that boolean back, so a patch broken earlier shows its end
 * state. The animator comes from a child object or is built by BuildLook; either way it must
 * answer to two triggers, "trigger" for the break itself and "triggered" for the finished look.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A floor patch that breaks open under the first body that steps on it, once for the whole play-through.</summary>
public sealed class Hole : Component
{
    public int variableID;
    public bool triggered;

    Animator? animator;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>() ?? BuildLook();
        ShowIfBroken();
    }

    protected override void OnEnable()
    {
        if (animator != null)
            ShowIfBroken();
    }

    void ShowIfBroken()
    {
        if (GameDialogue.Of(Engine).GetBool(variableID))
            animator?.SetTrigger("triggered");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // While the player has isDawn set the patch stays whole, whichever body entered.
        if (Engine.Instances.Get<PlayerController>() is { isDawn: true } || triggered)
            return;
        GameDialogue.Of(Engine).SetBool(variableID, true);
        triggered = true;
        animator?.SetTrigger("trigger");
        Engine.Instances.Get<GameManager>()?.ShakeScreen();
    }

    /// <summary>Cracked boards over the patch that split and fall through, when the scene gives the hole no animator.</summary>
    Animator BuildLook()
    {
        var look = Engine.CreateObject("Boards", transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.sortingLayer = TiledRoomSource.BelowSortingLayer;
        sprite.sortingOrder = 100;
        // The box size becomes the scale, so a 2 by 1 box draws the boards at double width and
        // normal height.
        if (GetComponent<BoxCollider2D>() is { } box)
            look.transform.localScale = new Vector3(box.size.X, box.size.Y, 1);
        // "trigger" runs Breaking, which moves on to Broken when its clip ends; "triggered" goes
        // to Broken without the break.
        var controller = new AnimatorController()
            .State(new AnimationClip("Intact", 1, true, "props", "hole_0"))
            .State(new AnimationClip("Breaking", 8, false, "props", "hole_0", "hole_1", "hole_2"))
            .State(new AnimationClip("Broken", 1, true, "props", "hole_2"))
            .Transition(null, "Breaking", AnimatorCondition.Trigger("trigger"))
            .Transition(null, "Broken", AnimatorCondition.Trigger("triggered"))
            .Transition("Breaking", "Broken", AnimatorCondition.Finished);
        var animator = look.AddComponent<Animator>();
        animator.controller = controller;
        animator.spriteRenderer = sprite;
        return animator;
    }
}
