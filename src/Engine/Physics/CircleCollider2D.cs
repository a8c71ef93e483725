using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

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

    internal override bool RefitShapes(in BodyFrame frame, List<Fixture> kept, Vertices scratch)
    {
        if (kept.Count != 1 || kept[0].Shape is not CircleShape circle) return false;
        float r = radius * frame.UniformScale;
        if (circle.Radius != r) circle.Radius = r;
        circle.Position = frame.ToBody(Offset); // the mass data follow, as when the shape is made
        return true;
    }
}
