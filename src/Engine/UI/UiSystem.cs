namespace Engine;

/// <summary>Pointer events for the UI, processed once per frame before Update. (Filled in by the UI subsystem.)</summary>
public sealed class UiSystem
{
    internal void ProcessInput(InputState input, float screenWidth, float screenHeight) { }
}
