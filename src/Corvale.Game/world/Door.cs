/*
 * Decides what using a door does and starts the room change when it opens. OnAction picks a branch
 * from doorType and the key or door state in the game manager's Globals; Open then plays the sound
 * and animation and schedules changeScene. doorUsed blocks a second use: the refusing and
 * unlocking branches clear it, while an opening door keeps it set until Stay is called. Apart from
 * this, entering the trigger slams the door once, tracked by a story flag that Start also reads.
 */
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// A door to an entrance of another room. It opens, refuses with a dialogue, or unlocks with a key or a
/// one-sided latch kept in the world state; unlocking never opens it in the same use.
/// </summary>
public sealed class Door : Interactive
{
    public Rooms Room;
    public string Entrance = "";
    public DoorType doorType = DoorType.Open;
    /// <summary>
    /// Index into Globals.Keys for NeedsKey and into Globals.Doors for Unlockable and
    /// LockedOnTheOtherSide; the other types ignore it.
    /// </summary>
    public int variableID;
    public Dialogues LockedEvent = Dialogues.Door_Locked;
    public Dialogues UnlockedEvent = Dialogues.Door_Unlocked;
    public bool doorUsed;
    public AudioClip? soundClip;

    Animator? animator;

    /// <summary>The animator is looked for once every component of the door is awake (its leaf may be a child).</summary>
    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        // With the flag already set, the door appears shut at once instead of slamming again.
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.SelfClosingDoorShut) && animator != null)
            animator.SetTrigger("QuickClose");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.SelfClosingDoorShut))
            return;
        animator?.SetTrigger("Close");
        // Set on the first entry, so later entries return above and the slam and creak do not
        // repeat.
        GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.SelfClosingDoorShut, true);
        SoundManager.PlaySound(Engine, Sound(sm => sm.DoorCreek), 1);
    }

    public override void OnAction()
    {
        CorvaleMan.Current(Engine)?.kill();
        if (doorUsed)
            return;
        // Claimed before the state is examined; each path that does not open the door must release
        // it, or the door could not be used again.
        doorUsed = true;
        var globals = Engine.Instances.Get<GameManager>()?.Globals;
        if (globals == null)
        {
            Log.Write("Door " + gameObject.name + ": no game manager");
            doorUsed = false;
            return;
        }
        // A guard that fails falls through to default, which is how unlocked doors open: NeedsKey
        // with a Used key, or Unlockable once its entry is Unlocked.
        switch (doorType)
        {
            case DoorType.NeedsKey when globals.Keys[variableID] == KeysState.DoesNotHave:
                Refuse(LockedEvent, Sound(sm => sm.DoorLocked));
                break;
            case DoorType.NeedsKey when globals.Keys[variableID] == KeysState.InInventory:
                // Without an unlocking dialogue the door refuses even though the key is held, and
                // the key stays InInventory.
                if (UnlockedEvent == Dialogues.NULL_EVENT)
                    Refuse(LockedEvent, null);
                else
                {
                    GameDialogue.Of(Engine).StartDialogue(UnlockedEvent);
                    globals.Keys[variableID] = KeysState.Used;
                    SoundManager.PlaySound(Engine, Sound(sm => sm.DoorUnlocked), 1);
                    doorUsed = false;
                }
                break;
            case DoorType.Unlockable when globals.Doors[variableID] != DoorsState.Unlocked:
                GameDialogue.Of(Engine).StartDialogue(UnlockedEvent);
                globals.Doors[variableID] = DoorsState.Unlocked;
                SoundManager.PlaySound(Engine, Sound(sm => sm.DoorUnlocked), 1);
                doorUsed = false;
                break;
            // Opens once the entry is Unlocked, which an Unlockable door with the same variableID
            // does from its own side.
            case DoorType.LockedOnTheOtherSide when globals.Doors[variableID] != DoorsState.Unlocked:
                SoundManager.PlaySound(Engine, Sound(sm => sm.DoorLocked), 1);
                GameDialogue.Of(Engine).StartDialogue(Dialogues.Door_Locked_From_Other_Side);
                doorUsed = false;
                break;
            case DoorType.PermaLocked:
                Refuse(LockedEvent, null);
                break;
            default:
                Open();
                break;
        }
    }

    void Refuse(Dialogues dialogue, AudioClip? sound)
    {
        GameDialogue.Of(Engine).StartDialogue(dialogue);
        SoundManager.PlaySound(Engine, sound, 1);
        doorUsed = false;
    }

    /// <summary>
    /// Gives null when there is no sound manager, so the selector never runs on a missing one.
    /// </summary>
    AudioClip? Sound(Func<SoundManager, AudioClip?> clip) => Engine.Instances.Get<SoundManager>() is { } sm ? clip(sm) : null;

    void Open()
    {
        if (soundClip != null)
            SoundManager.PlaySound(Engine, soundClip, 1);
        else
            SoundManager.PlaySound(Engine, "DoorOpen");
        animator?.SetTrigger("Open");
        // The delay lets the leaf swing first: DoorAnimator's opening clip has 3 frames at 12 per
        // second, which is 0.25 s. The player is frozen meanwhile.
        Invoke(changeScene, 0.25f);
        if (Engine.Instances.Get<PlayerController>() is { } player)
            player.freezeMovement = true;
    }

    /// <summary>The room change this door began did not happen: it shows shut and can be used again.</summary>
    public void Stay()
    {
        doorUsed = false;
        animator?.SetTrigger("QuickClose");
    }

    public void changeScene() => Engine.Instances.Get<GameManager>()?.changeScene(SceneNames.Of(Room), Entrance, false);
}
