/*
 * Tests AutoplaySession, the player that operates the game by itself, at two levels. In process,
 * Play clears the host's input and lets the session write its presses before every frame until a
 * condition holds; one test writes that loop out to measure the memory each frame allocates. The
 * longer tests start the game's executable headless through ProcessTests.RunGame and read the JSON
 * report it leaves. They rest on fixed seeds, so a change to physics, level building or the
 * player's choices can move the levels they expect.
 */
using System.Text.Json;
using Jaxtor.Audio;
using Jaxtor.Launch;
using Jaxtor.Tests.World;
using Jaxtor.World;

namespace Jaxtor.Tests.Launch;

/// <summary>The built-in player of --autoplay: what it presses on each screen, and a whole run through the executable.</summary>
public sealed class AutoplayTests
{
    /// <summary>Steps the scene with the session's presses laid over an otherwise idle input.</summary>
    private static void Play(WorldScene scene, AutoplaySession session, Func<bool> until, int maxFrames, string description) =>
        scene.Host.RunUntil(() =>
        {
            // The condition is checked first, so once it holds the session presses nothing more.
            if (until()) return true;
            // Presses from the previous frame would otherwise stay down, and a button that needs a
            // new press would not react.
            scene.Host.Input.Clear();
            session.Apply(scene.Host.Input);
            return false;
        }, maxFrames, description);

    [Fact]
    public void The_built_in_player_presses_got_it_on_the_how_to_panel_and_then_plays()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        var session = new AutoplaySession();
        Play(scene, session, () => scene.World.gameState == GameState.Playing, 60 * 10, "the how-to panel was left and the countdown ran");
        Assert.False(scene.App.ShowHelp);
        Play(scene, session, () => scene.World.maxLevelReached >= 2, 60 * 60, "the built-in player climbed two levels");
    }

    /// <summary>
    /// The extra ball costs 25 diamonds: 25 pays for it exactly and leaves 0, while 24 is one short
    /// and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void After_a_game_over_the_built_in_player_buys_the_extra_ball_when_it_can_and_restarts_otherwise(int wallet, bool buys)
    {
        using WorldScene scene = WorldScene.Create();
        var session = new AutoplaySession();
        Play(scene, session, () => scene.World.gameState == GameState.Playing, 60 * 10, "the run is playing");
        WorldController first = scene.World;
        // Set right before the game over, so diamonds picked up earlier can't change the amount.
        scene.App.NumDiamonds = wallet;
        first.SetGameState(GameState.GameOver);

        // Either answer ends the wait: Restart destroys this controller, while an extra ball sends
        // the same one back to the countdown.
        Play(scene, session, () => !first.IsAlive || first.gameState == GameState.Countdown, 60 * 5, "the game-over menu was answered");

        // The game over was forced before any level was reached, so the one recorded run is 0,
        // whichever way the menu is answered.
        Assert.Equal(new[] { 0 }, session.Runs);
        if (buys)
        {
            Assert.True(first.IsAlive);
            Assert.Equal(GameState.Countdown, first.gameState);
            Assert.Equal(1, scene.App.TotalExtraBalls);
            Assert.Equal(0, scene.App.NumDiamonds);
        }
        else
        {
            Assert.False(first.IsAlive); // the scene was reloaded by Restart
            Assert.Equal(0, scene.App.TotalExtraBalls);
            Assert.Equal(24, scene.App.NumDiamonds);
        }
    }

    [Fact]
    public void A_steady_autoplay_run_allocates_only_in_frames_that_reach_or_build_a_level_or_change_the_wallet_counter()
    {
        using WorldScene scene = WorldScene.Create(seed: 1); // a seed on which the built-in player climbs for a while
        var session = new AutoplaySession();
        WorldController world = scene.World;
        // Climbing first gets the one-time costs of starting up, such as first calls and pool
        // growth, out of the way before measuring.
        Play(scene, session, () => world.maxLevelReached >= 3, 60 * 120, "the built-in player climbed to level 3");

        // A level built or removed shows in the pools: grown, or a different number of live levels, pairs and diamonds.
        (int, int, int, int, int) LevelWork() => (
            world.levelPool.Grown + world.paddlePairPool.Grown + world.levelMetersPool.Grown + world.DiamondManager!.diamondPool.Grown,
            world.levelPool.CountActive(), world.paddlePairPool.CountActive(), world.DiamondManager!.diamondPool.CountActive(), world.highestCreatedLevel);
        long unexplained = 0, explained = 0;
        int frames = 0, allocatingFrames = 0;
        var unexplainedFrames = new List<string>();
        for (; frames < 60 * 60; frames++)
        {
            (int reached, int pending, int wallet, GameState state) = (world.maxLevelReached, world.PendingActionCount, scene.App.NumDiamonds, world.gameState);
            // These values are taken before the step, so any difference afterwards comes from this
            // one frame.
            var work = LevelWork();
            scene.Host.Input.Clear();
            session.Apply(scene.Host.Input);
            int sounds = JaxtorAudioManager.RequestCount;
            // The count is read directly around Step, so the session's work and the test's own
            // strings and lists stay out of it. Only this thread is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Falling into the death line ends the run: from there on no frame is steady.
            if (!world.IsAlive || world.gameState != state || JaxtorAudioManager.LastRequest == JaxtorAudioManager.SOUND_NAME_DEATH_LINE) break;
            if (bytes == 0) continue;
            allocatingFrames++;
            // The changed request count shows that a sound was requested in this frame;
            // LastRequest alone could still be left over from an earlier one.
            bool newLevel = JaxtorAudioManager.RequestCount != sounds && JaxtorAudioManager.LastRequest == JaxtorAudioManager.SOUND_NAME_NEW_LEVEL;
            bool levelWork = newLevel || world.maxLevelReached != reached || world.PendingActionCount != pending || LevelWork() != work;
            // A changed wallet explains an allocation because the counter has to show a new
            // number.
            if (levelWork || scene.App.NumDiamonds != wallet) explained += bytes;
            else
            {
                unexplained += bytes;
                unexplainedFrames.Add($"frame {frames}: {bytes} bytes at level {world.maxLevelReached}, ball at {scene.BallPosition}");
            }
        }
        // A run that ends early would prove little, so at least 600 measured frames are required,
        // ten seconds at 60 a second.
        Assert.True(frames >= 600, $"the run stayed steady for ten seconds at least ({frames} frames)");
        Assert.True(unexplained == 0, string.Join("; ", unexplainedFrames));
        // Fewer than one frame in twenty may allocate, even for a good reason. Over 3600 frames
        // that is at most 179, as 180 * 20 is no longer below 3600.
        Assert.True(allocatingFrames * 20 < frames, $"{allocatingFrames} of {frames} frames allocated ({explained} bytes for levels and the counter)");
    }

    [Fact]
    public void Ten_minutes_of_autoplay_from_a_clean_folder_play_several_runs_reach_level_10_and_leave_the_profile_for_the_next_start()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-autoplay-").FullName;
        // The folder is only named here and not created, so the game starts without a stored
        // profile.
        string data = Path.Combine(dir, "data");
        string report = Path.Combine(dir, "r.json");
        // A run replays exactly from its seed; seed 1 ends one run (at level 39) and is far into the next when the ten minutes end.
        var (code, _, stderr) = ProcessTests.RunGame("--headless", "--autoplay", "--seed", "1", "--seconds", "600", "--report", report, "--data-dir", data);
        Assert.True(code == 0, stderr);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        int[] runs = root.GetProperty("runs").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        int levelAtEnd = root.GetProperty("levelAtEnd").GetInt32();
        // The list holds finished runs, and a levelAtEnd of 0 or more means another is under way.
        // One finished run and one in progress therefore make the two required.
        Assert.True(runs.Length >= 1 && runs.Length + (levelAtEnd >= 0 ? 1 : 0) >= 2, $"several runs were played: {string.Join(", ", runs)}, then one at level {levelAtEnd}");
        Assert.Equal(runs.Length, root.GetProperty("gameOvers").GetInt32());
        Assert.True(runs.Max() >= 10, $"one run reached level 10: {string.Join(", ", runs)}");
        // The best score counts finished runs only; the level of the run still going is not in it.
        Assert.Equal(runs.Max(), root.GetProperty("bestScore").GetInt32());
        Assert.True(root.GetProperty("diamondsPicked").GetInt32() > 0);
        // An extra ball is offered only after a game over, so there can't be more of them than
        // runs that ended.
        Assert.InRange(root.GetProperty("extraBalls").GetInt32(), 0, runs.Length);
        // After the game over the player started again; that run is still going when the ten minutes end.
        Assert.True(levelAtEnd >= 0);

        // A second start on the same folder reads the stored best back.
        string second = Path.Combine(dir, "r2.json");
        (code, _, stderr) = ProcessTests.RunGame("--headless", "--autoplay", "--frames", "30", "--report", second, "--data-dir", data);
        Assert.True(code == 0, stderr);
        using JsonDocument again = JsonDocument.Parse(File.ReadAllText(second));
        // Thirty frames are too few to finish a run, as the zero game overs confirm, so this score
        // can only come from the stored profile.
        Assert.Equal(runs.Max(), again.RootElement.GetProperty("bestScore").GetInt32());
        Assert.Equal(0, again.RootElement.GetProperty("gameOvers").GetInt32());
    }

    [Fact]
    public void Half_an_hour_of_autoplay_reaches_level_40_in_its_best_run()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-autoplay-").FullName;
        string report = Path.Combine(dir, "r.json");
        var (code, _, stderr) = ProcessTests.RunGame("--headless", "--autoplay", "--seed", "1", "--seconds", "1800", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        int[] runs = doc.RootElement.GetProperty("runs").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // The run still going counts here too, and DefaultIfEmpty keeps Max from throwing when no
        // run has ended. With runs of 39 and 12 and a level of 45 at the end, best is 45.
        int best = Math.Max(runs.DefaultIfEmpty(0).Max(), doc.RootElement.GetProperty("levelAtEnd").GetInt32());
        Assert.True(best >= 40, $"the best run reached level {best}: {string.Join(", ", runs)}");
        // Unlike the value above, the reported best leaves out the unfinished run; in that example
        // it would be 39.
        Assert.Equal(runs.DefaultIfEmpty(0).Max(), doc.RootElement.GetProperty("bestScore").GetInt32());
    }
}
