namespace Engine;

/// <summary>Draws the world through its cameras, then the UI. (Filled in by the rendering subsystem.)</summary>
public sealed class RenderSystem
{
    internal void Render(IRenderBackend backend)
    {
        backend.BeginFrame(Color.Black);
        backend.EndFrame();
    }
}
