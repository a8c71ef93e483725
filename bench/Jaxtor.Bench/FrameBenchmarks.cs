using BenchmarkDotNet.Attributes;
using Engine;

namespace Jaxtor.Bench;

/// <summary>One headless frame (update, fixed steps, drawing into the null backend) of the bench scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchScene.Create();
        host.Step(120); // warm-up: pools filled, first contacts made
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
