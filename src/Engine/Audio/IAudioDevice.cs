namespace Engine;

/// <summary>Where the mixer's output goes. A device pulls <see cref="AudioMixer.Render"/> on its own thread.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for the null device: nothing is heard and nothing pulls the mixer.</summary>
    bool IsAudible { get; }
    string Description { get; }
}

/// <summary>No sound: for headless runs and when no device can open. It pulls nothing from the mixer.</summary>
public sealed class NullAudioDevice(string reason = "no audio device") : IAudioDevice
{
    public bool IsAudible => false;
    public string Description { get; } = reason;
    public void Dispose() { }
}

/// <summary>Thrown by a device that cannot open; the startup turns it into a silent run.</summary>
public sealed class AudioDeviceUnavailableException(string message) : Exception(message);
