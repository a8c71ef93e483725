namespace Engine;

/// <summary>Names of the 32 physics layers (<see cref="GameObject.Layer"/>) and masks built from them.</summary>
public static class LayerMask
{
    public const int LayerCount = 32;
    public const int AllLayers = -1;

    private static PhysicsWorld2D World => EngineRuntime.Current.Physics;

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => World.NameToLayer(name);

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => World.LayerToName(layer);

    /// <summary>Names a layer (layer 0 is "Default"); a name belongs to one layer at a time.</summary>
    public static void SetLayerName(int layer, string name) => World.SetLayerName(layer, name);

    /// <summary>The mask with the bits of the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        for (int i = 0; i < names.Length; i++)
        {
            int layer = NameToLayer(names[i]);
            if (layer < 0)
                throw new ArgumentException($"No layer is named '{names[i]}'; name it first with LayerMask.SetLayerName.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }
}
