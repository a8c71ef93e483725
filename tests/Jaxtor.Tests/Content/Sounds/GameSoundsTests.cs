/*
 * Checks the game's sound clips sample by sample: format, length, silence at both ends, loudness
 * and freedom from clicks. Most tests run once per entry in Names; Named finds the clip in
 * GameSounds.All, and Peak or Rms reduces its samples to one number to hold against a range. The
 * collision tone is also rendered through an AudioMixer at several pitches, because resampling
 * could add clicks or a cut end that the stored samples don't show.
 */
using Engine;
using Jaxtor.Content.Sounds;

namespace Jaxtor.Tests.Content.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// The theories cover just the names listed here, so a clip added to GameSounds.All is tested
    /// only once its name is added too.
    /// </summary>
    public static TheoryData<string> Names => new() { "Paddle", "Diamond", "NewLevel", "NewGlobalRecord", "DeathLine", "Collision" };

    private static AudioClip Named(string name)
    {
        foreach (AudioClip clip in GameSounds.All) if (clip.Name == name) return clip;
        throw new KeyNotFoundException(name);
    }

    /// <summary>A jump bigger than this between neighbouring samples is heard as a click.</summary>
    private const float ClickStep = 0.25f;

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_a_short_mono_clip_at_44_1_kHz(string name)
    {
        AudioClip clip = Named(name);
        Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, 0.05f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_starts_and_ends_at_silence(string name)
    {
        ReadOnlySpan<float> s = Named(name).Samples;
        Assert.InRange(MathF.Abs(s[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 1e-3f);
        // The edges fade: the first and last millisecond stay well below the clip's peak.
        Assert.InRange(Peak(s[..44]), 0f, 0.2f);
        Assert.InRange(Peak(s[^44..]), 0f, 0.2f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_clearly_audible_and_below_full_scale(string name)
    {
        ReadOnlySpan<float> s = Named(name).Samples;
        Assert.InRange(Rms(s), 0.05f, 0.7f);
        Assert.InRange(Peak(s), 0.5f, AudioMixer.SoftClipKnee);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_sound_jumps_between_neighbouring_samples(string name)
    {
        ReadOnlySpan<float> s = Named(name).Samples;
        float max = 0;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        Assert.InRange(max, 0f, ClickStep);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    [InlineData(1.75f)]
    [InlineData(2f)]
    public void The_collision_tone_plays_cleanly_at_every_pitch_the_game_uses(float pitch)
    {
        AudioMixer mixer = new();
        mixer.Play(GameSounds.Collision, pitch: pitch);
        // Left and right alternate, so 8192 frames need 16384 floats. The tone has to fit into
        // them at pitch 1, where it is longest, or the length check below fails.
        float[] stereo = new float[2 * 8192];
        mixer.Render(stereo);

        int sounding = 0;
        // Starting from 0 makes the very first frame count as a step out of silence.
        float max = 0, previous = 0;
        for (int f = 0; f < 8192; f++)
        {
            float left = stereo[2 * f];
            // Keeps the end of the last non-zero frame, so zero crossings inside the tone don't
            // shorten it.
            if (left != 0) sounding = f + 1;
            max = MathF.Max(max, MathF.Abs(left - previous));
            previous = left;
        }
        Assert.InRange(max, 0f, ClickStep);
        // Pitch 2 reads the clip twice as fast, so it sounds for half its frames. Two frames of
        // slack cover rounding at the end.
        Assert.InRange(sounding, GameSounds.Collision.Frames / pitch - 2, GameSounds.Collision.Frames / pitch + 2);
        Assert.InRange(MathF.Abs(previous), 0f, 1e-3f);
    }

    [Fact]
    public void The_sounds_are_built_once()
    {
        Assert.Same(GameSounds.Paddle, GameSounds.Paddle);
        // Ties Collision to index 5, so reordering GameSounds.All breaks this test.
        Assert.Same(GameSounds.Collision, GameSounds.All[5]);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        // The sum is a double, so adding thousands of small squares loses little precision.
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
