namespace Engine;

/// <summary>
/// A named builder of an object tree. Every <see cref="EngineObject.Instantiate(Prefab, Transform?)"/>
/// builds a fresh copy; Awake and OnEnable run once the whole tree is built, after the builder has set its fields.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public string Name { get; }

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal GameObject Build(Transform? parent)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(Name, parent) { SourcePrefab = this };
            build(root);
        }
        finally
        {
            runtime.EndBuild();
        }
        return root;
    }
}
