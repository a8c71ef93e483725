namespace Engine;

/// <summary>
/// The ordered sorting layers of the running engine: renderers in an earlier layer are drawn first.
/// There is always a "Default" layer; the game defines its full order once at start-up.
/// </summary>
public static class SortingLayers
{
    public const string DefaultLayer = "Default";

    private static SortingLayerRegistry R => EngineRuntime.Current.Renderer.Layers;

    /// <summary>Replaces the layer order, back to front. The list must name "Default" once.</summary>
    public static void Define(params string[] namesBackToFront) => R.Define(namesBackToFront);

    /// <summary>The index of a layer in draw order; throws for a name that is not defined.</summary>
    public static int IndexOf(string name) => R.IndexOf(name);

    public static IReadOnlyList<string> Names => R.Names;
}

/// <summary>The sorting layers of one runtime. The version lets renderers re-resolve cached indices after a redefinition.</summary>
public sealed class SortingLayerRegistry
{
    private string[] names = [SortingLayers.DefaultLayer];

    internal int Version { get; private set; }

    public IReadOnlyList<string> Names => names;

    public void Define(params string[] namesBackToFront)
    {
        ArgumentNullException.ThrowIfNull(namesBackToFront);
        int defaults = 0;
        for (int i = 0; i < namesBackToFront.Length; i++)
        {
            string n = namesBackToFront[i];
            if (string.IsNullOrWhiteSpace(n))
                throw new ArgumentException("Sorting layer names must not be empty.", nameof(namesBackToFront));
            for (int j = 0; j < i; j++)
                if (namesBackToFront[j] == n)
                    throw new ArgumentException($"Sorting layer '{n}' is listed twice; name each layer once.", nameof(namesBackToFront));
            if (n == SortingLayers.DefaultLayer) defaults++;
        }
        if (defaults == 0)
            throw new ArgumentException($"The sorting layers must include \"{SortingLayers.DefaultLayer}\" (renderers start in it); add it where it belongs in the order.", nameof(namesBackToFront));
        names = (string[])namesBackToFront.Clone();
        Version++;
    }

    public int IndexOf(string name)
    {
        int index = TryIndexOf(name);
        if (index < 0)
            throw new ArgumentException(
                $"No sorting layer named '{name}'; the defined layers are {string.Join(", ", names)}. Add it with SortingLayers.Define(...) before using it.",
                nameof(name));
        return index;
    }

    internal int TryIndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++) if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
