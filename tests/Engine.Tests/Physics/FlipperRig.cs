using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// The shaft's left flipper as the game builds it: one dynamic body hinged to the world at its base
/// circle, limited to −19° … +12°, with a motor that is always on pulling it down and a torque of 500
/// while the side is held.
/// </summary>
internal sealed class FlipperRig : Behaviour
{
    public const float Length = 1.7f;
    public const float BaseRadius = 0.14f;
    public const float TipRadius = 0.08f;
    public const float HeldTorque = 500f;
    public const float LowerLimit = -19f;
    public const float UpperLimit = 12f;

    public bool Held;
    public float Torque = HeldTorque;
    public Rigidbody2D Body = null!;
    public HingeJoint2D Hinge = null!;

    protected internal override void FixedUpdate()
    {
        if (Held) Body.AddTorque(Torque);
    }

    /// <summary>A left flipper, or with <paramref name="mirrored"/> a right one (turned half round, limits and drive reversed).</summary>
    public static FlipperRig Build(Vector2 hinge, bool mirrored = false)
    {
        var go = new GameObject(mirrored ? "Right flipper" : "Left flipper");
        go.Transform.Position = hinge;
        if (mirrored) go.Transform.Rotation = 180f;
        float side = mirrored ? -1f : 1f;
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.CanSleep = false;

        AddCircle(go, Vector2.Zero, BaseRadius);
        AddCircle(go, new Vector2(Length, 0f), TipRadius);
        PolygonCollider2D bar = go.AddComponent<PolygonCollider2D>();
        bar.Points = TangentOutline(BaseRadius, TipRadius, Length);
        SetMaterial(bar);

        HingeJoint2D hingeJoint = go.AddComponent<HingeJoint2D>();
        hingeJoint.UseLimits = true;
        hingeJoint.LowerAngle = mirrored ? -UpperLimit : LowerLimit;
        hingeJoint.UpperAngle = mirrored ? -LowerLimit : UpperLimit;
        hingeJoint.UseMotor = true;
        hingeJoint.MotorSpeed = -20f * Mathf.Rad2Deg * side;
        hingeJoint.MaxMotorTorque = 110f;

        FlipperRig rig = go.AddComponent<FlipperRig>();
        rig.Body = rb;
        rig.Hinge = hingeJoint;
        rig.Torque = HeldTorque * side;
        return rig;
    }

    private static void AddCircle(GameObject go, Vector2 offset, float radius)
    {
        CircleCollider2D c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Offset = offset;
        SetMaterial(c);
    }

    private static void SetMaterial(Collider2D c)
    {
        c.Density = 10.5f;
        c.Friction = 0.6f;
        c.Restitution = 0f;
    }

    /// <summary>The quadrilateral between the outer tangents of the base and tip circles.</summary>
    public static Vector2[] TangentOutline(float r1, float r2, float length)
    {
        float s = (r1 - r2) / length;
        float c = MathF.Sqrt(1f - s * s);
        var up = new Vector2(s, c);
        var down = new Vector2(s, -c);
        var tip = new Vector2(length, 0f);
        return [down * r1, tip + down * r2, tip + up * r2, up * r1];
    }
}
