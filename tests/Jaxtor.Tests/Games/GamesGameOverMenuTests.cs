/*
 * Plays the Endless scene to a game over, then clicks and presses keys to check what the medal and
 * trophy buttons open and which layer gets the input while a games screen covers the menu. The
 * constructor puts a fresh bridge behind the static GooglePlayController before it creates the
 * scene, and Dispose replaces it afterwards, so sign-in and scores don't carry over. A test calls
 * GameOverAt before Click, since Click needs a menu that has been laid out. Calling SignIn before
 * the run lets its score and unlocks reach the service; calling it afterwards shows the buttons
 * changing state.
 */
using Jaxtor.Profile;
using Jaxtor.Screens;
using Jaxtor.Tests.World;
using Jaxtor.World;
using Jaxtor.World.UI;

namespace Jaxtor.Tests.Games;

/// <summary>The medal and trophy buttons of the game-over menu, in the real Endless scene over the local games service.</summary>
public sealed class GamesGameOverMenuTests : IDisposable
{
    private readonly LocalGamesBridge bridge = new();
    private readonly WorldScene scene;

    public GamesGameOverMenuTests()
    {
        GooglePlayController.Service = bridge;
        // A fixed name keeps the sign-in independent of the account the tests run under.
        bridge.Local.DesktopUserName = () => "ada";
        scene = WorldScene.Create(configure: app => app.EnableGPGS = false);
    }

    public void Dispose()
    {
        // The scene goes first, while the bridge it was using is still in place.
        scene.Dispose();
        GooglePlayController.Service = new LocalGamesBridge();
    }

    /// <summary>
    /// The path starts at the interface canvas. A missing element throws with its path instead of
    /// surfacing later as a null reference.
    /// </summary>
    private GameObject Element(string path) =>
        scene.World.uiCanvas!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no element '{path}' in the interface");

    private void SignIn()
    {
        GooglePlayController.StartUp();
        // Being signed in is awaited, for at most 5 frames, rather than assumed right after
        // StartUp.
        scene.Host.RunUntil(GooglePlayController.IsAuthenticated, 5, "the desktop user is signed in");
    }

    /// <summary>Plays to level <paramref name="level"/> and lets the ball fall into the death line.</summary>
    private void GameOverAt(int level)
    {
        scene.RunUntilPlaying();
        for (int l = 1; l <= level; l++)
        {
            // The ball is set 0.5 above each level's height in turn, and moves on only when the
            // run has counted that level. For level 4 it is placed four times, the last at 4 *
            // LEVEL_HEIGHT + 0.5.
            scene.PlaceBall(l * WorldController.LEVEL_HEIGHT + 0.5f);
            scene.Host.RunUntil(() => scene.World.maxLevelReached >= l, 60, $"the run has reached level {l}");
        }
        scene.Host.RunUntil(() => scene.World.gameState == GameState.GameOver, 60 * 60, "the ball fell into the death line and the run ended");
        scene.Host.Step(); // lays out the menu shown since the last frame
    }

    private void Click(string buttonPath)
    {
        RectF rect = Element(buttonPath + "/Face").GetComponent<RectTransform>()!.ScreenRect;
        // Without a size the computed centre would be meaningless, and a test that expects a click
        // to do nothing would pass for the wrong reason.
        Assert.True(rect.Width > 0 && rect.Height > 0, $"'{buttonPath}' has been laid out on the screen");
        scene.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    private void ClickBackOnTheGamesScreen()
    {
        // The back button belongs to the games screen and not to the menu's canvas, so it is found
        // by its full path instead of through Element.
        RectF rect = GameObject.Find("GamesServiceScreen/BackButton/Face")!.GetComponent<RectTransform>()!.ScreenRect;
        scene.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    private static GameObject? OpenScreen => GamesServiceScreens.Instance!.OpenScreen;

    private string TextOf(string path) => Element(path).GetComponent<Text>()!.Value;

    // A best of 0 makes the run a record (the record variant), a best of 100 does not (the normal one).
    [Theory]
    [InlineData(InGameInterface.GameOverMedalButton, 0)]
    [InlineData(InGameInterface.GameOverTrophyButton, 0)]
    [InlineData(InGameInterface.GameOverMedalButton, 100)]
    [InlineData(InGameInterface.GameOverTrophyButton, 100)]
    public void TheIconButtonsShowOnBothVariantsDimmedAndInactiveWhileSignedOutAndOpenNothing(string path, int best)
    {
        scene.App.HighestScore = best;
        GameOverAt(3);
        Assert.True(Element(best == 0 ? "GameOverMenu/record" : "GameOverMenu/normal").ActiveInHierarchy);
        Button button = Element(path + "/button").GetComponent<Button>()!;
        Image icon = Element(path + "/icon").GetComponent<Image>()!;
        Assert.True(Element(path).ActiveInHierarchy);
        Assert.Equal((false, 0.5f), (button.Interactable, icon.Color.A));

        Click(path + "/button");
        Assert.Null(OpenScreen);

        SignIn();
        // One frame lets the buttons pick up the new sign-in state. The same button and icon
        // objects are read again, so the open menu has to update in place.
        scene.Host.Step();
        Assert.Equal((true, 1f), (button.Interactable, icon.Color.A));
    }

    [Fact]
    public void TheTrophyOpensTheLeaderboardWithTheRunJustEndedWhileTimeStaysStoppedAndBackReturnsToTheMenuIntact()
    {
        SignIn();
        GameOverAt(4);
        // Kept for comparison: with the time scale at 0 the ball must stay exactly here while the
        // screen is open.
        Vector2 ballAtGameOver = scene.BallPosition;
        string sentence = TextOf("GameOverMenu/Sentence");

        Click(InGameInterface.GameOverTrophyButton + "/button");
        Assert.NotNull(OpenScreen);
        // The bridge is new, so the run that just ended at level 4 is its only score and fills row
        // 0.
        Assert.Equal("4", GameObject.Find("GamesServiceScreen/Score0")!.GetComponent<Text>()!.Value);
        Assert.Equal(0f, Time.TimeScale);

        // A press on the screen where Restart lies underneath restarts nothing.
        Click(InGameInterface.GameOverRestartButton);
        // Thirty frames give a restart that was wrongly triggered time to show up as a changed
        // state or ball position.
        scene.Host.Step(30);
        Assert.Equal((GameState.GameOver, ballAtGameOver), (scene.World.gameState, scene.BallPosition));
        Assert.NotNull(OpenScreen);

        ClickBackOnTheGamesScreen();
        Assert.Null(OpenScreen);
        Assert.Equal(GameState.GameOver, scene.World.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Element("GameOverMenu").ActiveInHierarchy);
        Assert.Equal(sentence, TextOf("GameOverMenu/Sentence"));
        Assert.Equal("4", TextOf("GameOverMenu/record/ScoreMeters"));

        // The menu still works: Restart reloads the game scene.
        WorldController first = scene.World;
        // The old controller is held in a local because a reload replaces the scene's world; its
        // destruction is the sign that Restart worked.
        Click(InGameInterface.GameOverRestartButton);
        scene.Host.Step();
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void TheMedalOpensTheAchievementsAndEscapeHeldOverSeveralFramesOnlyClosesIt()
    {
        SignIn();
        // Level 15 is high enough for the game over to unlock step_by_step, whose row is read
        // below.
        GameOverAt(15);
        Click(InGameInterface.GameOverMedalButton + "/button");
        Assert.NotNull(OpenScreen);
        // Status objects are numbered by position in LocalGamesBridge.Achievements, so the row is
        // looked up and survives a reordering of that table.
        int stepByStep = Array.FindIndex(LocalGamesBridge.Achievements, a => a.Id == GPGSIds.achievement_step_by_step);
        // An unlocked row shows its date. Only the form is checked, since the day depends on when
        // the test runs.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", GameObject.Find("GamesServiceScreen/Status" + stepByStep)!.GetComponent<Text>()!.Value);

        // Enter would press the menu's main button underneath; the screen keeps it.
        scene.Host.Hold(KeyCode.Enter);
        scene.Host.Step();
        scene.Host.Release(KeyCode.Enter);
        scene.Host.Step();
        Assert.NotNull(OpenScreen);
        Assert.Equal(GameState.GameOver, scene.World.gameState);

        // A real key press lasts several frames; its release must not also go home from the menu.
        scene.Host.Hold(KeyCode.Escape);
        // The screen closes while the key is still down, so the later frames and the release would
        // reach the menu if it reacted to a press that began before.
        scene.Host.Step(6);
        Assert.Null(OpenScreen);
        scene.Host.Release(KeyCode.Escape);
        scene.Host.Step(3);
        Assert.Equal(("Endless", GameState.GameOver), (SceneManager.ActiveSceneName, scene.World.gameState));
        Assert.True(Element("GameOverMenu").ActiveInHierarchy);

        // The next Escape is the menu's again: home.
        scene.Host.Hold(KeyCode.Escape);
        scene.Host.Step();
        scene.Host.Release(KeyCode.Escape);
        scene.Host.Step(3);
        Assert.Equal("Start", SceneManager.ActiveSceneName);
    }
}
