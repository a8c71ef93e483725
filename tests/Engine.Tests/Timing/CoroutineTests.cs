/*
 * Checks when coroutines start, resume, wait and stop, using a headless host whose frames last
 * exactly 0.1 s. A test starts a routine on a Runner component, steps the host by a number of
 * frames and compares the journal, to which the routines add a line before and after their yield.
 * Frame counts therefore stand for time: Step(10) is one second. Changing the frame time would
 * shift the expectations of the timed tests.
 */
using System.Collections;

namespace Engine.Tests.Timing;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };
    private readonly List<string> journal = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Empty on purpose: a coroutine is started on a behaviour, and this one adds no effects of its
    /// own.
    /// </summary>
    private sealed class Runner : Behaviour { }

    private Runner MakeRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// The start line is written during StartCoroutine itself, the end line only once the wait is
    /// over. A null wait means the next frame.
    /// </summary>
    private IEnumerator Waits(YieldInstruction? wait, string label)
    {
        journal.Add(label + " start");
        yield return wait;
        journal.Add(label + " end");
    }

    public static TheoryData<string, float, bool> TimeScaleZeroCases => new()
    {
        // Under time scale 0 game time stands still: game-time waits hold, real-time waits run out.
        { "game", 0f, false },
        { "real", 0f, true },
        { "game", 1f, true },
        { "real", 1f, true },
    };

    [Theory]
    [MemberData(nameof(TimeScaleZeroCases))]
    public void Waits_follow_their_clock(string clock, float timeScale, bool expectedToFinish)
    {
        Runner runner = MakeRunner();
        // Both waits last 0.5 s, half of the second stepped below, so only a clock that stands
        // still can keep the routine from finishing.
        YieldInstruction wait = clock == "game" ? new WaitForSeconds(0.5f) : new WaitForSecondsRealtime(0.5f);
        Time.TimeScale = timeScale;
        runner.StartCoroutine(Waits(wait, "w"));
        host.Step(10); // one real second
        Assert.Equal(expectedToFinish, journal.Contains("w end"));
    }

    [Fact]
    public void A_coroutine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        Runner runner = MakeRunner();
        runner.StartCoroutine(Waits(null, "n"));
        Assert.Equal(["n start"], journal);
        host.Step();
        Assert.Equal(["n start", "n end"], journal);
    }

    [Fact]
    public void A_game_time_wait_ends_on_the_first_frame_at_or_after_its_duration()
    {
        Runner runner = MakeRunner();
        // 0.25 s falls between two frames: after 2 frames 0.2 s have passed and the wait holds,
        // after 3 it is 0.3 s and the wait ends.
        var wait = new WaitForSeconds(0.25f);
        runner.StartCoroutine(Waits(wait, "w"));
        host.Step(2);
        Assert.DoesNotContain("w end", journal); // 0.2 s
        host.Step();
        Assert.Contains("w end", journal); // 0.3 s
    }

    [Fact]
    public void Wait_until_checks_its_condition_every_frame()
    {
        Runner runner = MakeRunner();
        bool open = false;
        runner.StartCoroutine(Waits(new WaitUntil(() => open), "u"));
        host.Step(5);
        Assert.DoesNotContain("u end", journal);
        open = true;
        host.Step();
        Assert.Contains("u end", journal);
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        Runner a = MakeRunner();
        Runner b = MakeRunner();
        Coroutine ca = a.StartCoroutine(Waits(new WaitForSeconds(0.3f), "a"));
        Coroutine cb = b.StartCoroutine(Waits(new WaitForSeconds(0.3f), "b"));
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        host.Step(10);
        // Activating the object again must not revive the routine: the second run of 10 frames
        // would be long enough for a 0.3 s wait to end.
        a.GameObject.SetActive(true);
        host.Step(10);
        Assert.Equal(["a start", "b start"], journal);
        Assert.False(ca.IsRunning);
        Assert.False(cb.IsRunning);
    }

    [Fact]
    public void A_coroutine_can_wait_for_another_and_for_a_nested_routine()
    {
        Runner runner = MakeRunner();
        // Waits in two ways: first for a coroutine already started, then for a bare enumerator
        // that the engine has to run itself. The inner wait needs 2 frames and the nested one a
        // single frame, so 5 steps leave room to spare.
        IEnumerator Outer()
        {
            yield return runner.StartCoroutine(Waits(new WaitForSeconds(0.2f), "inner"));
            journal.Add("after inner");
            yield return Waits(null, "nested");
            journal.Add("outer end");
        }
        runner.StartCoroutine(Outer());
        host.Step(5);
        Assert.Equal(["inner start", "inner end", "after inner", "nested start", "nested end", "outer end"], journal);
    }

    [Fact]
    public void Stopping_a_coroutine_ends_it_before_its_next_step()
    {
        Runner runner = MakeRunner();
        Coroutine c = runner.StartCoroutine(Waits(null, "s"));
        // Stopped before any frame has run, so only the line from the immediate first step is in
        // the journal.
        runner.StopCoroutine(c);
        host.Step(3);
        Assert.Equal(["s start"], journal);
    }

    [Fact]
    public void A_reused_wait_object_allocates_nothing_per_frame()
    {
        Runner runner = MakeRunner();
        var wait = new WaitForSeconds(0.1f);
        int ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return wait;
            }
        }
        runner.StartCoroutine(Loop());
        // Keeps drawing out of the measurement, which is about coroutines only.
        host.RenderEveryFrame = false;
        // Warm-up: one-time costs such as JIT compilation and first-use allocations must be over
        // before the first reading.
        host.Step(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success. With one tick at the start and one per frame, 220
        // frames give about 221; a loop that missed frames would allocate nothing either.
        Assert.True(ticks > 200, $"the loop ran {ticks} times");
        Assert.Equal(0, allocated);
    }
}
