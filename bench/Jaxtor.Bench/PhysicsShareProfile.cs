using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Jaxtor.Bench;

/// <summary>
/// The game scene played by the built-in player, as in <see cref="GameSceneBenchmarks"/>, timed frame by frame
/// against the time Aether's own step takes inside those same frames. Unlike stepping a frozen copy of the
/// world, this compares like with like: held flippers, a moving ball and the levels of each moment.
/// </summary>
public static class PhysicsShareProfile
{
    public static int Run(int seed, int frames)
    {
        (HeadlessHost host, Launch.AutoplaySession autoplay) = GameSceneBenchmarks.CreatePlayedScene(seed);
        for (int i = 0; i < 1500; i++) GameSceneBenchmarks.PlayFrame(host, autoplay); // countdown over, pools at size
        PhysicsWorld2D physics = host.Runtime.Physics;
        var frameTimes = new double[frames];
        long aetherStart = physics.AetherStepTicks, start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            GameSceneBenchmarks.PlayFrame(host, autoplay);
            frameTimes[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        double aether = (physics.AetherStepTicks - aetherStart) * 1e6 / Stopwatch.Frequency;
        Array.Sort(frameTimes);
        CultureInfo c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"seed {seed}, {frames} frames: frame mean {total / frames:0.0} us (median {frameTimes[frames / 2]:0.0}, p99 {frameTimes[frames * 99 / 100]:0.0}), " +
            $"Aether step {aether / frames:0.0} us per frame, frame / Aether {total / aether:0.00}"));
        host.Dispose();
        return 0;
    }
}
