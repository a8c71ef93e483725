/*
 * Pins down a simulator that accepts simulations but never runs them: each test spawns one on the
 * headless engine and reads its state flags.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Simulator;

public class SimulatorTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The first instance spawned stays, and the second is destroyed rather than taking over. The
    /// step gives the engine a frame to finish that before IsAlive is read.
    /// </summary>
    [Fact]
    public void TheSimulatorIsASingleInstanceThatIsNeverAvailableNorRunning()
    {
        OrvaneSimulator first = ShellHarness.Spawn<OrvaneSimulator>();
        OrvaneSimulator second = ShellHarness.Spawn<OrvaneSimulator>();
        harness.Host.Step();

        Assert.Same(first, OrvaneSimulator.Instance);
        Assert.False(second.IsAlive);
        Assert.False(OrvaneSimulator.IsAvailable());
        Assert.False(first.IsRunningSimulation());
        Assert.False(first.IsVideoMode());
        Assert.False(first.IsScreenshotMode());
    }

    /// <summary>
    /// HasPendingSimulations is read before and after the hand-over, so the change comes from
    /// SetSimulations. The entry is of type Videos, yet IsVideoMode stays false because no
    /// simulation becomes current.
    /// </summary>
    [Fact]
    public void SimulationsHandedOverArePendingButNothingIsCurrent()
    {
        OrvaneSimulator simulator = ShellHarness.Spawn<OrvaneSimulator>();
        Assert.False(simulator.HasPendingSimulations());

        simulator.SetSimulations(new List<SimulationInfo> { new(SimulationInfo._Type.Videos, "1920:1080", OrvaneLanguage.Spanish) });

        Assert.True(simulator.HasPendingSimulations());
        Assert.Null(simulator.CurrentSimulation);
        Assert.False(simulator.IsVideoMode());
    }

    [Fact]
    public void TheShellBuildsNoSimulationsWhenTheAppMakesNoVideos()
    {
        // Spawned before the shell, so it is there to receive simulations during the shell's first
        // frame.
        OrvaneSimulator simulator = ShellHarness.Spawn<OrvaneSimulator>();
        harness.StartShell();
        Assert.False(simulator.HasPendingSimulations());
    }
}
