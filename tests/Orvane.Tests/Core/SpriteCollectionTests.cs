/*
 * Checks that a SpriteCollection gathers the textures registered under a folder path in the static
 * Resources registry. The registry outlives each test object, so the constructor and Dispose both
 * empty it, and what one test registers cannot change another's counts.
 */
using Engine;

namespace Orvane.Tests.Core;

public class SpriteCollectionTests : IDisposable
{
    public SpriteCollectionTests() => Resources.Clear();

    public void Dispose() => Resources.Clear();

    [Fact]
    public void ACollectionHoldsTheSpritesOfItsFolderInRegistrationOrder()
    {
        Texture red = new("red", 1, 1), blue = new("blue", 1, 1), small = new("small", 1, 1), other = new("other", 1, 1);
        Resources.Register("Sprites/Balls/red", red);
        Resources.Register("SpritesExtra/other", other);
        Resources.Register("Sprites/Balls/blue", blue);
        Resources.Register("Sprites/Balls/Small/small", small);

        SpriteCollection balls = new("Sprites/Balls");

        Assert.Equal(3, balls.GetCount());
        // The texture in the nested Small folder counts too, and the foreign registration between
        // red and blue leaves no gap.
        Assert.Equal(new[] { red, blue, small }, balls.Sprites);
        Assert.Same(blue, balls.GetAt(1));
        Assert.Null(balls.GetAt(-1));
        Assert.Null(balls.GetAt(3));
        // "Sprites/Bal" is only the start of a folder's name, so matching has to respect whole
        // path segments.
        Assert.Equal(0, new SpriteCollection("Sprites/Bal").GetCount());
    }

    [Fact]
    public void AnUnknownFolderGivesAnEmptyCollection()
    {
        SpriteCollection none = new("Nothing/Here");
        Assert.Equal(0, none.GetCount());
        Assert.Null(none.GetAt(0));
    }
}
