namespace Engine;

/// <summary>
/// Calendar time, for what is dated (stored dates, file names, logs); never for simulation.
/// Tests can pin it.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one sanctioned reading of the system clock
    private static Func<DateTime> source = static () => DateTime.UtcNow;
#pragma warning restore RS0030

    public static DateTime UtcNow => source();
    public static DateTime LocalNow => source().ToLocalTime();

    /// <summary>Replaces the clock (tests); null restores the system clock.</summary>
    public static void Set(Func<DateTime>? clock)
    {
#pragma warning disable RS0030
        source = clock ?? (static () => DateTime.UtcNow);
#pragma warning restore RS0030
    }
}
