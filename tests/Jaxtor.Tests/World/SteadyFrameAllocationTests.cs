using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class SteadyFrameAllocationTests
{
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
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
        scene.Host.Release(KeyCode.Right);
        bytes += AllocatedOver(scene.Host, 100);
        Assert.Equal(0, bytes);
    }
}
