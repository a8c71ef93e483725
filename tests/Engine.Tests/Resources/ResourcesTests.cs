/*
 * Checks the registry that maps paths to textures, both for single lookups and for listing a
 * folder. The registry is static, so it is cleared before and after each test to keep entries from
 * leaking between them.
 */
using Engine;

namespace Engine.Tests.Resources;

public class ResourcesTests : IDisposable
{
    public ResourcesTests() => Engine.Resources.Clear();

    public void Dispose() => Engine.Resources.Clear();

    [Fact]
    public void AFolderListsItsTexturesAndSubfoldersInRegistrationOrderButNotSimilarlyNamedFolders()
    {
        Texture a = new("a", 1, 1), b = new("b", 1, 1), nested = new("nested", 1, 1), other = new("other", 1, 1);
        Engine.Resources.Register("Art/a", a);
        // Shares the letters "Art" with the folder but is not inside it, so matching by bare
        // prefix would wrongly include it.
        Engine.Resources.Register("Artwork/other", other);
        Engine.Resources.Register("Art/Deep/nested", nested);
        Engine.Resources.Register("Art/b", b);

        Assert.Equal(new[] { a, nested, b }, Engine.Resources.LoadAll("Art"));
        // Outer slashes are ignored and backslashes count as separators. An empty path lists
        // everything, while "Ar" matches no whole folder name.
        Assert.Equal(new[] { a, nested, b }, Engine.Resources.LoadAll("/Art/"));
        Assert.Equal(new[] { nested }, Engine.Resources.LoadAll("Art\\Deep"));
        Assert.Equal(4, Engine.Resources.LoadAll("").Count);
        Assert.Empty(Engine.Resources.LoadAll("Ar"));
    }

    [Fact]
    public void RegisteringAPathAgainReplacesItsTextureInPlace()
    {
        Texture first = new("first", 1, 1), second = new("second", 1, 1), later = new("later", 1, 1);
        Engine.Resources.Register("Art/x", first);
        Engine.Resources.Register("Art/y", later);
        // The new texture takes the old one's place in the order, so it still comes before
        // "later".
        Engine.Resources.Register("Art/x", second);

        Assert.Same(second, Engine.Resources.Load("Art/x"));
        Assert.Equal(new[] { second, later }, Engine.Resources.LoadAll("Art"));
        Assert.Null(Engine.Resources.Load("Art/z"));
        // Nothing is left of this path once its slash is dropped, so it is refused.
        Assert.Throws<ArgumentException>(() => Engine.Resources.Register("/", first));
    }
}
