namespace Corvale.Platform;

/// <summary>How a <see cref="Rigidbody2D"/> moves: by forces, by code only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
