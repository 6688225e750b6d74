using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A figure met once in the whole play-through: touched, it fades away and never comes back.</summary>
public sealed class Ghost : Component
{
    public const float FadePerSecond = 3.66f;

    public int variableID;

    bool dead;
    SpriteRenderer? sprite;

    protected override void Awake()
    {
        if (GameDialogue.Of(Engine).GetBool(variableID))
        {
            Destroy(gameObject);
            return;
        }
        sprite = GetComponent<SpriteRenderer>() ?? BuildLook();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        GameDialogue.Of(Engine).SetBool(variableID, true);
        dead = true;
    }

    protected override void Update()
    {
        if (dead && sprite != null)
            sprite.color = sprite.color.WithAlpha(sprite.color.a - FadePerSecond * Time.DeltaTime);
    }

    /// <summary>The floating figure, when the scene gives the ghost no sprite of its own.</summary>
    SpriteRenderer BuildLook()
    {
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        var animator = gameObject.AddComponent<Animator>();
        animator.controller = new AnimatorController()
            .State(new AnimationClip("Float", 4, true, "characters", "ghost_0", "ghost_1", "ghost_2", "ghost_3"));
        animator.spriteRenderer = renderer;
        return renderer;
    }
}
