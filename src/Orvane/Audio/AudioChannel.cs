using Engine;

namespace Orvane;

/// <summary>
/// One playback channel over an engine sound player that belongs to a scene object. It remembers
/// when it last started a sound (real time) so the pool can cut the oldest one when all are busy.
/// </summary>
public class AudioChannel
{
    private readonly AudioSource source;
    private float lastStartTimestamp;

    public AudioChannel(AudioSource source)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source), "A channel drives an existing AudioSource; add one to a scene object first.");
        source.Loop = false;
    }

    public AudioSource Source => source;

    /// <summary>Real-time seconds when this channel last started a sound; 0 before the first.</summary>
    public float LastStartTimestamp => lastStartTimestamp;

    /// <summary>Restarts whatever clip and settings the player has (ambient sounds).</summary>
    public void Play()
    {
        lastStartTimestamp = Time.RealtimeSinceStartup;
        source.Stop();
        source.Play();
    }

    public void Play(AudioClip clip, float pitch, float volume, float time)
    {
        lastStartTimestamp = Time.RealtimeSinceStartup;
        source.Stop();
        // Setting a clip resets the player's start position, so the position is set again after it.
        source.Time = time;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Clip = clip;
        source.Time = time;
        source.Play();
    }

    public float GetCurrentTime() => source.Time;

    public void Stop() => source.Stop();

    public void Loop(bool loop) => source.Loop = loop;

    public bool IsPlaying() => source.IsPlaying;

    /// <summary>True when this channel started its sound strictly before <paramref name="other"/>.</summary>
    public bool IsOldest(AudioChannel other) => lastStartTimestamp < other.lastStartTimestamp;

    public float Volume
    {
        get => source.Volume;
        set => source.Volume = value;
    }
}
