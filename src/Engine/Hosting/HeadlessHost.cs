namespace Engine;

/// <summary>
/// Runs the real engine without a window, GPU or sound device: a fixed frame time, scripted input,
/// everything on the caller's thread. The same scenario run twice gives the same world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public EngineRuntime Runtime { get; }
    public NullRenderBackend Backend { get; }
    /// <summary>The input of the next frame; change it between steps to press and release.</summary>
    public RawInput Input { get; } = new();
    public float FrameTime { get; set; } = DefaultFrameTime;
    /// <summary>Draw into the null backend every frame so layout and drawing code run too.</summary>
    public bool RenderEveryFrame { get; set; } = true;
    public int Frame { get; private set; }

    public HeadlessHost(int screenWidth = 540, int screenHeight = 960, float dpi = 96f)
    {
        Backend = new NullRenderBackend(screenWidth, screenHeight, dpi);
        Runtime = new EngineRuntime(Backend);
        Runtime.MakeCurrent();
        Application.ResetQuit();
    }

    public void Step()
    {
        Runtime.Tick(FrameTime, Input);
        if (RenderEveryFrame) Runtime.Render();
        Input.MouseWheel = 0;
        Frame++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with its description and the frame reached.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Still not true after {maxFrames} frames (frame {Frame}, game time {Runtime.Clock.time:0.###} s): {description}");
    }

    /// <summary>Steps for a span of game-independent host time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Loads a scene and runs the frame in which it is built.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    /// <summary>Holds a mapped key (for example the left flipper key) until <see cref="Release"/>.</summary>
    public void Hold(KeyCode key) => Input.SetKey(key, true);
    public void Release(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Puts the mouse at a screen point with the left button up or down.</summary>
    public void Pointer(Vector2 position, bool down)
    {
        Input.MousePosition = position;
        Input.MouseLeftDown = down;
    }

    /// <summary>A click: press for two frames, release for one.</summary>
    public void Click(Vector2 position)
    {
        Pointer(position, true);
        Step(2);
        Pointer(position, false);
        Step();
    }

    public void Dispose() => Runtime.Shutdown();
}
