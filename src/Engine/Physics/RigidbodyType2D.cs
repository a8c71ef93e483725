namespace Engine;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity (or by code, which is turned into velocity); pushes dynamic bodies.</summary>
    Kinematic,
    /// <summary>Does not move; code that moves its transform teleports it.</summary>
    Static,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>Held through the whole next fixed step (re-applied on every sub-step).</summary>
    Force,
    /// <summary>An immediate change of momentum.</summary>
    Impulse,
}
