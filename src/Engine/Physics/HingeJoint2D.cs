using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> at <see cref="Anchor"/> to <see cref="ConnectedBody"/>,
/// or to the world when there is none, so it can only turn about that point.
/// </summary>
/// <remarks>
/// Angles are degrees counter-clockwise: <see cref="JointAngle"/> is this body's rotation minus the
/// connected body's, measured from where they stood when the joint was first made (so 0 is the
/// starting pose). Aether keeps a 2° slop at the limits, and a fast body can pass a limit by up to
/// one sub-step of its turn before the limit pushes it back.
/// </remarks>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private bool useLimits, useMotor;
    private float lowerAngle, upperAngle, motorSpeed, maxMotorTorque;

    internal RevoluteJoint? joint;
    /// <summary>The joint last taken out of the world, made new again when its bodies come back.</summary>
    internal RevoluteJoint? parkedJoint;
    internal bool wantsSimulation;
    internal bool hasReferenceAngle;
    internal float referenceAngle;

    /// <summary>The body this one hangs from; null pins it to a fixed point in the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; hasReferenceAngle = false; Rebuild(); }
    }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Rebuild(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    /// <summary>Degrees; the lowest <see cref="JointAngle"/> allowed while <see cref="UseLimits"/> is on.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; ApplyLimits(); }
    }

    /// <summary>Degrees; the highest <see cref="JointAngle"/> allowed while <see cref="UseLimits"/> is on.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; ApplyLimits(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>Degrees per second the motor turns towards, counter-clockwise.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; ApplyMotor(); }
    }

    /// <summary>The most torque (N·m) the motor may use to reach its speed.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set
        {
            maxMotorTorque = value >= 0f && float.IsFinite(value)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(MaxMotorTorque), value, "MaxMotorTorque must be 0 or more.");
            ApplyMotor();
        }
    }

    /// <summary>Degrees; 0 until the joint is in the simulation.</summary>
    public float JointAngle => joint != null ? joint.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => joint != null ? joint.JointSpeed * Mathf.Rad2Deg : 0f;

    public bool IsSimulated => joint != null;

    /// <summary>The pivot in world space.</summary>
    public Vector2 WorldAnchor => joint != null ? joint.WorldAnchorB.ToEngine() : Transform.TransformPoint(anchor);

    private void Rebuild()
    {
        if (joint == null && !wantsSimulation) return;
        EngineRuntime.Current.Physics.RebuildJoint(this);
    }

    internal void ApplyLimits()
    {
        if (joint == null) return;
        PhysicsWorld2D.ThrowIfLocked();
        if (useLimits && lowerAngle > upperAngle)
            throw new ArgumentException(
                $"HingeJoint2D on '{Name}': LowerAngle ({lowerAngle}) is above UpperAngle ({upperAngle}); set the lower limit first or swap them.");
        joint.SetLimits(lowerAngle * Mathf.Deg2Rad, upperAngle * Mathf.Deg2Rad);
        joint.LimitEnabled = useLimits;
        joint.BodyB.Awake = true;
    }

    internal void ApplyMotor()
    {
        if (joint == null) return;
        PhysicsWorld2D.ThrowIfLocked();
        joint.MotorSpeed = motorSpeed * Mathf.Deg2Rad;
        joint.MaxMotorTorque = maxMotorTorque;
        joint.MotorEnabled = useMotor;
        joint.BodyB.Awake = true;
    }

    internal override void EngineEnable() => EngineRuntime.Current.Physics.EnableJoint(this);
    internal override void EngineDisable() => EngineRuntime.Current.Physics.DisableJoint(this);
    internal override void EngineDestroy() => EngineRuntime.Current.Physics.DestroyJoint(this);
}
