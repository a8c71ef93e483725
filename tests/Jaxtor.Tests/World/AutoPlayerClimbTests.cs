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
        scene.Host.RunUntil(() => scene.World.maxLevelReached >= 4 || scene.World.gameState == GameState.GameOver, 60 * 90,
            "the built-in player has climbed to level 4");
        output.WriteLine($"seed {seed}: level {scene.World.maxLevelReached}, {driver.player.Shots} shots, t {scene.GameTime:0.0}");
        Assert.True(scene.World.maxLevelReached >= 4, $"reached only level {scene.World.maxLevelReached} before the game over");
        Assert.True(driver.player.Shots >= 4, "every level was climbed by a flick of the flippers");
    }

    [Fact]
    public void Over_ten_minutes_of_game_time_the_built_in_player_climbs_far_and_never_gets_stuck()
    {
        // A single run can end early on an unlucky bounce, so the claim is about several seeded runs:
        // the best reaches level 40, and every run either ends or still gains levels in its second half.
        int best = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            using WorldScene scene = WorldScene.Create(seed);
            AutoPlayerDriver driver = AutoPlayerDriver.Attach(scene.World, scene.Host.Input);
            scene.RunUntilPlaying();
            int levelAt300 = -1;
            while (scene.GameTime < 600f && scene.World.gameState != GameState.GameOver)
            {
                scene.Host.Step();
                if (levelAt300 < 0 && scene.GameTime >= 300f) levelAt300 = scene.World.maxLevelReached;
            }
            output.WriteLine($"seed {seed}: level {scene.World.maxLevelReached} after {scene.GameTime:0} s ({levelAt300} at 300 s), {driver.player.Shots} shots, {scene.World.gameState}");
            Assert.True(scene.World.gameState == GameState.GameOver || scene.World.maxLevelReached > levelAt300,
                $"seed {seed}: no level gained between 300 s and 600 s (stuck at {scene.World.maxLevelReached})");
            best = Math.Max(best, scene.World.maxLevelReached);
        }
        Assert.True(best >= 40, $"the best of four runs reached only level {best}");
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
