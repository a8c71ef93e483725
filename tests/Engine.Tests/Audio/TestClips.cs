namespace Engine.Tests.Audio;

/// <summary>Small clips whose mixed output is easy to predict, and helpers to read a stereo buffer.</summary>
internal static class TestClips
{
    public const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>A mono clip holding one value: the output shows gain and duration directly.</summary>
    public static AudioClip Constant(float value, int frames, int rate = Rate)
    {
        float[] s = new float[frames];
        Array.Fill(s, value);
        return AudioClip.Create("constant", s, 1, rate);
    }

    /// <summary>A mono clip whose sample i is i * step: the output shows the position played.</summary>
    public static AudioClip Ramp(int frames, float step = 0.001f, int rate = Rate)
    {
        float[] s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = i * step;
        return AudioClip.Create("ramp", s, 1, rate);
    }

    public static float[] Render(AudioMixer mixer, int frames)
    {
        float[] buffer = new float[frames * AudioMixer.OutputChannels];
        mixer.Render(buffer);
        return buffer;
    }

    public static float Left(float[] stereo, int frame) => stereo[2 * frame];

    /// <summary>Frames whose left sample is not (near) zero.</summary>
    public static int SoundingFrames(float[] stereo)
    {
        int n = 0;
        for (int f = 0; f < stereo.Length / 2; f++) if (MathF.Abs(stereo[2 * f]) > 1e-6f) n++;
        return n;
    }

    public static float MaxStep(float[] stereo, float previous = 0)
    {
        float max = 0;
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            max = MathF.Max(max, MathF.Abs(stereo[2 * f] - previous));
            previous = stereo[2 * f];
        }
        return max;
    }
}
