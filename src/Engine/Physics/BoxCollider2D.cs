/*
 * Turns size, offset and angle into one four-cornered polygon in the attached body's space.
 * Setters end in ShapeChanged, which rebuilds the fixtures of an attached collider. The physics
 * world tries RefitShapes on parked fixtures and falls back to BuildShapes; both use Corners, so
 * they agree.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>, optionally turned by <see cref="Angle"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private System.Numerics.Vector2 size = System.Numerics.Vector2.One;
    private float angle;

    public System.Numerics.Vector2 Size
    {
        get => size;
        set
        {
            // Both checks run before the assignment, so a rejected value leaves the old size.
            CheckPositive(value.X, "Size.X");
            CheckPositive(value.Y, "Size.Y");
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>Degrees counter-clockwise that the box is turned about its centre, within the object.</summary>
    public float Angle
    {
        get => angle;
        set { angle = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in BodyFrame frame, List<Shape> shapes)
    {
        var corners = new Vertices(4);
        Corners(frame, corners);
        shapes.Add(new PolygonShape(corners, Density));
    }

    internal override bool RefitShapes(in BodyFrame frame, List<Fixture> kept, Vertices scratch)
    {
        // Returning false makes the world build new fixtures.
        if (kept.Count != 1 || kept[0].Shape is not PolygonShape polygon) return false;
        Corners(frame, scratch);
        return PolygonRefit.Refit(polygon, scratch);
    }

    private void Corners(in BodyFrame frame, Vertices corners)
    {
        corners.Clear();
        System.Numerics.Vector2 half = size * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            // Runs (-,-), (+,-), (+,+), (-,+), which is counter-clockwise.
            var corner = new System.Numerics.Vector2(i is 0 or 3 ? -half.X : half.X, i < 2 ? -half.Y : half.Y);
            corners.Add(frame.ToBody(Offset + Mathf.Rotate(corner, angle)));
        }
        // A mirroring scale reverses the winding, so the order is restored after the transform.
        corners.ForceCounterClockWise();
    }
}
