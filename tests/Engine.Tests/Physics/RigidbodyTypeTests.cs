/*
 * Pins down how a rigidbody's type governs its mass, velocity and response to gravity, and what a
 * switch of type keeps or resets. Each test opens a scene, drops one or more balls into it,
 * changes a property and advances whole fixed steps of 0.02 s. Expected values come from simple
 * motion formulas, so the step counts and the tolerances belong together.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTypeTests
{
    /// <summary>
    /// Area times density: a radius of 0.25 gives about 0.196 at density 1 and 0.589 at density 3.
    /// </summary>
    private static float BallMass(float radius, float density) => MathF.PI * radius * radius * density;

    [Fact]
    public void SwitchingToStaticFreezesTheBodyAndDropsItsVelocity()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 10));
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        scene.StepFixed(20);
        // Makes sure there is speed to lose: 20 steps are 0.4 s, which gives about -3.9 m/s.
        Assert.True(rb.Velocity.Y < -3f, $"the ball should be falling, velocity {rb.Velocity}");

        rb.BodyType = RigidbodyType2D.Static;
        // Read after the switch and before the next step, so the later exact comparison catches
        // even a tiny drift.
        Vector2 frozenAt = ball.Transform.Position;
        Assert.Equal(Vector2.Zero, rb.Velocity);
        scene.StepFixed(20);

        Assert.Equal(frozenAt, ball.Transform.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.Mass);
    }

    [Fact]
    public void SwitchingBackToDynamicRestartsFromRestWithTheMassRecomputed()
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 10));
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(BallMass(0.25f, 1f), rb.Mass, 4);
        scene.StepFixed(20);

        rb.BodyType = RigidbodyType2D.Static;
        scene.StepFixed(5);
        ball.GetComponent<CircleCollider2D>()!.Density = 3f; // changed while frozen
        rb.BodyType = RigidbodyType2D.Dynamic;

        // No step has run since the switch, so the zero velocity and the new mass must already
        // hold at this point.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(BallMass(0.25f, 3f), rb.Mass, 4);
        float restartY = ball.Transform.Position.Y;
        // Ten steps are 0.2 s, so about -1.96 m/s is expected; had the earlier speed survived the
        // freeze, it would be near -5.9.
        scene.StepFixed(10);
        // From rest: v = g·t after 10 steps, not the 20 steps of speed it had before the freeze.
        Assert.Equal(-9.81f * 10 * PhysicsScene.FixedStep, rb.Velocity.Y, 2);
        Assert.True(ball.Transform.Position.Y < restartY);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void OnlyADynamicBodyHasMassOrFeelsGravity(RigidbodyType2D type)
    {
        using var scene = new PhysicsScene();
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 10));
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.BodyType = type;
        scene.StepFixed(10);
        Assert.Equal(0f, rb.Mass);
        Assert.Equal(new Vector2(0, 10), ball.Transform.Position);
    }

    [Fact]
    public void AKinematicBodyKeepsItsVelocityThroughTypeChangesExceptStatic()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vector2(2f, 0f);
        scene.StepFixed(10);
        // 2 units/s over 10 steps of 0.02 s is 0.4. The same figure is checked again after the
        // static phase to show that nothing moved.
        Assert.Equal(0.4f, ball.Transform.Position.X, 3);

        rb.BodyType = RigidbodyType2D.Static;
        rb.Velocity = new Vector2(5f, 0f); // ignored: static bodies do not move
        scene.StepFixed(5);
        Assert.Equal(0.4f, ball.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void GravityScaleScalesTheFallAndZeroFloats()
    {
        using var scene = new PhysicsScene();
        // The balls stand 5 units apart, so they fall without touching and only the gravity scale
        // tells them apart.
        Rigidbody2D full = PhysicsScene.Ball(new Vector2(-5, 0)).GetComponent<Rigidbody2D>()!;
        Rigidbody2D half = PhysicsScene.Ball(new Vector2(0, 0)).GetComponent<Rigidbody2D>()!;
        Rigidbody2D none = PhysicsScene.Ball(new Vector2(5, 0)).GetComponent<Rigidbody2D>()!;
        half.GravityScale = 0.5f;
        none.GravityScale = 0f;
        scene.StepFixed(25);
        // Measured against the full-gravity ball and not a constant, so the check holds for
        // whatever gravity the world uses.
        Assert.Equal(full.Velocity.Y * 0.5f, half.Velocity.Y, 3);
        Assert.Equal(0f, none.Velocity.Y);
    }

    [Fact]
    public void MovePositionOnANonKinematicBodyIsRefusedWithTheFix()
    {
        using var scene = new PhysicsScene();
        Rigidbody2D rb = PhysicsScene.Ball(Vector2.Zero).GetComponent<Rigidbody2D>()!;
        var error = Assert.Throws<InvalidOperationException>(() => rb.MovePosition(Vector2.One));
        // The message must name the setting that makes the call legal, so rewording the exception
        // can break this test.
        Assert.Contains("BodyType = Kinematic", error.Message);
    }
}
