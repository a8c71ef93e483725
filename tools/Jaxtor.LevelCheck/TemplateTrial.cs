using Jaxtor.Audio;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.World;
using Orvane;

namespace Jaxtor.LevelCheck;

/// <summary>What one seeded climb through a template gave.</summary>
public readonly record struct TrialResult(bool Passed, float Seconds, bool[] MarkersTouched, bool BallLost = false);

/// <summary>
/// One try of the built-in player at one template: a shaft where every level is that template, the ball at
/// the spawn of level 0 (the spawn below the template instance of level 1), played until the ball rises
/// above level 1's flippers, the run ends, or the time limit passes. With <paramref name="climbs"/> above 1 it
/// keeps climbing further instances, so both flippers and the landings after a climb get their turn.
/// In a run the ball reaches a template whenever the climb below it allows, so its movers can be anywhere in
/// their cycles: each try lets them run for a seeded while (up to <see cref="MaxMeetingSeconds"/>) before the countdown.
/// </summary>
public static class TemplateTrial
{
    // A diamond is taken when the ball touches it; its pick-up circle is about the ball's size.
    public const float TouchDistance = EndlessScene.BallRadius + 0.25f;

    /// <summary>Longer than a cycle of the slowest mover, so every moment of a cycle is as likely.</summary>
    public const float MaxMeetingSeconds = 12f;

    public static TrialResult Run(LevelTemplateData data, int seed, float limitSeconds, int climbs = 1, Action<float, Vector2>? path = null)
    {
        OrvaneApp.ResetForTests();
        PlayerPrefs.Store = new MemorySettingsStore();
        JaxtorAudioManager.ClearRequests();
        WorldController.numLevelsLastGame = 0;
        GameRandom.Seed(seed);
        using var host = new HeadlessHost() { RenderEveryFrame = false };
        var shell = new GameObject("JaxtorApp");
        JaxtorApp app = shell.AddComponent<JaxtorApp>();
        EngineObject.DontDestroyOnLoad(shell);
        // The help screen holds the ball while the level runs; leaving it starts the countdown, as "Got it!" does.
        app.ShowHelp = true;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.Register(SceneCatalog.Endless, () => EndlessScene.BuildWorld(0, LevelTemplateLibrary.BuildPrefabsOf(data)));
        host.LoadScene(SceneCatalog.Endless);
        WorldController world = EngineObject.FindObjectOfType<WorldController>()!;
        float meeting = (float)new Random(seed).NextDouble() * MaxMeetingSeconds;
        host.RunUntil(() => Time.GameTime >= meeting, (int)(60 * (MaxMeetingSeconds + 1)), "the movers have run");
        world.SetGameState(GameState.Countdown);
        AutoPlayerDriver.Attach(world, host.Input);
        host.RunUntil(() => world.gameState == GameState.Playing, 60 * 10, "the countdown has ended");

        // The instance under test hangs below level 1's origin.
        var touched = new bool[data.Diamonds.Count];
        var origin = new Vector2(0, WorldController.LEVEL_HEIGHT);
        float start = Time.GameTime;
        while (true)
        {
            host.Step();
            Vector2 ball = world.ball!.Transform.Position;
            for (int i = 0; i < touched.Length; i++)
                if (Vector2.Distance(ball, origin + new Vector2(data.Diamonds[i][0], data.Diamonds[i][1])) <= TouchDistance) touched[i] = true;
            float elapsed = Time.GameTime - start;
            path?.Invoke(elapsed, ball - origin);
            if (world.maxLevelReached >= climbs) return new TrialResult(true, elapsed, touched);
            if (world.gameState == GameState.GameOver || elapsed > limitSeconds) return new TrialResult(false, elapsed, touched, world.gameState == GameState.GameOver);
        }
    }
}
