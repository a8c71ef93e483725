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
    }
}
