/*
 * Checks how scenes and pop-ups share the back key, and how the shell and the layout helpers serve
 * a screen. A shown pop-up is entered in its InterfaceScene; the back key goes to the pop-up shown
 * last, and to the scene's own handler only when none is open. Input and destruction take effect
 * as frames run, so the tests drive them with Host.Step. The later tests cover the drag threshold,
 * width changes, canvas lookup, scene transitions and anchor presets.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Screens;

public class InterfaceSceneTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    private sealed class RecordingScene : InterfaceScene
    {
        public int Backs { get; private set; }
        public int ResolutionChanges { get; private set; }
        public override void OnSceneBack() => Backs++;
        public override void OnSceneResolutionChanged() => ResolutionChanges++;
    }

    /// <summary>
    /// Refuses cancelling, to show that the back key is then used up without effect.
    /// </summary>
    private sealed class StubbornPopUp : PopUpController
    {
        public override bool IsCancelablePopUp() => false;
    }

    /// <summary>
    /// Keeps the flag of each close in order: false for a cancel, true for OK.
    /// </summary>
    private sealed class RecordingPopUp : PopUpController
    {
        public List<bool> Closes { get; } = new();
        public override void OnBeforePopUpClosed(bool ok) => Closes.Add(ok);
    }

    /// <summary>
    /// Adds the component while the panel is still active and hides the panel afterwards, so a test
    /// starts from a closed pop-up that ShowPopUp has to open.
    /// </summary>
    private static T HiddenPopUp<T>(string name) where T : PopUpController, new()
    {
        GameObject panel = new(name);
        T popUp = panel.AddComponent<T>();
        panel.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    private void PressBack()
    {
        harness.Host.Hold(KeyCode.Escape);
        harness.Host.Step();
        harness.Host.Release(KeyCode.Escape);
        harness.Host.Step();
    }

    [Fact]
    public void TheBackKeyWithNoPopUpOpenGoesToTheScenesOwnBack()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        harness.Host.Step();

        PressBack();

        Assert.Equal(1, scene.Backs);
    }

    [Fact]
    public void TheBackKeyCancelsPopUpsInTheReverseOrderTheyWereShown()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        RecordingPopUp first = HiddenPopUp<RecordingPopUp>("First");
        RecordingPopUp second = HiddenPopUp<RecordingPopUp>("Second");
        // Closing destroys a pop-up by default; keeping both lets the test read their ActiveSelf
        // afterwards.
        first.DestroyWhenClosed = false;
        second.DestroyWhenClosed = false;
        harness.Host.Step();
        first.ShowPopUp();
        second.ShowPopUp();
        // The test never assigns the scene, so ShowPopUp must have found it.
        Assert.Same(scene, first.InterfaceScene);
        Assert.True(second.GameObject.ActiveSelf);

        PressBack();
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new[] { false }, second.Closes);

        PressBack();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(0, scene.PopUpCount);
        // Both presses were spent on pop-ups, including the one that closed the last of them, so
        // none reached the scene.
        Assert.Equal(0, scene.Backs);
    }

    [Fact]
    public void APopUpThatIsNotCancelableStaysOpenOnTheBackKey()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        StubbornPopUp popUp = HiddenPopUp<StubbornPopUp>("Stubborn");
        harness.Host.Step();
        popUp.ShowPopUp();

        PressBack();

        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal(1, scene.PopUpCount);
        // The pop-up blocks the key even though it stays open; the scene must not go back beneath
        // it.
        Assert.Equal(0, scene.Backs);
    }

    [Fact]
    public void ClosingWithOkDestroysThePopUpByDefault()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        RecordingPopUp popUp = HiddenPopUp<RecordingPopUp>("Ok");
        harness.Host.Step();
        popUp.ShowPopUp();

        popUp.OnPopUpOk();
        harness.Host.Step();

        Assert.Equal(new[] { true }, popUp.Closes);
        Assert.False(popUp.IsAlive);
        Assert.Equal(0, scene.PopUpCount);
    }

    [Fact]
    public void APopUpClosingUnderAnotherRemovesOnlyItsOwnEntry()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        RecordingPopUp lower = HiddenPopUp<RecordingPopUp>("Lower");
        RecordingPopUp upper = HiddenPopUp<RecordingPopUp>("Upper");
        harness.Host.Step();
        lower.ShowPopUp();
        upper.ShowPopUp();

        // Closes the pop-up that is not on top. If the scene simply dropped its last entry, the
        // upper one would be lost and the next back press could not close it.
        lower.ClosePopUp();
        Assert.Equal(1, scene.PopUpCount);

        PressBack();
        Assert.False(upper.GameObject.ActiveSelf);
        Assert.Equal(0, scene.PopUpCount);
    }

    /// <summary>
    /// The expected values equal the density divided by 35 and rounded down: 420 / 35 = 12, 160 /
    /// 35 = 4.57 gives 4, 440.5 / 35 = 12.59 gives 12, and 34 falls just short of 1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(420f, 12)]
    [InlineData(210f, 6)]
    [InlineData(160f, 4)]
    [InlineData(440.5f, 12)]
    [InlineData(34f, 0)]
    public void AFrameworkScreensStartSetsTheDragThresholdFromTheDensity(float dpi, int expected)
    {
        harness.Host.Backend.Dpi = dpi;
        TestApp app = harness.StartShell();
        ShellHarness.Spawn<ClickCorrector>();
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();

        app.OnSceneStarted(scene);

        Assert.Equal(expected, EventSystem.DragThreshold);
        Assert.Same(scene, app.CurrentInterfaceScene);
    }

    [Fact]
    public void TheShellPassesAWidthChangeToTheCurrentScreen()
    {
        TestApp app = harness.StartShell();
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        app.OnSceneStarted(scene);

        harness.Host.Backend.ScreenWidth = 600;
        // The shell notices the new width while a frame runs, and one change must give just one
        // notification.
        harness.Host.Step();

        Assert.Equal(1, scene.ResolutionChanges);
    }

    [Fact]
    public void WithoutAMainCanvasTheFirstCanvasOfTheSceneIsUsed()
    {
        RecordingScene scene = ShellHarness.Spawn<RecordingScene>();
        // Null is the answer while the scene has no canvas. It must not be remembered, because the
        // canvas added next has to be found by the same scene object.
        Assert.Null(scene.GetMainCanvas());
        GameObject canvasObject = new("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        Assert.Same(canvas, scene.GetMainCanvas());
    }

    /// <summary>
    /// The two names form an unordered pair, but they are compared with case, so "about" does not
    /// match "About". Null gives false instead of an exception.
    /// </summary>
    [Fact]
    public void ATransitionMatchesTheSameChangeInEitherDirection()
    {
        SceneTransition startToAbout = new("Start", "About");
        Assert.True(startToAbout.Matches(new SceneTransition("About", "Start")));
        Assert.True(startToAbout.Matches(new SceneTransition("Start", "About")));
        Assert.False(startToAbout.Matches(new SceneTransition("Start", "about")));
        Assert.False(startToAbout.Matches(null));
    }

    [Theory]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.HorStretchBottom, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.BottomStretch, 0.2f, 0.3f, 0.4f, 0.5f)]
    public void AnchorPresetsMoveTheRectangleAndSetItsAnchorsExceptBottomStretch(
        AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        RectTransform rect = new GameObject("Rect").AddComponent<RectTransform>();
        // These starting anchors are neither 0 nor 1, so the first three presets must write all
        // four values to pass. BottomStretch expects exactly these numbers back: it moves the
        // rectangle to (7, -3) but leaves the anchors alone.
        rect.AnchorMin = new Vector2(0.2f, 0.3f);
        rect.AnchorMax = new Vector2(0.4f, 0.5f);

        rect.SetAnchor(preset, 7, -3);

        Assert.Equal(new Vector2(7, -3), rect.AnchoredPosition);
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
    }
}
