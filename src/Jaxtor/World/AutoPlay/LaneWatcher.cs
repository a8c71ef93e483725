using Engine;

namespace Jaxtor.World;

/// <summary>Tells the built-in player whether the throw from one flipper will meet an obstacle.</summary>
public interface ILaneWatcher
{
    /// <summary>
    /// True when no moving obstacle of the level above the pair at <paramref name="pairY"/> will stand in the lane of
    /// a throw from the <paramref name="right"/> (or left) flipper made <paramref name="delay"/> seconds from now.
    /// Obstacles at rest do not count: waiting does not move them, so the throw might as well go.
    /// </summary>
    bool IsClear(bool right, float pairY, float delay);
}

/// <summary>
/// Watches the obstacles as a player who has seen their cycles does: for each moving one, where its path takes it
/// while the ball rolls off the flipper and flies. The lane is the path a throw from the left flipper takes through
/// an empty level (measured with the level check tool's trace); the right flipper's is its mirror.
/// </summary>
public sealed class LaneWatcher(WorldController world) : ILaneWatcher
{
    // (x, y) relative to the pair above, and seconds after the flick, of a throw from the left flipper.
    private static readonly Vector3[] Lane =
    [
        new(-1.17f, -5.5f, 0.13f), new(-1.0f, -4.5f, 0.22f), new(-0.93f, -4.0f, 0.26f), new(-0.82f, -3.5f, 0.31f),
        new(-0.73f, -3.0f, 0.36f), new(-0.6f, -2.5f, 0.42f), new(-0.47f, -2.0f, 0.48f), new(-0.35f, -1.5f, 0.54f),
        new(-0.22f, -1.0f, 0.60f),
    ];

    /// <summary>The ball's radius and the spread of throws around the lane.</summary>
    public const float Clearance = Scenes.EndlessScene.BallRadius + 0.1f;

    /// <summary>Throws vary: the ball may pass a point of the lane this much sooner or later.</summary>
    public const float TimeSpread = 0.1f;

    private const float ForecastStep = 1f / 60f;

    public bool IsClear(bool right, float pairY, float delay)
    {
        float top = pairY + WorldController.LEVEL_HEIGHT;
        Pool levels = world.levelPool;
        for (int i = 0; i < levels.Count; i++)
        {
            GameObject level = levels[i];
            if (!level.ActiveInHierarchy || MathF.Abs(level.Transform.Position.Y - top) > 0.1f) continue;
            Transform root = level.Transform;
            for (int c = 0; c < root.ChildCount; c++)
            {
                GameObject child = root.GetChild(c).GameObject;
                if (!child.ActiveInHierarchy || !child.CompareTag(BallController.ObstacleTag)) continue;
                if (Blocks(child, right, top, delay)) return false;
            }
        }
        return true;
    }

    private static bool Blocks(GameObject obstacle, bool right, float top, float delay)
    {
        // Waiting does not move an obstacle at rest, so it never holds the throw back.
        PathFollower? follower = obstacle.GetComponent<PathFollower>();
        if (follower == null || !follower.IsMoving) return false;
        float reach = Reach(obstacle.GetComponent<Collider2D>()) + Clearance;
        PathFollower.PathForecast forecast = follower.Forecast();
        float end = delay + Lane[^1].Z + TimeSpread;
        for (float t = 0f; t <= end; t += ForecastStep)
        {
            forecast.Step(ForecastStep);
            Vector2 at = forecast.Position;
            for (int i = 0; i < Lane.Length; i++)
            {
                Vector3 p = Lane[i];
                if (MathF.Abs(delay + p.Z - t) > TimeSpread) continue;
                var ball = new Vector2(right ? -p.X : p.X, top + p.Y);
                if (Vector2.Distance(at, ball) < reach) return true;
            }
        }
        return false;
    }
    /// <summary>The radius of a circle round the obstacle's outline.</summary>
    public static float Reach(Collider2D? collider)
    {
        switch (collider)
        {
            case CircleCollider2D circle: return circle.Radius;
            case BoxCollider2D box: return 0.5f * box.Size.Length();
            case PolygonCollider2D polygon:
                float r = 0f;
                ReadOnlySpan<Vector2> points = polygon.Outline;
                for (int i = 0; i < points.Length; i++) r = MathF.Max(r, points[i].Length());
                return r;
            default: return 0f;
        }
    }
}
