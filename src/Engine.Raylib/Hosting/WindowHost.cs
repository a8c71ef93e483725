using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs an <see cref="EngineRuntime"/> in a real window: a portrait 9:16 window about 85 % of the monitor's
/// height, resizable down to 270 × 480, vsync plus a frame cap, F11 or Alt+Enter for borderless full
/// screen (remembered), Escape left to the game as the back key. While the window is minimized or
/// unfocused the game stops and resumes where it was.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string FullscreenSetting = "window/fullscreen";
    public const int MinimumWidth = 270, MinimumHeight = 480;
    public const float MonitorHeightShare = 0.85f;
    private const double BackgroundRedrawSeconds = 0.05, MinimizedPollSeconds = 0.1;

    private readonly ISettingsStore settings;
    private readonly WindowHostOptions options;
    private readonly RaylibInputReader inputReader = new();
    private readonly RawInput raw = new();
    private readonly ForegroundClock clock = new();
    private bool open;

    public EngineRuntime Runtime { get; }
    public RaylibRenderBackend Backend { get; }
    public FontLibrary Fonts { get; }
    public bool IsFullscreen { get; private set; }
    /// <summary>Where the runtime's mixer is heard: raylib's device, or the null device when sound is off or none opens.</summary>
    public IAudioDevice AudioDevice { get; }

    /// <summary>Opens the window. Throws <see cref="WindowUnavailableException"/> when there is no display to open it on.</summary>
    public WindowHost(ISettingsStore settings, WindowHostOptions? options = null, EngineRuntime? runtime = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.options = options ?? new WindowHostOptions();
        if (this.options.MaxFrames < 0 || this.options.MaxGameSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(options), "MaxFrames and MaxGameSeconds must be 0 (no limit) or more.");

        OpenWindow();
        Fonts = this.options.Fonts ?? FontLibrary.FromSystem(Application.SystemLanguage);
        Backend = new RaylibRenderBackend(Fonts);
        Runtime = runtime ?? new EngineRuntime(Backend);
        Runtime.Backend = Backend;
        Runtime.MakeCurrent();
        Application.Platform = new RaylibPlatformServices();
        Application.ResetQuit();
        AudioDevice = this.options.OpenAudio ? RaylibAudioDevice.OpenOrSilent(Runtime.Audio) : new NullAudioDevice("sound is turned off");

        bool fullscreen = this.options.Mode switch
        {
            WindowMode.Fullscreen => true,
            WindowMode.Windowed => false,
            _ => settings.GetString(FullscreenSetting, "no") == "yes",
        };
        if (fullscreen) SetFullscreen(true, remember: false);
    }

    private void OpenWindow()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
            throw new WindowUnavailableException($"Cannot open the game window: {noDisplay}. Run with --headless to play without a window, or start it from a desktop session.");

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(MinimumWidth * 2, MinimumHeight * 2, options.Title);
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("Cannot open the game window: the display refused an OpenGL window (see the lines above). Run with --headless to play without a window.");
        open = true;

        int monitor = RL.GetCurrentMonitor();
        (int width, int height) = InitialWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowMinSize(MinimumWidth, MinimumHeight);
        RL.SetWindowSize(width, height);
        Vector2 origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (RL.GetMonitorWidth(monitor) - width) / 2),
            (int)origin.Y + Math.Max(0, (RL.GetMonitorHeight(monitor) - height) / 2));
        // Escape is the game's back key, never raylib's quit key.
        RL.SetExitKey(KeyboardKey.Null);
        int refresh = RL.GetMonitorRefreshRate(monitor);
        RL.SetTargetFPS(options.FrameRateCap > 0 ? options.FrameRateCap : refresh > 0 ? refresh : 60);
    }

    /// <summary>A 9:16 window about 85 % of the monitor's height, never below the minimum nor wider than the monitor.</summary>
    public static (int Width, int Height) InitialWindowSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (MinimumWidth * 2, MinimumHeight * 2);
        int height = (int)MathF.Round(monitorHeight * MonitorHeightShare);
        int width = (int)MathF.Round(height * GameArea.AspectWidth / (float)GameArea.AspectHeight);
        if (width > monitorWidth)
        {
            width = monitorWidth;
            height = (int)MathF.Round(width * GameArea.AspectHeight / (float)GameArea.AspectWidth);
        }
        return (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));
    }

    /// <summary>Switches borderless full screen and remembers the choice for the next start.</summary>
    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen, remember: true);

    private void SetFullscreen(bool fullscreen, bool remember)
    {
        if (fullscreen != IsFullscreen)
        {
            RL.ToggleBorderlessWindowed();
            IsFullscreen = fullscreen;
        }
        if (remember) settings.SetString(FullscreenSetting, fullscreen ? "yes" : "no");
    }

    /// <summary>Runs frames until the window is closed, the game quits, or a limit of the options is reached.</summary>
    public WindowRunResult Run()
    {
        int frames = 0;
        WindowStopReason reason = WindowStopReason.Closed;
        while (!RL.WindowShouldClose())
        {
            if (FullscreenKeyPressed()) ToggleFullscreen();

            bool minimized = RL.IsWindowMinimized();
            bool foreground = !minimized && (RL.IsWindowFocused() || !options.PauseWhenUnfocused);
            bool advance = clock.Next(foreground, Stopwatch.GetTimestamp(), out float delta, out bool focusChanged);
            if (focusChanged) Runtime.SetFocus(foreground);
            if (!advance)
            {
                // Keep the window alive without advancing: redraw the still picture when visible, else just poll.
                if (minimized) { RL.PollInputEvents(); RL.WaitTime(MinimizedPollSeconds); }
                else { Runtime.Render(); RL.WaitTime(BackgroundRedrawSeconds); }
                continue;
            }

            long start = Stopwatch.GetTimestamp();
            Backend.UpdateLayout();
            inputReader.Read(raw, Backend.Area);
            options.InputRead?.Invoke(raw);
            Runtime.Tick(delta, raw);
            frames++;
            int presented = Backend.FramesPresented;
            Runtime.Render();
            if (Backend.FramesPresented == presented) RL.PollInputEvents(); // nothing drew this frame: still take events
            double cost = Stopwatch.GetElapsedTime(start).TotalMilliseconds - (Backend.FramesPresented != presented ? Backend.LastPresentMilliseconds : 0);
            options.FrameCompleted?.Invoke(new WindowFrameReport(frames, delta, cost));

            if (Application.IsQuitRequested) { reason = WindowStopReason.QuitRequested; break; }
            if (options.MaxFrames > 0 && frames >= options.MaxFrames) { reason = WindowStopReason.MaxFrames; break; }
            if (options.MaxGameSeconds > 0 && Runtime.Clock.time >= options.MaxGameSeconds) { reason = WindowStopReason.MaxGameSeconds; break; }
        }

        if (!string.IsNullOrEmpty(options.ScreenshotPath))
        {
            Backend.CaptureNextFrame(Path.GetFullPath(options.ScreenshotPath));
            Runtime.Render();
        }
        return new WindowRunResult(frames, Runtime.Clock.time, reason);
    }

    private static bool FullscreenKeyPressed() =>
        RL.IsKeyPressed(KeyboardKey.F11)
        || ((RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt))
            && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)));

    public void Dispose()
    {
        if (!open) return;
        open = false;
        AudioDevice.Dispose();
        Backend.Dispose();
        RL.CloseWindow();
    }
}
