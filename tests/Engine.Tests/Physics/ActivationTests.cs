/*
 * Checks what enters and leaves the physics simulation when objects, colliders, joints and
 * rigidbodies are switched off, switched on, moved or destroyed. Each test opens its own
 * PhysicsScene, builds bodies, advances with StepFixed and then looks at positions or at the
 * number of simulated bodies. The expected values rest on a fixed step of 0.02 s and gravity of
 * 9.81 downwards. Where something must be gone, the test often lets a ball or flipper fall, since
 * a body left behind would hold it up.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class ActivationTests
{
    [Fact]
    public void ADeactivatedFloorLeavesTheSimulationAndComesBackWhereItsTransformIs()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 1));
        // Without bounce the ball comes to rest within the steps given, so its height can be
        // checked in a narrow range.
        ball.GetComponent<CircleCollider2D>()!.Restitution = 0f;
        GameObject floor = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), "Floor");
        scene.StepFixed(40);
        // The floor's top is at -0.5 + 0.5 = 0, so the ball's centre rests about 0.25 above it.
        Assert.InRange(ball.Transform.Position.Y, 0.24f, 0.27f);
        int bodies = scene.World.SimulatedBodyCount;

        floor.SetActive(false);
        // The count drops inside SetActive, before another step is run.
        Assert.Equal(bodies - 1, scene.World.SimulatedBodyCount);
        scene.StepFixed(15);
        Assert.True(ball.Transform.Position.Y < 0f, "the ball falls once the floor is gone");

        floor.Transform.Position = new Vector2(0, -5f);
        floor.SetActive(true);
        scene.StepFixed(60);
        // The floor was moved while inactive and its top is now at -4.5, so the ball must rest
        // near -4.25.
        Assert.InRange(ball.Transform.Position.Y, -4.26f, -4.23f);
    }

    [Fact]
    public void AReactivatedBodyStartsAtItsTransformAtRest()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 10));
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        ContactLog log = ball.AddComponent<ContactLog>();
        PhysicsScene.StaticBox(new Vector2(0, 4.5f), new Vector2(10, 1), "Floor");
        scene.StepFixed(20);
        ball.SetActive(false);
        Vector2 frozen = ball.Transform.Position;
        Assert.False(rb.IsSimulated);
        // In these 2 s a falling ball would reach the floor, whose top is at 5. An unchanged
        // position and an empty log show that it was not simulated.
        scene.StepFixed(100);
        Assert.Equal(frozen, ball.Transform.Position);
        Assert.Empty(log.Collisions);

        ball.Transform.Position = new Vector2(3, 20);
        ball.SetActive(true);
        // The ball was falling when it was switched off, and that speed must not come back with
        // it.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(new Vector2(3, 20), rb.Position);
        scene.StepFixed(10);
        // Ten steps are 0.2 s of free fall from rest, about -1.96. Any speed kept from before
        // would show here.
        Assert.Equal(-9.81f * 0.2f, rb.Velocity.Y, 2);
    }

    [Fact]
    public void ADisabledColliderStopsCollidingAndAnInactiveJointLetsGo()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = FlipperRig.Build(new Vector2(0, 0));
        scene.StepFixed(20);
        rig.Hinge.Enabled = false;
        Assert.False(rig.Hinge.IsSimulated);
        // Free fall over 25 steps, or 0.5 s, covers about 1.2 units, enough to pass the limit of
        // -1.
        scene.StepFixed(25);
        Assert.True(rig.Body.Position.Y < -1f, "without its hinge the flipper falls");

        GameObject ball = PhysicsScene.Ball(new Vector2(10, 1));
        GameObject floor = PhysicsScene.StaticBox(new Vector2(10, -0.5f), new Vector2(4, 1), "Floor");
        floor.GetComponent<BoxCollider2D>()!.Enabled = false;
        scene.StepFixed(40);
        Assert.True(ball.Transform.Position.Y < -1f, "a disabled collider is not in the simulation");
    }

    [Fact]
    public void CollidersOnChildrenBecomeFixturesOfTheBodyAtTheirOffsetAndScale()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("Root");
        root.Transform.Position = new Vector2(1, 1);
        root.Transform.Rotation = 90f;
        var arm = new GameObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector2(2, 0);
        arm.Transform.LocalScale = new Vector2(2, 2);
        CircleCollider2D circle = arm.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        // The collider came first with an implicit static body; the rigidbody added above it takes it over.
        Assert.Null(circle.AttachedRigidbody);
        Rigidbody2D rb = root.AddComponent<Rigidbody2D>();

        Assert.Same(rb, circle.AttachedRigidbody);
        Assert.Equal(MathF.PI * 1f * 1f, rb.Mass, 3); // radius 0.5 scaled by 2
        Assert.Equal(1, scene.World.SimulatedBodyCount);
        scene.StepFixed();
        // The arm's offset (2, 0) turned by 90 degrees puts the centre at (1, 3). With radius 1
        // the circle reaches y = 4, so the point at 3.89 is inside, with room for the small fall
        // during one step. Without the turn the centre would be (3, 1) and the point would miss.
        Assert.True(circle.OverlapPoint(new Vector2(1, 3.9f - 0.01f)), "the fixture sits at the child's place, turned with the root");
    }

    [Fact]
    public void APrefabBuiltInAnyComponentOrderMakesOneBody()
    {
        using var scene = new PhysicsScene();
        var prefab = new Prefab("Pin", go =>
        {
            // The collider and the joint are added before the rigidbody they belong to. The count
            // of 1 at the end shows that no separate static body is left for the collider.
            go.AddComponent<CircleCollider2D>().Radius = 0.3f;
            go.AddComponent<HingeJoint2D>();
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        });
        GameObject pin = EngineObject.Instantiate(prefab);
        scene.StepFixed();
        Assert.Same(pin.GetComponent<Rigidbody2D>(), pin.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.True(pin.GetComponent<HingeJoint2D>()!.IsSimulated);
        Assert.Equal(1, scene.World.SimulatedBodyCount);
    }

    [Fact]
    public void DestroyingTheRigidbodyLeavesItsCollidersAsStaticOnes()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 2));
        CircleCollider2D circle = ball.GetComponent<CircleCollider2D>()!;
        scene.StepFixed(5);
        EngineObject.Destroy(ball.GetComponent<Rigidbody2D>());
        // Destroy is deferred, so steps are needed before the collider can be checked as a static
        // one.
        scene.StepFixed(2);
        Assert.True(circle.IsSimulated);
        Assert.Null(circle.AttachedRigidbody);
        Vector2 at = ball.Transform.Position;
        // A body that was still dynamic would fall during these steps, so the unchanged position
        // shows that the collider is static.
        scene.StepFixed(20);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Same(circle, Physics2D.OverlapPoint(at));
    }

    [Fact]
    public void DestroyingAnObjectRemovesAllItsBodies()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = FlipperRig.Build(Vector2.Zero);
        PhysicsScene.Ball(new Vector2(5, 0));
        scene.StepFixed();
        // The rig adds one body and the ball the other, so one must remain after the rig is
        // destroyed.
        Assert.Equal(2, scene.World.SimulatedBodyCount);
        EngineObject.Destroy(rig.GameObject);
        scene.StepFixed(3);
        Assert.Equal(1, scene.World.SimulatedBodyCount);
    }
}
