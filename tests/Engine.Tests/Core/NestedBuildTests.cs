/*
 * Checks that a prefab instantiated from inside another prefab's Awake does not disturb the waking
 * of the outer tree, whose remaining components must still get Awake and OnEnable.
 */
namespace Engine.Tests.Core;

public sealed class NestedBuildTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_Awake_that_instantiates_a_prefab_does_not_keep_the_rest_of_its_own_build_asleep()
    {
        var journal = new List<string>();
        var inner = new Prefab("Inner", root => root.AddComponent(new HookRecorder { Journal = journal, Label = "inner" }));
        var outer = new Prefab("Outer", root =>
        {
            HookRecorder pool = root.AddComponent(new HookRecorder { Journal = journal, Label = "pool" });
            // The callback starts the inner build while the outer tree is still being woken.
            pool.OnAwake = _ => EngineObject.Instantiate(inner);
            var later = new GameObject("Later", root.Transform);
            later.AddComponent(new HookRecorder { Journal = journal, Label = "later" });
        });

        EngineObject.Instantiate(outer);

        Assert.Contains("inner.Awake", journal);
        // "Later" comes after the pool in the outer tree, so it would stay asleep if the nested
        // build ended the outer one's waking early.
        Assert.Contains("later.Awake", journal);
        Assert.Contains("later.OnEnable", journal);
    }
}
