namespace Engine;

/// <summary>Scenes are built in code by builders registered by name; a load takes effect between frames.</summary>
public static class SceneManager
{
    /// <summary>The name of the scene that is loaded now ("" before the first load).</summary>
    public static string ActiveSceneName => EngineRuntime.Current.Scenes.ActiveName;

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => EngineRuntime.Current.Scenes.Loaded += value;
        remove => EngineRuntime.Current.Scenes.Loaded -= value;
    }

    /// <summary>Asks for <paramref name="name"/> to replace the current scene once this frame ends.</summary>
    public static void LoadScene(string name) => EngineRuntime.Current.Scenes.Request(name);

    public static bool IsRegistered(string name) => EngineRuntime.Current.Scenes.IsRegistered(name);
}

/// <summary>The scene builders of one runtime and the pending load.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action Build)> builders = new();
    internal string? pending;

    public string ActiveName { get; internal set; } = "";
    internal event Action<string>? Loaded;

    /// <summary>The first registered scene: the one a run starts with unless told otherwise.</summary>
    public string? FirstScene => builders.Count > 0 ? builders[0].Name : null;

    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new string[builders.Count];
            for (int i = 0; i < names.Length; i++) names[i] = builders[i].Name;
            return names;
        }
    }

    public void Register(string name, Action build)
    {
        for (int i = 0; i < builders.Count; i++)
            if (builders[i].Name == name) { builders[i] = (name, build); return; }
        builders.Add((name, build));
    }

    public bool IsRegistered(string name) => Find(name) != null;

    internal void Request(string name)
    {
        if (Find(name) == null)
            throw new ArgumentException($"No scene named '{name}' is registered; known scenes: {string.Join(", ", Names)}.", nameof(name));
        pending = name;
    }

    internal Action? Find(string name)
    {
        for (int i = 0; i < builders.Count; i++) if (builders[i].Name == name) return builders[i].Build;
        return null;
    }

    internal void RaiseLoaded(string name) => Loaded?.Invoke(name);
}
