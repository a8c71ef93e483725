/*
 * Measures the flipper built by FlipperRig in a stepped scene: its mass, its swing under torque,
 * its return with and without the motor, and its limits under overload. Tests of the swing start
 * from SettledFlipper, then set Held, which makes the rig add its torque on each fixed update.
 * Times are counted in fixed steps and turned into seconds. Two further tests use HingeJoint2D
 * without the rig, and Vector2Comparer serves other physics tests as well.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>The shaft's flipper, built like the game builds it, against the figures measured for it.</summary>
public sealed class FlipperTests
{
    private static readonly Vector2 HingePoint = new(-2.44f, 0f);

    /// <summary>
    /// Builds the flipper at angle 0 and steps until it lies below −16.5° and has nearly stopped.
    /// The speed condition matters because a flipper still falling through that angle would spoil
    /// the timing of whatever follows.
    /// </summary>
    private static FlipperRig SettledFlipper(PhysicsScene scene)
    {
        FlipperRig rig = FlipperRig.Build(HingePoint);
        scene.StepFixedUntil(() => rig.Hinge.JointAngle < FlipperRig.LowerLimit + 2.5f && MathF.Abs(rig.Hinge.JointSpeed) < 1f,
            100, "the motor brings the flipper down to rest on its lower limit");
        return rig;
    }

    [Fact]
    public void TheFlipperWeighsAboutFiveKilogramsWithMostInertiaAboutTheHinge()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = FlipperRig.Build(HingePoint);
        // Mass is summed per collider, so the circles' overlap with the bar counts twice: areas of
        // about 0.373, 0.062 and 0.020 at density 10.5 give roughly 4.8. Counting the overlap once
        // would give about 4.35, below the range.
        Assert.InRange(rig.Body.Mass, 4.5f, 5.1f);
        // The range fits the inertia about the hinge, roughly 3.9; about the centre of mass it
        // would be only some 1.5.
        Assert.InRange(rig.Body.Inertia, 3.4f, 4.4f);
    }

    [Fact]
    public void AHeldTorqueSwingsTheFlipperUpToItsUpperLimitInAboutSixSteps()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = SettledFlipper(scene);
        rig.Held = true;
        // Counts as arrived at 10°, two short of the limit, so settling against the stop is not
        // timed. Four to nine steps are 0.08 to 0.18 s.
        int steps = scene.StepFixedUntil(() => rig.Hinge.JointAngle >= FlipperRig.UpperLimit - 2f, 30, "the flipper reaches its upper limit");
        Assert.InRange(steps, 4, 9);
    }

    [Fact]
    public void TheAlwaysOnMotorBringsAReleasedFlipperBackInAboutAFifthOfASecond()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = SettledFlipper(scene);
        rig.Held = true;
        scene.StepFixed(15);
        // Makes sure the flipper is up before its release is timed; a half-raised one would come
        // back too soon.
        Assert.True(rig.Hinge.JointAngle > FlipperRig.UpperLimit - 2.5f, $"held up, angle {rig.Hinge.JointAngle}");

        rig.Held = false;
        int steps = scene.StepFixedUntil(() => rig.Hinge.JointAngle <= FlipperRig.LowerLimit + 2f, 50, "the motor returns the flipper to rest");
        Assert.InRange(steps * PhysicsScene.FixedStep, 0.1f, 0.28f);
    }

    [Fact]
    public void WithoutTheMotorGravityAloneReturnsTheFlipperMoreSlowly()
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = SettledFlipper(scene);
        // Switched off only after settling, so this test starts from the same rest position as the
        // one with the motor.
        rig.Hinge.UseMotor = false;
        rig.Held = true;
        scene.StepFixed(15);
        rig.Held = false;
        int steps = scene.StepFixedUntil(() => rig.Hinge.JointAngle <= FlipperRig.LowerLimit + 2f, 100, "gravity returns the flipper");
        // This range starts above the 0.28 s allowed with the motor on, so the two tests together
        // prove that the motor shortens the return.
        Assert.InRange(steps * PhysicsScene.FixedStep, 0.3f, 0.55f);
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(-5000f)]
    public void TheHingeLimitsHoldAndThePivotStaysPutUnderAHugeTorque(float torque)
    {
        using var scene = new PhysicsScene();
        FlipperRig rig = SettledFlipper(scene);
        // Ten times the normal torque; the negative case presses the flipper into its lower limit.
        rig.Torque = torque;
        rig.Held = true;
        // The extremes start reversed so that the first sample replaces both. Sampling after every
        // step catches a short overshoot that the final angle would hide.
        float lowest = float.MaxValue, highest = float.MinValue, drift = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.StepFixed();
            lowest = MathF.Min(lowest, rig.Hinge.JointAngle);
            highest = MathF.Max(highest, rig.Hinge.JointAngle);
            // The hinge sits at the body's own origin, so the body's position is the pivot and any
            // distance from HingePoint is joint drift.
            drift = MathF.Max(drift, Vector2.Distance(rig.Body.Position, HingePoint));
        }
        // Aether allows 2° of slop at a limit, and a sub-step of overshoot for a body turning fast.
        Assert.InRange(lowest, FlipperRig.LowerLimit - 4f, FlipperRig.UpperLimit + 4f);
        Assert.InRange(highest, FlipperRig.LowerLimit - 4f, FlipperRig.UpperLimit + 4f);
        float pressedLimit = torque > 0 ? FlipperRig.UpperLimit : FlipperRig.LowerLimit;
        Assert.InRange(rig.Hinge.JointAngle, pressedLimit - 3f, pressedLimit + 3f);
        Assert.True(drift < 0.02f, $"the pivot moved {drift}");
    }

    [Fact]
    public void AJointWithoutARigidbodyIsReportedWithTheFix()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Loose hinge");
        go.AddComponent<HingeJoint2D>();
        // Adding the joint alone does not throw; the missing body is reported when the scene
        // steps.
        var error = Assert.Throws<InvalidOperationException>(() => scene.StepFixed());
        Assert.Contains("needs a Rigidbody2D", error.Message);
    }

    [Fact]
    public void AHingeToAMovingBodyCarriesThePivotAndMeasuresTheAngleBetweenThem()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        var baseObject = new GameObject("Base");
        Rigidbody2D baseBody = baseObject.AddComponent<Rigidbody2D>();
        // A kinematic body follows its set velocity and is not pushed by the arm, which keeps the
        // figures below exact.
        baseBody.BodyType = RigidbodyType2D.Kinematic;
        baseObject.AddComponent<CircleCollider2D>().Radius = 0.2f;

        var arm = new GameObject("Arm");
        arm.Transform.Position = new Vector2(1f, 0f);
        arm.AddComponent<Rigidbody2D>();
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        HingeJoint2D hinge = arm.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = baseBody;
        // The anchor is in the arm's own space: centre x = 1 and anchor −1 put the pivot at the
        // origin, on the base's centre.
        hinge.Anchor = new Vector2(-1f, 0f);

        // The pivot is the base's centre: the arm is carried along but not turned.
        baseBody.Velocity = new Vector2(1f, 0f);
        baseBody.AngularVelocity = 90f;
        // 25 steps are 0.5 s, so the base moves 0.5 and turns 45°. The arm keeps rotation 0, and
        // the joint angle, arm minus base, is −45°.
        scene.StepFixed(25);
        Assert.Equal(45f, baseObject.Transform.Rotation, 1);
        Assert.Equal(-45f, hinge.JointAngle, 1);
        Assert.Equal(0f, arm.Transform.Rotation, 1);
        Assert.Equal(new Vector2(0.5f, 0f), hinge.WorldAnchor, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(1.5f, 0f), arm.Transform.Position, new Vector2Comparer(0.01f));
    }
}

/// <summary>
/// Two vectors within the tolerance must not differ in hash code, and no hash of the coordinates
/// could promise that, so the hash is constant.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
