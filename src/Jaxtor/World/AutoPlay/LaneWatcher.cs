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
/// Watches the obstacles as a player watches the screen: each one's place and, for the moving ones, where its
/// motion since the last frame takes it by the time the ball gets there. (A path-driven body's own velocity is
/// only set inside the physics step, so the motion is read from where the obstacle was seen.) The lane is the path a throw from the left flipper
/// takes through an empty level (measured with the level check tool's trace); the right flipper's is its mirror.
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
    private const float AtRest = 0.05f;

    /// <summary>Linear guesses go wrong as a mover turns; a player does not look further ahead than this.</summary>
    public const float MaxLookAhead = 1.5f;

    // Where each moving obstacle stood in this frame and in the one before; swapped, never reallocated.
    private Dictionary<GameObject, Vector2> seenNow = new(64), seenBefore = new(64);
    private int seenFrame = -1;

    public bool IsClear(bool right, float pairY, float delay)
    {
        int frame = Time.FrameCount;
        if (frame != seenFrame)
        {
            (seenNow, seenBefore) = (seenBefore, seenNow);
            if (frame != seenFrame + 1) seenBefore.Clear(); // not watched in the last frame: no motion known
            seenNow.Clear();
            seenFrame = frame;
        }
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

    private bool Blocks(GameObject obstacle, bool right, float top, float delay)
    {
        if (obstacle.GetComponent<Rigidbody2D>() == null) return false; // only moving obstacles have bodies
        Vector2 at = obstacle.Transform.Position;
        seenNow[obstacle] = at;
        float dt = Time.DeltaTime;
        // Seen for the first time: wait a frame to see which way it goes.
        if (!seenBefore.TryGetValue(obstacle, out Vector2 before) || dt <= 0f) return true;
        Vector2 velocity = (at - before) / dt;
        if (velocity.LengthSquared() < AtRest * AtRest) return false;
        float reach = Reach(obstacle.GetComponent<Collider2D>());
        for (int i = 0; i < Lane.Length; i++)
        {
            Vector3 p = Lane[i];
            var ball = new Vector2(right ? -p.X : p.X, top + p.Y);
            Vector2 there = at + velocity * MathF.Min(delay + p.Z, MaxLookAhead);
            if (Vector2.Distance(there, ball) < reach + Clearance) return true;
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
                Vector2[] points = polygon.Points;
                for (int i = 0; i < points.Length; i++) r = MathF.Max(r, points[i].Length());
                return r;
            default: return 0f;
        }
    }
}
