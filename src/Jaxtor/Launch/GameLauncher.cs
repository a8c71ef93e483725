/*
 * Runs the game from parsed options to an exit code. Run sets the process-wide state first, then
 * opens the storage session and holds it while either RunHeadless or RunWindow plays. Both
 * register the scenes, check the wanted one, load it, collect frame times in a RunStatistics and
 * end in Finish, which writes the report if one was asked for. The headless path drives its own
 * frame loop, while the windowed path hands limits and callbacks to the host.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Jaxtor.Scenes;

namespace Jaxtor.Launch;

/// <summary>Puts the game together from the command line: device facts, store, scenes, the host; runs it.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        Log.Level = options.LogLevel;
        Application.ProductName = GameInfo.ProductName;
        Application.Version = GameInfo.Version;
        // CommandLine.Parse has already refused codes that GetCultureInfo does not know.
        if (options.Language != null) Application.SetLanguageFromCulture(CultureInfo.GetCultureInfo(options.Language));
        if (options.Seed is int seed) GameRandom.Seed(seed);
        // Sounds the player adds from their own files are decoded by the window library (wav, ogg, mp3).
        Orvane.OrvaneAudioManager.ClipLoader = new AudioClipLoader(new RaylibAudioDecoder());
        // ShouldStop reads the quit request before the first frame, so one still set would end a
        // headless run at zero frames.
        Application.ResetQuit();
        try
        {
            // Comes before storage is opened, so a failure here leaves the data folder untouched.
            Profile.GPGSIds.EnsureLoaded();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Jaxtor: {e.Message}");
            return CommandLine.ExitFailure;
        }

        StorageSession storage;
        try
        {
            storage = StorageStartup.Start(options.DataDir);
        }
        catch (GameAlreadyRunningException e)
        {
            Console.Error.WriteLine($"Jaxtor: {e.Message}");
            // A separate code lets a calling script tell a running game from an unusable folder.
            return CommandLine.ExitAlreadyRunning;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Jaxtor: cannot use the data folder: {e.Message}");
            return CommandLine.ExitFailure;
        }
        using (storage)
        {
            Log.Info($"{GameInfo.ProductName} {GameInfo.Version} starting; data in {storage.Folders.DataFolder}.");
            try
            {
                return options.Headless ? RunHeadless(options, storage.PlayerNotice) : RunWindow(options, storage.PlayerNotice);
            }
            finally
            {
                // Runs before the storage session is disposed, because the using block encloses
                // this try, and also after a usage error or an exception.
                Log.CloseFile();
            }
        }
    }

    /// <summary>The scene to start in, and the message for the player when storage had something to say.</summary>
    private static void StartScene(string scene, string? playerNotice)
    {
        // Expects the scenes to be registered and the name to have passed CheckScene.
        SceneManager.LoadScene(scene);
        if (playerNotice != null) StartupNotice.Show(playerNotice);
    }

    /// <summary>
    /// Answers null when the scene exists, otherwise the message for UsageError. Call it after
    /// SceneCatalog.RegisterAll, since it looks the name up in the registry. Without --scene it
    /// takes the registry's first scene, then SceneCatalog.Start.
    /// </summary>
    private static string? CheckScene(SceneRegistry scenes, LaunchOptions options, out string scene)
    {
        scene = options.Scene ?? scenes.FirstScene ?? SceneCatalog.Start;
        if (scenes.IsRegistered(scene)) return null;
        return $"--scene: there is no scene named '{scene}'. Scenes: {string.Join(", ", scenes.Names)}.";
    }

    private static int RunHeadless(LaunchOptions options, string? playerNotice)
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        string? error = CheckScene(host.Runtime.Scenes, options, out string scene);
        if (error != null) return UsageError(error);
        StartScene(scene, playerNotice);

        var stats = new RunStatistics();
        AutoplaySession? autoplay = options.Autoplay ? new AutoplaySession() : null;
        int frames = 0;
        // Tested before each step, so --frames 3 passes at 0, 1 and 2 and stops at 3, after
        // exactly three steps.
        while (!ShouldStop(options, frames))
        {
            // Taken before the autoplay work, so the recorded cost of a frame includes it.
            long start = Stopwatch.GetTimestamp();
            if (autoplay != null)
            {
                // The scripted input holds only what the built-in player presses this frame.
                host.Input.Clear();
                // Sees the screen the previous step left and presses for the step below. Apply
                // only ever sets keys to down, so without the clearing above a released flipper
                // key would stay held.
                autoplay.Apply(host.Input);
            }
            host.Step();
            stats.RecordFrame(host.FrameTime, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
        stats.Finish();
        Log.Info($"Headless run ended after {frames} frames, {Time.GameTime:0.##} s of game time.");
        return Finish(options, stats, autoplay);
    }

    private static int RunWindow(LaunchOptions options, string? playerNotice)
    {
        var stats = new RunStatistics();
        AutoplaySession? autoplay = options.Autoplay ? new AutoplaySession() : null;
        // Zero stands for "no limit given", which cannot clash with a real limit because Parse
        // demands values above 0. Parse also refuses both window flags together, so the order of
        // the mode test does not matter. FrameCompleted and InputRead do here what the loop in
        // RunHeadless does directly.
        var windowOptions = new WindowHostOptions
        {
            Mode = options.Fullscreen ? WindowMode.Fullscreen : options.Windowed ? WindowMode.Windowed : WindowMode.Remembered,
            MaxFrames = options.Frames ?? 0,
            MaxGameSeconds = options.Seconds ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            OpenAudio = !options.NoAudio,
            FrameCompleted = report => stats.RecordFrame(report.RealDelta, report.CostMilliseconds),
            InputRead = autoplay == null ? null : autoplay.Apply,
        };
        WindowHost host;
        try
        {
            // Only the construction is inside the try; a WindowUnavailableException thrown later,
            // during the run, is not turned into an exit code here.
            host = new WindowHost(PlayerPrefs.Store, windowOptions);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return CommandLine.ExitFailure;
        }
        using (host)
        {
            SceneCatalog.RegisterAll(host.Runtime.Scenes);
            // The names live in the host's registry, so a wrong --scene is found only once the
            // host exists; the using block disposes it on that return.
            string? error = CheckScene(host.Runtime.Scenes, options, out string scene);
            if (error != null) return UsageError(error);
            StartScene(scene, playerNotice);
            WindowRunResult result = host.Run();
            stats.Finish();
            Log.Info($"Window run ended ({result.StopReason}) after {result.Frames} frames, {result.GameSeconds:0.##} s of game time.");
            if (options.ScreenshotPath != null) Log.Info($"Screenshot saved to {options.ScreenshotPath}.");
            return Finish(options, stats, autoplay);
        }
    }

    /// <summary>
    /// Whichever limit is reached first ends the run, and a limit left null never does. Game time
    /// is compared between frames, so a run can pass --seconds by part of a frame.
    /// </summary>
    private static bool ShouldStop(LaunchOptions options, int frames) =>
        Application.IsQuitRequested
        || (options.Frames is int maxFrames && frames >= maxFrames)
        || (options.Seconds is float maxSeconds && Time.GameTime >= maxSeconds);

    /// <summary>
    /// Call after stats.Finish. A report that cannot be written makes the exit code 1 even though
    /// the game itself ran to its end.
    /// </summary>
    private static int Finish(LaunchOptions options, RunStatistics stats, AutoplaySession? autoplay)
    {
        if (options.ReportPath == null) return CommandLine.ExitOk;
        try
        {
            var report = new RunReport();
            // The session's figures must be added before Write; without autoplay the report has
            // none of them.
            autoplay?.AddFigures(report);
            report.Write(options.ReportPath, stats);
            return CommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the report to {options.ReportPath}: {e.Message}");
            return CommandLine.ExitFailure;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Jaxtor: {message}");
        Console.Error.WriteLine(CommandLine.Usage);
        return CommandLine.ExitUsage;
    }
}
