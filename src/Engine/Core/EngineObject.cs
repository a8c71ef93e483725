namespace Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyRequested;
    internal bool destroyed;

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyRequested) return;
        obj.destroyRequested = true;
        EngineRuntime.Current.QueueDestroy(obj);
    }

    /// <summary>Builds a fresh copy of a prefab under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Build(parent);

    /// <summary>Builds a fresh copy of an object that was made by a prefab, placed where the original is.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        Prefab prefab = original.SourcePrefab ?? throw new InvalidOperationException(
            $"'{original.Name}' was not built from a Prefab, so it cannot be copied; build it with a Prefab and instantiate that.");
        GameObject copy = prefab.Build(parent);
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineRuntime.Current.MarkPersistent(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of kind T, in creation order.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
        => EngineRuntime.Current.FindObjectsOfType(results, includeInactive);
}
