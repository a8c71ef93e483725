namespace Engine;

public enum StoreOpenOutcome
{
    /// <summary>No store existed; an empty one was created.</summary>
    Fresh,
    /// <summary>The existing store opened and passed the integrity check.</summary>
    Opened,
    /// <summary>The store was damaged (or missing) and the last-good copy was restored.</summary>
    LastGoodRestored,
    /// <summary>The store was damaged and no usable last-good copy existed: an empty one was started.</summary>
    DamagedStartedFresh,
    /// <summary>The store could not be opened for writing: settings live in memory until a later change can save them.</summary>
    Unwritable,
}

/// <summary>What opening the settings store found and did, and what the player should be told.</summary>
public sealed record StoreOpenReport(
    StoreOpenOutcome Outcome,
    string StorePath,
    string? DamagedFileMovedTo = null,
    string? Problem = null)
{
    public bool WasDamaged => DamagedFileMovedTo != null;

    /// <summary>A sentence for the player (standard error, the log and the screen), or null when all is well.</summary>
    public string? PlayerMessage => Outcome switch
    {
        StoreOpenOutcome.LastGoodRestored when DamagedFileMovedTo != null =>
            $"Your settings file was damaged ({Problem}). It was moved to {DamagedFileMovedTo} and the last good copy was restored.",
        StoreOpenOutcome.LastGoodRestored =>
            $"Your settings file was missing ({StorePath}); the last good copy was restored.",
        StoreOpenOutcome.DamagedStartedFresh =>
            $"Your settings file was damaged ({Problem}). It was moved to {DamagedFileMovedTo} and the game starts with fresh settings.",
        StoreOpenOutcome.Unwritable =>
            $"Your settings cannot be saved to {StorePath} ({Problem}). Changes are kept while the game runs and saved once the folder is writable.",
        _ => null,
    };
}
