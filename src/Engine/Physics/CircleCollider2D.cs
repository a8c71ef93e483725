using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A circle around <see cref="Collider2D.Offset"/>; the radius grows with the larger scale factor.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = CheckPositive(value, nameof(Radius)); ShapeChanged(); }
    }

    internal override void BuildShapes(in BodyFrame frame, List<Shape> shapes)
    {
        shapes.Add(new CircleShape(radius * frame.UniformScale, Density) { Position = frame.ToBody(Offset) });
    }
}
