namespace Engine.Raylib;

/// <summary>No window could be opened (no display, no OpenGL); the message says how to run without one.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
