/*
 * Supplies the product name and version that GameLauncher hands to the engine and the log; the
 * version is read once by reflection.
 */
using System.Reflection;

namespace Jaxtor.Launch;

/// <summary>The product name and version, read from the assembly the build stamped.</summary>
public static class GameInfo
{
    public static string ProductName => "Jaxtor";

    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        string? informational = typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // Drops build metadata: "1.4.0+abc" becomes "1.4.0".
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
