using Engine;

namespace Orvane;

/// <summary>
/// The capture simulator's single instance. This build never makes store captures, so the
/// simulator is never available and never running; it keeps the list it is given and the last
/// scene reported to it.
/// </summary>
public class OrvaneSimulator : Behaviour
{
    private static SingleInstance<OrvaneSimulator> single;

    private List<SimulationInfo> pendingSimulations = new();
    private InterfaceScene? sceneInterface;

    public static OrvaneSimulator? Instance => single.Instance;

    internal static void ForgetInstance() => single.Set(null);

    /// <summary>The run in progress; none in this build.</summary>
    public SimulationInfo? CurrentSimulation { get; private set; }

    protected override void Awake() => single.TryClaim(this);

    public static bool IsAvailable() => false;

    public bool IsRunningSimulation() => false;

    public bool IsVideoMode() => CurrentSimulation != null && CurrentSimulation.IsTypeVideos();

    public bool IsScreenshotMode() => CurrentSimulation != null && CurrentSimulation.IsTypeScreenshots();

    public void SetSimulations(List<SimulationInfo> simulations)
    {
        ArgumentNullException.ThrowIfNull(simulations);
        CurrentSimulation = null;
        pendingSimulations = simulations;
    }

    public bool HasPendingSimulations() => pendingSimulations.Count > 0;

    /// <summary>Remembers the reported screen; the capture routines that would start from it are not part of this build.</summary>
    public virtual void OnSceneLoaded(InterfaceScene reportedScene) => sceneInterface = reportedScene;

    /// <summary>The current run's resolution name as a folder name (":" becomes "~").</summary>
    public string GetCurrentResolutionFolder() => CurrentSimulation?.ResolutionName.Replace(':', '~') ?? "";

    internal InterfaceScene? LastReportedScene => sceneInterface;
}
