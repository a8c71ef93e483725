namespace Engine;

/// <summary>
/// A sound in memory: interleaved float PCM (one or two channels) at its own sample rate. Clips are
/// immutable once made, so the audio thread can read them while the game runs.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000, MaxSampleRate = 384000;

    internal readonly float[] samples;

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;
    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    /// <summary>Makes a clip from a copy of <paramref name="interleaved"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': the mixer plays mono or stereo clips; mix other layouts down to 1 or 2 channels first.");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be {MinSampleRate}..{MaxSampleRate} Hz.");
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {interleaved.Length} samples do not make whole frames of {channels} channel(s); give at least one full frame.", nameof(interleaved));
        for (int i = 0; i < interleaved.Length; i++)
            if (!float.IsFinite(interleaved[i]))
                throw new ArgumentException($"Clip '{name}': sample {i} is {interleaved[i]}; every sample must be a finite number (nominally -1..1).", nameof(interleaved));
        return new AudioClip(name, interleaved.ToArray(), channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
