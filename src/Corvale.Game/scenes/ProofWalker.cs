/*
 * Start caches the body and sprite renderer found beside it; each FixedUpdate then turns the raw
 * axes into one force and a matching sprite, doing neither without input or a body.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Pushes its body with the virtual axes ("Run" held: faster) and turns its sprite.</summary>
public sealed class ProofWalker : Component
{
    public float force = 30f;

    Rigidbody2D? body;
    SpriteRenderer? sprite;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        var input = new Vector2(Engine.Input.GetAxisRaw("Horizontal"), Engine.Input.GetAxisRaw("Vertical"));
        if (input == Vector2.Zero || body == null)
            return;
        var run = Engine.Input.GetButton("Run") ? 1.8f : 1f;
        // Normalizing makes a diagonal push as strong as a straight one; it needs the zero-input
        // return above.
        body.AddForce(Vector2.Normalize(input) * force * run);
        // Ties go to the horizontal: (1, 1) faces right.
        var facing = MathF.Abs(input.X) >= MathF.Abs(input.Y) ? (input.X > 0 ? "right" : "left") : (input.Y > 0 ? "back" : "front");
        if (sprite != null && Engine.Assets.GetSprite($"player_{facing}_0") is { } s)
            sprite.sprite = s;
    }
}
