/*
 * Drives PathFollower frame by frame in a headless host and checks three ways of moving:
 * MoveTowards at a steady speed, Lerp with easing, and OnCollision, which waits for a hit by the
 * ball. Build and BuildFollower make an obstacle and its path points under a common level object;
 * the tests then step the host and read position, currentPoint and the collision flags. The last
 * tests compare Forecast, which predicts positions without moving the obstacle, with what the
 * follower really does.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public sealed class PathFollowerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// These tests read no picture, so drawing is switched off.
    /// </summary>
    public PathFollowerTests() => host.RenderEveryFrame = false;

    public void Dispose() => host.Dispose();

    private PathFollower Build(FollowType type, float speed, bool loopOnEnd, params Vector2[] points) => BuildFollower(type, speed, loopOnEnd, points, withBody: true);

    private PathFollower BuildFollower(FollowType type, float speed, bool loopOnEnd, Vector2[] points, bool withBody)
    {
        var level = new GameObject("Level");
        var path = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject($"Point {i}", level.Transform);
            p.Transform.LocalPosition = points[i];
            path[i] = p.Transform;
        }
        var go = new GameObject("Obstacle", level.Transform) { Tag = BallController.ObstacleTag };
        go.Transform.LocalPosition = points[0];
        // The object stays inactive until the fields are filled, because activating a PathFollower
        // checks its path and throws when it has no points.
        go.SetActive(false);
        go.AddComponent<CircleCollider2D>().Radius = 0.4f;
        if (withBody) go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        PathFollower follower = go.AddComponent<PathFollower>();
        follower.type = type;
        follower.speed = speed;
        follower.loopOnEnd = loopOnEnd;
        follower.path = path;
        go.SetActive(true);
        return follower;
    }

    [Fact]
    public void MoveTowards_covers_at_most_speed_units_per_second_and_snaps_on_to_the_next_point_within_reach()
    {
        PathFollower f = Build(FollowType.MoveTowards, 2f, true, new(0, 0), new(10, 0));
        host.Step(); // at point 0: within reach, so it turns to point 1
        Assert.Equal(1, f.currentPoint);
        Vector2 before = f.Transform.Position;
        host.RunSeconds(1f);
        float moved = Vector2.Distance(before, f.Transform.Position);
        // At 2 units per second, one second gives 2 units; the upper bound allows one more frame
        // of 2/60 and a little rounding.
        Assert.InRange(moved, 1.9f, 2.0f + 2f / 60f + 1e-3f);
    }

    [Fact]
    public void Lerp_eases_so_it_slows_down_near_the_point()
    {
        PathFollower f = Build(FollowType.Lerp, 1f, true, new(0, 0), new(4, 0));
        host.Step();
        float x0 = f.Transform.Position.X;
        host.Step(30);
        float firstHalfSecond = f.Transform.Position.X - x0;
        float x1 = f.Transform.Position.X;
        host.Step(30);
        float secondHalfSecond = f.Transform.Position.X - x1;
        // The first half second must cover more than 1.3 times the distance of the second, which a
        // steady speed would not do.
        Assert.True(firstHalfSecond > secondHalfSecond * 1.3f, $"{firstHalfSecond} then {secondHalfSecond}");
        Assert.True(f.Transform.Position.X < 4f);
    }

    [Fact]
    public void With_loopOnEnd_false_and_three_points_the_visiting_order_walks_back_and_forth()
    {
        PathFollower f = Build(FollowType.MoveTowards, 20f, false, new(0, 0), new(1, 0), new(2, 0));
        var visits = new List<int> { f.currentPoint };
        // The frame limit turns a stuck follower into a failed comparison instead of an endless
        // loop.
        for (int frame = 0; frame < 600 && visits.Count < 8; frame++)
        {
            host.Step();
            // currentPoint is the target, and only a change of it is recorded, so the list shows
            // the order of targets.
            if (f.currentPoint != visits[^1]) visits.Add(f.currentPoint);
        }
        Assert.Equal([0, 1, 2, 1, 0, 1, 2, 1], visits);
    }

    [Fact]
    public void With_loopOnEnd_the_last_point_leads_back_to_the_first()
    {
        PathFollower f = Build(FollowType.MoveTowards, 20f, true, new(0, 0), new(1, 0), new(2, 0));
        var visits = new List<int> { f.currentPoint };
        for (int frame = 0; frame < 600 && visits.Count < 7; frame++)
        {
            host.Step();
            if (f.currentPoint != visits[^1]) visits.Add(f.currentPoint);
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], visits);
    }

    [Fact]
    public void Nothing_moves_while_game_time_is_stopped()
    {
        PathFollower f = Build(FollowType.MoveTowards, 2f, true, new(0, 0), new(10, 0));
        host.Step(10);
        Time.TimeScale = 0f;
        Vector2 at = f.Transform.Position;
        host.Step(30);
        Assert.Equal(at, f.Transform.Position);
    }

    private GameObject DropOn(PathFollower f, string tag)
    {
        var ball = new GameObject("Dropped") { Tag = tag };
        // The ball starts 1.2 above the centre; the radii 0.4 and 0.25 touch at 0.65, so it falls
        // 0.55 before the hit.
        ball.Transform.Position = f.Transform.Position + new Vector2(0, 1.2f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        return ball;
    }

    [Fact]
    public void OnCollision_waits_for_a_hit_by_the_ball_and_then_glides_to_the_next_point_and_stops()
    {
        PathFollower f = Build(FollowType.OnCollision, 3f, true, new(0, 0), new(3, 0));
        Physics2D.Gravity = Vector2.Zero;
        host.Step(5);
        Vector2 rest = f.Transform.Position;
        host.Step(30);
        Assert.Equal(rest, f.Transform.Position);

        Physics2D.Gravity = new Vector2(0, -9.81f);
        DropOn(f, BallController.BallTag);
        // Both waits are needed: the flag is false before the hit as well as after the glide, so
        // waiting just for false would end at once.
        host.RunUntil(() => f.isMovingAfterCollision, 120, "the ball's hit starts the glide");
        host.RunUntil(() => !f.isMovingAfterCollision, 600, "the glide ends at the next point");
        // The glide may end a little short of (3, 0), hence 2.8.
        Assert.True(f.Transform.Position.X > 2.8f, $"stopped at {f.Transform.Position}");
    }

    [Fact]
    public void OnCollision_ignores_hits_from_objects_not_tagged_Ball()
    {
        PathFollower f = Build(FollowType.OnCollision, 3f, true, new(0, 0), new(3, 0));
        host.Step(2);
        DropOn(f, "Untagged");
        // Ninety frames are 1.5 seconds, enough for the object to fall the short gap and hit.
        host.Step(90);
        Assert.False(f.isMovingAfterCollision);
        Assert.True(f.acceptsMoveAfterCollision);
        Assert.Equal(0f, f.Transform.Position.X, 3);
    }

    [Fact]
    public void OnCollision_accepts_a_second_hit_only_near_the_end_of_a_glide_and_then_continues_past_the_point()
    {
        PathFollower f = Build(FollowType.OnCollision, 0.5f, true, new(0, 0), new(5, 0), new(5, 5));
        host.Step();
        // Sets the state of a glide in progress by hand, so the test needs no ball and no physics
        // hit.
        f.isMovingAfterCollision = true;
        f.acceptsMoveAfterCollision = false;
        host.Step(5);
        Assert.False(f.acceptsMoveAfterCollision); // far from the target: a hit now is ignored
        // At 0.5 units per second over 5 units the glide is slow, so the limit is 1200 frames, 20
        // seconds.
        host.RunUntil(() => f.acceptsMoveAfterCollision, 60 * 20, "within 10 × reachDist of the point a new hit is accepted");
        Assert.True(f.isMovingAfterCollision);
        Assert.InRange(Vector2.Distance(f.Transform.Position, new Vector2(5, 0)), 0f, 10f * f.reachDist + 0.01f);
    }

    [Fact]
    public void A_path_without_points_is_refused_with_a_message_naming_the_rule()
    {
        var go = new GameObject("Bad");
        // Inactive first, so that adding the component does not run the check; the exception then
        // comes from SetActive, inside Assert.Throws.
        go.SetActive(false);
        go.AddComponent<PathFollower>();
        var e = Assert.Throws<InvalidOperationException>(() => go.SetActive(true));
        Assert.Contains("at least one", e.Message);
    }

    public static TheoryData<FollowType, bool> ForecastCases => new()
    {
        { FollowType.Lerp, false },
        { FollowType.Lerp, true },
        { FollowType.MoveTowards, false },
        { FollowType.MoveTowards, true },
    };

    [Theory]
    [MemberData(nameof(ForecastCases))]
    public void A_forecast_foresees_where_the_path_takes_the_obstacle_across_turns(FollowType type, bool loopOnEnd)
    {
        // Without a body the transform is moved in the same frame, so it shows the follower's own steps exactly.
        PathFollower f = BuildFollower(type, 2.5f, loopOnEnd, [new(0, 0), new(2, 0), new(2, 1.5f)], withBody: false);
        host.Step(7); // start between points
        // At 2.5 units per second MoveTowards covers about 10 units in 4 seconds, while the path
        // is 3.5 long one way and 6 as a loop, so turns are passed in both forms.
        PathFollower.PathForecast forecast = f.Forecast();
        // Four seconds pass several points and, for a back-and-forth path, a turn at the end.
        for (int frame = 0; frame < 240; frame++)
        {
            // The forecast steps by the host's frame time, 1/60 second, and both advance once
            // before the comparison; a different step would let the two drift apart.
            forecast.Step(1f / 60f);
            host.Step();
            Assert.True(Vector2.Distance(forecast.Position, f.Transform.Position) < 1e-3f,
                $"frame {frame}: foresaw {forecast.Position}, was at {f.Transform.Position}");
        }
    }

    [Fact]
    public void Looking_ahead_moves_nothing()
    {
        PathFollower f = BuildFollower(FollowType.MoveTowards, 2f, false, [new(0, 0), new(3, 0)], withBody: false);
        host.Step(5);
        Vector2 at = f.Transform.Position;
        int point = f.currentPoint;
        PathFollower.PathForecast forecast = f.Forecast();
        // Two seconds at 2 units per second is 4 units, more than the 3-unit path, so the forecast
        // turns back while the follower must keep its position and its point.
        for (int i = 0; i < 120; i++) forecast.Step(1f / 60f);
        Assert.Equal(at, f.Transform.Position);
        Assert.Equal(point, f.currentPoint);
        // A second forecast from the same moment starts where the first did.
        PathFollower.PathForecast again = f.Forecast();
        again.Step(1f / 60f);
        host.Step();
        Assert.True(Vector2.Distance(again.Position, f.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_gate_waiting_for_a_hit_is_not_moving_and_its_forecast_stays_put()
    {
        PathFollower f = Build(FollowType.OnCollision, 3f, true, new(0, 0), new(0, -1));
        host.Step(10);
        Assert.False(f.IsMoving);
        PathFollower.PathForecast forecast = f.Forecast();
        for (int i = 0; i < 60; i++) forecast.Step(1f / 60f);
        // One second at speed 3 would be ample to cover the path of 1 unit, so a forecast that
        // moved would show.
        Assert.Equal(f.Transform.Position, forecast.Position);
    }
}
