namespace Engine;

/// <summary>Settings and queries of the current runtime's 2D physics world.</summary>
public static class Physics2D
{
    private static PhysicsWorld2D World => EngineRuntime.Current.Physics;

    /// <summary>World units per second squared; (0, −9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>How many equal slices each fixed step is simulated in; more slices hold joints and limits tighter.</summary>
    public static int SubSteps
    {
        get => World.SubSteps;
        set => World.SubSteps = value;
    }

    public static int VelocityIterations
    {
        get => World.VelocityIterations;
        set => World.VelocityIterations = value;
    }

    public static int PositionIterations
    {
        get => World.PositionIterations;
        set => World.PositionIterations = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The first collider (in creation order of bodies) that contains the point, on a layer in the mask.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>The nearest collider on the ray within <paramref name="distance"/>, on a layer in the mask.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit, int layerMask = LayerMask.AllLayers)
        => World.Raycast(origin, direction, distance, layerMask, out hit);
}
