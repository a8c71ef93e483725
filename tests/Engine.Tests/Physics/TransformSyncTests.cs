/*
 * Checks the two-way link between a transform and its physics body. A transform changed by code is
 * taken up in the next fixed step: a kinematic body gets a velocity for that step, while a static
 * or dynamic one jumps to the new place. In the other direction, a body that moves writes its pose
 * to its transform, and child transforms follow. Tests therefore change a pose, run at least one
 * fixed step and only then look at the result.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class TransformSyncTests
{
    /// <summary>Moves its transform up by a fixed amount every fixed step, as level code would.</summary>
    private sealed class Lifter : Behaviour
    {
        /// <summary>
        /// Distance per fixed step, not per second: 0.02 here with a 0.02 s step is 1 unit/s.
        /// </summary>
        public float PerStep;
        protected internal override void FixedUpdate() => Transform.Position += new Vector2(0, PerStep);
    }

    /// <summary>
    /// Returns the pair already settled. The platform's top is at 0.25 and the ball's radius is
    /// 0.25, so a ball starting at 0.5 just touches it; zero restitution and 30 steps leave it at
    /// rest.
    /// </summary>
    private static (GameObject platform, GameObject ball) BallOnPlatform(PhysicsScene scene, RigidbodyType2D platformType)
    {
        Physics2D.Gravity = new Vector2(0, -9.81f);
        var platform = new GameObject("Platform");
        Rigidbody2D rb = platform.AddComponent<Rigidbody2D>();
        rb.BodyType = platformType;
        platform.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 0.5f));
        ball.GetComponent<CircleCollider2D>()!.Restitution = 0f;
        scene.StepFixed(30);
        return (platform, ball);
    }

    [Fact]
    public void CodeMovingAKinematicTransformGivesTheBodyTheVelocityThatCarriesTheBall()
    {
        using var scene = new PhysicsScene();
        (GameObject platform, GameObject ball) = BallOnPlatform(scene, RigidbodyType2D.Kinematic);
        platform.AddComponent<Lifter>().PerStep = 0.02f; // 1 m/s
        scene.StepFixed(20);

        Vector2 ballVelocity = ball.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(1f, ballVelocity.Y, 1);
        // The platform rises 20 × 0.02 = 0.4; half its height and the ball's radius add 0.25 each,
        // which puts the ball's centre near 0.9.
        Assert.Equal(0.4f + 0.25f + 0.25f, ball.Transform.Position.Y, 1);
        Assert.Equal(0.4f, platform.Transform.Position.Y, 3);
        // The velocity lasts for the step only; the body's own velocity (none) comes back.
        Assert.Equal(Vector2.Zero, platform.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void CodeMovingAStaticTransformTeleportsTheBodyWithoutVelocity()
    {
        using var scene = new PhysicsScene();
        (GameObject platform, GameObject ball) = BallOnPlatform(scene, RigidbodyType2D.Static);
        platform.Transform.Position = new Vector2(20, 0);
        scene.StepFixed();
        Assert.Equal(new Vector2(20, 0), platform.GetComponent<Rigidbody2D>()!.Position);
        // The platform is 4 wide and now spans x from 18 to 22, so a point at 21.9 is hit only if
        // the collision shape moved too.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(21.9f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        scene.StepFixed(20);
        // Free fall over 20 steps covers about 0.8 units, enough to bring the centre from 0.5 to
        // below zero.
        Assert.True(ball.Transform.Position.Y < 0f, "with its platform gone the ball falls");
    }

    [Fact]
    public void AnImplicitStaticColliderFollowsItsTransformToo()
    {
        using var scene = new PhysicsScene();
        GameObject wall = PhysicsScene.StaticBox(Vector2.Zero, Vector2.One, "Wall");
        scene.StepFixed();
        wall.Transform.SetPositionAndRotation(new Vector2(5, 5), 45f);
        scene.StepFixed();
        // The unit box has a half diagonal of about 0.707, so the turned corner reaches y = 5.707
        // and covers 5.65, which an unturned box ending at 5.5 would not.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5, 5.65f))); // a corner points up after a 45° turn
        // The opposite case: this point lies inside an unturned box but outside the turned one, as
        // 0.45 + 0.45 exceeds 0.707.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.45f, 5.45f)));
    }

    [Fact]
    public void ATeleportedDynamicBodyKeepsItsVelocity()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(3, 0);
        scene.StepFixed(5);
        ball.Transform.Position = new Vector2(10, 4);
        scene.StepFixed();
        // The jump lands on 10, and the same step then adds 3 × 0.02 = 0.06, so the velocity is
        // still at work after the teleport.
        Assert.Equal(new Vector2(10.06f, 4), ball.Transform.Position, new Vector2Comparer(1e-4f));
        Assert.Equal(new Vector2(3, 0), rb.Velocity, new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void MovePositionAndMoveRotationReachTheirTargetInOneStepThenStop()
    {
        using var scene = new PhysicsScene();
        var door = new GameObject("Door");
        Rigidbody2D rb = door.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        door.AddComponent<BoxCollider2D>();
        scene.StepFixed();
        rb.MovePosition(new Vector2(0.5f, -0.2f));
        rb.MoveRotation(350f); // the short way: 10° clockwise
        scene.StepFixed();
        Assert.Equal(new Vector2(0.5f, -0.2f), door.Transform.Position, new Vector2Comparer(1e-4f));
        // The angle reads -10 and not 350, which shows that the body turned the short way.
        Assert.Equal(-10f, door.Transform.Rotation, 2);
        // If the velocity that carried the door stayed on, three more steps would take x from 0.5
        // to 2.
        scene.StepFixed(3);
        Assert.Equal(new Vector2(0.5f, -0.2f), door.Transform.Position, new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void AMovingBodyWritesItsPoseBackAndAChildTransformFollows()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        var marker = new GameObject("Marker", ball.Transform);
        // The marker has no body of its own, so it can move only through its parent: a quarter
        // turn takes its offset from (1, 0) to (0, 1).
        marker.Transform.LocalPosition = new Vector2(1, 0);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.AngularVelocity = 90f;
        scene.StepFixed(50); // one second
        Assert.Equal(90f, ball.Transform.Rotation, 1);
        Assert.Equal(new Vector2(0, 1), marker.Transform.Position, new Vector2Comparer(1e-3f));
    }
}
