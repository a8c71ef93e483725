using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// One Aether body and the transform it mirrors: a <see cref="Rigidbody2D"/>'s body, or the implicit
/// static body of a collider that has no rigidbody above it.
/// </summary>
internal sealed class PhysicsBody
{
    internal readonly Body body;
    internal readonly Transform transform;
    /// <summary>Null for the implicit static body of one collider.</summary>
    internal readonly Rigidbody2D? rigidbody;
    internal readonly List<Collider2D> colliders = new(2);

    internal bool simulated;
    /// <summary>The transform's pose version when physics last read or wrote it; a difference means code moved it.</summary>
    internal int poseVersion;

    // The pose before and after the last fixed step, for drawing in between.
    internal Vector2 previousPosition, currentPosition;
    internal float previousRotation, currentRotation;
    internal bool renderPoseWritten;

    // A kinematic body moved by code gets a velocity for one step; its own velocity comes back afterwards.
    internal bool driven;
    internal AVector2 restoreVelocity;
    internal float restoreAngularVelocity;

    internal PhysicsBody(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
        body.Tag = this;
    }

    /// <summary>The half-size of the body's thinnest fixture; how far it may move per sub-step without continuous collision.</summary>
    internal float smallestExtent = float.MaxValue;

    internal void MeasureSmallestExtent()
    {
        float smallest = float.MaxValue;
        for (int c = 0; c < colliders.Count; c++)
        {
            List<Fixture> fixtures = colliders[c].fixtures;
            for (int f = 0; f < fixtures.Count; f++)
            {
                Shape shape = fixtures[f].Shape;
                if (shape is PolygonShape polygon)
                {
                    AVector2 min = polygon.Vertices[0], max = min;
                    for (int v = 1; v < polygon.Vertices.Count; v++)
                    {
                        AVector2 p = polygon.Vertices[v];
                        min = new AVector2(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y));
                        max = new AVector2(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y));
                    }
                    smallest = MathF.Min(smallest, 0.5f * MathF.Min(max.X - min.X, max.Y - min.Y));
                }
                else
                {
                    smallest = MathF.Min(smallest, shape.Radius);
                }
            }
        }
        smallestExtent = smallest;
    }

    /// <summary>Changes whenever code moves this transform or any ancestor (or re-parents one).</summary>
    internal static int PoseVersionOf(Transform t)
    {
        int version = 17;
        for (Transform? x = t; x != null; x = x.Parent) version = unchecked(version * 31 + x.changeCount);
        return version;
    }

    /// <summary>Puts the body where its transform is, at rest, and forgets the interpolation history.</summary>
    internal void PlaceAtTransformAtRest()
    {
        body.SetTransform(transform.Position.ToAether(), transform.Rotation * Mathf.Deg2Rad);
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        driven = false;
        SnapHistory();
        poseVersion = PoseVersionOf(transform);
    }

    internal void SnapHistory()
    {
        previousPosition = currentPosition = body.Position.ToEngine();
        previousRotation = currentRotation = body.Rotation;
    }

    internal void ClearRenderPose()
    {
        if (!renderPoseWritten) return;
        transform.hasRenderPose = false;
        renderPoseWritten = false;
    }
}
