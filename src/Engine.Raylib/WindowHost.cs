namespace Engine.Raylib;

/// <summary>The window host. (Filled in by the window backend.)</summary>
public sealed class WindowHost
{
}
