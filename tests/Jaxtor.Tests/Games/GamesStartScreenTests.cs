/*
 * Builds the start screen in a test host and checks its medal and trophy buttons: dimmed while
 * signed out, lit once signed in, and opening the achievements or the leaderboard. The constructor
 * installs the bridge and the user name before it loads the scene. A test signs in before
 * clicking, because the buttons are inactive until then, and sends its scores or unlocks before
 * opening the screen that lists them. Rows are read back through objects named by row number, such
 * as Score0, and Escape must close an open screen before it can quit the game.
 */
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.Screens;
using Jaxtor.Tests.Profile;

namespace Jaxtor.Tests.Games;

/// <summary>The medal and trophy buttons on the real start screen, over the local games service.</summary>
public sealed class GamesStartScreenTests : IDisposable
{
    private readonly ProfileHarness harness = new();
    private readonly LocalGamesBridge bridge = new();

    public GamesStartScreenTests()
    {
        // The field initialisers have already built the harness, so this service replaces any set
        // there, and it is in place before the scene loads.
        GooglePlayController.Service = bridge;
        bridge.Local.DesktopUserName = () => "ada";
        harness.Host.Runtime.Scenes.Register("StartForTest", StartScene.Build);
        harness.Host.LoadScene("StartForTest");
    }

    public void Dispose() => harness.Dispose();

    private void Click(string path)
    {
        // The path names the button's root; the area to press is the Face under its inner button.
        RectF rect = GameObject.Find(path + "/button/Face")!.GetComponent<Image>()!.ScreenRect;
        harness.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        harness.Host.Step();
    }

    private void SignIn()
    {
        GooglePlayController.StartUp();
        harness.Host.RunUntil(GooglePlayController.IsAuthenticated, 5, "the desktop user is signed in");
        // One more frame after the sign-in lets the buttons change to their active state.
        harness.Host.Step();
    }

    [Theory]
    [InlineData("Canvas/MedalButton")]
    [InlineData("Canvas/TrophyButton")]
    public void TheIconButtonsAreDimmedAndInactiveWhileSignedOutAndLightUpOnceSignedIn(string path)
    {
        GameObject root = GameObject.Find(path)!;
        Button button = root.Transform.Find("button")!.GameObject.GetComponent<Button>()!;
        Image icon = root.Transform.Find("icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal((false, 0.5f), (button.Interactable, icon.Color.A));

        SignIn();
        Assert.Equal((true, 1f), (button.Interactable, icon.Color.A));

        // The same objects must also go back to dimmed, so the state has to follow the service and
        // not be set just once.
        GooglePlayController.Shutdown();
        harness.Host.Step();
        Assert.Equal((false, 0.5f), (button.Interactable, icon.Color.A));
    }

    [Fact]
    public void TheTrophyOpensTheLeaderboardWithTheBestScoresAndBackClosesIt()
    {
        SignIn();
        GooglePlayController.UpdateTopScore(12);
        // The better score is sent second, so seeing 40 in row 0 proves that rows are sorted by
        // score and not by arrival.
        GooglePlayController.UpdateTopScore(40);
        Click("Canvas/TrophyButton");

        GamesServiceScreens screens = GamesServiceScreens.Instance!;
        Assert.NotNull(screens.OpenScreen);
        Assert.Equal("40", GameObject.Find("GamesServiceScreen/Score0")!.GetComponent<Text>()!.Value);
        Assert.Equal("12", GameObject.Find("GamesServiceScreen/Score1")!.GetComponent<Text>()!.Value);

        harness.Host.Hold(KeyCode.Escape);
        harness.Host.Step();
        harness.Host.Release(KeyCode.Escape);
        Assert.Null(screens.OpenScreen);
        Assert.False(Application.IsQuitRequested);
    }

    /// <summary>
    /// Names of up to 14 characters stay whole. "Maximiliano Fernández" has 21, so its first 13 are
    /// kept and the ellipsis makes 14. The first 13 of "Ana Maria de la Cruz" end in a space, which
    /// is dropped before the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("ada", "ada")]
    [InlineData("Fourteen chars", "Fourteen chars")]
    [InlineData("Maximiliano Fernández", "Maximiliano F…")]
    [InlineData("Ana Maria de la Cruz", "Ana Maria de…")]
    public void ALongPlayerNameIsCutToOneRowOfTheLeaderboard(string desktopUser, string shown)
    {
        bridge.Local.DesktopUserName = () => desktopUser;
        SignIn();
        // Without a score there would be no row to show the player's name in.
        GooglePlayController.UpdateTopScore(7);
        Click("Canvas/TrophyButton");

        Assert.Equal(shown, GameObject.Find("GamesServiceScreen/Player0")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EscapeHeldOverSeveralFramesClosesTheScreenWithoutQuittingAndTheNextPressQuits()
    {
        SignIn();
        Click("Canvas/MedalButton");
        GamesServiceScreens screens = GamesServiceScreens.Instance!;
        Assert.NotNull(screens.OpenScreen);

        // A key press in a window lasts a few frames.
        harness.Host.Hold(KeyCode.Escape);
        // The key stays down after the screen has closed; the remaining frames must not count as a
        // new press, which would quit.
        harness.Host.Step(6);
        harness.Host.Release(KeyCode.Escape);
        harness.Host.Step(2);
        Assert.Null(screens.OpenScreen);
        Assert.False(Application.IsQuitRequested);

        // This is a fresh press with no screen open, so it belongs to the start screen and quits.
        harness.Host.Hold(KeyCode.Escape);
        harness.Host.Step();
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void TheMedalOpensTheAchievementsWithUnlockedStateAndProgress()
    {
        SignIn();
        GooglePlayController.UnlockAchievement(GPGSIds.achievement_step_by_step);
        // Buying one extra ball adds one step, which gives the "1 / n" progress text below.
        GooglePlayController.OnBuyExtraBall();
        Click("Canvas/MedalButton");

        int stepByStep = Array.FindIndex(LocalGamesBridge.Achievements, a => a.Id == GPGSIds.achievement_step_by_step);
        int pie = Array.FindIndex(LocalGamesBridge.Achievements, a => a.Id == GPGSIds.achievement_buy_buy_miss_american_pie);
        int area51 = Array.FindIndex(LocalGamesBridge.Achievements, a => a.Id == GPGSIds.achievement_area_51);
        // A row shows a date when unlocked, steps out of the total when in progress, and a dash
        // when locked without steps.
        string Status(int row) => GameObject.Find("GamesServiceScreen/Status" + row)!.GetComponent<Text>()!.Value;

        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", Status(stepByStep));
        Assert.Equal("1 / " + LocalGamesBridge.AmericanPieSteps, Status(pie));
        Assert.Equal("—", Status(area51));
    }
}
