using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// The physics world of one runtime, on Aether. Each fixed step: attach waiting colliders and joints →
/// push transforms moved by code to their bodies → simulate in sub-steps → write moving bodies back to
/// their transforms → deliver the contacts that began, to both sides. No user code runs while Aether's
/// world is locked.
/// </summary>
public sealed class PhysicsWorld2D
{
    public const int DefaultSubSteps = 4;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly AetherWorld world;
    // Every field is set: left at zero, the TOI iterations stop protecting against tunnelling.
    // Contacts 8/3 (4/2 behaved the same); TOI 8/20 keeps a fast bullet ball out of thin flippers.
    private SolverIterations iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };
    private int subSteps = DefaultSubSteps;

    // All in creation order; simulation never walks a hash set.
    private readonly List<PhysicsBody> bodies = new(64);
    private readonly List<Collider2D> attachedColliders = new(64);
    private readonly List<Collider2D> waitingColliders = new(16);
    private readonly List<HingeJoint2D> joints = new(8);
    private readonly List<Collider2D> scratchColliders = new(8);
    private readonly List<Shape> scratchShapes = new(4);
    private readonly nkast.Aether.Physics2D.Common.Vertices scratchVertices = new(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
    private Body? worldAnchorBody;

    private ContactRecord[] contacts = new ContactRecord[32];
    private int contactCount;
    private int mergedContacts;
    private bool stepping;

    private readonly int[] collisionMasks = new int[LayerMask.LayerCount];
    private readonly string?[] layerNames = new string?[LayerMask.LayerCount];

    // Query state, so the Aether callbacks are made once and capture nothing.
    private readonly RayCastReportFixtureDelegate rayCallback;
    private int rayMask;
    private RaycastHit2D rayHit;
    private bool rayHasHit;
    private float rayLength;

    public PhysicsWorld2D()
    {
        world = new AetherWorld(DefaultGravity.ToAether());
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.PreSolve = OnPreSolve;
        // Single-threaded solving keeps runs reproducible.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        rayCallback = OnRayHit;
        Array.Fill(collisionMasks, -1);
        layerNames[0] = "Default";
        layerNames[2] = "Ignore Raycast";
        layerNames[5] = "UI";
    }

    // ---- Settings ------------------------------------------------------------------------------

    public Vector2 Gravity
    {
        get => world.Gravity.ToEngine();
        set => world.Gravity = value.ToAether();
    }

    public int SubSteps
    {
        get => subSteps;
        set => subSteps = value is >= 1 and <= 64
            ? value
            : throw new ArgumentOutOfRangeException(nameof(SubSteps), value, "SubSteps must be between 1 and 64 (4 is the tested value).");
    }

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Positive(value, nameof(VelocityIterations));
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Positive(value, nameof(PositionIterations));
    }

    /// <summary>True from the first to the last sub-step of a fixed step, while Aether may lock the world.</summary>
    internal bool IsStepping => stepping;

    /// <summary>Begin events of the last step that repeated a pair already recorded in it (several sub-steps or fixtures).</summary>
    internal int MergedContactsLastStep => mergedContacts;

    /// <summary>Bodies in the simulation now (rigidbodies and implicit static bodies).</summary>
    public int SimulatedBodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < bodies.Count; i++) if (bodies[i].simulated) n++;
            return n;
        }
    }

    private static int Positive(int value, string name) => value >= 1
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be 1 or more.");

    internal static void ThrowIfLocked()
    {
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.Physics.stepping)
            throw new InvalidOperationException("The physics world is stepping; change bodies from FixedUpdate, Update or a contact callback instead.");
    }

    // ---- Layers --------------------------------------------------------------------------------

    internal int NameToLayer(string name)
    {
        for (int i = 0; i < layerNames.Length; i++)
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal string LayerToName(int layer) => layer is >= 0 and < LayerMask.LayerCount ? layerNames[layer] ?? "" : "";

    internal void SetLayerName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name '{name}' already belongs to layer {existing}; a name names one layer.", nameof(name));
        layerNames[layer] = name;
    }

    internal void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        ThrowIfLocked();
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
        for (int i = 0; i < attachedColliders.Count; i++)
        {
            Collider2D c = attachedColliders[i];
            if (c.appliedLayer == layerA || c.appliedLayer == layerB) ApplyFilter(c);
        }
    }

    internal bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "A physics layer is 0..31.");
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new InvalidOperationException($"'{c.Name}' is on layer {layer}; GameObject.Layer must be 0..31 for physics.");
        c.appliedLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)collisionMasks[layer];
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            Fixture f = c.fixtures[i];
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    // ---- Rigidbodies ---------------------------------------------------------------------------

    internal void EnableRigidbody(Rigidbody2D rb)
    {
        ThrowIfLocked();
        PhysicsBody? pb = rb.physicsBody;
        if (pb == null)
        {
            Transform t = rb.Transform;
            Body body = world.CreateBody(t.Position.ToAether(), t.Rotation * Mathf.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
            body.IgnoreCCD = true; // fast bullets get extra sub-steps instead (see SubStepsFor)
            pb = new PhysicsBody(body, t, rb);
            rb.physicsBody = pb;
            bodies.Add(pb);
        }
        else
        {
            pb.body.Enabled = true;
        }
        pb.PlaceAtTransformAtRest();
        rb.ApplySettings(pb.body);
        pb.simulated = true;

        // Colliders that came alive before their rigidbody join it now.
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            Collider2D c = scratchColliders[i];
            if (c.wantsSimulation && OwnerOf(c) == rb) Attach(c, pb);
        }
        scratchColliders.Clear();
        for (int i = 0; i < joints.Count; i++) TryCreateJoint(joints[i]);
    }

    internal void DisableRigidbody(Rigidbody2D rb)
    {
        PhysicsBody? pb = rb.physicsBody;
        if (pb == null) return;
        ThrowIfLocked();
        // A component without an enabled flag is only disabled with its object active when it is being destroyed.
        if (rb.GameObject.ActiveInHierarchy) rb.tearingDown = true;
        ReleaseColliders(pb);
        rb.ResetMotion();
        pb.simulated = false;
        pb.driven = false;
        pb.body.Enabled = false;
        pb.ClearRenderPose();
    }

    internal void DestroyRigidbody(Rigidbody2D rb)
    {
        PhysicsBody? pb = rb.physicsBody;
        if (pb == null) return;
        rb.tearingDown = true;
        ReleaseColliders(pb);
        for (int i = 0; i < joints.Count; i++)
        {
            HingeJoint2D h = joints[i];
            if (h.joint != null && (h.joint.BodyA == pb.body || h.joint.BodyB == pb.body)) RemoveAetherJoint(h);
        }
        pb.ClearRenderPose();
        world.Remove(pb.body);
        bodies.Remove(pb);
        rb.physicsBody = null;
    }

    /// <summary>Colliders left without a body wait for the next step to find their new owner.</summary>
    private void ReleaseColliders(PhysicsBody pb)
    {
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = pb.colliders[i];
            Detach(c);
            if (c.wantsSimulation && !waitingColliders.Contains(c)) waitingColliders.Add(c);
        }
    }

    /// <summary>The nearest rigidbody on the collider's object or an ancestor that is not being destroyed.</summary>
    private static Rigidbody2D? OwnerOf(Collider2D c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            Rigidbody2D? rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && !rb.tearingDown) return rb;
        }
        return null;
    }

    // ---- Colliders -----------------------------------------------------------------------------

    internal void EnableCollider(Collider2D c)
    {
        ThrowIfLocked();
        c.wantsSimulation = true;
        TryAttach(c);
    }

    internal void DisableCollider(Collider2D c)
    {
        c.wantsSimulation = false;
        waitingColliders.Remove(c);
        if (c.attachedBody != null && c.attachedBody == c.implicitBody)
        {
            // A collider with a body of its own keeps its fixtures while it is off: pooled objects are
            // switched off and on all the time, and rebuilding fixtures allocates.
            PhysicsBody own = c.implicitBody;
            own.simulated = false;
            own.body.Enabled = false;
            own.ClearRenderPose();
            return;
        }
        Detach(c);
    }

    internal void DestroyCollider(Collider2D c)
    {
        DisableCollider(c);
        Detach(c);
        ForgetParked(c);
        PhysicsBody? own = c.implicitBody;
        if (own == null) return;
        own.ClearRenderPose();
        world.Remove(own.body);
        bodies.Remove(own);
        c.implicitBody = null;
    }

    private void TryAttach(Collider2D c)
    {
        Rigidbody2D? owner = OwnerOf(c);
        if (owner == null)
        {
            PhysicsBody? own = c.implicitBody;
            if (own == null)
            {
                Transform t = c.Transform;
                own = new PhysicsBody(world.CreateBody(t.Position.ToAether(), t.Rotation * Mathf.Deg2Rad, BodyType.Static), t, null);
                own.body.IgnoreCCD = true;
                c.implicitBody = own;
                bodies.Add(own);
            }
            if (!own.simulated)
            {
                own.body.Enabled = true;
                own.PlaceAtTransformAtRest();
                own.simulated = true;
            }
            Attach(c, own);
        }
        else if (owner.physicsBody is { simulated: true } body)
        {
            Attach(c, body);
        }
        else if (!waitingColliders.Contains(c))
        {
            // Its rigidbody is activated later in the same pass and gathers it then.
            waitingColliders.Add(c);
        }
    }

    private void Attach(Collider2D c, PhysicsBody pb)
    {
        if (c.attachedBody == pb) return;
        Detach(c);
        waitingColliders.Remove(c);
        c.attachedBody = pb;
        pb.colliders.Add(c);
        attachedColliders.Add(c);
        BuildFixtures(c);
        if (pb.body.BodyType != BodyType.Static) pb.body.Awake = true;
    }

    private void BuildFixtures(Collider2D c)
    {
        PhysicsBody pb = c.attachedBody!;
        var frame = new BodyFrame(c.Transform, pb.transform);
        if (c.parkedOn == pb.body && c.parkedVersion == c.shapeVersion && c.RefitShapes(frame, c.parkedFixtures, scratchVertices))
        {
            // The shapes now hold what new ones would: adding the kept fixtures does what creating them would.
            for (int i = 0; i < c.parkedFixtures.Count; i++)
            {
                Fixture f = c.parkedFixtures[i];
                pb.body.Add(f);
                c.ApplyMaterial(f);
                c.fixtures.Add(f);
            }
        }
        else
        {
            scratchShapes.Clear();
            c.BuildShapes(frame, scratchShapes);
            for (int i = 0; i < scratchShapes.Count; i++)
            {
                Fixture f = pb.body.CreateFixture(scratchShapes[i]);
                c.ApplyMaterial(f);
                c.fixtures.Add(f);
            }
            scratchShapes.Clear();
        }
        ForgetParked(c);
        c.builtVersion = c.shapeVersion;
        ApplyFilter(c);
        pb.MeasureSmallestExtent();
    }

    private static void ForgetParked(Collider2D c)
    {
        c.parkedFixtures.Clear();
        c.parkedOn = null;
    }

    private void Detach(Collider2D c)
    {
        PhysicsBody? pb = c.attachedBody;
        if (pb == null) return;
        ForgetParked(c);
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            pb.body.Remove(c.fixtures[i]);
            c.parkedFixtures.Add(c.fixtures[i]);
        }
        c.parkedOn = pb.body;
        c.parkedVersion = c.builtVersion;
        c.fixtures.Clear();
        c.appliedLayer = -1;
        pb.colliders.Remove(c);
        attachedColliders.Remove(c);
        c.attachedBody = null;
        pb.MeasureSmallestExtent();
        if (pb == c.implicitBody)
        {
            pb.simulated = false;
            pb.body.Enabled = false;
            pb.ClearRenderPose();
        }
    }

    internal void RebuildFixtures(Collider2D c)
    {
        ThrowIfLocked();
        PhysicsBody? pb = c.attachedBody;
        if (pb == null) return;
        for (int i = 0; i < c.fixtures.Count; i++) pb.body.Remove(c.fixtures[i]);
        c.fixtures.Clear();
        BuildFixtures(c);
        if (pb.body.BodyType != BodyType.Static) pb.body.Awake = true;
    }

    // ---- Joints --------------------------------------------------------------------------------

    private Body WorldAnchorBody => worldAnchorBody ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    internal void EnableJoint(HingeJoint2D h)
    {
        ThrowIfLocked();
        h.wantsSimulation = true;
        if (!joints.Contains(h)) joints.Add(h);
        TryCreateJoint(h);
    }

    internal void DisableJoint(HingeJoint2D h)
    {
        h.wantsSimulation = false;
        RemoveAetherJoint(h);
    }

    internal void DestroyJoint(HingeJoint2D h)
    {
        DisableJoint(h);
        joints.Remove(h);
    }

    internal void RebuildJoint(HingeJoint2D h)
    {
        ThrowIfLocked();
        RemoveAetherJoint(h);
        TryCreateJoint(h);
    }

    private void RemoveAetherJoint(HingeJoint2D h)
    {
        if (h.joint == null) return;
        if (h.joint.World != null) world.Remove(h.joint);
        h.parkedJoint = h.joint;
        h.joint = null;
    }

    /// <summary>Makes the Aether joint once both bodies are in the simulation; false while one is missing.</summary>
    private bool TryCreateJoint(HingeJoint2D h)
    {
        if (h.joint != null || !h.wantsSimulation) return true;
        if (h.GetComponent<Rigidbody2D>()?.physicsBody is not { simulated: true } own) return false;
        Body other;
        if (h.ConnectedBody == null) other = WorldAnchorBody;
        else if (h.ConnectedBody.physicsBody is { simulated: true } connected) other = connected.body;
        else return false;

        AVector2 pivot = h.Transform.TransformPoint(h.Anchor).ToAether();
        RevoluteJoint? parked = h.parkedJoint;
        h.parkedJoint = null;
        RevoluteJoint joint = parked != null && parked.BodyA == other && parked.BodyB == own.body
            ? RevoluteJointReset.AsNew(parked, pivot)
            : new RevoluteJoint(other, own.body, pivot, true) { CollideConnected = false };
        // Keep the first reference angle, so limits mean the same after a deactivation.
        if (h.hasReferenceAngle) joint.ReferenceAngle = h.referenceAngle;
        else
        {
            h.referenceAngle = joint.ReferenceAngle;
            h.hasReferenceAngle = true;
        }
        world.Add(joint);
        h.joint = joint;
        h.ApplyLimits();
        h.ApplyMotor();
        return true;
    }

    private void CreateWaitingJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            HingeJoint2D h = joints[i];
            if (h.joint != null || !h.wantsSimulation || TryCreateJoint(h)) continue;
            if (h.GetComponent<Rigidbody2D>() == null)
                throw new InvalidOperationException(
                    $"HingeJoint2D on '{h.Name}' needs a Rigidbody2D on the same object; add one (Dynamic for a flipper) next to the joint.");
        }
    }

    // ---- The fixed step ------------------------------------------------------------------------

    /// <summary>
    /// Stopwatch ticks spent inside Aether's own step since the world was made: with a frame's whole time
    /// it tells what the engine and the game add on top of the physics, measured on the same frames.
    /// </summary>
    public long AetherStepTicks { get; private set; }

    /// <summary>One fixed step: push moved transforms to bodies, simulate, pull poses, deliver contacts.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        contactCount = 0;
        mergedContacts = 0;
        for (int i = waitingColliders.Count - 1; i >= 0 && i < waitingColliders.Count; i--) TryAttach(waitingColliders[i]);
        CreateWaitingJoints();
        for (int i = 0; i < attachedColliders.Count; i++)
        {
            Collider2D c = attachedColliders[i];
            if (c.GameObject.Layer != c.appliedLayer) ApplyFilter(c);
        }

        PushTransforms(dt);
        int steps = SubStepsFor(dt);
        float h = dt / steps;
        stepping = true;
        try
        {
            for (int s = 0; s < steps; s++)
            {
                ApplyHeldForces();
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                world.Step(h, ref iterations);
                AetherStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            }
        }
        finally
        {
            stepping = false;
        }
        PullPoses();
        DeliverContacts();
    }

    /// <summary>
    /// Transforms moved by code since physics last wrote them: a static or dynamic body teleports there
    /// (a dynamic one keeps its velocity); a kinematic body is given the velocity that reaches the new
    /// pose within this step, so it pushes what rests on it.
    /// </summary>
    private void PushTransforms(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            if (!pb.simulated) continue;
            Body body = pb.body;
            Rigidbody2D? rb = pb.rigidbody;
            int version = PhysicsBody.PoseVersionOf(pb.transform);
            bool moved = version != pb.poseVersion;
            pb.poseVersion = version;

            if (rb != null && body.BodyType == BodyType.Kinematic && (moved || rb.hasMovePosition || rb.hasMoveRotation))
            {
                AVector2 position = body.Position;
                float rotation = body.Rotation;
                Vector2 targetPosition = rb.hasMovePosition ? rb.movePosition : moved ? pb.transform.Position : position.ToEngine();
                float turn = rb.hasMoveRotation ? Mathf.DeltaAngle(rotation * Mathf.Rad2Deg, rb.moveRotation) * Mathf.Deg2Rad
                    : moved ? Mathf.DeltaAngle(rotation * Mathf.Rad2Deg, pb.transform.Rotation) * Mathf.Deg2Rad
                    : 0f;
                rb.hasMovePosition = rb.hasMoveRotation = false;
                if (!pb.driven)
                {
                    pb.restoreVelocity = body.LinearVelocity;
                    pb.restoreAngularVelocity = body.AngularVelocity;
                    pb.driven = true;
                }
                body.LinearVelocity = (targetPosition.ToAether() - position) * (1f / dt);
                body.AngularVelocity = turn / dt;
                body.Awake = true;
            }
            else if (moved)
            {
                body.SetTransform(pb.transform.Position.ToAether(), pb.transform.Rotation * Mathf.Deg2Rad);
                if (body.BodyType != BodyType.Static) body.Awake = true;
            }
            pb.previousPosition = body.Position.ToEngine();
            pb.previousRotation = body.Rotation;
        }
    }

    /// <summary>Sub-steps at most, however fast a bullet flies.</summary>
    public const int MaxSubSteps = 32;

    /// <summary>
    /// How many sub-steps this fixed step takes: the set number, or more when a bullet would otherwise move
    /// more than a quarter of its smallest fixture in one sub-step. Splitting the step keeps fast bodies
    /// from passing through thin ones without Aether's time-of-impact pass, which allocates a new array for
    /// every pair it checks on every sub-step.
    /// </summary>
    private int SubStepsFor(float dt)
    {
        int steps = subSteps;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            if (!pb.simulated || pb.body.BodyType != BodyType.Dynamic || pb.rigidbody == null || !pb.rigidbody.IsBullet) continue;
            float reach = 0.25f * pb.smallestExtent;
            if (!(reach > 0f) || float.IsInfinity(reach)) continue;
            float travel = pb.body.LinearVelocity.Length() * dt;
            int needed = (int)MathF.Ceiling(travel / reach);
            if (needed > steps) steps = Math.Min(needed, MaxSubSteps);
        }
        return steps;
    }

    private void ApplyHeldForces()
    {
        AVector2 gravity = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            Rigidbody2D? rb = pb.rigidbody;
            if (rb == null || !pb.simulated || pb.body.BodyType != BodyType.Dynamic) continue;
            Body body = pb.body;
            if (rb.heldForce != Vector2.Zero)
            {
                AVector2 force = rb.heldForce.ToAether();
                body.ApplyForce(ref force);
            }
            if (rb.heldTorque != 0f) body.ApplyTorque(rb.heldTorque);
            float scale = rb.GravityScale;
            // Aether applies gravity fully or not at all; the rest of a scale is a force.
            if (scale != 1f && scale != 0f && body.Awake)
            {
                AVector2 extra = gravity * (body.Mass * (scale - 1f));
                body.ApplyForce(ref extra);
            }
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            if (!pb.simulated) continue;
            Body body = pb.body;
            if (pb.driven)
            {
                body.LinearVelocity = pb.restoreVelocity;
                body.AngularVelocity = pb.restoreAngularVelocity;
                pb.driven = false;
            }
            if (pb.rigidbody != null)
            {
                pb.rigidbody.heldForce = Vector2.Zero;
                pb.rigidbody.heldTorque = 0f;
            }
            pb.currentPosition = body.Position.ToEngine();
            pb.currentRotation = body.Rotation;
            if (body.BodyType == BodyType.Static) continue;
            if (pb.currentPosition != pb.previousPosition || pb.currentRotation != pb.previousRotation)
            {
                pb.transform.SetPositionAndRotation(pb.currentPosition, pb.currentRotation * Mathf.Rad2Deg);
                pb.poseVersion = PhysicsBody.PoseVersionOf(pb.transform);
            }
        }
    }

    // ---- Contacts ------------------------------------------------------------------------------

    private struct ContactRecord
    {
        public Collider2D A, B;
        public bool Trigger;
        public Vector2 Point;
        /// <summary>From A towards B.</summary>
        public Vector2 Normal;
        /// <summary>B's velocity minus A's at the point, when the contact began.</summary>
        public Vector2 RelativeVelocity;
    }

    /// <summary>
    /// Triggers are ordinary fixtures whose contacts are switched off before every solve, so they report
    /// overlaps but push nothing. (Aether's own sensors test overlap with a fresh allocation on every
    /// sub-step while anything is inside them.)
    /// </summary>
    private static void OnPreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is Collider2D a && a.IsTrigger) || (contact.FixtureB.Tag is Collider2D b && b.IsTrigger))
            contact.Enabled = false;
    }

    // Runs inside Aether's step (world locked): only records.
    private bool OnBeginContact(Contact contact)
    {
        Fixture fa = contact.FixtureA, fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        for (int i = 0; i < contactCount; i++)
        {
            ref ContactRecord r = ref contacts[i];
            if ((r.A == a && r.B == b) || (r.A == b && r.B == a))
            {
                mergedContacts++;
                return true;
            }
        }

        bool trigger = a.IsTrigger || b.IsTrigger;
        AVector2 point, normal = AVector2.Zero;
        if (!trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out normal, out nkast.Aether.Physics2D.Common.FixedArray2<AVector2> points);
            point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        }
        else
        {
            point = (fa.Body.WorldCenter + fb.Body.WorldCenter) * 0.5f;
        }
        AVector2 relative = fb.Body.GetLinearVelocityFromWorldPoint(ref point) - fa.Body.GetLinearVelocityFromWorldPoint(ref point);

        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount++] = new ContactRecord
        {
            A = a,
            B = b,
            Trigger = trigger,
            Point = point.ToEngine(),
            Normal = normal.ToEngine(),
            RelativeVelocity = relative.ToEngine(),
        };
        return true;
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < contactCount; i++)
        {
            ContactRecord r = contacts[i];
            if (r.Trigger)
            {
                DeliverTrigger(r.A, r.B);
                DeliverTrigger(r.B, r.A);
                continue;
            }
            DeliverCollision(r.A, new Collision2D
            {
                Collider = r.B, OtherCollider = r.A, Point = r.Point, Normal = -r.Normal, RelativeVelocity = r.RelativeVelocity,
            });
            DeliverCollision(r.B, new Collision2D
            {
                Collider = r.A, OtherCollider = r.B, Point = r.Point, Normal = r.Normal, RelativeVelocity = -r.RelativeVelocity,
            });
        }
        contactCount = 0;
    }

    /// <summary>To the behaviours of the collider's object, then of its rigidbody's object when that is another one.</summary>
    private static void DeliverCollision(Collider2D self, in Collision2D collision)
    {
        GameObject own = self.GameObject;
        DeliverCollisionTo(own, collision);
        GameObject? bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject != null && bodyObject != own) DeliverCollisionTo(bodyObject, collision);
    }

    private static void DeliverCollisionTo(GameObject obj, in Collision2D collision)
    {
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) b.OnCollisionEnter2D(collision);
    }

    private static void DeliverTrigger(Collider2D self, Collider2D other)
    {
        GameObject own = self.GameObject;
        DeliverTriggerTo(own, other);
        GameObject? bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject != null && bodyObject != own) DeliverTriggerTo(bodyObject, other);
    }

    private static void DeliverTriggerTo(GameObject obj, Collider2D other)
    {
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) b.OnTriggerEnter2D(other);
    }

    // ---- Drawing -------------------------------------------------------------------------------

    /// <summary>
    /// Before drawing: each moving body is drawn <paramref name="alpha"/> of the way from its pose before
    /// the last step to its pose after it. A transform moved by code since then is drawn where it is.
    /// </summary>
    internal void PrepareRender(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            if (!pb.simulated || pb.body.BodyType == BodyType.Static || PhysicsBody.PoseVersionOf(pb.transform) != pb.poseVersion)
            {
                pb.ClearRenderPose();
                continue;
            }
            Transform t = pb.transform;
            t.renderPosition = Vector2.Lerp(pb.previousPosition, pb.currentPosition, alpha);
            t.renderRotation = Mathf.LerpUnclamped(pb.previousRotation, pb.currentRotation, alpha) * Mathf.Rad2Deg;
            t.hasRenderPose = true;
            pb.renderPoseWritten = true;
        }
    }

    // ---- Queries -------------------------------------------------------------------------------

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody pb = bodies[i];
            if (!pb.simulated) continue;
            for (int j = 0; j < pb.colliders.Count; j++)
            {
                Collider2D c = pb.colliders[j];
                if ((layerMask & (1 << c.appliedLayer)) != 0 && c.OverlapPoint(point)) return c;
            }
        }
        return null;
    }

    internal bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(distance > 0f)) return false;
        ThrowIfLocked();
        Vector2 end = origin + direction / length * distance;
        rayMask = layerMask;
        rayHasHit = false;
        rayLength = distance;
        world.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        hit = rayHit;
        rayHit = default;
        return rayHasHit;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || (rayMask & (1 << c.appliedLayer)) == 0) return -1f;
        rayHasHit = true;
        rayHit = new RaycastHit2D { Collider = c, Point = point.ToEngine(), Normal = normal.ToEngine(), Distance = fraction * rayLength };
        return fraction;
    }

    internal void Clear()
    {
        world.Clear();
        bodies.Clear();
        attachedColliders.Clear();
        waitingColliders.Clear();
        joints.Clear();
        worldAnchorBody = null;
        contactCount = 0;
    }
}
