namespace Engine;

/// <summary>Clips the drawing and the pointer hits of this object and everything under it to its rect.</summary>
public sealed class RectMask2D : Behaviour { }
