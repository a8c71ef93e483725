/*
 * Drives a foreground clock with made-up tick counts, so no test waits on real time. Each pass
 * reports whether to advance a frame, the frame's delta and whether focus changed. The last test
 * wires those results to a headless runtime as a main loop would, and checks game time and focus
 * callbacks.
 */
namespace Engine.Raylib.Tests;

public class ForegroundClockTests
{
    private const long TicksPerSecond = 1000;

    private sealed class FocusRecorder : Behaviour
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add(hasFocus);
    }

    [Fact]
    public void RealDeltasAreTheTimeBetweenPasses()
    {
        var clock = new ForegroundClock(TicksPerSecond);
        clock.Next(true, 1000, out float first, out _);
        Assert.True(clock.Next(true, 1016, out float second, out bool changed));

        // The first pass has no earlier tick to subtract, so it yields the default frame length
        // instead of a delta.
        Assert.Equal(ForegroundClock.DefaultFrameSeconds, first);
        // 1016 - 1000 = 16 ticks, and 16 / 1000 ticks per second is 0.016 s.
        Assert.Equal(0.016f, second, 5);
        Assert.False(changed);
    }

    [Fact]
    public void TimeSpentInTheBackgroundNeverReachesAFrameDelta()
    {
        var clock = new ForegroundClock(TicksPerSecond);
        clock.Next(true, 0, out _, out _);
        clock.Next(true, 20, out _, out _);

        Assert.False(clock.Next(false, 40, out float away, out bool left));
        // Focus loss is reported on the first background pass only; repeating it here would send a
        // second callback.
        Assert.False(clock.Next(false, 9_000, out _, out bool stillAway));
        Assert.True(clock.Next(true, 60_000, out float back, out bool returned));

        Assert.Equal(0f, away);
        Assert.True(left);
        Assert.False(stillAway);
        Assert.True(returned);
        Assert.Equal(0.020f, back, 5); // the last frame's length, not a minute
    }

    [Fact]
    public void ARuntimeDrivenByTheClockStopsInTheBackgroundAndGoesOnWhereItWas()
    {
        using var host = new HeadlessHost();
        FocusRecorder recorder = new GameObject("recorder").AddComponent<FocusRecorder>();
        EngineRuntime runtime = host.Runtime;
        var clock = new ForegroundClock(TicksPerSecond);
        long now = 0;
        void Pass(bool foreground)
        {
            now += 20;
            // "is var advance" matches either result and only stores it, so a focus change is
            // delivered even on passes that do not tick.
            if (clock.Next(foreground, now, out float delta, out bool changed) is var advance && changed) runtime.SetFocus(foreground);
            if (advance) runtime.Tick(delta);
        }

        for (int i = 0; i < 50; i++) Pass(true);
        float before = Time.GameTime;
        for (int i = 0; i < 500; i++) Pass(false); // ten seconds minimized
        float during = Time.GameTime;
        Pass(true);

        Assert.Equal(before, during);
        Assert.Equal(before + 0.02f, Time.GameTime, 4);
        Assert.Equal([false, true], recorder.Calls);
    }
}
