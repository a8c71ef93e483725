using Jaxtor.World;
using Xunit.Abstractions;

namespace Jaxtor.Tests.World;

public class AutoPlayerClimbTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_built_in_player_climbs_several_levels_from_the_countdown_through_the_keyboard_keys(int seed)
    {
        using WorldScene scene = WorldScene.Create(seed);
        AutoPlayerDriver driver = AutoPlayerDriver.Attach(scene.World, scene.Host.Input);
        scene.RunUntilPlaying();
        // The first levels lie just above the death line, so one unlucky bounce can end a run there.
        int balls = scene.ClimbWithExtraBalls(level: 4, maxBalls: 4, 60 * 120, "the built-in player has climbed to level 4");
        output.WriteLine($"seed {seed}: level {scene.World.maxLevelReached}, {balls} balls, {driver.player.Shots} shots, t {scene.GameTime:0.0}");
        Assert.True(scene.World.maxLevelReached >= 4, $"reached only level {scene.World.maxLevelReached} with {balls} balls");
        Assert.True(driver.player.Shots >= 4, "every level was climbed by a flick of the flippers");
    }

    [Fact]
    public void Over_half_an_hour_of_game_time_the_built_in_player_never_gets_stuck()
    {
        // One seeded session of 1800 s as the autoplay command plays it: after a game over it restarts, and no run
        // sits for five minutes without gaining a level. (How far it gets is the autoplay command's test.)
        using WorldScene scene = WorldScene.Create(seed: 1);
        var session = new Jaxtor.Launch.AutoplaySession();
        WorldController world = scene.World;
        int levelAtMark = 0;
        float mark = 0f;
        while (scene.GameTime < 1800f)
        {
            scene.Host.Input.Clear();
            session.Apply(scene.Host.Input);
            scene.Host.Step();
            // A restart reloads the scene, between frames, with a new world.
            if (!world.IsAlive) world = EngineObject.FindObjectOfType<WorldController>()!;
            if (world.maxLevelReached != levelAtMark || world.gameState == GameState.GameOver) { levelAtMark = world.maxLevelReached; mark = scene.GameTime; }
            Assert.True(scene.GameTime - mark < 300f, $"stuck at level {levelAtMark} since {mark:0} s (runs so far: {string.Join(", ", session.Runs)})");
        }
        output.WriteLine($"runs {string.Join(", ", session.Runs)}, then level {world.maxLevelReached}");
        // At least one run ended, and the one after it climbed.
        Assert.True(session.Runs.Count >= 1, "a run ended in the half hour");
        Assert.True(world.gameState != GameState.GameOver && world.maxLevelReached > 0, $"after the last game over the session played on (level {world.maxLevelReached}, {world.gameState})");
    }

    [Fact]
    public void The_built_in_player_presses_nothing_outside_of_play()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        AutoPlayerDriver.Attach(scene.World, scene.Host.Input);
        scene.Host.Input.SetKey(KeyCode.Left, true);
        scene.Host.Step(30);
        Assert.False(scene.Host.Input.KeysDown[(int)KeyCode.Left]);
        Assert.False(scene.Host.Input.KeysDown[(int)KeyCode.Right]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.35f, 2.35f)]
    [InlineData(2.45f, 2.25f)]   // folded back off the right wall
    [InlineData(-2.55f, -2.15f)] // and off the left
    [InlineData(7.05f, -2.35f)]  // across the shaft and back again
    public void The_landing_point_folds_the_ballistic_path_at_the_walls(float freeX, float expected)
        => Assert.Equal(expected, AutoPlayer.Fold(freeX), 3);

    [Fact]
    public void A_ball_falling_from_rest_is_caught_on_the_side_it_falls_onto()
    {
        var player = new AutoPlayer();
        AutoPlayerDecision left = player.Decide(new AutoPlayerView(new Vector2(-2f, 1.6f), Vector2.Zero, 0f, true), 0.016f);
        Assert.Equal(new AutoPlayerDecision(true, false), left);
        var other = new AutoPlayer();
        AutoPlayerDecision right = other.Decide(new AutoPlayerView(new Vector2(-1f, 3f), new Vector2(3f, 0f), 0f, true), 0.016f);
        Assert.Equal(new AutoPlayerDecision(false, true), right);
    }
}
