namespace Engine.Raylib;

/// <summary>Whether the window opens full screen.</summary>
public enum WindowMode
{
    /// <summary>As the player left it last time (the settings store's "window/fullscreen").</summary>
    Remembered,
    Windowed,
    Fullscreen,
}

/// <summary>Why a window run ended.</summary>
public enum WindowStopReason { Closed, QuitRequested, MaxFrames, MaxGameSeconds }

/// <summary>One finished frame, for statistics: its real delta and what it cost (update and drawing, without the wait for the display).</summary>
public readonly record struct WindowFrameReport(int Frame, float RealDelta, double CostMilliseconds);

public readonly record struct WindowRunResult(int Frames, float GameSeconds, WindowStopReason StopReason);

public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Jaxtor";
    public WindowMode Mode { get; init; } = WindowMode.Remembered;
    /// <summary>Stop after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int MaxFrames { get; init; }
    /// <summary>Stop once this much game time has passed; 0 for no limit.</summary>
    public float MaxGameSeconds { get; init; }
    /// <summary>Write the last frame to this PNG file (made absolute against the working folder) when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames per second at most, on top of vsync; 0 uses the monitor's refresh rate (60 when unknown).</summary>
    public int FrameRateCap { get; init; }
    /// <summary>Stop the game while the window is unfocused, as a phone stops a background app. Minimized always stops it.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;
    /// <summary>The fonts to draw with; null discovers the system's fonts for the device language.</summary>
    public FontLibrary? Fonts { get; init; }
    /// <summary>Open the sound device (false runs silent, as --no-audio asks).</summary>
    public bool OpenAudio { get; init; } = true;
    /// <summary>Called after every frame the game advanced.</summary>
    public Action<WindowFrameReport>? FrameCompleted { get; init; }
    /// <summary>Called after the devices are read, before the frame runs: a scripted player adds its presses here.</summary>
    public Action<RawInput>? InputRead { get; init; }
}
