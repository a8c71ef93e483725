/*
 * Plays runs in the Endless scene over the local games service and checks what arrives there:
 * scores, unlocks and their order, achievement steps, and the notices shown for unlocks. The
 * constructor installs the bridge behind the static GooglePlayController and collects unlocked ids
 * in a list; SignedInWorld then creates the scene and normally signs in. ClimbTo and LoseTheBall
 * play a run, and UnlocksOfAGameOverAt separates what the climb unlocked from what the game over
 * added. Each test disposes its scene before Dispose swaps in a new bridge, which keeps results
 * from leaking through the static service.
 */
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.Screens;
using Jaxtor.Tests.World;
using Jaxtor.World;

namespace Jaxtor.Tests.Games;

/// <summary>The local games service behind the bridge, driven by the real Endless and Start scenes.</summary>
public sealed class GamesServicePathTests : IDisposable
{
    private readonly LocalGamesBridge bridge = new();
    private readonly List<string> unlocked = new();

    public GamesServicePathTests()
    {
        GooglePlayController.Service = bridge;
        bridge.Local.DesktopUserName = () => "ada";
        // Ids are appended as the service raises the event, so the list also records the order of
        // the unlocks.
        bridge.Local.AchievementUnlocked += unlocked.Add;
    }

    public void Dispose() => GooglePlayController.Service = new LocalGamesBridge();

    /// <summary>
    /// With signIn false the scene is the same but the service stays signed out. The screen size
    /// matters only to the layout tests.
    /// </summary>
    private WorldScene SignedInWorld(bool signIn = true, int screenWidth = 540, int screenHeight = 960)
    {
        WorldScene scene = WorldScene.Create(screenWidth: screenWidth, screenHeight: screenHeight, configure: app => app.EnableGPGS = false);
        if (signIn)
        {
            GooglePlayController.StartUp();
            scene.Host.RunUntil(GooglePlayController.IsAuthenticated, 5, "the desktop user is signed in");
        }
        return scene;
    }

    /// <summary>
    /// Each level is waited for before the ball is moved higher, so levels are counted one after
    /// another. The test is &gt;=, as the run may already be past the level.
    /// </summary>
    private static void ClimbTo(WorldScene scene, int level)
    {
        for (int l = 1; l <= level; l++)
        {
            scene.PlaceBall(l * WorldController.LEVEL_HEIGHT + 0.5f);
            scene.Host.RunUntil(() => scene.World.maxLevelReached >= l, 60, $"the run has reached level {l}");
        }
    }

    private static void LoseTheBall(WorldScene scene) =>
        scene.Host.RunUntil(() => scene.World.gameState == GameState.GameOver, 60 * 60, "the ball fell into the death line and the run ended");

    /// <summary>Climbs to the level (fast, which unlocks the fast level-up trackers on the way), loses the ball and
    /// gives what the game over itself unlocked.</summary>
    private List<string> UnlocksOfAGameOverAt(WorldScene scene, int level)
    {
        ClimbTo(scene, level);
        // The climb's unlocks come first in the list, so its length here marks the border. If the
        // climb unlocked 2 and the fall 4, this is 2 and the range returned is entries 2 to 5.
        int before = unlocked.Count;
        LoseTheBall(scene);
        return unlocked.GetRange(before, unlocked.Count - before);
    }

    private int Steps(string id) => bridge.Local.LoadAchievementState(id).CurrentSteps;

    [Fact]
    public void AGameOverAtLevel70ReportsTheScoreUnlocksTheFourLevelAchievementsInOrderAndCountsTheGameOver()
    {
        using WorldScene scene = SignedInWorld();
        scene.RunUntilPlaying();
        List<string> atGameOver = UnlocksOfAGameOverAt(scene, 70);

        Assert.Equal(70, bridge.Local.LoadScores(GPGSIds.leaderboard_top_scores)[0].Score);
        // The comparison includes the order, so the four ids have to arrive from the lowest level
        // goal to the highest.
        Assert.Equal(new[]
        {
            GPGSIds.achievement_step_by_step, GPGSIds.achievement_28_levels_later,
            GPGSIds.achievement_area_51, GPGSIds.achievement_summer_of_69,
        }, atGameOver);
        // One game over adds a single step to each of these two counting achievements.
        Assert.Equal(1, Steps(GPGSIds.achievement_edge_of_tomorrow));
        Assert.Equal(1, Steps(GPGSIds.achievement_murder_at_1600));
        Assert.False(bridge.Local.LoadAchievementState(GPGSIds.achievement_the_hateful_eighty).IsUnlocked);
    }

    [Fact]
    public void AGameOverAtLevel50LeavesArea51Locked()
    {
        using WorldScene scene = SignedInWorld();
        scene.RunUntilPlaying();
        List<string> atGameOver = UnlocksOfAGameOverAt(scene, 50);

        // Level 50 is one short of area_51, so only the two lower goals unlock.
        Assert.Equal(new[] { GPGSIds.achievement_step_by_step, GPGSIds.achievement_28_levels_later }, atGameOver);
        Assert.False(bridge.Local.LoadAchievementState(GPGSIds.achievement_area_51).IsUnlocked);
    }

    [Fact]
    public void SignedOutAGameOverSendsNothingButTheProfileIsStillStored()
    {
        using WorldScene scene = SignedInWorld(signIn: false);
        scene.RunUntilPlaying();
        // Level 16 would unlock step_by_step if signed in, so the empty list below is due to being
        // signed out and not to a low score.
        ClimbTo(scene, 16);
        LoseTheBall(scene);

        Assert.Empty(bridge.Local.LoadScores(GPGSIds.leaderboard_top_scores));
        Assert.Empty(unlocked);
        Assert.Equal(0, Steps(GPGSIds.achievement_edge_of_tomorrow));
        Assert.Equal(16, scene.App.HighestScore);
        Assert.Equal(1, scene.App.NumTotalGameOvers);
    }

    [Fact]
    public void TheFastLevelUpAndCatchThemAllTrackersUnlockThroughTheService()
    {
        using WorldScene scene = SignedInWorld();
        FastLevelUpAchievement fast = scene.World.fastLevelUpAchievements[0];
        float now = 0f;
        // The tracker reads the captured variable, so assigning now moves its clock without
        // waiting for real time.
        fast.Clock = () => now;
        // The loop includes numLevels: climbing that many levels takes one more call than levels.
        // With numLevels 3 it reports 0, 1, 2 and 3, one clock unit apart.
        for (int level = 0; level <= fast.numLevels; level++) { now = level; fast.OnLevelReached(level); }

        CatchThemAllAchievement catchAll = scene.World.catchThemAllAchievements[0];
        // Here each call stands for one whole level, so numLevels calls are enough and the bound
        // is exclusive.
        for (int level = 0; level < catchAll.numLevels; level++) catchAll.OnFillLevelDiamonds(level, 0);

        // The trackers ran one after the other, so their ids must appear in that order and nothing
        // else may have unlocked.
        Assert.Equal(new[] { fast.GPGSId, catchAll.GPGSId }, unlocked);
        Assert.True(bridge.Local.LoadAchievementState(fast.GPGSId).IsUnlocked);
        Assert.True(bridge.Local.LoadAchievementState(catchAll.GPGSId).IsUnlocked);
    }

    [Fact]
    public void AnUnlockDuringARunShowsTheNoticeForAFewSecondsThenRemovesIt()
    {
        using WorldScene scene = SignedInWorld();
        PersistentObjects.Add(); // as the start screen leaves them for the run; the shell's copy destroys itself
        scene.Host.Step();
        GooglePlayController.UnlockAchievement(GPGSIds.achievement_300);
        scene.Host.Step();
        UnlockNotice notice = UnlockNotice.Instance!;
        Assert.Equal(GPGSIds.achievement_300, notice.Showing);
        Assert.NotNull(GameObject.Find("UnlockNotice"));

        // The extra 0.1 s keeps the check clear of the frame in which the time runs out.
        scene.Host.RunSeconds(UnlockNotice.ShowSeconds + 0.1f);
        Assert.Null(notice.Showing);
        Assert.Null(GameObject.Find("UnlockNotice"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)] // a taller window than the canvas
    [InlineData(800, 960)]  // a wider one
    public void TheNoticeLeavesThePauseButtonSoundToggleAndWalletClearAndTakesNoTouches(int width, int height)
    {
        using WorldScene scene = SignedInWorld(screenWidth: width, screenHeight: height);
        scene.RunUntilPlaying();
        GooglePlayController.UnlockAchievement(GPGSIds.achievement_area_51);
        scene.Host.Step(2);
        Assert.Equal(GPGSIds.achievement_area_51, UnlockNotice.Instance!.Showing);

        RectF Rect(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (string hud in new[] { "UI/Pause", "UI/SoundOnOff", "UI/DiamondCounter" })
        {
            RectF rect = Rect(hud);
            // An empty rectangle overlaps nothing, so without this check an element that was never
            // laid out would count as clear.
            Assert.True(rect.Width > 0 && rect.Height > 0, $"{hud} is laid out");
            foreach (string part in new[] { "UnlockNotice/Banner/Card", "UnlockNotice/Banner/Shadow" })
            {
                // The area is compared instead of both sides: rectangles that merely share an edge
                // have an overlap with zero width or height, and that is allowed.
                RectF overlap = Rect(part).Intersect(rect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{part} covers {hud}");
            }
        }

        // A press on the banner goes past it; the pause button still pauses while it shows.
        scene.Host.Pointer(Rect("UnlockNotice/Banner/Card").Center, down: true);
        // The press is held for a frame so the event system can decide what lies under it, then
        // released before the pause button is clicked.
        scene.Host.Step();
        Assert.False(EventSystem.IsPointerOverUi, "the notice took the press");
        scene.Host.Pointer(Vector2.Zero, down: false);
        scene.Host.Step();
        RectF pause = Rect("UI/Pause/Face");
        scene.Host.Click(pause.Center);
        Assert.Equal(GameState.Paused, scene.World.gameState);
        Assert.NotNull(UnlockNotice.Instance.Showing);

        // Over the pause menu the top buttons are covered anyway: the banner moves up, off the menu's card.
        scene.Host.Step();
        RectF overlapWithMenu = Rect("UnlockNotice/Banner/Shadow").Intersect(Rect("UI/PauseMenu/Card"));
        Assert.Equal(0f, overlapWithMenu.Width * overlapWithMenu.Height);
    }

    [Fact]
    public void AnUnlockAtGameOverShowsTheBannerAboveTheSentenceAndTheScoreCard()
    {
        using WorldScene scene = SignedInWorld();
        scene.RunUntilPlaying();
        ClimbTo(scene, 15);
        unlocked.Clear();
        LoseTheBall(scene);
        // Notices of the climb's own unlocks may still be queued ahead of the game over's.
        scene.Host.RunUntil(() => UnlockNotice.Instance!.Showing == GPGSIds.achievement_step_by_step, 60 * 30, "the game over's unlock is shown");
        Assert.Equal(GameState.GameOver, scene.World.gameState);

        RectF Rect(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;
        RectF banner = Rect("UnlockNotice/Banner/Shadow");
        RectF card = Rect("UI/GameOverMenu/Card");
        // Screen Y grows downwards, so the banner is above the card when its YMax is no greater
        // than the card's Y.
        Assert.True(banner.YMax <= card.Y, $"the banner (to {banner.YMax}) reaches into the score card (from {card.Y})");
        // The sentence is one line in the middle of its box; the banner ends above that line.
        Text sentence = GameObject.Find("UI/GameOverMenu/Sentence")!.GetComponent<Text>()!;
        RectF box = Rect("UI/GameOverMenu/Sentence");
        // Dividing the box's height in pixels by its height in canvas units gives the scale of the
        // canvas on this screen.
        float pixelsPerUnit = box.Height / sentence.GetComponent<RectTransform>()!.SizeDelta.Y;
        // The line is taken to reach 0.6 of the font size above the centre, half of a line height
        // of 1.2. With font size 40 and a scale of 0.5, that is 40 * 0.5 * 0.6 = 12 pixels above
        // the middle.
        float lineTop = box.Center.Y - sentence.FontSize * pixelsPerUnit * 0.6f;
        Assert.True(banner.YMax <= lineTop, $"the banner (to {banner.YMax}) covers the sentence (from {lineTop})");
    }
}
