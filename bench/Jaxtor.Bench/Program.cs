using System.Diagnostics;
using BenchmarkDotNet.Running;
using Engine;

namespace Jaxtor.Bench;

public static class Program
{
    /// <summary>
    /// `dotnet run -c Release --project bench/Jaxtor.Bench` runs the BenchmarkDotNet suite;
    /// `-- --quick` runs the bench scene for a fixed number of frames and prints its figures;
    /// `-- --physics-share [SEED] [FRAMES]` plays the game scene and compares each frame with the Aether step inside it.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--levels")
            return LevelAllocationProfile.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1,
                args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600f, args.Contains("--types"), args.Contains("--frames"));
        if (args.Length > 0 && args[0] == "--physics-share")
            return PhysicsShareProfile.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1,
                args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30000);
        if (args.Length > 0 && args[0] == "--quick") return Quick(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Quick(int frames)
    {
        using HeadlessHost host = BenchScene.Create();
        host.Step(2000); // warm-up: lists reach their working size, the JIT settles
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        double worst = 0;
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (ms > worst) worst = ms;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Console.WriteLine($"objects {host.Runtime.ObjectCount}, frames {frames}: mean {total / frames:0.000} ms, worst {worst:0.000} ms, " +
            $"allocated {bytes} bytes ({(double)bytes / frames:0.0} per frame), gen0 collections {GC.CollectionCount(0) - gen0}");
        return 0;
    }
}
