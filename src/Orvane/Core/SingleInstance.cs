using Engine;

namespace Orvane;

/// <summary>
/// The framework's rule for its one-per-process components (shell, audio manager, advert manager,
/// simulator, click corrector): the first one created becomes the instance and survives scene
/// loads; a later copy destroys its whole object.
/// </summary>
internal static class SingleInstance
{
    /// <summary>
    /// True when <paramref name="candidate"/> became the instance. An instance that is no longer alive
    /// (its runtime was shut down) does not count: it can never be reached again.
    /// </summary>
    public static bool TryClaim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance != null && instance.IsAlive && !ReferenceEquals(instance, candidate))
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        instance = candidate;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
