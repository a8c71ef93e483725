using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine;
using Jaxtor.Audio;
using Jaxtor.Launch;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Orvane;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using SolverIterations = nkast.Aether.Physics2D.Dynamics.SolverIterations;

namespace Jaxtor.Bench;

/// <summary>
/// The game scene played by the built-in player, one headless frame per call with one fixed step each
/// (frame time 0.02 s), against stepping the scene's own Aether world alone with the same sub-steps:
/// the difference is what the engine and the game add on top of the physics.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private HeadlessHost host = null!;
    private AutoplaySession autoplay = null!;
    private AetherWorld aether = null!;
    private SolverIterations iterations;
    private float subStep;
    private int subSteps;

    /// <summary>The Endless scene with the shell, as a player reaches it, and the built-in player at the keys.</summary>
    public static (HeadlessHost Host, AutoplaySession Autoplay) CreatePlayedScene(int seed = 1)
    {
        OrvaneApp.ResetForTests();
        PlayerPrefs.Store = new MemorySettingsStore();
        JaxtorAudioManager.ClearRequests();
        GameRandom.Seed(seed);
        var host = new HeadlessHost(540, 960) { FrameTime = 0.02f };
        var shell = new GameObject("JaxtorApp");
        JaxtorApp app = shell.AddComponent<JaxtorApp>();
        EngineObject.DontDestroyOnLoad(shell);
        app.ShowHelp = false;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(SceneCatalog.Endless);
        return (host, new AutoplaySession());
    }

    public static void PlayFrame(HeadlessHost host, AutoplaySession autoplay)
    {
        host.Input.Clear();
        autoplay.Apply(host.Input);
        host.Step();
    }

    [GlobalSetup]
    public void Setup()
    {
        (host, autoplay) = CreatePlayedScene();
        for (int i = 0; i < 1500; i++) PlayFrame(host, autoplay); // countdown over, a few levels climbed, pools at size

        PhysicsWorld2D physics = host.Runtime.Physics;
        aether = (AetherWorld)typeof(PhysicsWorld2D).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
        iterations = (SolverIterations)typeof(PhysicsWorld2D).GetField("iterations", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
        subSteps = physics.SubSteps;
        subStep = host.FrameTime / subSteps;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void AetherWorldAlone()
    {
        for (int s = 0; s < subSteps; s++) aether.Step(subStep, ref iterations);
    }

    [Benchmark]
    public void GameSceneFrame() => PlayFrame(host, autoplay);
}
