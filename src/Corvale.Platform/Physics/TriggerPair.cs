namespace Corvale.Platform;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="a"/> is the older one.</summary>
readonly record struct TriggerPair(Collider2D a, Collider2D b)
{
    public static TriggerPair Of(Collider2D x, Collider2D y) => x.id < y.id ? new(x, y) : new(y, x);

    public static readonly Comparison<TriggerPair> ByCreation = static (p, q) =>
        p.a.id != q.a.id ? p.a.id.CompareTo(q.a.id) : p.b.id.CompareTo(q.b.id);

    public bool Equals(TriggerPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);

    public override int GetHashCode() => HashCode.Combine(a.id, b.id);
}
