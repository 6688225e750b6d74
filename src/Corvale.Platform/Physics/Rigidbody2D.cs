using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Corvale.Platform;

/// <summary>
/// A body in the physics world, carrying the colliders on its object and on children without a
/// rigidbody of their own. The world holds it while the component is enabled on an active object.
/// Rotation is frozen by default: top-down characters do not spin when they hit a corner.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool freezeRotationValue = true;
    bool simulatedValue = true;
    Vector2 velocityValue;

    internal Body? body;

    /// <summary>The transform's pose as last seen or written by the physics world.</summary>
    internal Vector2 syncedPosition;
    internal float syncedRotation;

    /// <summary>The body's pose as last written to the transform.</summary>
    internal AVector2 writtenPosition;
    internal float writtenAngle;

    internal bool hasMoveTarget;
    internal Vector2 moveTarget;
    internal AVector2 velocityBeforeMove;

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            bodyTypeValue = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    /// <summary>Kilograms; at least 0.0001.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 0.0001f);
            ApplyMass();
        }
    }

    /// <summary>Linear damping: each step multiplies the velocity by 1 - drag x step (at least 0).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(value, 0);
            if (body != null)
                body.LinearDamping = dragValue;
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(value, 0);
            if (body != null)
                body.AngularDamping = angularDragValue;
        }
    }

    /// <summary>True by default: the body never turns by itself; code may still set the rotation.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body != null)
                body.FixedRotation = value;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation, triggers and queries.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (body != null)
                body.Enabled = value;
        }
    }

    /// <summary>Metres per second.</summary>
    public Vector2 velocity
    {
        get => body == null ? velocityValue : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            velocityValue = value;
            if (body != null && bodyTypeValue != RigidbodyType2D.Static)
                body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>The body's world position; setting it moves body and transform at once.</summary>
    public Vector2 position
    {
        get => body == null ? transform.position2D : new Vector2(body.Position.X, body.Position.Y);
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
            if (body != null)
                Engine.Physics.Teleport(this);
        }
    }

    /// <summary>A continuous force in newtons, applied over the next fixed step.</summary>
    public void AddForce(Vector2 force)
    {
        if (body != null && bodyTypeValue == RigidbodyType2D.Dynamic)
            body.ApplyForce(new AVector2(force.X, force.Y));
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next fixed step, sweeping what lies between.</summary>
    public void MovePosition(Vector2 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Pushes the component's settings into a freshly made body.</summary>
    internal void Configure(Body b)
    {
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.FixedRotation = freezeRotationValue;
        b.Enabled = simulatedValue;
        if (bodyTypeValue != RigidbodyType2D.Static)
            b.LinearVelocity = new AVector2(velocityValue.X, velocityValue.Y);
    }

    /// <summary>Aether derives mass from the fixtures; the component's mass wins after every change of them.</summary>
    internal void ApplyMass()
    {
        if (body != null && bodyTypeValue == RigidbodyType2D.Dynamic)
            body.Mass = massValue;
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable()
    {
        if (body != null)
            velocityValue = velocity;
        Engine.Physics.Remove(this);
    }
}
