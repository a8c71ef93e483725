namespace Engine;

/// <summary>A contact that began during the last fixed step, as seen from one of its two sides.</summary>
public readonly struct Collision2D
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; init; }
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's rigidbody; null when it is an implicit static body.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other side relative to this side at the contact point when the contact began.</summary>
    public Vector2 RelativeVelocity { get; init; }
    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; init; }
    /// <summary>World normal pointing from the other side towards this side.</summary>
    public Vector2 Normal { get; init; }
}
