/*
 * Checks the pose used for drawing, which GetRenderPose gives, against the simulated pose in the
 * Transform. Frames and fixed steps run at different rates, so a moving body is drawn between its
 * last two simulated poses. The tests compare that blend with the clock's alpha, look for even
 * movement at several refresh rates, and make sure that moved or static objects are drawn without
 * it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests
{
    [Fact]
    public void BetweenStepsABodyIsDrawnBetweenItsPreviousAndCurrentPose()
    {
        // Four frames make up one fixed step, which leaves frames that draw without simulating.
        using var scene = new PhysicsScene(PhysicsScene.FixedStep * 0.25f);
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1, 0);
        rb.AngularVelocity = 100f;
        scene.StepFixed(3);
        // Works the previous pose back from the velocities: in a step of 0.02 s the ball moves 1 ×
        // 0.02 and turns 100 × 0.02 = 2°.
        float previousX = ball.Transform.Position.X - 0.02f, previousRotation = ball.Transform.Rotation - 2f;
        int drawnBetween = 0;
        for (int frame = 0; frame < 3; frame++)
        {
            int steps = scene.FixedSteps;
            scene.Host.Step();
            // Once a fixed step has run, the previous pose worked out above is out of date, so the
            // comparison has to stop.
            if (scene.FixedSteps != steps) break;
            drawnBetween++;
            float alpha = scene.Host.Runtime.Clock.InterpolationAlpha;
            ball.Transform.GetRenderPose(out Vector2 drawnAt, out float drawnRotation, out _);
            Assert.Equal(previousX + 0.02f * alpha, drawnAt.X, 4);
            Assert.Equal(previousRotation + 2f * alpha, drawnRotation, 2);
            Assert.True(drawnAt.X < ball.Transform.Position.X, "drawing lags the simulation by up to one step");
        }
        // Guards against a loop that breaks at once and compares nothing.
        Assert.True(drawnBetween >= 2, "frames a quarter step long should draw between steps");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void ABodyMovingSteadilyIsDrawnMovingSteadilyAtAnyRefreshRate(int hertz)
    {
        float frameTime = 1f / hertz;
        using var scene = new PhysicsScene(frameTime);
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        var marker = new GameObject("Sprite", ball.Transform);
        marker.Transform.LocalPosition = new Vector2(0, 1);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2, 0);
        // Lets motion get going before measuring; even at 240 Hz ten frames last about 0.042 s,
        // two fixed steps.
        scene.Host.Step(10);

        marker.Transform.GetRenderPose(out Vector2 last, out _, out _);
        float worst = 0f;
        for (int frame = 0; frame < 100; frame++)
        {
            scene.Host.Step();
            marker.Transform.GetRenderPose(out Vector2 drawn, out _, out _);
            // At 2 units a second a frame should advance by 2 × frameTime, about 0.033 at 60 Hz.
            // Keeping the worst error lets one uneven frame fail the test.
            worst = MathF.Max(worst, MathF.Abs(drawn.X - last.X - 2f * frameTime));
            Assert.Equal(1f, drawn.Y, 4); // children are drawn with their body
            last = drawn;
        }
        // Drawn straight from the simulation a frame would jump by a whole step (0.04) or not at all.
        Assert.True(worst < 1e-3f, $"at {hertz} Hz a frame's advance was off by {worst}");
    }

    [Fact]
    public void StaticBodiesAndTransformsMovedByCodeAreDrawnWhereTheyAre()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        GameObject ball = PhysicsScene.Ball(Vector2.Zero);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1, 0);
        scene.StepFixed(3);

        ball.Transform.Position = new Vector2(7, 7);
        // Renders without stepping, so the exact match shows that setting the position drops the
        // blend at once instead of sliding from the old place.
        scene.Host.Runtime.Render();
        ball.Transform.GetRenderPose(out Vector2 drawn, out _, out _);
        Assert.Equal(new Vector2(7, 7), drawn);

        scene.StepFixed();
        // The step just taken moved the body, so its previous and current poses differ; once
        // static it must be drawn at the current one.
        rb.BodyType = RigidbodyType2D.Static;
        scene.Host.Runtime.Render();
        ball.Transform.GetRenderPose(out drawn, out _, out _);
        Assert.Equal(ball.Transform.Position, drawn);
    }
}
