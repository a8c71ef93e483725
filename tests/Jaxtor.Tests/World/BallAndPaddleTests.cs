/*
 * Tests the ball, the flippers and the walls in simulated physics, including the sounds, flashes
 * and diamonds that contacts lead to. Most tests create a WorldScene, bring it to a settled or
 * playing state, then hold keys or place the ball and step frames. The obstacle tests use the
 * small Rig instead, which drops a ball on a single block so that no other contact can interfere.
 * Sound is checked through JaxtorAudioManager's static request record, so tests either clear it or
 * compare with an earlier count.
 */
using Jaxtor.Audio;
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class BallAndPaddleTests
{
    /// <summary>
    /// Yields one side's hinge for each live level. It runs lazily, so each loop over it walks the
    /// pool again and reads current angles.
    /// </summary>
    private static IEnumerable<HingeJoint2D> Hinges(WorldController world, bool right)
    {
        foreach (GameObject pair in world.paddlePairPool)
        {
            // The pool also holds inactive pairs, which must not count as levels.
            if (!pair.ActiveInHierarchy) continue;
            PaddlePair p = pair.GetComponent<PaddlePair>()!;
            yield return (right ? p.rightPaddle : p.leftPaddle)!.GetComponent<HingeJoint2D>()!;
        }
    }

    [Fact]
    public void The_ball_has_a_rim_in_the_background_colour_drawn_just_under_it_and_over_the_obstacles()
    {
        // The palette's pale yellow is close to the ball's cream; the rim keeps a touching obstacle apart from the ball.
        using WorldScene scene = WorldScene.Create();
        GameObject ball = scene.World.ball!;
        SpriteRenderer fill = ball.GetComponent<SpriteRenderer>()!;
        SpriteRenderer rim = ball.Transform.Find("Rim")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Jaxtor.Scenes.EndlessScene.BackgroundColor, rim.Color);
        Assert.Equal(fill.SortingLayerName, rim.SortingLayerName);
        Assert.True(rim.SortingOrder < fill.SortingOrder);
        // The rim may be at most 0.1 wider in total, which is 0.05 on each side.
        Assert.True(rim.Size.X > fill.Size.X && rim.Size.X <= fill.Size.X + 0.1f, $"rim {rim.Size.X}, ball {fill.Size.X}");
        // Without a collider the rim cannot make the ball larger in collisions.
        Assert.Null(ball.Transform.Find("Rim")!.GameObject.GetComponent<Collider2D>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Holding_a_side_turns_that_sides_flippers_in_every_live_level_up_to_their_limit(bool left, bool right)
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.SettleActions();
        scene.Host.Step(30); // flippers settle down on their lower limits
        if (left) scene.Host.Hold(KeyCode.Left);
        if (right) scene.Host.Hold(KeyCode.Right);
        scene.Host.Step(15);

        // Makes sure that the loops below have flippers to check.
        Assert.Equal(3, Hinges(scene.World, false).Count());
        // Left flippers have a positive angle when raised and a negative one at rest; right
        // flippers mirror this. The side that is not held must stay at rest, so a key that moved
        // both sides would fail.
        foreach (HingeJoint2D h in Hinges(scene.World, false))
            Assert.True(left ? h.JointAngle > 8f : h.JointAngle < -15f, $"left at {h.JointAngle}");
        foreach (HingeJoint2D h in Hinges(scene.World, true))
            Assert.True(right ? h.JointAngle < -8f : h.JointAngle > 15f, $"right at {h.JointAngle}");
    }

    [Fact]
    public void A_released_flipper_comes_back_down_within_a_quarter_second()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.SettleActions();
        scene.Host.Hold(KeyCode.Left);
        scene.Host.Step(20);
        scene.Host.Release(KeyCode.Left);
        // Fifteen frames are a quarter of a second at 60 frames a second.
        scene.Host.Step(15);
        Assert.All(Hinges(scene.World, false), h => Assert.True(h.JointAngle < -15f, $"still at {h.JointAngle}"));
    }

    [Fact]
    public void A_touch_that_begins_requests_the_paddle_sound_and_a_second_finger_requests_it_again()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.SettleActions();
        // Counts requests for any sound, so the paddle sound is confirmed separately through
        // LastRequest.
        int Paddles() => JaxtorAudioManager.RequestCount;
        int before = Paddles();
        // The point stays in the list, so this finger remains down through all later steps.
        scene.Host.Input.TouchPoints.Add((1, new Vector2(100, 500)));
        scene.Host.Step(5);
        int afterFirst = Paddles();
        Assert.True(afterFirst > before);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_PADDLE, JaxtorAudioManager.LastRequest);
        scene.Host.Step(10);
        Assert.Equal(afterFirst, Paddles()); // a held finger is silent
        // The first finger is still down; the new id makes this a touch of its own.
        scene.Host.Input.TouchPoints.Add((2, new Vector2(400, 500)));
        scene.Host.Step(2);
        Assert.True(Paddles() > afterFirst);
    }

    [Fact]
    public void The_ball_drops_onto_the_left_flipper_and_without_play_falls_through_into_the_death_line()
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        float lowest = float.MaxValue;
        // The condition is also the probe: each time it is evaluated it records the lowest height
        // so far, then looks for the death line's sound.
        scene.Host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, scene.BallPosition.Y);
            return JaxtorAudioManager.LastRequest == JaxtorAudioManager.SOUND_NAME_DEATH_LINE;
        }, 60 * 10, "the ball has entered the death line");
        // The ball has to sink below 0, yet be caught before it falls past -3.
        Assert.InRange(lowest, -3f, 0f);
        Assert.InRange(scene.BallPosition.X, -2.6f, 2.6f); // the walls kept it in the shaft
    }

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new() { RenderEveryFrame = false };
        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The ball is put together while inactive and switched on last, so its body, collider and
        /// controller start together with the radius already set. It begins at rest 1.5 above the
        /// target and falls onto it.
        /// </summary>
        public BallController DropBallOn(GameObject target)
        {
            var ball = new GameObject("Ball") { Tag = BallController.BallTag };
            ball.Transform.Position = target.Transform.Position + new Vector2(0, 1.5f);
            ball.SetActive(false);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            BallController controller = ball.AddComponent<BallController>();
            ball.SetActive(true);
            return controller;
        }

        /// <summary>
        /// The block has no rigid body, so it stays in place when the ball lands. The tag decides
        /// whether the ball treats it as an obstacle.
        /// </summary>
        public static GameObject Block(string tag)
        {
            var go = new GameObject("Block") { Tag = tag };
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.4f);
            go.AddComponent<SpriteRenderer>().Color = Color.FromRgb(0x659CD6);
            return go;
        }
    }

    [Theory]
    [InlineData(ObstacleType.Big, JaxtorAudioManager.SOUND_NAME_COLLISION_BIG)]
    [InlineData(ObstacleType.Medium, JaxtorAudioManager.SOUND_NAME_COLLISION_MEDIUM)]
    [InlineData(ObstacleType.Small, JaxtorAudioManager.SOUND_NAME_COLLISION_SMALL)]
    [InlineData(ObstacleType.Tiny, JaxtorAudioManager.SOUND_NAME_COLLISION_TINY)]
    public void A_hit_obstacle_plays_its_sizes_sound_and_flashes_halfway_to_white_for_a_tenth_of_a_second(ObstacleType type, string sound)
    {
        using var rig = new Rig();
        // Requests are static and may remain from another test. Once they are cleared, a count
        // above zero means this hit.
        JaxtorAudioManager.ClearRequests();
        GameObject block = Rig.Block(BallController.ObstacleTag);
        Obstacle obstacle = block.AddComponent<Obstacle>();
        obstacle.obstacleType = type;
        obstacle.AssignColor(0); // (101, 156, 214) for Big and Tiny
        SpriteRenderer sprite = block.GetComponent<SpriteRenderer>()!;
        rig.DropBallOn(block);

        rig.Host.RunUntil(() => JaxtorAudioManager.RequestCount > 0, 120, "the ball has hit the obstacle");
        Assert.Equal(sound, JaxtorAudioManager.LastRequest);
        Color c = obstacle.OriginalColor;
        // Halfway to white is (c + 1) / 2 for each channel. In bytes, red 101 becomes (101 + 255)
        // / 2 = 178, and 156 and 214 round to 206 and 235.
        Assert.Equal(new Color((c.R + 1) / 2, (c.G + 1) / 2, (c.B + 1) / 2, 1f), sprite.Color);
        if (type == ObstacleType.Big) Assert.Equal(((byte)178, (byte)206, (byte)235), (sprite.Color.ToBytes().R, sprite.Color.ToBytes().G, sprite.Color.ToBytes().B));
        // A tenth of a second is 6 frames at 60 a second, so after 8 the flash must be over.
        rig.Host.Step(8);
        Assert.Equal(obstacle.OriginalColor, sprite.Color);
    }

    [Fact]
    public void Hitting_something_that_is_not_an_obstacle_plays_no_sound_and_starts_no_flash()
    {
        using var rig = new Rig();
        JaxtorAudioManager.ClearRequests();
        GameObject wall = Rig.Block("Untagged");
        Color before = wall.GetComponent<SpriteRenderer>()!.Color;
        BallController ball = rig.DropBallOn(wall);
        // The ball also has no speed before it starts to fall, so the velocity alone would pass at
        // once; the frame count keeps the wait going until it has had time to drop.
        rig.Host.RunUntil(() => ball.Body.Velocity.Y > -0.01f && rig.Host.Frame > 30, 240, "the ball has landed");
        Assert.Equal(0, JaxtorAudioManager.RequestCount);
        Assert.Equal(before, wall.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_ball_flying_through_a_diamond_collects_it_in_the_scene()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.NumDiamonds = 2);
        scene.World.DiamondManager!.CreateDiamond(new Vector2(-2f, 0.9f), 0, DiamondController.Type.Medium);
        scene.RunUntilPlaying();
        // The app starts with 2 diamonds and the medium one adds 5, which gives 7. The two
        // counters below start from zero and so show 5.
        scene.Host.RunUntil(() => scene.App.NumDiamonds == 7, 120, "the falling ball has picked up the diamond below it");
        Assert.Equal(5, scene.App.TotalPickedDiamonds);
        Assert.Equal(5, scene.World.DiamondManager.NumDiamondsInThisGame);
    }
}

/// <summary>
/// Checks that fast balls are stopped by thin or distant parts of the shaft. At 22 units a second a
/// ball moves about 0.37 units per frame, so a collision tested only at frame positions could be
/// missed.
/// </summary>
public class BallTunnellingTests
{
    [Theory]
    [InlineData(-2.0f)]
    [InlineData(-1.5f)]
    [InlineData(-1.1f)]
    public void A_ball_thrown_down_hard_onto_a_raised_flipper_never_passes_through_it(float x)
    {
        using WorldScene scene = WorldScene.Create();
        scene.RunUntilPlaying();
        scene.Host.Hold(KeyCode.Left);
        // Gives the flipper time to reach its raised position before the ball is thrown.
        scene.Host.Step(20);
        scene.PlaceBall(4f, x);
        scene.Ball.Body.Velocity = new Vector2(0f, -22f);
        float lowest = float.MaxValue;
        // Thirty frames at 22 units a second are about 11 units of travel, so a ball that got
        // through would end far below the limit. The lowest point is kept because a ball that
        // bounces is higher again by the end.
        for (int i = 0; i < 30; i++)
        {
            scene.Host.Step();
            lowest = MathF.Min(lowest, scene.BallPosition.Y);
        }
        Assert.True(lowest > -0.3f, $"the ball reached y {lowest}, below the flipper");
    }

    [Fact]
    public void The_walls_are_stretched_to_the_screens_height_and_hold_a_fast_ball_in_the_shaft()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        BoxCollider2D wall = scene.World.rightWall!.GetComponent<BoxCollider2D>()!;
        // A point 100 units above the wall's centre must still lie inside its collider.
        Assert.True(wall.OverlapPoint(scene.World.rightWall.Transform.Position + new Vector2(0, 100f)));
        // The scene was created with the help shown, so the countdown is started by hand before
        // waiting for play.
        scene.World.SetGameState(GameState.Countdown);
        scene.RunUntilPlaying();
        scene.PlaceBall(3f, 0f);
        // Thirty units a second sideways is half a unit per frame, enough to reach the right wall
        // within the first few frames.
        scene.Ball.Body.Velocity = new Vector2(30f, 8f);
        for (int i = 0; i < 40; i++)
        {
            scene.Host.Step();
            // Checked on every frame, so even a brief escape from the shaft fails.
            Assert.InRange(scene.BallPosition.X, -2.6f, 2.6f);
        }
    }
}
