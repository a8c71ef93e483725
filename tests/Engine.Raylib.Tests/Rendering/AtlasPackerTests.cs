/*
 * Checks glyph packing by properties instead of fixed positions, so the packing order may change
 * freely. Each set must fit with padding on all sides, without overlap, in an atlas with
 * power-of-two sides; a set that is too large must be refused.
 */
namespace Engine.Raylib.Tests;

public class AtlasPackerTests
{
    public static TheoryData<(int, int)[]> Sets => new()
    {
        // few tall glyphs: the Thai case raylib's own sizing left unplaced
        { [(40, 90), (38, 88), (12, 96), (44, 70), (30, 60), (20, 95), (41, 89), (45, 90), (39, 92), (43, 91), (25, 94)] },
        // a space (empty) among normal glyphs
        { [(0, 0), (30, 46), (28, 47), (35, 48)] },
        // many CJK-sized glyphs
        { Enumerable.Repeat((58, 60), 700).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryGlyphGetsItsOwnPaddedPlaceInsideTheAtlas((int, int)[] sizes)
    {
        const int padding = 4;
        var positions = new (int X, int Y)[sizes.Length];

        Assert.True(AtlasPacker.TryPack(sizes, padding, positions, out int width, out int height));

        for (int i = 0; i < sizes.Length; i++)
        {
            // An empty glyph takes no room and stays at (0, 0), which lies inside the padding
            // border and would fail the range checks below.
            if (sizes[i].Item1 == 0) { Assert.Equal((0, 0), positions[i]); continue; }
            Assert.InRange(positions[i].X, padding, width - sizes[i].Item1 - padding);
            Assert.InRange(positions[i].Y, padding, height - sizes[i].Item2 - padding);
            for (int j = 0; j < i; j++)
            {
                if (sizes[j].Item1 == 0) continue;
                // Each glyph owns its padding, so neighbours keep two paddings between them: a
                // glyph 30 wide at X 4 lets the next start at 42 or later.
                bool apart = positions[i].X + sizes[i].Item1 + padding <= positions[j].X - padding
                    || positions[j].X + sizes[j].Item1 + padding <= positions[i].X - padding
                    || positions[i].Y + sizes[i].Item2 + padding <= positions[j].Y - padding
                    || positions[j].Y + sizes[j].Item2 + padding <= positions[i].Y - padding;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
        // A power of two shares no bits with the number below it: 512 & 511 is 0.
        Assert.True((width & (width - 1)) == 0 && (height & (height - 1)) == 0, "atlas sides are powers of two");
    }

    [Fact]
    public void GlyphsThatCannotFitTheLargestAtlasAreRefused()
    {
        var sizes = Enumerable.Repeat((500, 500), 100).ToArray();
        Assert.False(AtlasPacker.TryPack(sizes, 4, new (int, int)[sizes.Length], out _, out _));
    }
}
