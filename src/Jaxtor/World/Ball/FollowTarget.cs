using Engine;

namespace Jaxtor.World;

/// <summary>Eases the camera vertically towards its target every physics step, keeping its own x.</summary>
public class FollowTarget : Behaviour
{
    public GameObject? target;
    public float smoothing = 0.05f;

    protected override void FixedUpdate()
    {
        if (target == null) return;
        Vector2 own = Transform.Position;
        var goal = new Vector2(own.X, target.Transform.Position.Y);
        // The engine's transforms are 2D; the design's z of −10 only keeps the camera behind the play plane.
        Transform.Position = Mathf.Lerp(own, goal, smoothing);
    }
}
