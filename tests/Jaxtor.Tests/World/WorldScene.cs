using Jaxtor.Audio;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.World;
using Orvane;

namespace Jaxtor.Tests.World;

/// <summary>
/// The real Endless scene on a headless host, with the shell created first as the first scene would.
/// The one place tests make the shell.
/// </summary>
internal sealed class WorldScene : IDisposable
{
    public HeadlessHost Host { get; }
    public JaxtorApp App { get; }
    public WorldController World { get; private set; } = null!;

    private WorldScene(HeadlessHost host, JaxtorApp app)
    {
        Host = host;
        App = app;
    }

    public BallController Ball => World.BallController;
    public Vector2 BallPosition => World.ball!.Transform.Position;
    public float GameTime => Time.GameTime;

    /// <summary>Builds the scene and runs its first frame. <paramref name="configure"/> sets the profile before the world starts.</summary>
    public static WorldScene Create(int seed = 1, int screenWidth = 540, int screenHeight = 960, Action<JaxtorApp>? configure = null,
        Func<Prefab[]>? levels = null)
    {
        OrvaneApp.ResetForTests();
        PlayerPrefs.Store = new MemorySettingsStore();
        JaxtorAudioManager.ClearRequests();
        WorldController.numLevelsLastGame = 0;
        GameRandom.Seed(seed);
        var host = new HeadlessHost(screenWidth, screenHeight) { RenderEveryFrame = false };
        var shell = new GameObject("JaxtorApp");
        JaxtorApp app = shell.AddComponent<JaxtorApp>();
        EngineObject.DontDestroyOnLoad(shell);
        app.ShowHelp = false;
        configure?.Invoke(app);
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        if (levels != null) host.Runtime.Scenes.Register(SceneCatalog.Endless, () => EndlessScene.BuildWorld(0, levels()));
        var scene = new WorldScene(host, app);
        scene.Load();
        return scene;
    }

    /// <summary>Loads (or reloads) the game scene and finds its world controller.</summary>
    public void Load()
    {
        Host.LoadScene(SceneCatalog.Endless);
        World = EngineObject.FindObjectOfType<WorldController>()!;
    }

    /// <summary>
    /// Runs frames until the run reaches <paramref name="level"/> or ends with no ball left. A lost ball is replaced
    /// by an extra ball, up to <paramref name="maxBalls"/> in all, as a player with diamonds would: the tests that use
    /// it are about climbing, not luck. Returns the balls used.
    /// </summary>
    public int ClimbWithExtraBalls(int level, int maxBalls, int maxFrames, string description)
    {
        int balls = 1;
        Host.RunUntil(() =>
        {
            if (World.gameState == GameState.GameOver && balls < maxBalls)
            {
                balls++;
                App.NumDiamonds = DiamondManager.CostExtraBall;
                Assert.True(World.DiamondManager!.BuyItem(DiamondManager.BuyableItem.ExtraBall));
                World.PlayExtraBall();
            }
            return World.maxLevelReached >= level || World.gameState == GameState.GameOver;
        }, maxFrames, description);
        return balls;
    }

    /// <summary>Runs frames until the deferred queue is empty (the level window is built).</summary>
    public void SettleActions(int maxFrames = 60) =>
        Host.RunUntil(() => World.PendingActionCount == 0, maxFrames, "every queued world action has run");

    public void RunUntilPlaying() =>
        Host.RunUntil(() => World.gameState == GameState.Playing, 60 * 10, "the countdown has ended and the run is playing");

    /// <summary>Puts the ball at a height, at rest (teleporting the body).</summary>
    public void PlaceBall(float y, float x = WorldController.BALL_START_X)
    {
        World.ball!.Transform.Position = new Vector2(x, y);
        Ball.Body.Velocity = Vector2.Zero;
    }

    public void Dispose() => Host.Dispose();
}
