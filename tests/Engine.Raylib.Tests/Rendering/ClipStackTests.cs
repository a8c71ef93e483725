/*
 * Checks the stack of clip rectangles, which hands back whole-pixel clips. Reset sets the drawing
 * area and comes first; Push narrows the clip in force and returns the result, and Pop returns the
 * clip that applies again.
 */
namespace Engine.Raylib.Tests;

public class ClipStackTests
{
    [Fact]
    public void NestedClipsIntersectAndPoppingRestoresTheOuterClip()
    {
        var clips = new ClipStack();
        clips.Reset(540, 960);

        Assert.Equal(new PixelRect(10, 20, 200, 100), clips.Push(new RectF(10, 20, 200, 100)));
        // The new clip spans x 100 to 600 and y -50 to 70; within x 10 to 210 and y 20 to 120 that
        // leaves x 100 to 210 and y 20 to 70.
        Assert.Equal(new PixelRect(100, 20, 110, 50), clips.Push(new RectF(100, -50, 500, 120)));
        Assert.Equal(new PixelRect(10, 20, 200, 100), clips.Pop());
        Assert.Equal(new PixelRect(0, 0, 540, 960), clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void NothingIsDrawnIntoTheBarsEvenWithoutAPushedClip()
    {
        var clips = new ClipStack();
        clips.Reset(338, 600);
        Assert.Equal(new PixelRect(0, 0, 338, 600), clips.Push(new RectF(-100, -100, 2000, 2000)));
    }

    [Fact]
    public void DisjointClipsLeaveAnEmptyClipRatherThanANegativeOne()
    {
        var clips = new ClipStack();
        clips.Reset(540, 960);
        clips.Push(new RectF(0, 0, 100, 100));
        PixelRect inner = clips.Push(new RectF(200, 200, 50, 50));
        Assert.Equal(0, inner.Width);
        Assert.Equal(0, inner.Height);
    }

    [Fact]
    public void FractionalClipsRoundToTheNearestPixelEdges()
    {
        var clips = new ClipStack();
        clips.Reset(540, 960);
        // Edges are rounded, not sizes: the width is 31 - 10 = 21, though 20.3 alone would round
        // to 20. Clips that share an edge therefore share its pixel.
        Assert.Equal(new PixelRect(10, 11, 21, 19), clips.Push(new RectF(10.4f, 10.6f, 20.3f, 19.8f))); // edges 10.4→10, 30.7→31, 10.6→11, 30.4→30
    }

    [Fact]
    public void PoppingWithNothingPushedNamesTheRule()
    {
        var clips = new ClipStack();
        clips.Reset(540, 960);
        Assert.Contains("must match an earlier PushClip", Assert.Throws<InvalidOperationException>(() => clips.Pop()).Message);
    }

    [Fact]
    public void ANewFrameForgetsClipsLeftPushed()
    {
        var clips = new ClipStack();
        clips.Reset(540, 960);
        clips.Push(new RectF(0, 0, 10, 10));
        clips.Reset(540, 960);
        Assert.Equal(0, clips.Depth);
        Assert.Equal(new PixelRect(0, 0, 540, 960), clips.Current);
    }
}
