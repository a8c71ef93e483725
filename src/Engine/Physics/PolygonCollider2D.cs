/*
 * Keeps a polygon outline together with its convex split and turns the split into physics shapes.
 * Setting the outline validates and decomposes it once, still in local space; building and
 * refitting then only map the stored pieces into body space. Both go through the same mapping step
 * and walk the pieces in the same order, so shape number p belongs to piece p. The outline and its
 * pieces must change together, since shapes come from the pieces alone.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A polygon in the object's local space (shifted by <see cref="Collider2D.Offset"/>). A concave or
/// many-cornered outline is split into convex pieces; an outline whose edges cross is refused.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private System.Numerics.Vector2[] points = DefaultSquare();
    private List<System.Numerics.Vector2[]> pieces = new() { DefaultSquare() };

    /// <summary>The outline, in either winding. Copied on set.</summary>
    public System.Numerics.Vector2[] Points
    {
        // Handing out a copy means edits to the returned array have no effect until it is assigned
        // back, which reruns the split.
        get => (System.Numerics.Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Decomposing comes first because it throws on a bad outline; both fields then still
            // hold the previous valid polygon.
            pieces = Decompose(value);
            points = (System.Numerics.Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    /// <summary>The outline as set, without a copy, for code that reads it every frame.</summary>
    public ReadOnlySpan<System.Numerics.Vector2> Outline => points;

    /// <summary>How many convex pieces the outline was split into.</summary>
    public int PieceCount => pieces.Count;

    internal override void BuildShapes(in BodyFrame frame, List<Shape> shapes)
    {
        for (int p = 0; p < pieces.Count; p++)
        {
            var vertices = new Vertices(pieces[p].Length);
            Piece(frame, p, vertices);
            shapes.Add(new PolygonShape(vertices, Density));
        }
    }

    /// <summary>
    /// Returns false when the piece count differs, a fixture holds another kind of shape, or a
    /// refit is refused. Earlier fixtures may already have been processed by then.
    /// </summary>
    internal override bool RefitShapes(in BodyFrame frame, List<Fixture> kept, Vertices scratch)
    {
        if (kept.Count != pieces.Count) return false;
        for (int p = 0; p < pieces.Count; p++)
        {
            if (kept[p].Shape is not PolygonShape polygon) return false;
            Piece(frame, p, scratch);
            if (!PolygonRefit.Refit(polygon, scratch)) return false;
        }
        return true;
    }

    private void Piece(in BodyFrame frame, int p, Vertices vertices)
    {
        // Clearing first lets one scratch list serve piece after piece. The offset is added in
        // local space, before the frame's mapping.
        vertices.Clear();
        System.Numerics.Vector2[] piece = pieces[p];
        for (int i = 0; i < piece.Length; i++) vertices.Add(frame.ToBody(piece[i] + Offset));
        vertices.ForceCounterClockWise(); // a mirrored transform reverses the winding
    }

    private static List<System.Numerics.Vector2[]> Decompose(System.Numerics.Vector2[] outline)
    {
        if (outline.Length < 3)
            throw new ArgumentException($"PolygonCollider2D needs at least 3 points, got {outline.Length}.", nameof(Points));
        var vertices = new Vertices(outline.Length);
        for (int i = 0; i < outline.Length; i++)
        {
            // NaN must be caught here: comparisons with it are false, so the area test below would
            // let it through.
            if (!float.IsFinite(outline[i].X) || !float.IsFinite(outline[i].Y))
                throw new ArgumentException($"PolygonCollider2D: point {i} is not a finite number.", nameof(Points));
            vertices.Add(outline[i].ToAether());
        }
        if (!vertices.IsSimple())
            throw new ArgumentException(
                $"PolygonCollider2D: the outline's edges cross each other; list the points in order around the shape.", nameof(Points));
        if (vertices.GetArea() < 1e-6f)
            throw new ArgumentException($"PolygonCollider2D encloses no area; give points that span a shape.", nameof(Points));
        // The convexity test and the Bayazit partition both expect counter-clockwise order.
        vertices.ForceCounterClockWise();

        var result = new List<System.Numerics.Vector2[]>(1);
        // A convex outline still goes on to the partition if it has more corners than one shape
        // may hold.
        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            result.Add(ToEngine(vertices));
            return result;
        }
        List<Vertices> parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        for (int i = 0; i < parts.Count; i++) result.Add(ToEngine(parts[i]));
        if (result.Count == 0)
            throw new ArgumentException($"PolygonCollider2D: the outline could not be split into convex pieces; simplify it.", nameof(Points));
        return result;
    }

    private static System.Numerics.Vector2[] ToEngine(Vertices vertices)
    {
        var array = new System.Numerics.Vector2[vertices.Count];
        for (int i = 0; i < array.Length; i++)
        {
            AVector2 v = vertices[i];
            array[i] = new System.Numerics.Vector2(v.X, v.Y);
        }
        return array;
    }

    /// <summary>
    /// Each call creates a new array, so the two fields share none. The unit square is already
    /// convex and counter-clockwise, and can serve as its own single piece.
    /// </summary>
    private static System.Numerics.Vector2[] DefaultSquare() =>
        [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
}
