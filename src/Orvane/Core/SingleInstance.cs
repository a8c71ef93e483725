using Engine;

namespace Orvane;

/// <summary>
/// The rule for one-per-process components (shell, audio manager, advert manager, simulator, click
/// corrector, and the game's own): the first one created becomes the instance and survives scene
/// loads; a later copy destroys its whole object.
/// </summary>
public struct SingleInstance<T> where T : Behaviour
{
    private T? instance;
    // The runtime the instance lives in: an instance of a runtime that is no longer current (a test
    // that left its host running) can never be reached again, so it does not block a new one.
    private EngineRuntime? runtime;

    public readonly T? Instance => instance;

    /// <summary>The instance while it is alive in the runtime that is current now, else null.</summary>
    public readonly T? Live => instance != null && instance.IsAlive && EngineRuntime.HasCurrent && runtime == EngineRuntime.Current ? instance : null;

    /// <summary>True when <paramref name="candidate"/> became the instance; otherwise its object is destroyed.</summary>
    public bool TryClaim(T candidate)
    {
        EngineRuntime current = EngineRuntime.Current;
        if (instance != null && !ReferenceEquals(instance, candidate) && instance.IsAlive && runtime == current)
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        instance = candidate;
        runtime = current;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    public void Set(T? value)
    {
        instance = value;
        runtime = value == null || !EngineRuntime.HasCurrent ? null : EngineRuntime.Current;
    }

    /// <summary>Forgets the instance when it is <paramref name="leaving"/>.</summary>
    public void Release(T leaving)
    {
        if (ReferenceEquals(instance, leaving)) Set(null);
    }
}
