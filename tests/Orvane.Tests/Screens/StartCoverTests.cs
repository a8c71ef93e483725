/*
 * Follows the start cover from its creation to its hiding. CreateCover builds a cover whose image
 * is off, StartShellWith hands it to a shell and runs one frame, and the tests then call
 * ManageStartCover and count callbacks while stepping. The callback is run by the cover's own
 * frames, so a test has to step the host before it can expect a call.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Screens;

/// <summary>The start cover: shown with the shell, its callback armed once for the next frame, hidden on every later request.</summary>
public class StartCoverTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    private static StartCoverController CreateCover()
    {
        GameObject coverObject = new("StartCover");
        coverObject.AddComponent<RectTransform>();
        Image image = coverObject.AddComponent<Image>();
        // Starts disabled, so an enabled image later proves that the shell switched it on.
        image.Enabled = false;
        StartCoverController cover = coverObject.AddComponent<StartCoverController>();
        cover.ImageCover = image;
        return cover;
    }

    /// <summary>
    /// The cover is assigned after AddComponent, too late for the shell's waking; the test of the
    /// initial showing uses a prefab for that reason. A null cover is allowed.
    /// </summary>
    private TestApp StartShellWith(StartCoverController? cover)
    {
        TestApp app = new GameObject("Shell").AddComponent<TestApp>();
        app.StartCover = cover;
        harness.Host.Step();
        return app;
    }

    [Fact]
    public void TheShellShowsItsCoverWhenItIsCreated()
    {
        StartCoverController cover = CreateCover();
        // The builder sets the cover before the shell wakes, as a scene editor would.
        Prefab shell = new("Shell", root => root.AddComponent<TestApp>().StartCover = cover);

        EngineObject.Instantiate(shell);

        Assert.True(cover.ImageCover!.Enabled);
    }

    /// <summary>
    /// The list is empty right after the request, so the callback is not run inside the call. One
    /// step brings the single call, and three more steps add none.
    /// </summary>
    [Fact]
    public void TheFirstRequestRunsTheCallbackOnceOnTheNextFrameWithTheCover()
    {
        StartCoverController cover = CreateCover();
        TestApp app = StartShellWith(cover);
        List<StartCoverController> calls = new();

        app.ManageStartCover(calls.Add);
        Assert.Empty(calls);
        harness.Host.Step();
        Assert.Equal(new[] { cover }, calls);

        harness.Host.Step(3);
        Assert.Single(calls);
        Assert.True(cover.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both requests come before any step, so the first callback is still armed when the second
    /// request hides the cover.
    /// </summary>
    [Fact]
    public void ASecondRequestHidesTheCoverWithoutCallingItsCallback()
    {
        StartCoverController cover = CreateCover();
        TestApp app = StartShellWith(cover);
        int firstCalls = 0, secondCalls = 0;

        app.ManageStartCover(_ => firstCalls++);
        app.ManageStartCover(_ => secondCalls++);
        harness.Host.Step(2);

        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Equal(0, secondCalls);
        // The hidden cover no longer runs its frames, so even the armed first callback never fires.
        Assert.Equal(0, firstCalls);
    }

    /// <summary>
    /// Covers the first and the later request, since they take different paths when a cover exists.
    /// </summary>
    [Fact]
    public void WithoutACoverNoCallbackEverRunsAndLaterRequestsDoNothing()
    {
        TestApp app = StartShellWith(null);
        int calls = 0;

        app.ManageStartCover(_ => calls++);
        harness.Host.Step(2);
        app.ManageStartCover(_ => calls++);
        harness.Host.Step(2);

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The time is read just before the cover is created and again after its first frame, so the
    /// timestamp must lie between the two. The frames stepped beforehand move the clock on, so a
    /// timestamp left at zero would fall below the lower bound.
    /// </summary>
    [Fact]
    public void TheCoverRecordsTheRealTimeOfItsFirstFrame()
    {
        harness.Host.Step(5);
        float before = Time.RealtimeSinceStartup;
        StartCoverController cover = CreateCover();
        harness.Host.Step();

        Assert.True(cover.StartTimestamp >= before);
        Assert.True(cover.StartTimestamp <= Time.RealtimeSinceStartup);
    }
}
