using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVector3 = nkast.Aether.Physics2D.Common.Vector3;

namespace Engine;

/// <summary>
/// Puts a joint that was taken out of the world back into the state its constructor gives, so a pooled
/// flipper's hinge is reused instead of allocated. Aether (pinned at 2.2.0) keeps the warm-start impulses
/// and the limit state private and has no call to clear them; the accessors name those two fields, and a
/// renamed field fails loudly on first use.
/// </summary>
internal static class RevoluteJointReset
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    private static extern ref AVector3 Impulse(RevoluteJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_limitState")]
    private static extern ref LimitState LimitStateOf(RevoluteJoint joint);

    /// <summary>What <c>new RevoluteJoint(joint.BodyA, joint.BodyB, anchor, true)</c> would be, with CollideConnected off.</summary>
    internal static RevoluteJoint AsNew(RevoluteJoint joint, AVector2 anchor)
    {
        joint.LocalAnchorA = joint.BodyA.GetLocalPoint(anchor);
        joint.LocalAnchorB = joint.BodyB.GetLocalPoint(anchor);
        joint.ReferenceAngle = joint.BodyB.Rotation - joint.BodyA.Rotation;
        joint.CollideConnected = false;
        joint.Enabled = true;
        joint.LimitEnabled = false;
        joint.SetLimits(0f, 0f);
        joint.MotorEnabled = false;
        joint.MotorSpeed = 0f;
        joint.MaxMotorTorque = 0f;
        joint.MotorImpulse = 0f;
        Impulse(joint) = default;
        LimitStateOf(joint) = LimitState.Inactive;
        return joint;
    }
}
