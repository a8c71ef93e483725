using System.Diagnostics;

namespace Engine;

/// <summary>
/// Frame-cost and allocation figures of a run, counted after a warm-up (the first second of frames),
/// so start-up work does not hide what a steady frame costs.
/// </summary>
public sealed class RunStatistics
{
    private readonly float warmupSeconds;
    private float elapsedHostSeconds;
    private bool measuring;
    private long startTimestamp;
    private long startAllocated;
    private int startGen0;
    private double totalFrameMs;

    public int Frames { get; private set; }
    public double WorstFrameMs { get; private set; }
    public double WallSeconds { get; private set; }
    public long AllocatedBytes { get; private set; }
    public int Gen0Collections { get; private set; }
    public double MeanFrameMs => Frames == 0 ? 0 : totalFrameMs / Frames;

    public RunStatistics(float warmupSeconds = 1f) => this.warmupSeconds = warmupSeconds;

    /// <summary>Call once per frame with the host time the frame advanced and its measured cost.</summary>
    public void RecordFrame(float frameSeconds, double frameCostMs)
    {
        elapsedHostSeconds += frameSeconds;
        if (!measuring)
        {
            if (elapsedHostSeconds < warmupSeconds) return;
            measuring = true;
            startTimestamp = Stopwatch.GetTimestamp();
            startAllocated = GC.GetAllocatedBytesForCurrentThread();
            startGen0 = GC.CollectionCount(0);
            return;
        }
        Frames++;
        totalFrameMs += frameCostMs;
        if (frameCostMs > WorstFrameMs) WorstFrameMs = frameCostMs;
    }

    /// <summary>Freezes the totals; call at the end of the run.</summary>
    public void Finish()
    {
        if (!measuring) return;
        WallSeconds = Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - startAllocated;
        Gen0Collections = GC.CollectionCount(0) - startGen0;
    }
}
