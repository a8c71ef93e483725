namespace Engine;

/// <summary>
/// The application's named resources. The game registers its textures at start-up under paths such
/// as "Sprites/Balls/Red"; code then loads them by path or by folder. Registration order is kept, so
/// a folder always lists its textures in the same order.
/// </summary>
public static class Resources
{
    private static readonly List<KeyValuePair<string, Texture>> textures = new();

    /// <summary>Registers a texture under a path; a texture already at that path is replaced in place.</summary>
    public static void Register(string path, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        string normalized = Normalize(path);
        if (normalized.Length == 0)
            throw new ArgumentException("A resource needs a path such as \"Sprites/Ball\"; the empty path names no resource.", nameof(path));
        int at = IndexOf(normalized);
        if (at >= 0) textures[at] = new KeyValuePair<string, Texture>(normalized, texture);
        else textures.Add(new KeyValuePair<string, Texture>(normalized, texture));
    }

    /// <summary>The texture registered under <paramref name="path"/>, or null.</summary>
    public static Texture? Load(string path)
    {
        int at = IndexOf(Normalize(path));
        return at >= 0 ? textures[at].Value : null;
    }

    /// <summary>A new list of every texture in <paramref name="folder"/> and its subfolders, in registration order ("" = all).</summary>
    public static List<Texture> LoadAll(string folder)
    {
        string prefix = Normalize(folder);
        List<Texture> result = new();
        for (int i = 0; i < textures.Count; i++)
        {
            string path = textures[i].Key;
            if (prefix.Length == 0 || (path.Length > prefix.Length && path[prefix.Length] == '/' && path.StartsWith(prefix, StringComparison.Ordinal)))
                result.Add(textures[i].Value);
        }
        return result;
    }

    /// <summary>Forgets every registered resource (tests, or a host that starts over).</summary>
    public static void Clear() => textures.Clear();

    private static int IndexOf(string path)
    {
        for (int i = 0; i < textures.Count; i++)
            if (string.Equals(textures[i].Key, path, StringComparison.Ordinal)) return i;
        return -1;
    }

    // "Sprites/", "/Sprites" and "Sprites" name the same folder; '\' is accepted as a separator.
    private static string Normalize(string? path) => (path ?? "").Replace('\\', '/').Trim('/');
}
