/*
 * Checks how layers decide which objects collide and which ones queries see. BallLands turns a
 * pair of layers into a yes or no by dropping a ball, and the tests of the ignore matrix compare
 * that with the pairs they set. One test changes layers and rules while a ball is already on the
 * floor. The rest cover layer names, the bit masks made from them, and raycasts and point queries
 * limited by a mask.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class LayerTests
{
    /// <summary>Drops a ball on layer <paramref name="ballLayer"/> onto a floor on <paramref name="floorLayer"/>; true when it lands.</summary>
    private static bool BallLands(PhysicsScene scene, int ballLayer, int floorLayer)
    {
        // The floor's top is at y = 0, so a ball that lands stays above it. Sixty steps are 1.2 s,
        // long enough for an ignored ball to drop from y = 1 to well below that.
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 1));
        ball.Layer = ballLayer;
        GameObject floor = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        floor.Layer = floorLayer;
        scene.StepFixed(60);
        return ball.Transform.Position.Y > 0f;
    }

    [Theory]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(8, 9, 9, 8, false)]   // the matrix is symmetric
    [InlineData(8, 9, 8, 8, true)]
    [InlineData(8, 9, 8, 10, true)]
    [InlineData(8, 8, 8, 8, false)]   // a layer can ignore itself
    [InlineData(0, 31, 31, 0, false)] // the highest layer bit works too
    public void IgnoredLayerPairsPassThroughEachOtherAndOthersStillCollide(int ignoredA, int ignoredB, int ballLayer, int floorLayer, bool lands)
    {
        using var scene = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(ignoredA, ignoredB);
        Assert.True(Physics2D.GetIgnoreLayerCollision(ignoredA, ignoredB));
        Assert.True(Physics2D.GetIgnoreLayerCollision(ignoredB, ignoredA));
        Assert.Equal(lands, BallLands(scene, ballLayer, floorLayer));
    }

    [Fact]
    public void CollisionsComeBackWhenTheIgnoreIsLifted()
    {
        using var scene = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(8, 9);
        Physics2D.IgnoreLayerCollision(8, 9, false);
        // Set as (8, 9) but read as (9, 8), so lifting the rule has to clear both directions.
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.True(BallLands(scene, 8, 9));
    }

    [Fact]
    public void ChangingAnObjectsLayerTakesEffectOnTheNextStep()
    {
        using var scene = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(8, 9);
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 1));
        ball.Layer = 8;
        // The floor keeps the default layer 0, which the ignored pair 8 and 9 does not involve.
        PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        scene.StepFixed(20);
        Assert.True(ball.Transform.Position.Y > 0f, "on layer 8 the ball rests on the default-layer floor");

        ball.Layer = 9;
        scene.StepFixed(40);
        Assert.True(ball.Transform.Position.Y > 0f, "layer 9 still collides with the default layer");

        // The rule is added while the ball already rests on the floor, so it has to end a contact
        // that exists, not just prevent new ones.
        scene.World.IgnoreLayerCollision(0, 9, true);
        scene.StepFixed(40);
        Assert.True(ball.Transform.Position.Y < -1f, "ignored from the default layer, the ball falls through");
    }

    [Fact]
    public void LayerNamesMapBothWaysAndMakeMasks()
    {
        using var scene = new PhysicsScene();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        // An unnamed layer gives −1 when looked up by name, while asking for the name of an
        // unnamed number gives an empty string.
        Assert.Equal(-1, LayerMask.NameToLayer("Ball"));
        LayerMask.SetLayerName(8, "Ball");
        LayerMask.SetLayerName(9, "Flipper");
        Assert.Equal(8, LayerMask.NameToLayer("Ball"));
        Assert.Equal("Flipper", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(20));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ball", "Flipper"));

        // A name belongs to one layer: "Ball" is taken by 8, so 10 cannot have it. GetMask throws
        // on an unknown name, unlike NameToLayer.
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(10, "Ball"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Nothing"));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is the first number out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(0, 32));
    }

    [Fact]
    public void QueriesSkipLayersOutsideTheMask()
    {
        using var scene = new PhysicsScene();
        GameObject wall = PhysicsScene.StaticBox(new Vector2(3, 0), new Vector2(1, 4), "Wall");
        wall.Layer = 9;
        // A changed layer takes effect with a step, so one has to run before the queries.
        scene.StepFixed();
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out RaycastHit2D hit));
        Assert.Same(wall.GetComponent<BoxCollider2D>(), hit.Collider);
        // The wall is 1 wide around x = 3, so the ray meets its near face at 2.5, and the normal
        // points back to the start.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector2(-1, 0), hit.Normal, new Vector2Comparer(1e-4f));
        // The first mask holds every layer but 9 and the second only layer 8; both leave out the
        // wall, even for a point at its centre.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out _, ~(1 << 9)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0), 1 << 8));
    }
}
