namespace Jaxtor.World;

/// <summary>What the built-in player sees: the ball and the flipper pair it is above.</summary>
public readonly record struct AutoPlayerView(Vector2 BallPosition, Vector2 BallVelocity, float PairY, bool HasPair);

/// <summary>Which flipper keys to hold.</summary>
public readonly record struct AutoPlayerDecision(bool Left, bool Right);

/// <summary>
/// A simple player that climbs: catch a falling ball by holding the side it will land on (its
/// ballistic path folded at the walls), hold until it rests in the corner, release so it rolls down
/// the flipper, and flick when it is <see cref="ShotDistance"/> from the hinge. Catches are ignored
/// for a moment after a shot so the flick is not undone.
/// </summary>
public sealed class AutoPlayer
{
    public const float HingeX = WorldPrefabs.FlipperHingeX;
    public const float WallInner = LevelGuide.HalfWidth;
    public const float Gravity = 9.81f;
    /// <summary>0.7–1.1 from the hinge throws the ball through the next pair; each shot draws its distance in this range, as a hand would vary it.</summary>
    public float ShotDistanceMin { get; set; } = 0.7f;
    public float ShotDistanceMax { get; set; } = 1.0f;
    public float ShotSeconds { get; set; } = 0.2f;
    public float CooldownSeconds { get; set; } = 0.2f;
    public float RestSpeed { get; set; } = 0.35f;
    public float CatchGiveUpSeconds { get; set; } = 4f;
    /// <summary>How long it holds the ball in the corner waiting for a clear lane before it throws anyway.</summary>
    public float MaxWaitSeconds { get; set; } = 3f;

    /// <summary>Looks at the obstacles above; without one the player throws as soon as the ball rests.</summary>
    public ILaneWatcher? Lanes { get; set; }

    private enum Phase { Idle, Catching, Waiting, Rolling, Shooting, Cooldown }

    private Phase phase = Phase.Idle;
    private bool side; // false = left, true = right
    private float timer;
    private float shotDistance = 0.8f;
    // From letting go of the ball in the corner to the flick; learnt from its own throws.
    private float rollSeconds = 0.6f;
    private float rolling;

    public int Shots { get; private set; }

    public void Reset()
    {
        phase = Phase.Idle;
        timer = 0f;
    }

    public AutoPlayerDecision Decide(in AutoPlayerView view, float dt)
    {
        if (!view.HasPair) return default;
        Vector2 p = view.BallPosition, v = view.BallVelocity;
        float height = p.Y - view.PairY;
        switch (phase)
        {
            case Phase.Shooting:
                timer -= dt;
                if (timer <= 0f) { phase = Phase.Cooldown; timer = CooldownSeconds; }
                return Hold(side);
            case Phase.Cooldown:
                timer -= dt;
                if (timer <= 0f) phase = Phase.Idle;
                return default;
            case Phase.Catching:
                timer += dt;
                if (height > 1.2f && v.Y > 0.5f) { phase = Phase.Idle; return default; } // knocked up again
                if (height < 0.9f && v.Length() < RestSpeed)
                {
                    phase = Phase.Waiting;
                    timer = 0f;
                    return Hold(side);
                }
                if (timer > CatchGiveUpSeconds) { phase = Phase.Idle; return default; } // resting on something else
                // While it is still falling, a bounce on the way down can change the side it lands on.
                if (height > 1f) side = LandingX(p, v, view.PairY) > 0f;
                return Hold(side);
            case Phase.Waiting:
                // The ball rests in the corner while the flipper is held; let it go once the lane will be clear.
                timer += dt;
                if (height > 1.2f) { phase = Phase.Idle; return default; }
                if (timer < MaxWaitSeconds && Lanes != null && !Lanes.IsClear(side, view.PairY, rollSeconds)) return Hold(side);
                // Every shot, the first included, draws its own distance, as a hand would vary it.
                phase = Phase.Rolling;
                rolling = 0f;
                shotDistance = Engine.GameRandom.Range(ShotDistanceMin, ShotDistanceMax);
                return default;
            case Phase.Rolling:
                rolling += dt;
                if (height > 1.2f) { phase = Phase.Idle; return default; }
                if (DistanceFromHinge(p.X, side) >= shotDistance || MathF.Abs(p.X) < HingeX - 1.5f)
                {
                    phase = Phase.Shooting;
                    timer = ShotSeconds;
                    Shots++;
                    rollSeconds += 0.3f * (rolling - rollSeconds);
                    return Hold(side);
                }
                return default;
            default:
                if (v.Y > 0.5f && height > 1.2f) return default; // rising: nothing to catch yet
                float landingX = LandingX(p, v, view.PairY);
                side = landingX > 0f;
                phase = Phase.Catching;
                timer = 0f;
                return Hold(side);
        }
    }

    private static AutoPlayerDecision Hold(bool right) => new(!right, right);

    private static float DistanceFromHinge(float x, bool right) => right ? HingeX - x : x + HingeX;

    /// <summary>Where the ball reaches the pair's height on a ballistic path, folded at the walls.</summary>
    public static float LandingX(Vector2 p, Vector2 v, float pairY)
    {
        float drop = p.Y - (pairY + 0.3f);
        float t;
        if (drop <= 0f) t = 0f;
        else
        {
            // y(t) = p.Y + v.Y t − g t²/2 reaches pairY: the later root.
            float disc = v.Y * v.Y + 2f * Gravity * drop;
            t = (v.Y + MathF.Sqrt(disc)) / Gravity;
        }
        return Fold(p.X + v.X * t);
    }

    public static float Fold(float x)
    {
        float limit = WallInner - 0.25f;
        float span = 4f * limit;
        float u = (x + limit) % span;
        if (u < 0) u += span;
        return u <= 2f * limit ? u - limit : 3f * limit - u;
    }

    public static AutoPlayerDecision None => default;
}
