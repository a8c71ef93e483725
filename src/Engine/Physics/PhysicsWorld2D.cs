namespace Engine;

/// <summary>The physics world of one runtime. (Filled in by the physics subsystem.)</summary>
public sealed class PhysicsWorld2D
{
    /// <summary>One fixed step: push moved transforms to bodies, simulate, pull poses, deliver contacts.</summary>
    internal void Step(float dt) { }

    /// <summary>Before drawing: write interpolated poses to the transforms' render poses.</summary>
    internal void PrepareRender(float alpha) { }

    internal void Clear() { }
}
