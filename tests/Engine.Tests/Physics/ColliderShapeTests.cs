/*
 * Checks how collider shapes become physics fixtures: the mass they give a body, the splitting of
 * concave outlines, the refusal of bad outlines and the effect of later edits. Each test opens a
 * PhysicsScene before it creates its objects. The mass theory keeps to that order by passing
 * factories built on BodyWith, which run only once the scene is there. The other tests set
 * properties on a collider directly, then read back its mass, points or overlap.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Leaving out the scale gives the zero vector, which here means "keep the object's own scale",
    /// so a scale of zero cannot be asked for. The body is added before the collider, and setup
    /// runs on a collider that is already attached.
    /// </summary>
    private static Rigidbody2D BodyWith<T>(Action<T> setup, Vector2 scale = default) where T : Collider2D, new()
    {
        var go = new GameObject(typeof(T).Name);
        if (scale != default) go.Transform.LocalScale = scale;
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        setup(go.AddComponent<T>());
        return rb;
    }

    /// <summary>
    /// Cases that set no density expect mass equal to area, that is a density of 1. A circle takes
    /// the larger scale axis: 0.25 scaled by (2, 1) gives radius 0.5 and area π × 0.25. The scaled
    /// box measures 2·3 by 2·0.5, so 6, and the 12-gon covers ½ · 12 · sin 30° = 3.
    /// </summary>
    public static TheoryData<string, Func<Rigidbody2D>, float> MassCases => new()
    {
        { "circle r 0.25", () => BodyWith<CircleCollider2D>(c => c.Radius = 0.25f), MathF.PI * 0.0625f },
        { "circle scaled by 2", () => BodyWith<CircleCollider2D>(c => c.Radius = 0.25f, new Vector2(2, 1)), MathF.PI * 0.25f },
        { "box 2×1 density 2", () => BodyWith<BoxCollider2D>(b => { b.Size = new Vector2(2, 1); b.Density = 2f; }), 4f },
        { "turned box", () => BodyWith<BoxCollider2D>(b => { b.Size = new Vector2(2, 1); b.Angle = 30f; }), 2f },
        { "box scaled 3×0.5", () => BodyWith<BoxCollider2D>(b => b.Size = new Vector2(2, 2), new Vector2(3, 0.5f)), 6f },
        { "triangle", () => BodyWith<PolygonCollider2D>(p => p.Points = [new(0, 0), new(2, 0), new(0, 2)]), 2f },
        { "clockwise square", () => BodyWith<PolygonCollider2D>(p => p.Points = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]), 1f },
        { "concave L", () => BodyWith<PolygonCollider2D>(p => p.Points = LShape), 3f },
        { "mirrored L", () => BodyWith<PolygonCollider2D>(p => p.Points = LShape, new Vector2(-1, 1)), 3f },
        { "12-gon", () => BodyWith<PolygonCollider2D>(p => p.Points = RegularPolygon(12, 1f)), 3f },
    };

    /// <summary>
    /// A 2×2 square without its upper right quarter, so area 3, with the inward corner at (1, 1).
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    private static Vector2[] RegularPolygon(int corners, float radius)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
            points[i] = Mathf.Rotate(new Vector2(radius, 0), 360f * i / corners);
        return points;
    }

    [Theory]
    [MemberData(nameof(MassCases))]
    public void MassComesFromTheColliderAreaAtItsScaleTimesDensity(string shape, Func<Rigidbody2D> build, float expectedMass)
    {
        using var scene = new PhysicsScene();
        Rigidbody2D rb = build();
        Assert.True(MathF.Abs(rb.Mass - expectedMass) < expectedMass * 0.01f, $"{shape}: mass {rb.Mass}, expected {expectedMass}");
    }

    [Fact]
    public void AConcaveOutlineIsSplitSoItsNotchStaysEmpty()
    {
        using var scene = new PhysicsScene();
        PolygonCollider2D l = new GameObject("L").AddComponent<PolygonCollider2D>();
        l.Points = LShape;
        // Only a lower bound, because the test does not depend on how the outline is cut, just on
        // its not staying in one piece.
        Assert.True(l.PieceCount >= 2);
        scene.StepFixed();
        Assert.True(l.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(l.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.False(l.OverlapPoint(new Vector2(1.5f, 1.5f)), "the notch of the L is not filled in");
    }

    [Theory]
    [InlineData("cross")]
    [InlineData("too few")]
    [InlineData("flat")]
    public void AnOutlineThatIsNotAShapeIsRefusedWithTheRule(string problem)
    {
        using var scene = new PhysicsScene();
        PolygonCollider2D p = new GameObject("P").AddComponent<PolygonCollider2D>();
        // In "cross" the edges (0,0)–(1,1) and (1,0)–(0,1) meet at (0.5, 0.5); the last case has
        // three points on one line, which enclose nothing.
        Vector2[] points = problem switch
        {
            "cross" => [new(0, 0), new(1, 1), new(1, 0), new(0, 1)],
            "too few" => [new(0, 0), new(1, 1)],
            _ => [new(0, 0), new(1, 0), new(2, 0)],
        };
        var error = Assert.Throws<ArgumentException>(() => p.Points = points);
        Assert.Contains(problem == "cross" ? "cross" : problem == "too few" ? "at least 3" : "no area", error.Message);
    }

    [Fact]
    public void ChangingASizeRebuildsTheFixture()
    {
        using var scene = new PhysicsScene();
        Rigidbody2D rb = BodyWith<CircleCollider2D>(c => c.Radius = 0.5f);
        rb.GetComponent<CircleCollider2D>()!.Radius = 1f;
        Assert.Equal(MathF.PI, rb.Mass, 3);
        rb.GetComponent<CircleCollider2D>()!.Offset = new Vector2(3, 0);
        // With radius 1 and offset 3 the circle reaches x = 4. The first radius of 0.5 would end
        // at 3.5, so this point needs both edits, and no step runs in between.
        Assert.True(rb.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(3.9f, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.GetComponent<CircleCollider2D>()!.Radius = 0f);
    }

    [Fact]
    public void TheOutlineReadsThePointsAsSetWhileChangingAReadCopyChangesNothing()
    {
        using var scene = new PhysicsScene();
        var collider = new GameObject("poly").AddComponent<PolygonCollider2D>();
        collider.Points = [new(0, 0), new(2, 0), new(0, 2)];
        Vector2[] copy = collider.Points;
        copy[0] = new(5, 5);
        Assert.Equal([new(0, 0), new(2, 0), new(0, 2)], collider.Outline.ToArray());
        Assert.Equal(collider.Points, collider.Outline.ToArray());
    }
}
