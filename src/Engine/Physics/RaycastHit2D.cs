namespace Engine;

/// <summary>Where a ray first met a collider.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D Collider { get; init; }
    public Vector2 Point { get; init; }
    /// <summary>The surface normal at the hit, pointing back towards the ray's origin side.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>Distance from the ray's origin.</summary>
    public float Distance { get; init; }
}
