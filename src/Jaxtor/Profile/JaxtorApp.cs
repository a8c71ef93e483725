using Orvane;

namespace Jaxtor.Profile;

/// <summary>The game's application class: the shell plus the player's profile.</summary>
public class JaxtorApp : OrvaneApp
{
    /// <summary>The shell's instance when it is a JaxtorApp, else null.</summary>
    public static new JaxtorApp? Instance => OrvaneApp.Instance as JaxtorApp;

    public bool ShowHelp { get; set; } = true;
    public bool EnableGPGS { get; set; }
    public int HighestScore { get; set; }
    public int NumTotalGameOvers { get; set; }
    public int TotalLevelCount { get; set; }
    public int NumDiamonds { get; set; }
    public int TotalExtraBalls { get; set; }
    public int TotalPickedDiamonds { get; set; }
}
