using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class TunnellingTests
{
    private const int Throws = 300;

    /// <summary>
    /// Throws the ball hard at the flipper from seeded random places, angles and speeds (the flipper
    /// at rest or held up) and counts the steps in which its centre went from above the flipper's bar
    /// to below it: something a ball twice as thick as the bar can only do by passing through it.
    /// </summary>
    private static int CountCrossings(bool bullet, int subSteps, int seed)
    {
        using var scene = new PhysicsScene();
        Physics2D.SubSteps = subSteps;
        FlipperRig rig = FlipperRig.Build(Vector2.Zero);
        scene.StepFixed(20);
        GameObject ball = PhysicsScene.Ball(new Vector2(0, 50), bullet: bullet);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        Transform flipper = rig.Transform;
        GameRandom.Seed(seed);

        int crossings = 0;
        for (int t = 0; t < Throws; t++)
        {
            rig.Held = GameRandom.Value < 0.4f;
            Vector2 aim = flipper.TransformPoint(new Vector2(GameRandom.Range(0.3f, 1.4f), 0f));
            float angle = -90f + GameRandom.Range(-35f, 35f);
            Vector2 direction = Mathf.Rotate(Vector2.UnitX, angle + flipper.Rotation);
            float speed = GameRandom.Range(15f, 40f);
            ball.Transform.Position = aim - direction * GameRandom.Range(0.8f, 1.6f);
            rb.Velocity = direction * speed;

            Vector2 before = flipper.InverseTransformPoint(ball.Transform.Position);
            for (int s = 0; s < 12; s++)
            {
                scene.StepFixed();
                Vector2 after = flipper.InverseTransformPoint(ball.Transform.Position);
                bool overBar = before.X is > 0.2f and < 1.5f && after.X is > 0.2f and < 1.5f;
                if (overBar && before.Y > 0f && after.Y < 0f) crossings++;
                before = after;
            }
        }
        return crossings;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AFastBulletBallNeverPassesThroughAThinFlipper(int seed)
    {
        Assert.Equal(0, CountCrossings(bullet: true, subSteps: PhysicsWorld2D.DefaultSubSteps, seed));
    }

    [Fact]
    public void WithoutBulletModeAndSubStepsFastThrowsDoPassThrough()
    {
        // The same throws show the fault the bullet setting prevents, so the count above means something.
        Assert.True(CountCrossings(bullet: false, subSteps: 1, seed: 1) > 0);
    }
}
