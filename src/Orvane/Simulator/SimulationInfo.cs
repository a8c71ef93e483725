/*
 * Describes one capture run as plain data, with a predicate for each kind that compares the
 * current Type.
 */
namespace Orvane;

/// <summary>One scripted capture run: its kind, the screen resolution's name and the language.</summary>
public sealed class SimulationInfo
{
    public enum _Type
    {
        Screenshots = 0,
        Videos = 1,
        Custom1 = 2,
        Custom2 = 3,
    }

    /// <summary>
    /// Settable after construction; the predicates read it on each call, so changing it changes
    /// their answers at once.
    /// </summary>
    public _Type Type { get; set; }
    public string ResolutionName { get; set; }
    public OrvaneLanguage Language { get; set; }

    public SimulationInfo(_Type type, string resolutionName, OrvaneLanguage language)
    {
        Type = type;
        ResolutionName = resolutionName;
        Language = language;
    }

    public bool IsTypeScreenshots() => Type == _Type.Screenshots;
    public bool IsTypeVideos() => Type == _Type.Videos;
    public bool IsCustom1() => Type == _Type.Custom1;
    public bool IsCustom2() => Type == _Type.Custom2;
}
