/*
 * Measures the managed memory allocated on the current thread by a thousand rounds of colour and
 * text conversions, and requires exactly zero bytes.
 */
using System.Numerics;
using Engine;

namespace Orvane.Tests.Core;

/// <summary>Calls that widgets may make every frame must not allocate once warmed up.</summary>
public class AllocationTests
{
    [Fact]
    public void ACachedContrastColourAndParsedVectorsAllocateNothing()
    {
        const string background = "3A5F0B";
        // One call of each before measuring fills the contrast cache for this colour and gets
        // first-call costs out of the way. The palette is also built beforehand, so its list is
        // not counted.
        OrvaneColorTools.GetContrastColor(background);
        Conversions.StringToVector3("1.5 -2", Vector2.Zero);
        Conversions.StringToQuaternion("0 0 0 1", Quaternion.Identity);
        List<Color> palette = new() { Color.Red, Color.Green, Color.Blue };
        OrvaneColorTools.GetColorIndex(Color.Blue, palette);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Color sum = default;
        for (int i = 0; i < 1000; i++)
        {
            sum = OrvaneColorTools.GetContrastColor(background);
            _ = Conversions.StringToVector3("1.5 -2", Vector2.Zero);
            _ = Conversions.StringToQuaternion("0 0 0 1", Quaternion.Identity);
            _ = OrvaneColorTools.GetColorIndex(Color.Blue, palette);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Also checks the repeated answer, so a cache that saved memory but returned a wrong
        // colour would fail.
        Assert.Equal(Color.White, sum);
        Assert.Equal(0, allocated);
    }
}
