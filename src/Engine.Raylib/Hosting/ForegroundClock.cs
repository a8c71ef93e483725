using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// The window host's real-time clock, with the phone's background rule: while the window is minimized
/// or unfocused the game does not advance, and the time spent away never reaches a frame's delta (the
/// first frame back advances by the last frame's length, not by the pause).
/// </summary>
public sealed class ForegroundClock
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly long frequency;
    private long lastTimestamp = -1;
    private float lastDelta = DefaultFrameSeconds;

    public ForegroundClock(long ticksPerSecond = 0) => frequency = ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency;

    public bool InForeground { get; private set; } = true;

    /// <summary>
    /// One pass of the host loop at <paramref name="timestamp"/>. True when the game advances, by <paramref name="realDelta"/>;
    /// <paramref name="focusChanged"/> is true on the pass that goes to or comes back from the background.
    /// </summary>
    public bool Next(bool inForeground, long timestamp, out float realDelta, out bool focusChanged)
    {
        focusChanged = inForeground != InForeground;
        InForeground = inForeground;
        if (!inForeground)
        {
            realDelta = 0;
            lastTimestamp = -1;
            return false;
        }
        if (lastTimestamp < 0) realDelta = lastDelta;
        else
        {
            realDelta = (float)((double)(timestamp - lastTimestamp) / frequency);
            if (realDelta < 0) realDelta = 0;
            lastDelta = realDelta;
        }
        lastTimestamp = timestamp;
        return true;
    }
}
