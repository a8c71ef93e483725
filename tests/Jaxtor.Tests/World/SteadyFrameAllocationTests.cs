/*
 * Checks that the running game allocates no managed memory once it is warm, in three situations:
 * drawing the scene, tapping flippers and reusing a paddle pair. Each test first runs frames or
 * rounds that are not measured, so that one-time growth of buffers is over, and then requires
 * exactly 0 bytes.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class SteadyFrameAllocationTests
{
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        // Counts allocations of the calling thread only, so work on other threads does not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_steady_frame_of_the_game_scene_with_drawing_allocates_nothing()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.Host.RenderEveryFrame = true;
        scene.Host.Step(120);
        Assert.Equal(0, AllocatedOver(scene.Host, 300));
    }

    [Fact]
    public void Playing_with_the_ball_held_on_a_flipper_and_the_flippers_tapped_allocates_nothing()
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        scene.Host.Hold(KeyCode.Left);
        scene.Host.Step(120);
        // One press and release first: the input mapper sizes its finger lists on the first lift.
        scene.Host.Hold(KeyCode.Right);
        scene.Host.Step(10);
        scene.Host.Release(KeyCode.Right);
        scene.Host.Step(10);
        scene.Host.Hold(KeyCode.Right);
        scene.Host.Step(30);
        long bytes = AllocatedOver(scene.Host, 200);
        // The release call falls between the two measured spans and is not counted; the frames
        // that react to it are.
        scene.Host.Release(KeyCode.Right);
        bytes += AllocatedOver(scene.Host, 100);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Reusing_a_pooled_paddle_pair_at_a_new_height_allocates_nothing_once_warm()
    {
        using WorldScene scene = WorldScene.Create();
        scene.SettleActions();
        scene.RunUntilPlaying();
        scene.Ball.Pause(); // the ball's own first bounces are not what is measured here
        GameObject pair = scene.World.paddlePairPool[0];
        int level = 10;
        void Reuse()
        {
            // What the remove and add actions do to a pair, at heights the run has not reached.
            pair.SetActive(false);
            pair.Transform.Position = new Vector2(0, ++level * WorldController.LEVEL_HEIGHT);
            pair.SetActive(true);
            scene.Host.Step(3);
        }
        // Three rounds take levels 11 to 13 as the warm-up; the measured rounds then use 14 to 33,
        // heights still new to the pair.
        for (int i = 0; i < 3; i++) Reuse();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Reuse();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pair.GetComponent<PaddlePair>()!.leftRb!.IsSimulated, "the reused pair is back in the simulation");
    }
}
