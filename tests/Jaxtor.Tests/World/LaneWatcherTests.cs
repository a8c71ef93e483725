using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class LaneWatcherTests
{
    // One bar across the left flipper's lane at mid height: sliding from wall side to wall side, or standing still.
    private const string Sliding = """
        { "template": 0, "obstacles": [ { "shape": "box", "size": "Medium", "x": -1.6, "y": -3.0, "width": 0.8, "height": 0.2, "rotation": 20,
          "path": { "follow": "MoveTowards", "speed": 1.5, "loopOnEnd": false, "points": [[-1.6, -3.0], [1.6, -3.0]] } } ] }
        """;
    private const string Standing = """
        { "template": 0, "obstacles": [ { "shape": "box", "size": "Medium", "x": -0.73, "y": -3.0, "width": 0.8, "height": 0.2, "rotation": 20 } ] }
        """;

    private static (int Clear, int Blocked) Watch(string json)
    {
        LevelTemplateData data = LevelTemplateData.Parse(json, "level_00.json");
        using WorldScene scene = WorldScene.Create(levels: () => LevelTemplateLibrary.BuildPrefabsOf(data));
        scene.RunUntilPlaying();
        var lanes = new LaneWatcher(scene.World);
        int clear = 0, blocked = 0;
        // The bar needs a little over four seconds for a crossing and back; watch the ball's lane at level 0 for five.
        for (int frame = 0; frame < 300; frame++)
        {
            scene.Host.Step();
            if (lanes.IsClear(right: false, pairY: 0f, delay: 0.6f)) clear++;
            else blocked++;
        }
        return (clear, blocked);
    }

    [Fact]
    public void A_bar_sliding_through_the_lane_closes_it_part_of_the_time()
    {
        (int clear, int blocked) = Watch(Sliding);
        Assert.True(blocked > 10, $"blocked in {blocked} of 300 frames");
        Assert.True(clear > 100, $"clear in {clear} of 300 frames");
    }

    [Fact]
    public void An_obstacle_at_rest_never_holds_the_throw_back()
    {
        // Waiting does not move it, so the player might as well throw at once.
        (int clear, int blocked) = Watch(Standing);
        Assert.Equal(0, blocked);
        Assert.Equal(300, clear);
    }

    [Fact]
    public void Watching_a_moving_polygon_allocates_nothing()
    {
        // The player looks every frame while it waits; a copy of an outline per look shows up in a steady run.
        LevelTemplateData data = LevelTemplateData.Parse("""
            { "template": 0, "obstacles": [ { "shape": "polygon", "size": "Small", "x": -1.6, "y": -3.0, "points": [[0, -0.4], [0.3, 0], [0, 0.4], [-0.3, 0]],
              "path": { "follow": "MoveTowards", "speed": 1.5, "loopOnEnd": false, "points": [[-1.6, -3.0], [1.6, -3.0]] } } ] }
            """, "level_00.json");
        using WorldScene scene = WorldScene.Create(levels: () => LevelTemplateLibrary.BuildPrefabsOf(data));
        scene.RunUntilPlaying();
        var lanes = new LaneWatcher(scene.World);
        lanes.IsClear(right: false, pairY: 0f, delay: 0.6f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) lanes.IsClear(right: i % 2 == 0, pairY: 0f, delay: 0.6f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
