/*
 * Plays the in-game interface through a full headless game scene. Tests bring the run into a
 * state, by placing the ball, by waiting or by setting the game state directly, then click a
 * button or tap a key and check the game state, the wallet and which elements are shown. Element
 * looks parts up by path under uiCanvas, and TextOf, Shown and Click build on it. Click and Tap
 * run frames of the host, so the game moves on a little while input is given.
 */
using Jaxtor.Profile;
using Jaxtor.World;
using Jaxtor.World.UI;

namespace Jaxtor.Tests.World.UI;

/// <summary>The in-game interface driven through the real Endless scene: the buttons are clicked where they are drawn.</summary>
public class InGameInterfaceTests
{
    /// <summary>
    /// Throws on an unknown path, so that a misspelt path fails the test instead of passing a check
    /// that something is not shown.
    /// </summary>
    private static GameObject Element(WorldScene scene, string path) =>
        scene.World.uiCanvas!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no element '{path}' in the interface");

    private static string TextOf(WorldScene scene, string path) => Element(scene, path).GetComponent<Text>()!.Value;

    private static bool Shown(WorldScene scene, string path) => Element(scene, path).ActiveInHierarchy;

    /// <summary>Clicks the middle of a button's face, as a player's pointer would.</summary>
    private static void Click(WorldScene scene, string buttonPath)
    {
        scene.Host.Step(); // lays out a panel shown since the last frame
        RectF rect = Element(scene, buttonPath + "/Face").GetComponent<RectTransform>()!.ScreenRect;
        // A button without size has no middle to hit; this fails with the path named rather than
        // as a click that does nothing.
        Assert.True(rect.Width > 0 && rect.Height > 0, $"'{buttonPath}' has been laid out on the screen");
        scene.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    /// <summary>
    /// The key is down for a whole frame and up for a whole frame, so a second tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(WorldScene scene, KeyCode key)
    {
        scene.Host.Hold(key);
        scene.Host.Step();
        scene.Host.Release(key);
        scene.Host.Step();
    }

    private static void ClimbTo(WorldScene scene, int level)
    {
        // Puts the ball half a unit above the level's base, for level 3 at 3 × LEVEL_HEIGHT + 0.5.
        // The run notices the height in a following frame, hence the wait.
        scene.PlaceBall(level * WorldController.LEVEL_HEIGHT + 0.5f);
        scene.Host.RunUntil(() => scene.World.maxLevelReached == level, 60, $"the run has reached level {level}");
    }

    /// <summary>
    /// Leaves the flippers alone and lets the ball fall, for at most 1800 frames, 30 seconds.
    /// </summary>
    private static void LoseTheBall(WorldScene scene) =>
        scene.Host.RunUntil(() => scene.World.gameState == GameState.GameOver, 60 * 30, "the ball fell into the death line and the run ended");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_button_or_P_pauses_a_playing_run_showing_score_and_best_and_resume_runs_the_countdown(bool useKey)
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.HighestScore = 12);
        scene.RunUntilPlaying();
        Assert.True(Shown(scene, InGameInterface.PauseButton));
        Assert.False(Shown(scene, "PauseMenu"));

        if (useKey) Tap(scene, KeyCode.P);
        else Click(scene, InGameInterface.PauseButton);

        Assert.Equal(GameState.Paused, scene.World.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Shown(scene, "PauseMenu"));
        Assert.False(Shown(scene, InGameInterface.PauseButton));
        Assert.Equal("0", TextOf(scene, "PauseMenu/ScoreMeters"));
        Assert.Equal("Best: 12", TextOf(scene, "PauseMenu/BestText"));

        // The menu works with game time stopped.
        if (useKey) Tap(scene, KeyCode.Enter);
        else Click(scene, InGameInterface.ResumeButton);
        Assert.Equal(GameState.Countdown, scene.World.gameState);
        Assert.False(Shown(scene, "PauseMenu"));
        Assert.True(Shown(scene, "Countdown"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_does_nothing_once_the_ball_has_fallen_below_the_death_level(bool useKey)
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        ClimbTo(scene, 3);
        // Three units below the base of the death level. The check after it confirms that the ball
        // counts as lost before pause is tried.
        scene.PlaceBall(scene.World.deathLevel * WorldController.LEVEL_HEIGHT - 3f);
        Assert.False(scene.World.IsBallRepositionAllowed());

        if (useKey) Tap(scene, KeyCode.P);
        else Click(scene, InGameInterface.PauseButton);

        // Frames go by during the input, so the run may already have reached GameOver; only Paused
        // is ruled out.
        Assert.NotEqual(GameState.Paused, scene.World.gameState);
        Assert.False(Shown(scene, "PauseMenu"));
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(10, true)]
    public void Game_over_at_level_12_shows_the_record_variant_only_when_the_best_score_was_passed(int best, bool record)
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.HighestScore = best);
        scene.RunUntilPlaying();
        ClimbTo(scene, 12);
        LoseTheBall(scene);

        Assert.True(Shown(scene, "GameOverMenu"));
        // Level 12 beats a best of 10 but not one of 20. Exactly one of the two variants may be
        // shown.
        Assert.Equal(record, Shown(scene, "GameOverMenu/record"));
        Assert.Equal(!record, Shown(scene, "GameOverMenu/normal"));
        string wallet = "You have " + scene.App.NumDiamonds;
        if (record)
        {
            Assert.Equal(12, scene.App.HighestScore);
            Assert.Equal("12", TextOf(scene, "GameOverMenu/record/ScoreMeters"));
            Assert.Equal(wallet, TextOf(scene, "GameOverMenu/record/TotalDiamonds/NumberDiamonds"));
        }
        else
        {
            Assert.Equal("12", TextOf(scene, "GameOverMenu/normal/ScoreMeters"));
            Assert.Equal("20", TextOf(scene, "GameOverMenu/normal/BestMeters"));
            Assert.Equal(wallet, TextOf(scene, "GameOverMenu/normal/TotalDiamonds/NumberDiamonds"));
        }
        Assert.Contains(TextOf(scene, "GameOverMenu/Sentence"), AppTextProvider.GetSentencesList(record));
        Assert.Equal("Continue playing level 12", TextOf(scene, "GameOverMenu/ExtraBall/Description"));
        Assert.Equal("25", TextOf(scene, "GameOverMenu/ExtraBall/Cost"));
        Assert.False(Shown(scene, InGameInterface.PauseButton));
    }

    [Fact]
    public void A_second_game_over_after_an_extra_ball_shows_the_record_variant_again_once_the_run_passed_the_best()
    {
        using WorldScene scene = WorldScene.Create(configure: app => { app.HighestScore = 1; app.NumDiamonds = 25; });
        scene.RunUntilPlaying();
        ClimbTo(scene, 2);
        LoseTheBall(scene);
        Assert.True(Shown(scene, "GameOverMenu/record"));

        // Fills the wallet again right before the purchase, so the price of 25 can be paid
        // whatever the run did to it.
        scene.App.NumDiamonds = 25;
        Click(scene, InGameInterface.ExtraBallButton);
        scene.RunUntilPlaying();
        LoseTheBall(scene);
        // The first game over stored 2 as the best score, and the run has not climbed since. A
        // plain comparison with the stored best would show the normal variant here, so the record
        // has to be remembered across the extra ball.
        Assert.True(Shown(scene, "GameOverMenu/record"));
        Assert.False(Shown(scene, "GameOverMenu/normal"));
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void The_extra_ball_offer_is_covered_and_does_nothing_when_the_wallet_cannot_pay_25(int wallet, bool disabled)
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        scene.App.NumDiamonds = wallet;
        // Ends the run directly, so no play in between can change the wallet just set.
        scene.World.SetGameState(GameState.GameOver);

        // The two cases sit on the boundary: 24 is one short of the price, while 25 is exactly
        // enough and leaves 0.
        Assert.Equal(disabled, Shown(scene, "GameOverMenu/ExtraBall/DisabledOverlay"));
        Click(scene, InGameInterface.ExtraBallButton);

        if (disabled)
        {
            Assert.Equal(GameState.GameOver, scene.World.gameState);
            Assert.Equal(24, scene.App.NumDiamonds);
            Assert.Equal(0, scene.App.TotalExtraBalls);
        }
        else
        {
            Assert.Equal(GameState.Countdown, scene.World.gameState);
            Assert.False(Shown(scene, "GameOverMenu"));
            Assert.Equal(0, scene.App.NumDiamonds);
            Assert.Equal("x 0", TextOf(scene, "DiamondCounter/Total"));
        }
    }

    [Theory]
    [InlineData(25, GameState.Countdown)]
    [InlineData(24, GameState.Restart)]
    public void Enter_on_the_game_over_menu_buys_the_extra_ball_when_it_can_be_paid_and_restarts_otherwise(int wallet, GameState expected)
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        scene.App.NumDiamonds = wallet;
        scene.World.SetGameState(GameState.GameOver);
        scene.Host.Hold(KeyCode.Enter);
        // One frame only, unlike Tap with its two, so that Restart is read before the scene change
        // it leads to.
        scene.Host.Step();
        Assert.Equal(expected, scene.World.gameState);
    }

    [Fact]
    public void Escape_pauses_a_playing_run_and_resumes_a_paused_one()
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        Tap(scene, KeyCode.Escape);
        Assert.Equal(GameState.Paused, scene.World.gameState);
        Tap(scene, KeyCode.Escape);
        Assert.Equal(GameState.Countdown, scene.World.gameState);
    }

    [Theory]
    [InlineData(InGameInterface.GameOverHomeButton, "Start")]
    [InlineData(InGameInterface.GameOverRestartButton, "Endless")]
    [InlineData(InGameInterface.PauseHomeButton, "Start")]
    public void Home_loads_the_start_screen_and_restart_reloads_the_game_scene(string button, string scene)
    {
        using WorldScene world = WorldScene.Create();
        world.RunUntilPlaying();
        // Kept because a restart ends in a scene with the same name, Endless; only the death of
        // the old controller shows that the scene was really loaded anew.
        WorldController first = world.World;
        // The beginning of the button's path tells which menu holds it, and with it the state in
        // which it is shown and can be clicked.
        first.SetGameState(button.StartsWith("Pause", StringComparison.Ordinal) ? GameState.Paused : GameState.GameOver);
        Click(world, button);
        world.Host.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_how_to_panel_shows_both_areas_and_got_it_starts_the_countdown()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.Host.Step();
        Assert.Equal(GameState.HowTo, scene.World.gameState);
        Assert.True(Shown(scene, "HowTo"));
        Assert.False(Shown(scene, InGameInterface.PauseButton));
        Assert.Equal("Tap on this area to move the left flippers", TextOf(scene, "HowTo/Left/Text"));
        Assert.Equal("Tap on this one to move the right ones", TextOf(scene, "HowTo/Right/Text"));
        Assert.Equal("Got it!", TextOf(scene, "HowTo/GotIt/Face/Label"));

        Click(scene, InGameInterface.GotItButton);
        Assert.Equal(GameState.Countdown, scene.World.gameState);
        Assert.False(Shown(scene, "HowTo"));
        Assert.True(Shown(scene, "Countdown"));
        scene.RunUntilPlaying();
        Assert.False(Shown(scene, "Countdown"));
        Assert.True(Shown(scene, InGameInterface.PauseButton));
    }

    [Fact]
    public void The_sound_toggle_flips_its_two_faces_at_once_and_stores_the_setting()
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        // Reads the setting instead of assuming one, so the test holds whether sound starts on or
        // off.
        bool before = scene.App.SoundEnabled;
        Assert.Equal(before, Shown(scene, "SoundOnOff/SoundOn"));
        Assert.Equal(!before, Shown(scene, "SoundOnOff/SoundOff"));

        Click(scene, InGameInterface.SoundToggle);

        Assert.Equal(!before, scene.App.SoundEnabled);
        Assert.Equal(!before, Shown(scene, "SoundOnOff/SoundOn"));
        Assert.Equal(before, Shown(scene, "SoundOnOff/SoundOff"));
        // The setting is stored as the text yes or no and must hold the new value, the opposite of
        // before.
        Assert.Equal(before ? "no" : "yes", PlayerPrefs.GetString(Orvane.OrvaneApp.ROUTE_SETTINGS_SOUND));
    }

    [Fact]
    public void The_diamond_counter_reads_the_wallet_from_the_start()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.NumDiamonds = 37);
        // The test neither steps a frame nor changes the wallet, so the counter has to be filled
        // from the wallet while the scene is set up.
        Assert.Equal("x 37", TextOf(scene, "DiamondCounter/Total"));
    }
}
