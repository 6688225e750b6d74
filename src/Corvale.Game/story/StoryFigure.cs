using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// One of the family, drawn where the story says he is: a four-way figure (frames <see cref="frames"/> +
/// facing + "_0".."_3") turned by an <see cref="NPCAnimator"/>, either slowly round and round
/// (<see cref="turnEvery"/>: a body hanging from a rope, <see cref="hangs"/>) or towards the player
/// (<see cref="watchPlayer"/>), chained (<see cref="chained"/>) or not.
/// Before dawn he is what <see cref="aftermathSprite"/> names, or gone when it is empty.
/// </summary>
public sealed class StoryFigure : Component
{
    /// <summary>Frame name prefix: "father_", "brother_".</summary>
    public string frames = "";

    /// <summary>Seconds between quarter turns; 0 for a figure that does not turn by itself.</summary>
    public float turnEvery;

    /// <summary>The figure turns to face the player.</summary>
    public bool watchPlayer;

    /// <summary>The sprite lying here in the pre-dawn scenario; empty: the figure is gone then.</summary>
    public string aftermathSprite = "";

    /// <summary>He hangs from a rope over his head.</summary>
    public bool hangs;

    /// <summary>He is chained by the ankle to whatever stands to his left.</summary>
    public bool chained;

    /// <summary>The figure's facing animator; null before dawn.</summary>
    public NPCAnimator? npc;

    static readonly int[] turnOrder = [0, 2, 1, 3]; // front, left, back, right: a quarter turn at a time

    int turn;
    float turnTimer;

    protected override void Awake()
    {
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        gameObject.AddComponent<LightSettings2D>().CastShadows = false;
        if (Engine.Instances.Get<PlayerController>() is { isDawn: true })
        {
            if (aftermathSprite.Length == 0)
                gameObject.SetActive(false);
            else
                renderer.sprite = Engine.Assets.GetSprite(aftermathSprite);
            return;
        }
        renderer.sprite = Engine.Assets.GetSprite(frames + "front_0");
        var controller = new AnimatorController();
        WalkAnimations.AddStates(controller, KillerAnimations.Sheet, frames);
        WalkAnimations.AddTurns(controller);
        var animator = gameObject.AddComponent<Animator>();
        animator.controller = controller;
        animator.spriteRenderer = renderer;
        npc = gameObject.AddComponent<NPCAnimator>();
        npc.animator = animator;
        if (hangs)
            AddPart("Rope", "rope", new System.Numerics.Vector3(0, 1.45f, 0));
        if (chained)
            AddPart("Chain", "chain", new System.Numerics.Vector3(-0.55f, 0.1f, 0));
    }

    void AddPart(string name, string sprite, System.Numerics.Vector3 at)
    {
        var part = Engine.CreateObject(name, transform);
        part.transform.localPosition = at;
        part.AddComponent<SpriteRenderer>().sprite = Engine.Assets.GetSprite(sprite);
        part.AddComponent<LightSettings2D>().CastShadows = false;
    }

    protected override void Update()
    {
        if (npc == null)
            return;
        if (watchPlayer && Engine.Instances.Get<PlayerController>() is { } player)
            Face(DirectionTo(player.transform.position2D - transform.position2D));
        if (turnEvery > 0 && (turnTimer += Time.DeltaTime) >= turnEvery)
        {
            turnTimer = 0;
            turn = (turn + 1) % turnOrder.Length;
            Face(turnOrder[turn]);
        }
    }

    /// <summary>NPCAnimator's directions: 0 front, 1 back, 2 left, 3 right.</summary>
    static int DirectionTo(System.Numerics.Vector2 d) =>
        MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X < 0 ? 2 : 3) : (d.Y > 0 ? 1 : 0);

    /// <summary>Raises the one flag of a new facing (a flag for the current facing would linger and fire later).</summary>
    void Face(int direction)
    {
        if (npc == null || npc.CurrentDirection == direction)
            return;
        switch (direction)
        {
            case 0: npc.Front = true; break;
            case 1: npc.Back = true; break;
            case 2: npc.Left = true; break;
            default: npc.Right = true; break;
        }
    }
}
