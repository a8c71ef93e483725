using Engine;

namespace Orvane;

/// <summary>The sprites of one resource folder, in the order the resource registry gives them.</summary>
public sealed class SpriteCollection
{
    public List<Texture> Sprites { get; }

    public SpriteCollection(string resourceRoute)
    {
        Sprites = Resources.LoadAll(resourceRoute);
    }

    public int GetCount() => Sprites.Count;

    /// <summary>The sprite at <paramref name="index"/>, or null when the index is outside the collection.</summary>
    public Texture? GetAt(int index) => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
