namespace Engine;

/// <summary>Base of the 2D colliders. (Filled in by the physics subsystem.)</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
