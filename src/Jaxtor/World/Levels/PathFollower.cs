using Engine;

namespace Jaxtor.World;

public enum FollowType
{
    Lerp = 0,
    MoveTowards = 1,
    OnCollision = 2,
}

/// <summary>
/// Moves its obstacle along path points every frame in game time: easing (Lerp), at a steady speed
/// (MoveTowards), or one glide per ball hit (OnCollision). A kinematic body is driven with velocity so it
/// carries the ball; without one the transform is moved.
/// </summary>
public class PathFollower : Behaviour
{
    public FollowType type = FollowType.Lerp;
    public Transform[] path = [];
    public float speed = 1f;
    public float reachDist = 0.1f;
    public int currentPoint;
    public bool loopOnEnd = true;
    public int direction = 1;
    public bool isMovingAfterCollision;
    public bool acceptsMoveAfterCollision = true;
    public bool pendingMovement;

    private Rigidbody2D? body;
    // Where the obstacle is meant to be; a kinematic body reaches it during the next fixed step.
    private Vector2 position;

    protected override void Awake()
    {
        if (path.Length == 0)
            throw new InvalidOperationException($"PathFollower on '{Name}' has no path points; give it at least one.");
        if (!loopOnEnd && path.Length < 2)
            throw new InvalidOperationException($"PathFollower on '{Name}' walks its path back (loopOnEnd false) and so needs at least two points.");
        body = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable() => position = Transform.Position;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector2 target = path[currentPoint].Position;
        float d = Vector2.Distance(position, target);
        position = Move(type, isMovingAfterCollision, position, target, dt * speed);
        if (body != null && body.BodyType == RigidbodyType2D.Kinematic && body.IsSimulated) body.MovePosition(position);
        else Transform.Position = position;

        if (d > reachDist)
        {
            if (type == FollowType.OnCollision && d <= 10f * reachDist && !pendingMovement) acceptsMoveAfterCollision = true;
            return;
        }
        if (type == FollowType.OnCollision)
        {
            if (pendingMovement)
            {
                pendingMovement = false;
                acceptsMoveAfterCollision = false;
            }
            else
            {
                isMovingAfterCollision = false;
                acceptsMoveAfterCollision = true;
            }
        }
        GoToNextPoint();
    }

    /// <summary>One frame's move towards the target; shared with <see cref="PathForecast"/> so a forecast moves as the obstacle does.</summary>
    private static Vector2 Move(FollowType type, bool gliding, Vector2 position, Vector2 target, float step) => type switch
    {
        FollowType.Lerp => Mathf.Lerp(position, target, step),
        FollowType.MoveTowards => Mathf.MoveTowards(position, target, step),
        _ => gliding ? Mathf.Lerp(position, target, step) : position,
    };

    private void GoToNextPoint() => NextPoint(ref currentPoint, ref direction, path.Length, loopOnEnd);

    private static void NextPoint(ref int point, ref int direction, int length, bool loopOnEnd)
    {
        point += direction;
        if (direction == 1 && point >= length)
        {
            if (loopOnEnd) point = 0;
            else { point -= 2; direction = -1; }
        }
        else if (direction == -1 && point < 0)
        {
            if (loopOnEnd) point = length - 1;
            else { point += 2; direction = 1; }
        }
    }

    /// <summary>True when the obstacle moves without being hit, or is gliding after a hit.</summary>
    public bool IsMoving => type != FollowType.OnCollision || isMovingAfterCollision;

    /// <summary>
    /// Follows this obstacle's path ahead of time, frame by frame as <see cref="Update"/> would, as if nothing hits it.
    /// It starts where the body stands after the coming physics step, one frame ahead of the transform.
    /// </summary>
    public PathForecast Forecast() => new(this, position, currentPoint, direction, isMovingAfterCollision);

    /// <summary>Where a path takes its obstacle in the frames to come; a value, so looking ahead moves nothing.</summary>
    public struct PathForecast
    {
        private readonly PathFollower follower;
        private Vector2 position;
        private int point, direction;
        private bool gliding;

        internal PathForecast(PathFollower follower, Vector2 position, int point, int direction, bool gliding)
        {
            this.follower = follower;
            this.position = position;
            this.point = point;
            this.direction = direction;
            this.gliding = gliding;
        }

        public readonly Vector2 Position => position;

        /// <summary>One frame of <paramref name="dt"/> seconds.</summary>
        public void Step(float dt)
        {
            PathFollower f = follower;
            if (dt <= 0f || f.path.Length == 0) return;
            Vector2 target = f.path[point].Position;
            float d = Vector2.Distance(position, target);
            position = Move(f.type, gliding, position, target, dt * f.speed);
            if (d > f.reachDist) return;
            // A glide after a hit ends at its point; no further hit is foreseen.
            if (f.type == FollowType.OnCollision) gliding = false;
            NextPoint(ref point, ref direction, f.path.Length, f.loopOnEnd);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (type != FollowType.OnCollision || !acceptsMoveAfterCollision || pendingMovement) return;
        if (!collision.GameObject.CompareTag(BallController.BallTag)) return;
        if (isMovingAfterCollision) pendingMovement = true;
        else isMovingAfterCollision = true;
        acceptsMoveAfterCollision = false;
    }
}
