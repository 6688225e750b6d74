using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Position (x, y, z), rotation about z in degrees (counter-clockwise) and scale, relative to the
/// parent. World values compose through the parents.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();

    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];

    Vector3 localPositionValue;
    float localRotationValue;
    Vector3 localScaleValue = Vector3.One;

    /// <summary>Stamps grow across the process: every change takes a new, larger one.</summary>
    static long lastStamp;

    /// <summary>When this transform was last moved, turned, scaled or re-parented.</summary>
    long stamp = Interlocked.Increment(ref lastStamp);

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Touch();
        }
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Touch();
        }
    }

    void Touch() => stamp = Interlocked.Increment(ref lastStamp);

    /// <summary>
    /// The latest change of this transform or any parent: it differs from an earlier reading exactly when the
    /// world pose or scale may have changed, without composing the matrices.
    /// </summary>
    internal long hierarchyStamp
    {
        get
        {
            var latest = stamp;
            for (var p = parent; p != null; p = p.parent)
                latest = Math.Max(latest, p.stamp);
            return latest;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public float rotation
    {
        get => parent == null ? localRotation : parent.rotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    public Vector2 position2D => new(position.X, position.Y);

    /// <summary>The world matrix last composed, and the <see cref="hierarchyStamp"/> it was composed at.</summary>
    Matrix4x4 worldMatrix;
    long worldMatrixStamp;

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics); composed again only after a change.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var latest = hierarchyStamp;
            if (latest == worldMatrixStamp)
                return worldMatrix;
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateRotationZ(localRotation * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(localPosition);
            worldMatrix = parent == null ? local : local * parent.localToWorldMatrix;
            worldMatrixStamp = latest;
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var world = localToWorldMatrix;
        if (worldInverseStamp != worldMatrixStamp)
        {
            Matrix4x4.Invert(world, out worldInverse);
            worldInverseStamp = worldMatrixStamp;
        }
        return Vector3.Transform(p, worldInverse);
    }

    /// <summary>The inverse of <see cref="worldMatrix"/>, and the stamp of the world matrix it was inverted from.</summary>
    Matrix4x4 worldInverse;
    long worldInverseStamp;

    /// <summary>Unit vector of the local x axis in the world.</summary>
    public Vector2 right
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Vector2 up
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>Re-parents; the world position is kept unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException("A transform cannot become its own ancestor.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        if (parent == null)
            gameObject.scene?.RemoveRoot(gameObject);
        parent = newParent;
        Touch();
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
            gameObject.scene?.AddRoot(gameObject);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = parent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.HierarchyActiveChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName)
                return c;
        return null;
    }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        Touch();
    }
}
