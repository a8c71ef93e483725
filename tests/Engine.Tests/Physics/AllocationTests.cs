using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>Holds each flipper for a while, then lets it go, on a fixed rhythm.</summary>
    private sealed class Player : Behaviour
    {
        public readonly List<FlipperRig> Flippers = new();
        private int step;

        protected internal override void FixedUpdate()
        {
            step++;
            for (int i = 0; i < Flippers.Count; i++) Flippers[i].Held = (step + i * 7) % 40 < 8;
        }
    }

    /// <summary>
    /// A shaft like the game's: walls, five flipper pairs swinging on a rhythm and forty pegs; below the
    /// first pair a ball bounces on a springy floor, beginning a contact on every bounce.
    /// </summary>
    internal static GameObject BuildShaft()
    {
        PhysicsScene.StaticBox(new Vector2(-3.1f, 15f), new Vector2(1f, 40f), "Left wall").GetComponent<BoxCollider2D>()!.Restitution = 0.3f;
        PhysicsScene.StaticBox(new Vector2(3.1f, 15f), new Vector2(1f, 40f), "Right wall").GetComponent<BoxCollider2D>()!.Restitution = 0.3f;
        PhysicsScene.StaticBox(new Vector2(0f, -3.5f), new Vector2(6f, 1f), "Floor").GetComponent<BoxCollider2D>()!.Restitution = 1f;
        Player player = new GameObject("Player").AddComponent<Player>();
        for (int level = 0; level < 5; level++)
        {
            float y = level * 6.5f;
            player.Flippers.Add(FlipperRig.Build(new Vector2(-2.44f, y)));
            player.Flippers.Add(FlipperRig.Build(new Vector2(2.44f, y), mirrored: true));
            for (int k = 0; k < 8; k++)
            {
                GameObject peg = PhysicsScene.StaticBox(new Vector2(-2f + k * 0.55f, y + 3f + (k % 3) * 0.8f), new Vector2(0.3f, 0.3f), "Peg");
                peg.Transform.Rotation = k * 20f;
            }
        }
        GameObject ball = PhysicsScene.Ball(new Vector2(0f, -2f));
        ball.GetComponent<CircleCollider2D>()!.Restitution = 1f;
        ball.AddComponent<ContactLog>();
        return ball;
    }

    [Fact]
    public void ASteadyWorldAllocatesNothingPerFrame()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        ContactLog log = BuildShaft().GetComponent<ContactLog>()!;
        scene.StepFixed(400); // warm-up: pools and buffers reach their size

        int contactsBefore = log.Collisions.Count + log.Triggers.Count;
        // The log's own lists must not grow during the measurement.
        log.Collisions.Capacity = Math.Max(log.Collisions.Capacity, log.Collisions.Count + 1000);
        log.Triggers.Capacity = Math.Max(log.Triggers.Capacity, log.Triggers.Count + 1000);
        log.CollisionFrames.Capacity = Math.Max(log.CollisionFrames.Capacity, log.CollisionFrames.Count + 1000);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.StepFixed(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(log.Collisions.Count + log.Triggers.Count > contactsBefore, "the measured steps should include contacts");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FastBulletThrowsAllocateNothingEither()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        GameObject ball = BuildShaft();
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.IsBullet = true;
        void Throw(int i)
        {
            // 20 to 30 m/s, well past the speed at which a bullet needs more than the set sub-steps.
            ball.Transform.Position = new Vector2(-1.5f + (i % 4), 1f + (i % 3) * 6.5f);
            rb.Velocity = Mathf.Rotate(new Vector2(0, 20f + (i % 5) * 2.5f), -30f + (i % 7) * 10f);
        }
        for (int i = 0; i < 40; i++) { Throw(i); scene.StepFixed(10); } // warm-up
        ContactLog log = ball.GetComponent<ContactLog>()!;
        log.Collisions.Capacity = log.Collisions.Count + 5000;
        log.Triggers.Capacity = log.Triggers.Count + 5000;
        log.CollisionFrames.Capacity = log.CollisionFrames.Count + 5000;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) { Throw(i); scene.StepFixed(10); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ABallInsideATriggerAllocatesNothing()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        GameObject zone = PhysicsScene.StaticBox(new Vector2(0, 0), new Vector2(40, 400), "Zone");
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 150));
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0.2f;
        scene.StepFixed(50); // the trigger has reported its entry; the ball now falls through it for a while

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.StepFixed(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(zone.GetComponent<BoxCollider2D>()!.OverlapPoint(ball.Transform.Position), "the ball should still be inside");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SwitchingPooledObstaclesOffAndOnKeepsTheirFixturesAndAllocatesNothing()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        var pegs = new List<GameObject>();
        for (int i = 0; i < 20; i++) pegs.Add(PhysicsScene.StaticBox(new Vector2(i, 0), new Vector2(0.3f, 0.3f), "Peg"));
        GameObject ball = PhysicsScene.Ball(new Vector2(3f, 2f));
        void Cycle(float y)
        {
            foreach (GameObject peg in pegs) peg.SetActive(false);
            foreach (GameObject peg in pegs) { peg.Transform.Position = new Vector2(peg.Transform.Position.X, y); peg.SetActive(true); }
            scene.StepFixed(5);
        }
        for (int i = 0; i < 10; i++) Cycle(0f); // warm-up: the broad phase grows to its working size
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle(-i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A switched-on peg is back where its transform is, and still stops the ball.
        ball.Transform.Position = new Vector2(3f, 1f);
        scene.StepFixedUntil(() => ball.GetComponent<Rigidbody2D>()!.Velocity.Y > -0.01f && ball.Transform.Position.Y < 0.8f, 200, "the ball rests on a peg");
        Assert.True(ball.Transform.Position.Y > 0f, "the ball fell through a peg that was switched back on");
    }
}
