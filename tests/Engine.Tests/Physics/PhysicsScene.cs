using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// A headless runtime for physics tests. Frames are half a fixed step long, so a frame runs at most one
/// fixed step and every other frame is drawn between two physics states.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float FixedStep = 0.02f;

    public HeadlessHost Host { get; }
    public int FixedSteps { get; private set; }
    public PhysicsWorld2D World => Host.Runtime.Physics;

    public PhysicsScene(float frameTime = FixedStep / 2f)
    {
        Host = new HeadlessHost { FrameTime = frameTime };
        Host.Runtime.FixedStepped += () => FixedSteps++;
    }

    /// <summary>Runs frames until <paramref name="steps"/> more fixed steps have happened.</summary>
    public void StepFixed(int steps = 1)
    {
        int target = FixedSteps + steps;
        while (FixedSteps < target) Host.Step();
    }

    /// <summary>Fixed steps until the condition holds; fails with its description.</summary>
    public int StepFixedUntil(Func<bool> condition, int maxSteps, string description)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return i;
            StepFixed();
        }
        if (condition()) return maxSteps;
        throw new TimeoutException($"Still not true after {maxSteps} fixed steps: {description}");
    }

    public static GameObject Ball(Vector2 position, float radius = 0.25f, bool bullet = true)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = position;
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.IsBullet = bullet;
        rb.CanSleep = false;
        CircleCollider2D c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Density = 1f;
        c.Restitution = 0.2f;
        c.Friction = 0.3f;
        return go;
    }

    /// <summary>A collider with no rigidbody: an implicit static body.</summary>
    public static GameObject StaticBox(Vector2 center, Vector2 size, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return go;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Remembers every contact callback, when it came and whether the world was stepping then.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Collision2D> Collisions = new();
    public readonly List<Collider2D> Triggers = new();
    public readonly List<int> CollisionFrames = new();
    public bool CalledWhileStepping;
    public Action<Collision2D>? OnCollision;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        CalledWhileStepping |= EngineRuntime.Current.Physics.IsStepping;
        Collisions.Add(collision);
        CollisionFrames.Add(Time.FrameCount);
        OnCollision?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        CalledWhileStepping |= EngineRuntime.Current.Physics.IsStepping;
        Triggers.Add(other);
    }
}
