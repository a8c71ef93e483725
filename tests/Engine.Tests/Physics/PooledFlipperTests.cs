/*
 * Checks that a flipper switched off, moved and switched on again reuses its physics objects yet
 * matches one built new at that place. Tests run in a PhysicsScene whose frames last one whole
 * fixed step, and pose changes go through MoveWhileOff. The outcome is then judged by allocated
 * bytes, by object identity, by shape and mass values, or by a step-by-step trace against a fresh
 * rig. FixturesOf lists a rig's fixtures in collider order, which is what lets two rigs be
 * compared index by index.
 */
using System.Numerics;
using Engine;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Tests.Physics;

/// <summary>
/// A flipper switched off and on again at another height, as the game's pooled paddle pairs are, keeps
/// its fixtures and its hinge, and behaves exactly as a flipper made new there.
/// </summary>
public sealed class PooledFlipperTests
{
    /// <summary>Off, then on again at <paramref name="hinge"/>, turned back to where a new flipper starts.</summary>
    private static void MoveWhileOff(FlipperRig rig, Vector2 hinge)
    {
        // The pose is written while the object is inactive, so it comes back on already at its new
        // place; written afterwards, it would be a move of a live body.
        rig.GameObject.SetActive(false);
        rig.Transform.Position = hinge;
        // The torque's sign picks the starting angle: 180° when negative, otherwise 0°. Without
        // this line the flipper would return at whatever angle it had swung to.
        rig.Transform.Rotation = rig.Torque < 0f ? 180f : 0f;
        rig.GameObject.SetActive(true);
    }

    [Fact]
    public void SwitchingAFlipperPairOffAndOnAtNewHeightsAllocatesNothingAndKeepsFixturesAndHinge()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        FlipperRig left = FlipperRig.Build(new Vector2(-2.44f, 0f));
        FlipperRig right = FlipperRig.Build(new Vector2(2.44f, 0f), mirrored: true);
        PhysicsScene.Ball(new Vector2(-2f, 1.6f));
        int level = 0;
        // Each cycle uses a height not used before: the first puts the pair at 6.5 and the 33rd at
        // 214.5. Only the left flipper is ever held, on even levels, so both swinging and resting
        // flippers get switched off.
        void Cycle()
        {
            level++;
            MoveWhileOff(left, new Vector2(-2.44f, level * 6.5f));
            MoveWhileOff(right, new Vector2(2.44f, level * 6.5f));
            left.Held = level % 2 == 0;
            scene.StepFixed(10);
        }
        for (int i = 0; i < 3; i++) Cycle(); // warm-up: the broad phase and the world's lists reach their size
        // Taken after the warm-up and before the first byte count, because these arrays allocate
        // and would spoil the measurement.
        Fixture[] fixtures = FixturesOf(left).Concat(FixturesOf(right)).ToArray();
        var joints = new[] { left.Hinge.joint, right.Hinge.joint };

        // The counter covers the current thread only, so the zero below speaks for work done on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Compares element by element in collider order, so a replaced fixture fails the test, and
        // so does a reordered one.
        Assert.Equal(fixtures, FixturesOf(left).Concat(FixturesOf(right)));
        Assert.Same(joints[0], left.Hinge.joint);
        Assert.Same(joints[1], right.Hinge.joint);
        Assert.Equal(new Vector2(-2.44f, level * 6.5f), left.Hinge.WorldAnchor, new Vec2Comparer(1e-4f));
    }

    /// <summary>
    /// Each row is the starting height, the new height and the side. Moves go both up and down, and
    /// reach 1300, where neighbouring floats lie about 0.0001 apart, so values that depended on
    /// world position would show rounding differences.
    /// </summary>
    public static TheoryData<float, float, bool> Heights => new()
    {
        { 0f, 6.5f, false },
        { 0f, 6.5f, true },
        { 13f, 195.5f, false },
        { 13f, 195.5f, true },
        { 390f, 6.5f, true },
        { 6.5f, 1300f, false },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void AFlipperBackOnAtANewHeightHasTheShapesAndMassOfANewOneThere(float from, float to, bool mirrored)
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        float x = mirrored ? 2.44f : -2.44f;
        FlipperRig reused = FlipperRig.Build(new Vector2(x, from), mirrored);
        // Holding it for 20 steps turns the flipper away from its starting angle, so the
        // comparison also covers a rig that was switched off in mid-use.
        reused.Held = true;
        scene.StepFixed(20);
        MoveWhileOff(reused, new Vector2(x, to));
        FlipperRig fresh = FlipperRig.Build(new Vector2(x, to), mirrored);
        scene.StepFixed(1);

        Fixture[] a = FixturesOf(reused), b = FixturesOf(fresh);
        // Equal lengths are checked first, since the loop indexes both arrays by the length of
        // one.
        Assert.Equal(b.Length, a.Length);
        for (int i = 0; i < a.Length; i++) AssertSameShape(b[i].Shape, a[i].Shape);
        Assert.Equal(fresh.Body.Mass, reused.Body.Mass);
        Assert.Equal(fresh.Body.Inertia, reused.Body.Inertia);
    }

    /// <summary>
    /// The flipper rests pressed against its limit, so its hinge holds warm-start impulses when it is
    /// switched off; back on, it must swing exactly as a new flipper at that height, step for step.
    /// </summary>
    [Fact]
    public void AFlipperBackOnSwingsExactlyAsANewOneStepForStep()
    {
        // Runs one complete simulation in a scene of its own and returns 60 samples. The two
        // variants differ only in how the rig reached the hinge position, so any difference in the
        // traces comes from the reuse.
        List<(float Angle, float Speed, Vector2 Reaction)> Swing(bool reuse)
        {
            using var scene = new PhysicsScene(PhysicsScene.FixedStep);
            var hinge = new Vector2(-2.44f, 32.5f);
            FlipperRig rig;
            if (reuse)
            {
                rig = FlipperRig.Build(new Vector2(-2.44f, 6.5f));
                rig.Held = true;
                scene.StepFixed(40);
                MoveWhileOff(rig, hinge);
                rig.Held = false;
            }
            else rig = FlipperRig.Build(hinge);
            var trace = new List<(float, float, Vector2)>();
            for (int step = 0; step < 60; step++)
            {
                // Held during steps 0–5, 20–25 and 40–45, which gives three strokes with 14
                // released steps after each.
                rig.Held = step % 20 < 6;
                scene.StepFixed(1);
                // The hinge's accumulated impulse carries into the next step's warm start.
                trace.Add((rig.Hinge.JointAngle, rig.Body.AngularVelocity, rig.Hinge.joint!.GetReactionForce(1f).ToEngine()));
            }
            return trace;
        }
        // No tolerance is given, so a difference in one value of one step is enough to fail.
        Assert.Equal(Swing(reuse: false), Swing(reuse: true));
    }

    [Fact]
    public void AHingeBackOnStartsWithoutTheImpulsesItHeldWhenSwitchedOff()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        FlipperRig rig = FlipperRig.Build(new Vector2(-2.44f, 6.5f));
        rig.Held = true;
        scene.StepFixed(40); // pressed against its upper limit: the hinge carries weight, limit and motor impulses
        var held = rig.Hinge.joint!;
        // Proves there is something to clear; if the impulse were already zero here, the zeros
        // asserted below would show nothing.
        Assert.NotEqual(0f, held.GetReactionForce(1f).Length());

        MoveWhileOff(rig, new Vector2(-2.44f, 58.5f));
        // Read before another step runs, because the solver would build up new impulses in it. The
        // argument 1 makes the reaction equal to the accumulated impulse itself.
        var joint = rig.Hinge.joint!;
        Assert.Same(held, joint);
        Assert.Equal(nkast.Aether.Physics2D.Common.Vector2.Zero, joint.GetReactionForce(1f));
        Assert.Equal(0f, joint.GetReactionTorque(1f));
        Assert.Equal(0f, joint.MotorImpulse);
    }

    [Fact]
    public void AShapeChangedWhileTheFlipperIsOffIsBuiltAnew()
    {
        using var scene = new PhysicsScene(PhysicsScene.FixedStep);
        FlipperRig rig = FlipperRig.Build(new Vector2(-2.44f, 0f));
        scene.StepFixed(2);
        // Takes the second circle in collider order, so this depends on the order in which the rig
        // adds its colliders.
        CircleCollider2D tip = Colliders(rig).OfType<CircleCollider2D>().ElementAt(1);
        rig.GameObject.SetActive(false);
        tip.Radius = 0.2f;
        rig.GameObject.SetActive(true);
        scene.StepFixed(1);
        // Assert.Single also demands that the old fixture is gone and not left beside the new one.
        Assert.Equal(0.2f, Assert.IsType<CircleShape>(Assert.Single(tip.fixtures).Shape).Radius);
    }

    private static List<Collider2D> Colliders(FlipperRig rig)
    {
        var colliders = new List<Collider2D>();
        rig.GameObject.GetComponents(colliders);
        return colliders;
    }

    /// <summary>
    /// ToArray takes a snapshot, so an array captured earlier still holds the old fixtures if a
    /// collider later replaces its own.
    /// </summary>
    private static Fixture[] FixturesOf(FlipperRig rig) => Colliders(rig).SelectMany(c => c.fixtures).ToArray();

    private static void AssertSameShape(Shape expected, Shape actual)
    {
        // Matching types are established first, so the casts further down cannot fail.
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equal(expected.Radius, actual.Radius);
        Assert.Equal(expected.Density, actual.Density);
        Assert.Equal(expected.MassData.Mass, actual.MassData.Mass);
        Assert.Equal(expected.MassData.Area, actual.MassData.Area);
        Assert.Equal(expected.MassData.Inertia, actual.MassData.Inertia);
        Assert.Equal(expected.MassData.Centroid, actual.MassData.Centroid);
        if (expected is CircleShape c) Assert.Equal(c.Position, ((CircleShape)actual).Position);
        if (expected is PolygonShape p)
        {
            var q = (PolygonShape)actual;
            Assert.Equal(p.Vertices.ToArray(), q.Vertices.ToArray());
            Assert.Equal(p.Normals.ToArray(), q.Normals.ToArray());
        }
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within a tolerance of each other have no natural hash, so a constant keeps the
        /// rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
