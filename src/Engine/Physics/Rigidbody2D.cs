using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Puts its object under physics: the colliders on it and on its descendants (down to another
/// rigidbody) become the fixtures of one Aether body. Angles are degrees counter-clockwise.
/// </summary>
/// <remarks>
/// Settings made before the object is active are kept and applied when the body is created.
/// A deactivated body leaves the simulation; reactivated, it starts where its transform is, at rest.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;
    private float linearDamping, angularDamping;
    private bool isBullet, freezeRotation, canSleep = true;

    internal PhysicsBody? physicsBody;
    // Force and torque added since the last fixed step; the step applies them on every sub-step.
    internal Vector2 heldForce;
    internal float heldTorque;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector2 movePosition;
    internal float moveRotation;
    /// <summary>Set while the component is being destroyed, so colliders look past it for a new owner.</summary>
    internal bool tearingDown;

    private Body? LiveBody => physicsBody != null && physicsBody.simulated ? physicsBody.body : null;

    /// <summary>True while the body is in the simulation (its object is active).</summary>
    public bool IsSimulated => LiveBody != null;

    /// <summary>
    /// Switching to Static freezes the body and drops its velocity; switching back to Dynamic starts it
    /// from rest. Any switch recomputes the mass from the colliders.
    /// </summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            heldForce = Vector2.Zero;
            heldTorque = 0f;
            hasMovePosition = hasMoveRotation = false;
            if (value == RigidbodyType2D.Static)
            {
                velocity = Vector2.Zero;
                angularVelocity = 0f;
            }
            if (physicsBody == null) return;
            PhysicsWorld2D.ThrowIfLocked();
            physicsBody.body.BodyType = ToAether(value);
            if (physicsBody.driven)
            {
                physicsBody.driven = false;
                physicsBody.body.LinearVelocity = AVector2.Zero;
                physicsBody.body.AngularVelocity = 0f;
            }
            physicsBody.body.Awake = true;
        }
    }

    /// <summary>World units per second. Always zero on a static body.</summary>
    public Vector2 Velocity
    {
        get => LiveBody is Body b ? b.LinearVelocity.ToEngine() : velocity;
        set
        {
            if (bodyType == RigidbodyType2D.Static) return;
            velocity = value;
            if (LiveBody is Body b) { PhysicsWorld2D.ThrowIfLocked(); b.LinearVelocity = value.ToAether(); b.Awake = true; }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => LiveBody is Body b ? b.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set
        {
            if (bodyType == RigidbodyType2D.Static) return;
            angularVelocity = value;
            if (LiveBody is Body b) { PhysicsWorld2D.ThrowIfLocked(); b.AngularVelocity = value * Mathf.Deg2Rad; b.Awake = true; }
        }
    }

    /// <summary>How much of the world's gravity acts on the body: 0 none, 1 all of it.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "GravityScale must be a finite number.");
            gravityScale = value;
            if (physicsBody != null) physicsBody.body.IgnoreGravity = value == 0f;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = NonNegative(value, nameof(LinearDamping)); if (physicsBody != null) physicsBody.body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = NonNegative(value, nameof(AngularDamping)); if (physicsBody != null) physicsBody.body.AngularDamping = value; }
    }

    /// <summary>
    /// A fast body that must never pass through thin ones: while it moves far in one sub-step, the fixed
    /// step is split into more sub-steps, so a fast ball cannot cross a thin flipper. Other bodies rely on
    /// the set number of sub-steps.
    /// </summary>
    public bool IsBullet
    {
        get => isBullet;
        set => isBullet = value;
    }

    /// <summary>A body that may sleep stops being simulated when it rests; motors and gravity do not wake it.</summary>
    public bool CanSleep
    {
        get => canSleep;
        set { canSleep = value; if (physicsBody != null) physicsBody.body.SleepingAllowed = value; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (physicsBody != null) physicsBody.body.FixedRotation = value; }
    }

    /// <summary>Kilograms, from the colliders' densities and areas; zero unless the body is dynamic.</summary>
    public float Mass => bodyType == RigidbodyType2D.Dynamic ? physicsBody?.body.Mass ?? 0f : 0f;

    /// <summary>Rotational inertia about the body's origin (its transform's position), kg·m².</summary>
    public float Inertia => bodyType == RigidbodyType2D.Dynamic ? physicsBody?.body.Inertia ?? 0f : 0f;

    /// <summary>World position of the body in the simulation (the transform's position when not simulated).</summary>
    public Vector2 Position => LiveBody is Body b ? b.Position.ToEngine() : Transform.Position;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation => LiveBody is Body b ? b.Rotation * Mathf.Rad2Deg : Transform.Rotation;

    public bool IsAwake => LiveBody?.Awake ?? false;

    public void WakeUp()
    {
        if (LiveBody is Body b) b.Awake = true;
    }

    public void Sleep()
    {
        if (LiveBody is Body b && canSleep) b.Awake = false;
    }

    /// <summary>A force through the centre of mass: held for the whole next fixed step, or an immediate impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force)
        {
            heldForce += force;
            return;
        }
        if (LiveBody is Body b)
        {
            PhysicsWorld2D.ThrowIfLocked();
            AVector2 impulse = force.ToAether();
            b.ApplyLinearImpulse(ref impulse);
        }
    }

    /// <summary>Newton-metres, counter-clockwise: held for the whole next fixed step, or an immediate angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force)
        {
            heldTorque += torque;
            return;
        }
        if (LiveBody is Body b)
        {
            PhysicsWorld2D.ThrowIfLocked();
            b.ApplyAngularImpulse(torque);
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next fixed step, with the velocity that gets it there.</summary>
    public void MovePosition(Vector2 position)
    {
        RequireKinematic(nameof(MovePosition));
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="degrees"/> during the next fixed step (the shorter way round).</summary>
    public void MoveRotation(float degrees)
    {
        RequireKinematic(nameof(MoveRotation));
        moveRotation = degrees;
        hasMoveRotation = true;
    }

    private void RequireKinematic(string call)
    {
        if (bodyType != RigidbodyType2D.Kinematic)
            throw new InvalidOperationException(
                $"{call} drives kinematic bodies, but '{Name}' is {bodyType}; set BodyType = Kinematic, or set Transform.Position/Rotation to teleport it.");
    }

    private static float NonNegative(float value, string name) => value >= 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more.");

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Copies the settings made so far onto a freshly created or re-enabled body.</summary>
    internal void ApplySettings(Body b)
    {
        b.BodyType = ToAether(bodyType);
        b.IgnoreGravity = gravityScale == 0f;
        b.LinearDamping = linearDamping;
        b.AngularDamping = angularDamping;
        b.SleepingAllowed = canSleep;
        b.FixedRotation = freezeRotation;
        if (bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = velocity.ToAether();
            b.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        }
    }

    /// <summary>Leaving the simulation: what comes back later comes back at rest.</summary>
    internal void ResetMotion()
    {
        velocity = Vector2.Zero;
        angularVelocity = 0f;
        heldForce = Vector2.Zero;
        heldTorque = 0f;
        hasMovePosition = hasMoveRotation = false;
    }

    internal override void EngineEnable() => EngineRuntime.Current.Physics.EnableRigidbody(this);
    internal override void EngineDisable() => EngineRuntime.Current.Physics.DisableRigidbody(this);
    internal override void EngineDestroy() => EngineRuntime.Current.Physics.DestroyRigidbody(this);
}
