/*
 * Checks the mixer by rendering buffers by hand and measuring the samples, with no sound device
 * involved. Play returns a handle through which a voice is changed, stopped or queried, and Render
 * moves the voices forward, so time in these tests passes only by rendered frames. Changes to a
 * sounding voice are ramped to avoid clicks, which is why several tests render some frames before
 * they check a level.
 */
using static Engine.Tests.Audio.TestClips;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private readonly AudioMixer mixer = new();

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    [InlineData(1.25f, 800)]
    public void A_clip_lasts_its_length_divided_by_the_pitch(float pitch, int expectedFrames)
    {
        VoiceHandle voice = mixer.Play(Constant(0.5f, 1000), pitch: pitch);
        float[] output = Render(mixer, 4096);

        // One frame of slack allows for a clip end that falls between two output frames. At pitch
        // 1.25 the length is 1000 / 1.25 = 800 frames.
        Assert.InRange(SoundingFrames(output), expectedFrames - 1, expectedFrames + 1);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_clip_at_half_the_device_rate_plays_for_twice_as_many_frames()
    {
        mixer.Play(Constant(0.5f, 1000, rate: Rate / 2));
        Assert.InRange(SoundingFrames(Render(mixer, 4096)), 1999, 2001);
    }

    [Fact]
    public void Resampling_interpolates_linearly_between_neighbouring_samples()
    {
        mixer.Play(Ramp(100, step: 0.01f), pitch: 0.5f);
        float[] output = Render(mixer, 20);

        // At half speed every other output frame falls halfway between two clip samples.
        for (int f = 0; f < 20; f++) Assert.Equal(f * 0.005f, Left(output, f), 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Volume_scales_every_sample(float volume)
    {
        mixer.Play(Constant(0.6f, 1000), volume: volume);
        float[] output = Render(mixer, 500);

        // The starting volume holds from the first sample; only later changes are ramped.
        for (int k = 0; k < output.Length; k++) Assert.Equal(0.6f * volume, output[k], 5);
    }

    [Fact]
    public void A_volume_change_ramps_to_the_new_level_without_a_jump()
    {
        VoiceHandle voice = mixer.Play(Constant(0.6f, 20000));
        Render(mixer, 100);
        mixer.SetVolume(voice, 0.2f);
        float[] output = Render(mixer, 1000);

        // The measure starts from the 0.6 already playing, so a jump at the buffer's edge counts
        // too. An unramped change to 0.12 would be a step of 0.48.
        Assert.True(MaxStep(output, previous: 0.6f) < 0.01f, "a volume change must not step the output");
        // The end level is the clip's 0.6 times the new volume 0.2.
        Assert.Equal(0.12f, Left(output, 999), 4);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start_and_keeps_playing()
    {
        VoiceHandle voice = mixer.Play(Ramp(100), loop: true);
        float[] output = Render(mixer, 350);

        // Frame 100 must read sample 0 again: a lost or doubled sample at the seam would shift all
        // later frames.
        for (int f = 0; f < 350; f++) Assert.Equal(f % 100 * 0.001f, Left(output, f), 5);
        Assert.True(mixer.IsPlaying(voice));
        // 350 frames are three full loops and 50 frames, and the time counts from the start of the
        // current loop.
        Assert.Equal(50f / Rate, mixer.GetTime(voice), 6);
    }

    [Fact]
    public void Turning_loop_off_lets_the_clip_end_at_its_next_end()
    {
        VoiceHandle voice = mixer.Play(Constant(0.5f, 100), loop: true);
        Render(mixer, 250);
        mixer.SetLoop(voice, false);
        float[] output = Render(mixer, 200);

        // After 250 frames the third loop is at frame 50, so 50 frames are left to play.
        Assert.Equal(50, SoundingFrames(output));
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void Stop_silences_within_the_ramp_without_a_click_and_reports_stopped_at_once()
    {
        VoiceHandle voice = mixer.Play(Constant(0.8f, 44100));
        Render(mixer, 256);
        mixer.Stop(voice);
        // The handle reads as stopped at once, while the voice itself sounds on until its ramp
        // ends.
        Assert.False(mixer.IsPlaying(voice));

        float[] output = Render(mixer, 1024);
        int rampFrames = (int)MathF.Ceiling(AudioMixer.RampSeconds * Rate);

        Assert.True(Left(output, 0) > 0.7f, "the ramp starts from the level that was playing");
        // An even fade steps by 0.8 / rampFrames per frame; the factor 1.5 leaves room for
        // rounding.
        Assert.True(MaxStep(output, previous: 0.8f) < 0.8f / rampFrames * 1.5f, "the stop must fade, not jump to silence");
        for (int f = rampFrames + 1; f < 1024; f++) Assert.Equal(0f, Left(output, f));
        // The voice must also be freed once it is silent, or stopped sounds would use up the pool.
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Two_voices_add()
    {
        mixer.Play(Constant(0.2f, 1000));
        mixer.Play(Constant(-0.5f, 1000), volume: 0.5f);
        mixer.Play(Constant(0.3f, 1000));
        float[] output = Render(mixer, 100);

        // 0.2 - 0.5 * 0.5 + 0.3 = 0.25, low enough that the soft clipper leaves it alone.
        for (int k = 0; k < output.Length; k++) Assert.Equal(0.25f, output[k], 5);
    }

    [Fact]
    public void Many_full_scale_voices_stay_inside_full_scale_and_louder_input_is_never_quieter()
    {
        float previous = 0;
        for (int voices = 1; voices <= mixer.VoiceCount; voices++)
        {
            // A fresh mixer for each count keeps voices of earlier rounds out of the sum.
            AudioMixer m = new();
            for (int v = 0; v < voices; v++) m.Play(Constant(v % 2 == 0 ? 1f : 0.9f, 500));
            float level = Left(Render(m, 100), 50);
            // The lower bound is the level with one voice fewer. Two voices already sum to 1.9, so
            // the clipper must squeeze the mix below 1 without ever letting it fall.
            Assert.InRange(level, previous, 1f);
            previous = level;
        }
        Assert.True(previous > 0.99f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.75f, -0.75f)]
    public void The_soft_clipper_leaves_samples_below_the_knee_unchanged(float input, float expected) =>
        Assert.Equal(expected, AudioMixer.SoftClip(input));

    [Fact]
    public void Master_volume_scales_the_mix()
    {
        mixer.MasterVolume = 0.5f;
        mixer.Play(Constant(0.6f, 4000));
        float[] output = Render(mixer, 2000);

        // Only the last frame is checked, so the test does not fix how fast the master volume
        // takes hold: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, Left(output, 1999), 4);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_play_gives_way_and_its_handle_goes_stale()
    {
        AudioMixer small = new(voiceCount: 2);
        VoiceHandle first = small.Play(Constant(0.1f, 10000));
        VoiceHandle second = small.Play(Constant(0.2f, 10000));
        VoiceHandle third = small.Play(Constant(0.4f, 10000));

        Assert.False(small.IsPlaying(first));
        small.Stop(first); // stale: must not stop the third play that took its voice
        Assert.True(small.IsPlaying(second));
        Assert.True(small.IsPlaying(third));
        // 0.2 + 0.4 from the two remaining voices; the replaced voice's 0.1 is gone by frame 5.
        Assert.Equal(0.6f, Left(Render(small, 10), 5), 5);
    }

    [Fact]
    public void Time_reports_the_rendered_position_and_a_seek_moves_it()
    {
        VoiceHandle voice = mixer.Play(Ramp(44100, step: 0.00002f), startSeconds: 0.25f);
        Assert.Equal(0.25f, mixer.GetTime(voice), 5);

        Render(mixer, 4410);
        // 4410 frames are a tenth of a second, added to the start at 0.25 s.
        Assert.Equal(0.35f, mixer.GetTime(voice), 4);

        mixer.SetTime(voice, 0.5f);
        // A seek shows in the reported time before anything more is rendered.
        Assert.Equal(0.5f, mixer.GetTime(voice), 5);
        float[] output = Render(mixer, 1);
        Assert.Equal(22050 * 0.00002f, Left(output, 0), 4);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it needs a row of its own beside the values that are
    /// too low or too high.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(9f)]
    public void A_pitch_outside_the_playable_range_is_refused_with_the_rule(float pitch)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(Constant(0.5f, 10), pitch: pitch));
        Assert.Contains("more than 0", e.Message);
    }

    [Fact]
    public void A_steady_render_of_sixteen_voices_allocates_nothing()
    {
        AudioClip clip = Ramp(44100, step: 0.00001f);
        for (int v = 0; v < 16; v++) mixer.Play(clip, volume: 0.5f, pitch: 0.75f + v * 0.05f, loop: true);
        float[] buffer = new float[2048];
        // Warms up first, so one-time allocations do not count against the steady state.
        mixer.Render(buffer);

        // The counter covers the current thread only, so other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) mixer.Render(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Commands_given_while_another_thread_renders_all_take_effect()
    {
        AudioClip clip = Constant(0.1f, 441000);
        using CancellationTokenSource stop = new();
        // Stands in for a device thread that renders without pause while the test thread issues
        // commands.
        Thread audio = new(() =>
        {
            float[] buffer = new float[512];
            while (!stop.IsCancellationRequested) mixer.Render(buffer);
        });
        audio.Start();
        try
        {
            for (int round = 0; round < 300; round++)
            {
                VoiceHandle a = mixer.Play(clip, loop: true);
                VoiceHandle b = mixer.Play(clip, pitch: 1.5f);
                mixer.SetVolume(a, 0.5f);
                // Queries must reflect a command at once, whether or not the render thread has run
                // since.
                Assert.True(mixer.IsPlaying(a));
                mixer.Stop(a);
                mixer.Stop(b);
                Assert.False(mixer.IsPlaying(a));
            }
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the thread would go on rendering and
            // keep the process alive.
            stop.Cancel();
            audio.Join();
        }
        Render(mixer, 1024); // the last stops finish their ramps
        Assert.Equal(0, mixer.ActiveVoices);
    }
}
