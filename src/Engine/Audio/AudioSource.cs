namespace Engine;

/// <summary>
/// Plays a clip on a voice of the runtime's mixer. Volume, pitch and loop follow the playing voice;
/// IsPlaying and Time report what the mixer did. The time scale does not pause sound. Disabling or
/// destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int OneShotVoices = 4;
    private AudioClip? clip;
    private float volume = 1f, pitch = 1f, startTime;
    private bool loop;
    private VoiceHandle voice;
    private readonly VoiceHandle[] oneShots = new VoiceHandle[OneShotVoices];
    private int nextOneShot;

    /// <summary>Play as soon as the source is enabled (the first activation, and each re-enable).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopVoice();
            clip = value;
            startTime = 0;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (voice.IsValid) Mixer.SetVolume(voice, volume);
        }
    }

    /// <summary>Playback-rate multiplier: 2 plays twice as fast and an octave up.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || value > AudioMixer.MaxPitch)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"An AudioSource's pitch must be more than 0 and at most {AudioMixer.MaxPitch}.");
            pitch = value;
            if (voice.IsValid) Mixer.SetPitch(voice, pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice.IsValid) Mixer.SetLoop(voice, loop);
        }
    }

    public bool IsPlaying => voice.IsValid && Mixer.IsPlaying(voice);

    /// <summary>Seconds into the clip. Set before Play to start there; set while playing to seek.</summary>
    public float Time
    {
        get => IsPlaying ? Mixer.GetTime(voice) : startTime;
        set
        {
            float seconds = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, clip?.Length ?? 0f);
            if (IsPlaying) Mixer.SetTime(voice, seconds);
            else startTime = seconds;
        }
    }

    /// <summary>Starts the clip from <see cref="Time"/> (0 after a stop), restarting it if it already plays.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource '{Name}' cannot play while it or its object is disabled; enable it first.");
            return;
        }
        StopVoice();
        voice = Mixer.Play(clip, volume, pitch, loop, startTime);
        startTime = 0;
    }

    /// <summary>Plays <paramref name="shot"/> once on its own voice, over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (!IsActiveAndEnabled) return;
        float v = Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f) * volume;
        oneShots[nextOneShot] = Mixer.Play(shot, v, pitch);
        nextOneShot = (nextOneShot + 1) % OneShotVoices;
    }

    /// <summary>Stops the clip and any one-shots; Time goes back to 0.</summary>
    public void Stop()
    {
        StopVoice();
        startTime = 0;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].IsValid) Mixer.Stop(oneShots[i]);
            oneShots[i] = VoiceHandle.None;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopVoice()
    {
        if (voice.IsValid && EngineRuntime.HasCurrent) Mixer.Stop(voice);
        voice = VoiceHandle.None;
    }

    private static AudioMixer Mixer => EngineRuntime.Current.Audio;
}
