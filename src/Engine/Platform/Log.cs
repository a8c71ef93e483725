namespace Engine;

public enum LogLevel { Error = 0, Warning = 1, Info = 2, Debug = 3 }

/// <summary>
/// The run's log: lines go to a log file (one per run, the last five kept) and, from warnings up, to
/// standard error. Nothing here throws: a log that cannot be written is dropped.
/// </summary>
public static class Log
{
    public const int KeptLogFiles = 5;
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static bool echoToStandardError = true;

    public static LogLevel Level { get; set; } = LogLevel.Info;
    public static string? FilePath { get; private set; }

    /// <summary>Raised for every line written at or above the level (tests, on-screen notices).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static bool IsEnabled(LogLevel level) => level <= Level;

    public static void Write(LogLevel level, string message)
    {
        if (level > Level) return;
        lock (gate)
        {
            string line = $"{WallClock.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {message}";
            try { file?.WriteLine(line); } catch (IOException) { file = null; }
            if (echoToStandardError && level <= LogLevel.Warning) Console.Error.WriteLine($"jaxtor: {message}");
        }
        LineWritten?.Invoke(level, message);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        LogLevel.Info => "INFO ",
        _ => "DEBUG",
    };

    /// <summary>Starts this run's log file in <paramref name="folder"/>, removing all but the newest few.</summary>
    public static void OpenFile(string folder, string baseName = "jaxtor")
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(folder);
                string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
                string path = Path.Combine(folder, $"{baseName}-{stamp}-{Environment.ProcessId}.log");
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
                PruneOldLogs(folder, baseName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"jaxtor: cannot write a log file in {folder}: {e.Message}");
            }
        }
    }

    private static void PruneOldLogs(string folder, string baseName)
    {
        string[] logs = Directory.GetFiles(folder, baseName + "-*.log");
        Array.Sort(logs, StringComparer.Ordinal);
        for (int i = 0; i < logs.Length - KeptLogFiles; i++)
        {
            try { File.Delete(logs[i]); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Tests silence the standard-error echo.</summary>
    public static bool EchoToStandardError { get => echoToStandardError; set => echoToStandardError = value; }
}
