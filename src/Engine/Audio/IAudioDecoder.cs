namespace Engine;

/// <summary>Turns a sound file (wav, ogg, mp3) into a clip. The backend provides it; it may run on a worker thread.</summary>
public interface IAudioDecoder
{
    /// <summary>The decoded clip, or null with <paramref name="error"/> saying why (missing, unreadable, not a sound).</summary>
    AudioClip? Decode(string localPath, out string? error);
}
