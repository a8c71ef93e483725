/*
 * Checks that an audio source component keeps its mixer voice in line with its own state and with
 * that of its object. Two clocks run apart here: host.Step advances engine frames, while sound
 * moves only when a test renders the mixer. Tests that stop a sound first render 1024 frames to
 * let the ramp die away, and only then count sounding frames.
 */
using static Engine.Tests.Audio.TestClips;

namespace Engine.Tests.Audio;

/// <summary>Sources in the real engine, headless; the test renders the mixer as a device would.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private AudioMixer Mixer => host.Runtime.Audio;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The source is handed over with its settings in place, since a play-on-awake source starts as
    /// it is added and needs its clip by then.
    /// </summary>
    private AudioSource Make(AudioClip clip, bool playOnAwake = true, bool loop = false) =>
        new GameObject("speaker").AddComponent(new AudioSource { Clip = clip, PlayOnAwake = playOnAwake, Loop = loop });

    [Fact]
    public void A_play_on_awake_source_plays_until_its_clip_has_been_rendered_to_the_end()
    {
        AudioSource source = Make(Constant(0.5f, 4410));
        host.Step();
        Assert.True(source.IsPlaying);

        Render(Mixer, 2205);
        host.Step();
        Assert.True(source.IsPlaying);
        // 2205 of 44100 frames per second is 0.05 s, half of the clip.
        Assert.Equal(0.05f, source.Time, 4);

        Render(Mixer, 2205);
        host.Step();
        Assert.False(source.IsPlaying);
        // At the end of the clip the time goes back to 0 instead of resting at the clip's length.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_and_stop_drive_the_mixer_and_stop_rewinds_the_time()
    {
        AudioSource source = Make(Constant(0.5f, 44100), playOnAwake: false);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, SoundingFrames(Render(Mixer, 100)));

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(100, SoundingFrames(Render(Mixer, 100)));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Renders the fade-out away, so that the count below sees only what comes after it.
        Render(Mixer, 1024);
        Assert.Equal(0, SoundingFrames(Render(Mixer, 100)));
    }

    [Fact]
    public void Volume_pitch_and_loop_follow_onto_the_playing_voice()
    {
        AudioSource source = Make(Constant(0.5f, 1000));
        // Nothing has been rendered yet, so the new pitch applies from the clip's first frame.
        source.Volume = 0.5f;
        source.Pitch = 2f;
        source.Loop = true;
        float[] output = Render(Mixer, 3100);

        Assert.Equal(0.25f, Left(output, 3099), 4);
        Assert.True(source.IsPlaying);
        // At pitch 2, 3100 output frames read 6200 clip frames; over a loop of 1000 that leaves
        // position 200.
        Assert.Equal(3100 * 2 % 1000 / (float)Rate, source.Time, 5);
    }

    [Fact]
    public void Time_set_before_play_is_where_the_clip_starts()
    {
        AudioSource source = Make(Ramp(44100, step: 0.00002f), playOnAwake: false);
        source.Time = 0.5f;
        source.Play();
        // The time set on a silent source must survive Play, which would otherwise start from 0.
        Assert.Equal(0.5f, source.Time, 5);
        Render(Mixer, 441);
        Assert.Equal(0.51f, source.Time, 4);
    }

    public static TheoryData<string> WaysToSilence => new() { "disable the source", "deactivate the object", "destroy the object", "change the clip" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_goes_away_stops_its_sound(string way)
    {
        AudioSource source = Make(Constant(0.5f, 44100), loop: true);
        host.Step();
        Render(Mixer, 100);
        // The labels must match WaysToSilence exactly: an unmatched one changes nothing, and the
        // looping clip would then fail the checks below.
        switch (way)
        {
            case "disable the source": source.Enabled = false; break;
            case "deactivate the object": source.GameObject.SetActive(false); break;
            case "destroy the object": EngineObject.Destroy(source.GameObject); break;
            case "change the clip": source.Clip = Constant(0.5f, 10); break;
        }
        // Gives the engine a frame to act on the change before the fade is rendered.
        host.Step();
        Render(Mixer, 1024);

        Assert.Equal(0, Mixer.ActiveVoices);
        Assert.Equal(0, SoundingFrames(Render(Mixer, 100)));
    }

    [Fact]
    public void Re_enabling_a_play_on_awake_source_plays_it_again()
    {
        AudioSource source = Make(Constant(0.5f, 44100));
        source.GameObject.SetActive(false);
        // No step lies between, so deactivating and reactivating act on the sound at once.
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_pause_sound()
    {
        AudioSource source = Make(Constant(0.5f, 44100));
        Time.TimeScale = 0f;
        host.Step(10);
        Render(Mixer, 4410);
        Assert.True(source.IsPlaying);
        // 4410 rendered frames are 0.1 s of sound, although game time stands still.
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_with_the_source()
    {
        AudioSource source = Make(Constant(0.2f, 44100), loop: true);
        source.PlayOneShot(Constant(0.4f, 44100), volumeScale: 0.5f);
        // The one-shot adds to the looping clip instead of replacing it: 0.2 + 0.4 * 0.5 = 0.4.
        Assert.Equal(0.4f, Left(Render(Mixer, 10), 5), 5);

        source.Stop();
        Render(Mixer, 1024);
        // Stop must reach the one-shot's voice as well as the clip's own.
        Assert.Equal(0, Mixer.ActiveVoices);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_why()
    {
        AudioSource source = Make(Constant(0.5f, 100), playOnAwake: false);
        source.Enabled = false;
        using LogCapture log = new();
        source.Play();

        Assert.False(source.IsPlaying);
        // Refusal is a log line, not an exception, so a game that plays a disabled source keeps
        // running.
        Assert.Contains(log.Lines, l => l.Line.Contains("cannot play while it or its object is disabled"));
    }

    [Fact]
    public void A_pitch_of_zero_or_less_is_refused()
    {
        AudioSource source = Make(Constant(0.5f, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
        // The value is checked before it is stored, so a refused pitch leaves the old one in
        // force.
        Assert.Equal(1f, source.Pitch);
    }
}
