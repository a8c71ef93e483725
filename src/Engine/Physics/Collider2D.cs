using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Base of the 2D colliders. A collider becomes fixtures of the nearest <see cref="Rigidbody2D"/> on its
/// object or an ancestor, placed where the collider sits relative to that body; without one it has an
/// implicit static body of its own. Sizes follow the transform's lossy scale when the fixtures are made
/// (on activation, or when a shape setting changes).
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f;
    private float friction = 0.4f;
    private float restitution;

    internal readonly List<Fixture> fixtures = new(1);
    internal PhysicsBody? attachedBody;
    /// <summary>The body of its own this collider uses when no rigidbody owns it.</summary>
    internal PhysicsBody? implicitBody;
    internal bool wantsSimulation;
    internal int appliedLayer = -1;

    /// <summary>Counts changes of the shape's settings, so kept fixtures are known to still fit.</summary>
    internal int shapeVersion;
    internal int builtVersion;
    // Fixtures taken off a body that went out of the simulation (a pooled flipper switched off), put back
    // when the collider joins the same body again: making new ones allocates.
    internal readonly List<Fixture> parkedFixtures = new(1);
    internal Body? parkedOn;
    internal int parkedVersion;

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D) but nothing bounces off it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            PhysicsWorld2D.ThrowIfLocked();
            isTrigger = value; // read by the world's contact handlers: a trigger's contacts never solve
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>kg per square unit; with the area it gives the body's mass.</summary>
    public float Density
    {
        get => density;
        set { density = CheckNonNegative(value, nameof(Density)); ShapeChanged(); }
    }

    /// <summary>Mixed with the other side's as the geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = CheckNonNegative(value, nameof(Friction));
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Friction = value;
        }
    }

    /// <summary>Bounciness 0..1, mixed as the larger of the two sides; ignored below 1 m/s of approach.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = CheckNonNegative(value, nameof(Restitution));
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Restitution = value;
        }
    }

    /// <summary>The rigidbody whose body this collider is part of; null for a collider on an implicit static body.</summary>
    public Rigidbody2D? AttachedRigidbody => attachedBody?.rigidbody;

    /// <summary>True while the collider's fixtures are in the simulation.</summary>
    public bool IsSimulated => attachedBody != null && attachedBody.simulated;

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        nkast.Aether.Physics2D.Common.Vector2 p = point.ToAether();
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's shapes, in the body's local space, with the density set.</summary>
    internal abstract void BuildShapes(in BodyFrame frame, List<Shape> shapes);

    /// <summary>
    /// Gives the shapes of kept fixtures, in place, exactly the values <see cref="BuildShapes"/> would make
    /// for <paramref name="frame"/>; false when they cannot be (the fixtures are then made anew).
    /// </summary>
    internal abstract bool RefitShapes(in BodyFrame frame, List<Fixture> kept, nkast.Aether.Physics2D.Common.Vertices scratch);

    internal void ApplyMaterial(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.Friction = friction;
        fixture.Restitution = restitution;
    }

    /// <summary>Rebuilds the fixtures after a change of size or placement.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        if (attachedBody != null) EngineRuntime.Current.Physics.RebuildFixtures(this);
    }

    protected static float CheckNonNegative(float value, string name) => value >= 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more.");

    protected static float CheckPositive(float value, string name) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be more than 0.");

    internal override void EngineEnable() => EngineRuntime.Current.Physics.EnableCollider(this);
    internal override void EngineDisable() => EngineRuntime.Current.Physics.DisableCollider(this);
    internal override void EngineDestroy() => EngineRuntime.Current.Physics.DestroyCollider(this);
}

/// <summary>Maps a collider's local points into the local space of the body it is attached to.</summary>
internal readonly struct BodyFrame
{
    private readonly Transform collider;
    private readonly Vector2 bodyPosition;
    private readonly float bodyRotation;

    internal BodyFrame(Transform collider, Transform body)
    {
        this.collider = collider;
        bodyPosition = body.Position;
        bodyRotation = body.Rotation;
    }

    internal nkast.Aether.Physics2D.Common.Vector2 ToBody(Vector2 colliderLocal)
        => Mathf.Rotate(collider.TransformPoint(colliderLocal) - bodyPosition, -bodyRotation).ToAether();

    /// <summary>The larger of the collider's lossy scale factors, for round shapes.</summary>
    internal float UniformScale
    {
        get
        {
            Vector2 s = collider.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
