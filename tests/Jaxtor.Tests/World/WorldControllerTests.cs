/*
 * Plays the real game scene on a headless host and checks how the world controller builds its
 * window of levels, tracks the climb, switches game states and moves the camera, walls and death
 * line. A test gets its scene from FrozenInHowTo or WorldScene.Create, moves the ball with ClimbTo
 * or PlaceBall, steps frames and then reads the controller, the profile or the last requested
 * sound. Creating and removing levels goes through a queue that is worked off over later frames,
 * so tests that inspect the pools call SettleActions first. The profile, the game time scale and
 * numLevelsLastGame outlive a single controller, which the restart and game-over tests rely on.
 */
using Jaxtor.Audio;
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class WorldControllerTests
{
    /// <summary>
    /// In the how-to state the ball's body is static, so it stays where a test puts it instead of
    /// falling. ShowHelp is set before the caller's action runs, so that action could still
    /// override it.
    /// </summary>
    private static WorldScene FrozenInHowTo(Action<Jaxtor.Profile.JaxtorApp>? configure = null) =>
        WorldScene.Create(configure: app => { app.ShowHelp = true; configure?.Invoke(app); });

    /// <summary>
    /// The pool also holds inactive copies waiting for reuse, hence the filter. Sorting by
    /// LevelIndex lets callers index the result by height, whatever order the pool keeps its copies
    /// in.
    /// </summary>
    private static List<Level> ActiveLevels(WorldController world)
    {
        var result = new List<Level>();
        foreach (GameObject go in world.levelPool) if (go.ActiveInHierarchy) result.Add(go.GetComponent<Level>()!);
        return result.OrderBy(l => l.LevelIndex).ToList();
    }

    /// <summary>Moves the frozen ball up level by level (one advance per frame) until the run has reached <paramref name="level"/>.</summary>
    private static void ClimbTo(WorldScene scene, int level)
    {
        // Half a unit above the level's base is safely inside it: level 5 gives 5 * 6.5 + 0.5 =
        // 33. The wait tests for equality, so a level below the one already reached would run into
        // the 60-frame limit.
        scene.PlaceBall(level * WorldController.LEVEL_HEIGHT + 0.5f);
        scene.Host.RunUntil(() => scene.World.maxLevelReached == level, 60, $"the run has reached level {level}");
    }

    [Fact]
    public void Levels_0_to_2_are_created_one_per_frame_after_a_remove_action_each_at_its_height_with_its_meter()
    {
        using WorldScene scene = FrozenInHowTo();
        // Create has already run the first frame, so this entry is the count after that frame and
        // the loop adds eight more.
        var perFrame = new List<int> { ActiveLevels(scene.World).Count };
        for (int i = 0; i < 8; i++)
        {
            scene.Host.Step();
            perFrame.Add(ActiveLevels(scene.World).Count);
        }

        // The leading 0 is the frame spent on the remove action, then one level appears per frame.
        // The repeated 3s show that nothing is added while the ball stays in level 0.
        Assert.Equal([0, 1, 2, 3, 3, 3, 3, 3, 3], perFrame);
        List<Level> levels = ActiveLevels(scene.World);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, levels[i].LevelIndex);
            Assert.Equal(new Vector2(0, i * 6.5f), levels[i].Transform.Position);
            Assert.Equal(new Vector2(0, i * 6.5f - 1f), levels[i].LevelMeter!.Transform.Position);
            Assert.Equal(i.ToString(), levels[i].LevelMeter!.GetComponent<TextMesh>()!.Text);
        }
        Assert.Equal(3, scene.World.paddlePairPool.CountActive());
        Assert.Equal(0, scene.World.PendingActionCount);
    }

    [Fact]
    public void With_max_level_M_levels_below_M_plus_3_exist_and_objects_below_the_removal_height_are_deactivated()
    {
        using WorldScene scene = FrozenInHowTo();
        // The first call lets the starting levels finish; the second, after the climb, runs the
        // removals and additions which the climb has queued. Without it the window would be read
        // half built.
        scene.SettleActions();
        ClimbTo(scene, 5);
        scene.SettleActions();

        Assert.Equal([3, 4, 5, 6, 7], ActiveLevels(scene.World).Select(l => l.LevelIndex));
        // For a maximum of 5 the removal height is 17.5. Level 3 at 19.5 and its meter at 18.5
        // stay, while level 2 at 13 has to go, which leaves levels 3 to 7.
        float removal = (5 - 2) * 6.5f - 2f;
        foreach (Pool pool in new[] { scene.World.paddlePairPool, scene.World.levelPool, scene.World.levelMetersPool })
            foreach (GameObject go in pool)
                if (go.ActiveInHierarchy) Assert.True(go.Transform.Position.Y >= removal, $"{go.Name} at {go.Transform.Position}");
        Assert.Equal(5, scene.World.paddlePairPool.CountActive());
        Assert.Equal(3, scene.World.deathLevel);
    }

    [Fact]
    public void Reused_level_copies_serve_only_their_own_template_and_each_level_gets_the_template_of_its_sequence_entry()
    {
        using WorldScene scene = FrozenInHowTo();
        scene.SettleActions();
        // Climbing to 8 frees the copies of the lowest levels, so the levels now active may sit on
        // reused ones. A copy handed to the wrong template would show up as a mismatch with the
        // sequence entry.
        ClimbTo(scene, 8);
        scene.SettleActions();
        foreach (Level level in ActiveLevels(scene.World))
            Assert.Equal(LevelBuilder.levelIndexes[level.LevelIndex], level.levelTemplate);
    }

    [Theory]
    [InlineData(true, GameState.HowTo)]
    [InlineData(false, GameState.Countdown)]
    public void The_initial_state_resolves_to_the_how_to_panel_only_while_ShowHelp_is_set(bool showHelp, GameState expected)
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = showHelp);
        Assert.Equal(expected, scene.World.gameState);
        Assert.Equal(expected, scene.World.UIController!.LastState);
        // The ball must be held in both starting states, since the countdown also begins before
        // play.
        Assert.Equal(RigidbodyType2D.Static, scene.Ball.Body.BodyType);
    }

    [Theory]
    [InlineData(GameState.HowTo, 1f)]
    [InlineData(GameState.Countdown, 1f)]
    [InlineData(GameState.Playing, 1f)]
    [InlineData(GameState.Paused, 0f)]
    [InlineData(GameState.GameOver, 0f)]
    public void Game_time_stops_only_while_paused_or_after_a_game_over(GameState state, float timeScale)
    {
        using WorldScene scene = FrozenInHowTo();
        // One call has to do both jobs: set the time scale and pass the state on to the UI.
        scene.World.SetGameState(state);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(state, scene.World.UIController!.LastState);
    }

    [Fact]
    public void The_countdown_releases_the_ball_into_play_and_the_how_to_panel_is_not_shown_again()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.World.SetGameState(GameState.Countdown);
        // Taken after the switch to Countdown, so the measured span covers the countdown alone and
        // no time spent in the how-to panel.
        float start = scene.GameTime;
        Assert.Equal(RigidbodyType2D.Static, scene.Ball.Body.BodyType);
        scene.RunUntilPlaying();

        Assert.InRange(scene.GameTime - start, 6.5f, 7.05f); // 6 numbers + "go", polled every 0.5 s
        Assert.Equal(RigidbodyType2D.Dynamic, scene.Ball.Body.BodyType);
        Assert.False(scene.App.ShowHelp);
        Assert.All(scene.World.fastLevelUpAchievements, t => Assert.True(t.HasTimes()));
    }

    /// <summary>
    /// The death level trails the highest level by two. With a maximum of 6 it is 4, so a ball in
    /// level 3 is refused and one in level 4 is accepted; with a maximum of 2 it is 0, and level 0
    /// still passes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(6, 3, false)]
    [InlineData(6, 4, true)]
    public void Pausing_is_allowed_exactly_when_the_balls_level_is_at_least_the_death_level(int maxLevel, int ballLevel, bool allowed)
    {
        using WorldScene scene = FrozenInHowTo();
        if (maxLevel > 0) ClimbTo(scene, maxLevel);
        // Lowers the ball without lowering the maximum. No frame runs before the question is
        // asked, so the answer must come from the ball's present height and not from a level
        // stored during the climb.
        scene.PlaceBall(BallController.GetBallRepositionY(ballLevel));
        Assert.Equal(allowed, scene.World.IsBallRepositionAllowed());
    }

    /// <summary>
    /// A quarter of 6.5 is 1.625, so level 4 gives 26 + 1.625 = 27.625.
    /// </summary>
    [Theory]
    [InlineData(0, 1.625f)]
    [InlineData(4, 27.625f)]
    public void RepositionBall_puts_the_ball_a_quarter_level_above_the_levels_height(int level, float y)
    {
        using WorldScene scene = FrozenInHowTo();
        scene.Ball.RepositionBall(level);
        Assert.Equal(new Vector2(-2f, y), scene.BallPosition);
    }

    [Fact]
    public void With_no_best_score_the_cup_is_hidden_level_1_plays_the_record_sound_and_later_levels_the_level_sound()
    {
        using WorldScene scene = FrozenInHowTo();
        Assert.False(scene.World.recordCup!.ActiveSelf);
        // Only the latest sound request is kept, so the climb goes one level at a time and the
        // request is read after each.
        ClimbTo(scene, 1);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_NEW_GLOBAL_RECORD, JaxtorAudioManager.LastRequest);
        ClimbTo(scene, 2);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_NEW_LEVEL, JaxtorAudioManager.LastRequest);
        Assert.True(scene.World.IsGlobalRecordPassed());
    }

    [Fact]
    public void With_a_best_of_5_the_cup_turns_when_level_5_is_equalled_and_level_6_plays_the_record_sound_once()
    {
        using WorldScene scene = FrozenInHowTo(app => app.HighestScore = 5);
        SpriteRenderer cup = scene.World.recordCup!.GetComponent<SpriteRenderer>()!;
        Assert.True(scene.World.recordCup.ActiveSelf);
        // The cup hangs 0.75 above the base of the best level: 5 * 6.5 + 0.75 = 33.25.
        Assert.Equal(33.25f, scene.World.recordCup.Transform.Position.Y, 3);
        Assert.Equal(WorldController.LevelMeterColorDefault, cup.Color);

        ClimbTo(scene, 5);
        Assert.Equal(WorldController.LevelMeterColorReached, cup.Color);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_NEW_LEVEL, JaxtorAudioManager.LastRequest);
        // Equalling the best turns the cup but does not pass the record; that takes level 6.
        Assert.False(scene.World.IsGlobalRecordPassed());

        ClimbTo(scene, 6);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_NEW_GLOBAL_RECORD, JaxtorAudioManager.LastRequest);
        ClimbTo(scene, 7);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_NEW_LEVEL, JaxtorAudioManager.LastRequest);
    }

    [Fact]
    public void Level_0s_meter_starts_in_the_reached_colour_and_another_meter_turns_when_its_level_is_reached()
    {
        using WorldScene scene = FrozenInHowTo();
        scene.SettleActions();
        // Looks the meter up anew on each call, because levels and meters are pooled. Single also
        // fails if no active level, or more than one, carries the index.
        TextMesh Meter(int level) => ActiveLevels(scene.World).Single(l => l.LevelIndex == level).LevelMeter!.GetComponent<TextMesh>()!;
        Assert.Equal(WorldController.LevelMeterColorReached, Meter(0).Color);
        Assert.Equal(WorldController.LevelMeterColorDefault, Meter(1).Color);
        ClimbTo(scene, 1);
        Assert.Equal(WorldController.LevelMeterColorReached, Meter(1).Color);
    }

    [Fact]
    public void Falling_back_into_a_lower_level_tells_the_fast_level_up_trackers_the_lower_level()
    {
        using WorldScene scene = FrozenInHowTo();
        ClimbTo(scene, 2);
        scene.Host.Step();
        scene.PlaceBall(BallController.GetBallRepositionY(1));
        // PlaceBall only moves the body; the controller notices the lower level when the next
        // frame runs.
        scene.Host.Step();
        Assert.Equal(1, scene.World.currentLevel);
        Assert.All(scene.World.fastLevelUpAchievements, t => Assert.Equal(3, t.levelTimes.Count));
    }

    [Fact]
    public void The_walls_follow_the_ball_and_the_death_line_eases_towards_two_below_the_death_level()
    {
        using WorldScene scene = FrozenInHowTo();
        ClimbTo(scene, 4);
        // The death line approaches its target gradually, so it gets 400 frames and is compared to
        // two decimals. The walls copy the ball's height and must match exactly.
        scene.Host.Step(400);
        Assert.Equal(scene.BallPosition.Y, scene.World.leftWall!.Transform.Position.Y);
        Assert.Equal(scene.BallPosition.Y, scene.World.rightWall!.Transform.Position.Y);
        // With a maximum of 4 the death level is 2, so the line settles at 13 - 2 = 11.
        Assert.Equal(2 * 6.5f - 2f, scene.World.deathLine!.Transform.Position.Y, 2);
    }

    /// <summary>Lets the ball drop through the gap of level 0 (nobody plays) into the death line.</summary>
    private static void LoseTheBall(WorldScene scene) =>
        scene.Host.RunUntil(() => scene.World.gameState == GameState.GameOver, 60 * 30, "the ball fell into the death line and the run ended");

    [Fact]
    public void A_game_over_freezes_the_ball_stores_the_statistics_and_stops_game_time()
    {
        using WorldScene scene = WorldScene.Create(configure: app => { app.HighestScore = 1; app.NumTotalGameOvers = 4; app.TotalLevelCount = 10; });
        scene.RunUntilPlaying();
        ClimbTo(scene, 2); // the ball is thrown up two levels and falls back down the shaft
        // Stays -1 until the death line sound is first seen, so later frames cannot overwrite the
        // frame in which the ball went in. At 60 frames a second the 1.1 s delay is 66 frames.
        int enteredAt = -1;
        scene.Host.RunUntil(() =>
        {
            if (enteredAt < 0 && JaxtorAudioManager.LastRequest == JaxtorAudioManager.SOUND_NAME_DEATH_LINE) enteredAt = scene.Host.Frame;
            return scene.World.gameState == GameState.GameOver;
        }, 60 * 30, "the run ended");

        Assert.InRange(scene.Host.Frame - enteredAt, 60, 70); // 0.1 s, then 1.0 s
        Assert.Equal(RigidbodyType2D.Static, scene.Ball.Body.BodyType);
        Assert.Equal(0f, Time.TimeScale);
        // The run reached level 2: the best rises from 1 to 2, the game overs from 4 to 5 and the
        // level total from 10 to 12. The carried count is back at 0, so these levels are not added
        // again.
        Assert.Equal(2, scene.App.HighestScore);
        Assert.Equal(5, scene.App.NumTotalGameOvers);
        Assert.Equal(12, scene.App.TotalLevelCount);
        Assert.Equal(0, WorldController.numLevelsLastGame);
        Assert.Equal(GameState.GameOver, scene.World.UIController!.LastState);
    }

    [Fact]
    public void A_run_ending_at_or_below_the_best_score_leaves_it_unchanged()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.HighestScore = 9);
        scene.RunUntilPlaying();
        LoseTheBall(scene);
        Assert.Equal(9, scene.App.HighestScore);
        // The game over is counted even though the best score stays as it was.
        Assert.Equal(1, scene.App.NumTotalGameOvers);
    }

    [Fact]
    public void An_extra_ball_continues_the_run_and_the_second_game_over_counts_only_the_levels_climbed_since_the_first()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.NumDiamonds = 25);
        scene.RunUntilPlaying();
        ClimbTo(scene, 2);
        LoseTheBall(scene);
        Assert.Equal(2, scene.App.TotalLevelCount);

        int wallet = scene.App.NumDiamonds; // 25, plus whatever the climb picked up
        // Buying and resuming are separate steps. Together they cost 25 diamonds, count one extra
        // ball and return to the countdown with the ball in level 2, at 13 + 1.625 = 14.625.
        Assert.True(scene.World.DiamondManager!.BuyItem(DiamondManager.BuyableItem.ExtraBall));
        scene.World.PlayExtraBall();
        Assert.Equal(GameState.Countdown, scene.World.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new Vector2(-2f, BallController.GetBallRepositionY(2)), scene.BallPosition);
        Assert.Equal(wallet - 25, scene.App.NumDiamonds);
        Assert.Equal(1, scene.App.TotalExtraBalls);

        scene.RunUntilPlaying();
        ClimbTo(scene, 3);
        LoseTheBall(scene);
        // The first game over added 2 levels and the second adds only 3 - 2 = 1, so the total is 3
        // and not 5.
        Assert.Equal(3, scene.App.TotalLevelCount);
        Assert.Equal(2, scene.App.NumTotalGameOvers);
        Assert.Equal(3, scene.App.HighestScore);
        Assert.Equal(3, scene.World.GetMaxLevelReached());
    }

    [Fact]
    public void Levels_climbed_in_a_run_left_by_restart_are_counted_at_the_next_game_over()
    {
        using WorldScene scene = FrozenInHowTo();
        ClimbTo(scene, 3);
        scene.World.SetGameState(GameState.Restart);
        scene.Host.Step();
        // Load looks the controller up again, so World now means the new one, whose maximum is 0.
        // The 3 climbed levels survive in the static numLevelsLastGame, and the game over below
        // adds them to the total.
        scene.Load();
        Assert.Equal(0, scene.World.maxLevelReached);
        Assert.Equal(3, WorldController.numLevelsLastGame);
        scene.World.SetGameState(GameState.GameOver);
        Assert.Equal(3, scene.App.TotalLevelCount);
    }

    /// <summary>
    /// A 1080 wide picture is 1920 high, which is 0.8 of 2400 and leaves a band of 0.1 above and
    /// below. At 2048 high it is 1152 wide, 0.75 of 1536, with 0.125 at either side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    public void The_camera_shows_9_by_16_with_bands_where_the_screen_differs(int width, int height, float x, float y, float w, float h)
    {
        using WorldScene scene = WorldScene.Create(screenWidth: width, screenHeight: height, configure: app => app.ShowHelp = true);
        scene.Host.Step();
        RectF viewport = Camera.Main!.Viewport;
        Assert.Equal(x, viewport.X, 3);
        Assert.Equal(y, viewport.Y, 3);
        Assert.Equal(w, viewport.Width, 3);
        Assert.Equal(h, viewport.Height, 3);
    }

    [Fact]
    public void The_camera_eases_towards_the_balls_height_and_keeps_its_x()
    {
        using WorldScene scene = FrozenInHowTo();
        Transform camera = Camera.Main!.Transform;
        float x = camera.Position.X;
        scene.PlaceBall(20f);
        scene.Host.Step(3);
        float partWay = camera.Position.Y;
        // After three frames the camera must have left its start but not yet arrived, which rules
        // out both a jump and a standstill.
        Assert.InRange(partWay, 2f, 19f);
        scene.Host.Step(300);
        Assert.Equal(20f, camera.Position.Y, 1);
        Assert.Equal(x, camera.Position.X);
    }

    [Fact]
    public void A_levels_diamonds_are_placed_after_the_level_itself_and_the_catch_them_all_trackers_hear_each_count()
    {
        using WorldScene scene = FrozenInHowTo();
        scene.SettleActions();
        CatchThemAllAchievement tracker = scene.World.catchThemAllAchievements[0];
        // The list gains one entry per level, here for levels 0 to 2. Their sum equals the live
        // diamonds only while none has been collected, which the frozen ball ensures.
        Assert.Equal(3, tracker.diamondsToGet.Count);
        int live = scene.World.DiamondManager!.diamondPool.Count(d => d.ActiveSelf);
        Assert.Equal(tracker.diamondsToGet.Sum(), live);

        ClimbTo(scene, 1);          // queues remove and add level 3; the remove runs in the same frame
        scene.Host.Step();          // the add
        Assert.Equal(3, tracker.diamondsToGet.Count);
        Assert.Contains(ActiveLevels(scene.World), l => l.LevelIndex == 3);
        scene.Host.Step();          // its diamonds one frame later
        Assert.Equal(4, tracker.diamondsToGet.Count);
    }

    [Fact]
    public void In_test_mode_the_up_key_lifts_the_ball_and_a_touch_on_the_right_half_ends_test_mode()
    {
        using WorldScene scene = FrozenInHowTo();
        // Set before the countdown starts, since the collider is expected to be off straight after
        // that state change.
        scene.World.GAME_TEST = true;
        scene.World.SetGameState(GameState.Countdown);
        Assert.False(scene.World.ball!.GetComponent<Collider2D>()!.Enabled);
        scene.RunUntilPlaying();
        // Unlike in a normal run the body stays static during play, so only the key moves the
        // ball, by TEST_GAME_SPEED per frame.
        Assert.Equal(RigidbodyType2D.Static, scene.Ball.Body.BodyType);
        float y = scene.BallPosition.Y;
        scene.Host.Hold(KeyCode.Up);
        scene.Host.Step(10);
        Assert.Equal(y + 10 * WorldController.TEST_GAME_SPEED, scene.BallPosition.Y, 3);
        scene.Host.Release(KeyCode.Up);
        // The screen is 540 wide, so x = 500 lies in the right half.
        scene.Host.Input.TouchPoints.Add((1, new Vector2(500, 400)));
        scene.Host.Step();
        Assert.False(scene.World.GAME_TEST);
    }
}
