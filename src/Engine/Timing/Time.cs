namespace Engine;

/// <summary>The engine clock of the current frame.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime => C.inFixedStep ? C.FixedDeltaTime : C.deltaTime;
    public static float UnscaledDeltaTime => C.unscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    /// <summary>Game seconds since start (stops while the time scale is 0).</summary>
    public static float GameTime => C.inFixedStep ? C.fixedTime : C.time;
    public static float FixedTime => C.fixedTime;
    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public static float RealtimeSinceStartup => C.realtime;
    public static float UnscaledTime => C.realtime;
    public static int FrameCount => C.frameCount;
    public static bool InFixedStep => C.inFixedStep;

    public static float TimeScale
    {
        get => C.timeScale;
        set => C.timeScale = value < 0 || float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.")
            : value;
    }
}

/// <summary>The clock of one runtime; the frame loop advances it.</summary>
public sealed class Clock
{
    /// <summary>A longer real frame (a stall, a debugger) counts as this much, so the world never jumps far.</summary>
    public const float MaxFrameDelta = 0.25f;
    /// <summary>Fixed steps per frame at most; the rest of a long frame is dropped rather than spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    internal float deltaTime, unscaledDeltaTime, time, fixedTime, realtime, timeScale = 1f, accumulator;
    internal int frameCount;
    internal bool inFixedStep;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>How far between the last two fixed steps the frame is drawn, 0..1.</summary>
    public float InterpolationAlpha => FixedDeltaTime > 0 ? Math.Clamp(accumulator / FixedDeltaTime, 0f, 1f) : 0f;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        unscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        realtime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        accumulator += deltaTime;
        frameCount++;
    }
}
