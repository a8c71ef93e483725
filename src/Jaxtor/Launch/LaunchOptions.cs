/*
 * Holds the parsed start-up switches as an immutable record: the properties are init-only, so a
 * variant is made with a with expression, and two instances holding equal values compare equal.
 */
using Engine;

namespace Jaxtor.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public bool NoAudio { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no value was set, which keeps an explicit 0 distinguishable.
    /// </summary>
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReportPath { get; init; }
    public bool Autoplay { get; init; }
}
