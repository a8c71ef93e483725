/*
 * Checks the sign rule for polygon winding and the segment count for circles.
 */
namespace Engine.Raylib.Tests;

public class PolygonWindingTests
{
    [Fact]
    public void PointsRunningCounterClockwiseOnScreenHaveANegativeSignedArea()
    {
        // y grows downwards: left edge down, then right, is counter-clockwise as seen on screen
        Vector2[] counterClockwise = [new(0, 0), new(0, 10), new(10, 10)];
        Vector2[] clockwise = [new(0, 0), new(10, 0), new(10, 10)];

        // The value is the undivided cross-product sum, twice the triangle's area of 50.
        Assert.Equal(-100f, RaylibRenderBackend.SignedArea(counterClockwise));
        Assert.Equal(100f, RaylibRenderBackend.SignedArea(clockwise));
    }

    /// <summary>
    /// The middle rows fit 4 * sqrt(radius), as 4 * 5 = 20; the outer rows hit the bounds 16 and
    /// 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(25f, 20)]
    [InlineData(400f, 80)]
    [InlineData(100000f, 128)]
    public void CirclesGetMoreSegmentsAsTheyGrowWithinBounds(float radius, int segments) =>
        Assert.Equal(segments, RaylibRenderBackend.CircleSegments(radius));
}
