namespace Engine;

/// <summary>
/// The one place where a missing sound device is absorbed: opening runs on its own thread with a time
/// limit; a device that throws or does not answer in time becomes a <see cref="NullAudioDevice"/> and one
/// log line, so the game runs silent and never crashes or hangs for want of sound.
/// </summary>
public static class AudioDeviceStartup
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    public static IAudioDevice OpenOrSilent(Func<IAudioDevice> open, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(open);
        TimeSpan limit = timeout ?? DefaultTimeout;
        Attempt attempt = new();
        Thread opener = new(() => attempt.Run(open)) { IsBackground = true, Name = "audio device open" };
        opener.Start();
        bool answered = attempt.Done.Wait(limit);
        lock (attempt)
        {
            if (!answered && attempt.Device == null && attempt.Error == null)
            {
                attempt.Abandoned = true;
                return Silent($"the audio device did not open within {limit.TotalSeconds:0.#} s");
            }
            if (attempt.Device != null)
            {
                Log.Info($"Sound: {attempt.Device.Description}.");
                return attempt.Device;
            }
            return Silent(attempt.Error!.Message);
        }
    }

    private static NullAudioDevice Silent(string why)
    {
        Log.Warning($"No sound: {why}. The game runs silent.");
        return new NullAudioDevice(why);
    }

    private sealed class Attempt
    {
        public readonly ManualResetEventSlim Done = new();
        public IAudioDevice? Device;
        public Exception? Error;
        public bool Abandoned;

        public void Run(Func<IAudioDevice> open)
        {
            IAudioDevice? device = null;
            Exception? error = null;
            try { device = open(); }
            catch (Exception e) { error = e; }
            bool late;
            lock (this)
            {
                late = Abandoned;
                if (!late) { Device = device; Error = error; }
            }
            // Opened after the game gave up on it: nobody will feed or close it, so close it here.
            if (late) device?.Dispose();
            Done.Set();
        }
    }
}
