namespace Engine;

/// <summary>
/// Base of everything drawn in the world. Within a camera, renderers draw by sorting layer, then
/// sorting order, then creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string sortingLayerName = SortingLayers.DefaultLayer;
    private int layerIndex;
    private int layerVersion = -1;
    internal readonly long creationOrder = RenderOrder.Next();
    internal bool registered;

    /// <summary>The layer by name; setting an undefined name throws and names the defined ones.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            SortingLayerRegistry layers = EngineRuntime.Current.Renderer.Layers;
            layerIndex = layers.IndexOf(value);
            layerVersion = layers.Version;
            sortingLayerName = value;
        }
    }

    /// <summary>Order within the layer: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The layer's index in the current order, re-resolved after the layers are redefined.</summary>
    internal int SortingLayerIndex(SortingLayerRegistry layers)
    {
        if (layerVersion == layers.Version) return layerIndex;
        layerVersion = layers.Version;
        layerIndex = layers.TryIndexOf(sortingLayerName);
        if (layerIndex < 0)
        {
            // Absorbed here: a renderer whose layer vanished in a redefinition draws in Default rather than failing the frame.
            Log.Warning($"Renderer on '{Name}' uses sorting layer '{sortingLayerName}', which is no longer defined; drawing it in Default.");
            layerIndex = layers.TryIndexOf(SortingLayers.DefaultLayer);
        }
        return layerIndex;
    }

    internal abstract void Draw(IRenderBackend backend, in CameraView view, RenderScratch scratch);

    internal override void EngineEnable() => EngineRuntime.Current.Renderer.Add(this);
    internal override void EngineDisable() => EngineRuntime.Current.Renderer.Remove(this);
}

/// <summary>Reused point buffers for shapes, so drawing allocates nothing once warmed up.</summary>
internal sealed class RenderScratch
{
    private Vector2[] points = new Vector2[32];

    public Span<Vector2> Points(int count)
    {
        if (points.Length < count) points = new Vector2[Math.Max(count, points.Length * 2)];
        return points.AsSpan(0, count);
    }
}
