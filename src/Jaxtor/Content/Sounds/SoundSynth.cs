using Engine;

namespace Jaxtor.Content.Sounds;

/// <summary>
/// Builds a mono clip at 44.1 kHz from notes: sine partials with a continuous phase (so glides never
/// jump), a raised-cosine attack, an exponential decay and a raised-cosine release at each note's end,
/// so every note, and the clip, starts and ends at zero.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;
    private const float ReleaseSeconds = 0.012f;
    private readonly float[] buffer;

    public SoundSynth(float seconds) => buffer = new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>; <paramref name="partials"/>
    /// weigh the 1st, 2nd, 3rd ... harmonics.
    /// </summary>
    public SoundSynth Note(float start, float duration, float fromHz, float toHz, float amplitude,
        float attack, float decay, params float[] partials)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = Math.Min((int)MathF.Round(duration * SampleRate), buffer.Length - first);
        float release = MathF.Min(ReleaseSeconds, duration * 0.25f);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / duration);
            float envelope = Ramp(t, attack) * MathF.Exp(-t / decay) * Ramp(duration - t - 1f / SampleRate, release);
            float s = 0;
            for (int h = 0; h < partials.Length; h++) s += partials[h] * MathF.Sin((float)((h + 1) * phase));
            buffer[first + i] += amplitude * envelope * s;
            phase += 2 * Math.PI * hz / SampleRate;
        }
        return this;
    }

    /// <summary>The clip, scaled so its loudest sample is <paramref name="peak"/> (below the mixer's soft-clip knee).</summary>
    public AudioClip Build(string name, float peak = 0.7f)
    {
        float max = 0;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        float scale = max > 0 ? peak / max : 0;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        return AudioClip.Create(name, buffer, 1, SampleRate);
    }

    /// <summary>0 at t = 0 rising to 1 at t = <paramref name="length"/> along half a cosine.</summary>
    private static float Ramp(float t, float length) =>
        t <= 0 ? 0 : t >= length ? 1 : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / length);
}
