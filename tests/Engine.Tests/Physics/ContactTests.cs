/*
 * Checks how contacts found during a physics step reach behaviours as collision and trigger
 * callbacks. A test attaches ContactLog components, steps the scene until something lands or
 * passes through, then reads what the logs recorded. Together the tests cover who is called, what
 * each side is told, when the call comes and how often. The last one also reads the world's count
 * of merged contacts, to prove that repeated contacts really occurred.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void ACollisionReachesTheBehavioursOfBothSidesOnceAfterTheStep()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 2));
        GameObject floor = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        ball.GetComponent<CircleCollider2D>()!.Restitution = 0f; // lands and stays
        ContactLog ballLog = ball.AddComponent<ContactLog>();
        ContactLog floorLog = floor.AddComponent<ContactLog>();
        Vector2 speedBeforeImpact = Vector2.Zero;
        scene.StepFixedUntil(() =>
        {
            // Overwritten on each check until the first collision is logged, so it keeps the last
            // velocity seen before the impact. Gravity may still add a little before the contact
            // begins, which is why the later comparison rounds to whole units.
            if (ballLog.Collisions.Count == 0) speedBeforeImpact = ball.GetComponent<Rigidbody2D>()!.Velocity;
            return ballLog.Collisions.Count > 0;
        }, 100, "the ball hits the floor");
        scene.StepFixed(30); // resting on the floor begins nothing new

        // Single fails on no entry as well as on two, so it covers both the delivery and the
        // absence of repeats while the ball rests.
        Collision2D seenByBall = Assert.Single(ballLog.Collisions);
        Collision2D seenByFloor = Assert.Single(floorLog.Collisions);
        Assert.False(ballLog.CalledWhileStepping || floorLog.CalledWhileStepping, "callbacks must come after the step, with the world unlocked");

        // Collider is the other side's and OtherCollider the receiver's own, so the two logs name
        // the same pair the opposite way round.
        Assert.Same(floor.GetComponent<BoxCollider2D>(), seenByBall.Collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.OtherCollider);
        Assert.Same(ball, seenByFloor.GameObject);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), seenByFloor.Rigidbody);
        // The floor has a collider but no Rigidbody2D, so the ball is told of none.
        Assert.Null(seenByBall.Rigidbody);

        // Normals point from the other side towards the receiver; velocities are the other side's relative to it.
        Assert.Equal(new Vector2(0, 1), seenByBall.Normal, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(0, -1), seenByFloor.Normal, new Vector2Comparer(1e-3f));
        Assert.True(seenByFloor.RelativeVelocity.Y < -5f, $"the ball was falling onto the floor, {seenByFloor.RelativeVelocity}");
        // Compared without a tolerance: both sides must get the same recorded velocity with only
        // the sign turned.
        Assert.Equal(-seenByFloor.RelativeVelocity, seenByBall.RelativeVelocity);
        // Recorded when the contact began, before the solver took the speed away.
        Assert.Equal(speedBeforeImpact.Y, seenByFloor.RelativeVelocity.Y, 0);
        // The floor's centre is at −0.5 and its half height 0.5, so the touching surface lies at y
        // = 0.
        Assert.Equal(0f, seenByBall.Point.Y, 1);
    }

    [Fact]
    public void ATriggerReportsToBothSidesAndDoesNotStopTheBall()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 2));
        GameObject gate = PhysicsScene.StaticBox(new Vector2(0, 0), new Vector2(4, 0.2f), "Gate");
        gate.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        ContactLog ballLog = ball.AddComponent<ContactLog>();
        ContactLog gateLog = gate.AddComponent<ContactLog>();

        // The gate spans only y = −0.1 to 0.1. Waiting for −2 lets the ball enter and leave it
        // completely, so the single entry in each log also shows that leaving adds nothing to
        // Triggers.
        scene.StepFixedUntil(() => ball.Transform.Position.Y < -2f, 100, "the ball falls through the trigger");

        Assert.Same(gate.GetComponent<BoxCollider2D>(), Assert.Single(ballLog.Triggers));
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Assert.Single(gateLog.Triggers));
        Assert.Empty(ballLog.Collisions);
        Assert.Empty(gateLog.Collisions);
        Assert.False(ballLog.CalledWhileStepping || gateLog.CalledWhileStepping);
    }

    [Fact]
    public void ACallbackMayChangeTheWorldBecauseItRunsAfterTheStep()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 2));
        PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        ContactLog log = ball.AddComponent<ContactLog>();
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        // Three changes a world in the middle of a step could not take: switching the body type,
        // adding a collider, and destroying the very collider whose contact is being reported.
        log.OnCollision = _ =>
        {
            rb.BodyType = RigidbodyType2D.Static;
            PhysicsScene.StaticBox(new Vector2(5, 5), Vector2.One, "Spawned");
            EngineObject.Destroy(ball.GetComponent<CircleCollider2D>());
        };
        scene.StepFixedUntil(() => log.Collisions.Count > 0, 100, "the ball hits the floor");
        // Lets the world step on with the changed body, the new box and the destroyed collider
        // before the results are read.
        scene.StepFixed(2);
        Assert.Equal(RigidbodyType2D.Static, rb.BodyType);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5, 5)));
        // Passes either when the component is gone, where the null falls back to false, or when it
        // is still found but no longer simulated.
        Assert.False(ball.GetComponent<CircleCollider2D>()?.IsSimulated ?? false);
    }

    [Fact]
    public void OnlyActiveEnabledBehavioursReceiveContacts()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 2));
        PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        ContactLog listening = ball.AddComponent<ContactLog>();
        // Both logs sit on the same ball. The enabled one proves that the contact took place;
        // without it, an empty list here could just mean that nothing was hit.
        ContactLog switchedOff = ball.AddComponent<ContactLog>();
        switchedOff.Enabled = false;
        scene.StepFixedUntil(() => listening.Collisions.Count > 0, 100, "the ball hits the floor");
        Assert.Empty(switchedOff.Collisions);
    }

    [Fact]
    public void AColliderOnAChildReportsToItsOwnObjectAndToTheBodysObject()
    {
        using var scene = new PhysicsScene();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector2(0, 2);
        body.AddComponent<Rigidbody2D>();
        // The foot has the only collider and the parent the only Rigidbody2D, so one contact has
        // to be reported to two objects. The foot starts at y = 1.5, half a unit below the body.
        var foot = new GameObject("Foot", body.Transform);
        foot.Transform.LocalPosition = new Vector2(0, -0.5f);
        foot.AddComponent<CircleCollider2D>().Radius = 0.2f;
        ContactLog bodyLog = body.AddComponent<ContactLog>();
        ContactLog footLog = foot.AddComponent<ContactLog>();
        PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");

        scene.StepFixedUntil(() => footLog.Collisions.Count > 0, 100, "the foot lands");
        Assert.Single(bodyLog.Collisions);
        // The body's object is told which collider touched, although that collider belongs to its
        // child.
        Assert.Same(foot.GetComponent<CircleCollider2D>(), bodyLog.Collisions[0].OtherCollider);
    }

    [Fact]
    public void AContactThatBeginsOnSeveralSubStepsIsDeliveredOncePerFixedStep()
    {
        using var scene = new PhysicsScene();
        // Without gravity only the bounces drive the ball. The floor ends at y = 0 and the ceiling
        // begins at 1.06 − 0.5 = 0.56, so the ball starts in the middle of the gap at 0.28. At 20
        // units a second it covers 0.4 in a step of 0.02 s, enough to cross the narrow free space
        // repeatedly.
        Physics2D.Gravity = Vector2.Zero;
        // A ball rattling in a gap barely wider than itself hits the floor on several sub-steps of one step.
        GameObject floor = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(4, 1), "Floor");
        PhysicsScene.StaticBox(new Vector2(0, 1.06f), new Vector2(4, 1), "Ceiling");
        floor.GetComponent<BoxCollider2D>()!.Restitution = 1f;
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 0.28f));
        ball.GetComponent<CircleCollider2D>()!.Restitution = 1f;
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, -20f);
        ContactLog floorLog = floor.AddComponent<ContactLog>();

        int merged = 0;
        for (int step = 0; step < 10; step++)
        {
            int before = floorLog.Collisions.Count;
            scene.StepFixed();
            merged += scene.World.MergedContactsLastStep;
            // Checked after each step rather than on the total, since later steps may rightly add
            // further contacts. A step that begins none is allowed too.
            Assert.InRange(floorLog.Collisions.Count - before, 0, 1);
        }
        // Without a merge in these ten steps, the limit of one delivery per step would hold
        // without having been tested.
        Assert.True(merged > 0, "the fixture should make the floor contact begin more than once within a step");
        Assert.NotEmpty(floorLog.Collisions);
    }
}
