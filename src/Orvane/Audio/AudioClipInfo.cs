using Engine;

namespace Orvane;

/// <summary>A background-music request waiting for the music channel to be free.</summary>
public class AudioClipInfo(AudioClip clip, float pitch, float volume, float time)
{
    public AudioClip Clip { get; set; } = clip;
    public float Pitch { get; set; } = pitch;
    /// <summary>The volume the fade-in ends at.</summary>
    public float Volume { get; set; } = volume;
    /// <summary>Start position in seconds.</summary>
    public float Time { get; set; } = time;
}
