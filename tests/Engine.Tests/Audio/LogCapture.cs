/*
 * Listens to the static Log event from construction until Dispose and stores each line under a
 * lock, with the echo to standard error switched off for that time.
 */
namespace Engine.Tests.Audio;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public LogCapture()
    {
        Log.EchoToStandardError = false;
        Log.LineWritten += Record;
    }

    private void Record(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    public int Warnings
    {
        // The comparison is <=, so levels ordered below Warning are counted as well.
        get { lock (Lines) return Lines.Count(l => l.Level <= LogLevel.Warning); }
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Log.EchoToStandardError = true;
    }
}
