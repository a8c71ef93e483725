/*
 * Drives the background music through its states NoMusic, FadeIn, Normal and FadeOut, frame by
 * frame on a headless host. The fixture has two effect channels plus a music channel, and the
 * constructor registers three tracks whose clip names equal their ids. RequestMusic leaves the
 * state alone until the host steps, whereas StopBackgroundMusic starts a fade-out at once. Tests
 * therefore request, step or call FramesUntil, and turn frame counts into seconds with
 * Host.FrameTime.
 */
namespace Orvane.Tests.Audio;

public sealed class BackgroundMusicTests : IDisposable
{
    private readonly AudioFixture fixture = new(channels: 2, music: true);

    public BackgroundMusicTests()
    {
        Manager.RegisterMusic("first", AudioFixture.Tone("first", 5f));
        Manager.RegisterMusic("second", AudioFixture.Tone("second", 5f));
        Manager.RegisterMusic("third", AudioFixture.Tone("third", 5f));
    }

    public void Dispose() => fixture.Dispose();

    private TestAudioManager Manager => fixture.Manager;
    /// <summary>
    /// The channel exists only because the fixture is built with music: true; without that the
    /// property is null.
    /// </summary>
    private AudioChannel Music => Manager.BackgroundMusicAudioChannel!;
    private HeadlessHost Host => fixture.Host;

    /// <summary>Frames stepped until the music state is <paramref name="state"/>.</summary>
    private int FramesUntil(BackgroundMusicState state) =>
        Host.RunUntil(() => Manager.MusicState == state, 200, $"the music is in {state}");

    [Fact]
    public void TheMusicChannelLoopsAndIsNotPartOfTheSoundEffectPool()
    {
        Assert.True(Music.Source.Loop);
        Assert.Equal(2, Manager.CommonAudioChannels.Count);
        Assert.DoesNotContain(Music, Manager.CommonAudioChannels);
        Assert.Equal(BackgroundMusicState.NoMusic, Manager.MusicState);
    }

    [Fact]
    public void MusicStartsOnTheNextFrameAtVolumeZeroAndFadesInToItsVolumeInHalfASecond()
    {
        Manager.RequestMusic("first", 0.8f, time: 1.5f);
        Assert.Equal(BackgroundMusicState.NoMusic, Manager.MusicState);
        Host.Step();
        Assert.Equal(BackgroundMusicState.FadeIn, Manager.MusicState);
        Assert.Equal("first", Music.Source.Clip!.Name);
        Assert.Equal(0f, Music.Volume);
        Assert.Equal(1.5f, Music.GetCurrentTime(), 3);

        // The fade is linear: 0.8 × 0.25 s / 0.5 s = 0.4, and fifteen frames make 0.25 s at 1/60 s
        // a frame. The frame that started the music left the volume at 0 and does not count.
        Host.Step(15);
        Assert.Equal(0.4f, Music.Volume, 2);
        float seconds = (15 + FramesUntil(BackgroundMusicState.Normal)) * Host.FrameTime;
        // A fade ends on a whole frame, so the range allows one frame less and one and a half more
        // than half a second. The volume check uses >= because the last step may land slightly
        // past the target.
        Assert.InRange(seconds, 0.5f - Host.FrameTime, 0.5f + 1.5f * Host.FrameTime);
        Assert.True(Music.Volume >= 0.8f);
    }

    [Fact]
    public void AChangeOfMusicFadesOutInHalfASecondAndStartsOnlyTheLatestRequestMadeDuringTheFadeOut()
    {
        Manager.RequestMusic("first", 1f);
        FramesUntil(BackgroundMusicState.Normal);
        Manager.RequestMusic("second", 1f);
        Host.Step();
        Assert.Equal(BackgroundMusicState.FadeOut, Manager.MusicState);
        Host.Step(3);
        // This request replaces "second", which was still waiting for the fade-out to end and so
        // is not heard at all.
        Manager.RequestMusic("third", 0.6f);
        // The four frames already stepped since the second request, one and then three, belong to
        // the fade-out.
        float seconds = (4 + FramesUntil(BackgroundMusicState.NoMusic)) * Host.FrameTime;
        Assert.InRange(seconds, 0.5f - Host.FrameTime, 0.5f + 1.5f * Host.FrameTime);
        // Reaching NoMusic does not change the clip yet; the waiting track is put in when the
        // state moves on to FadeIn.
        Assert.Equal("first", Music.Source.Clip!.Name);
        FramesUntil(BackgroundMusicState.FadeIn);
        Assert.Equal("third", Music.Source.Clip!.Name);
        FramesUntil(BackgroundMusicState.Normal);
        Assert.Equal("third", Music.Source.Clip!.Name);
    }

    [Fact]
    public void ARequestDuringAFadeInTurnsItIntoAFadeOutFromTheVolumeReached()
    {
        Manager.RequestMusic("first", 1f);
        // The first frame starts the music at 0 and the other nine raise it to about 9/60 / 0.5 =
        // 0.3, so the fade-in is cut off well short of full volume.
        Host.Step(10);
        float reached = Music.Volume;
        Manager.RequestMusic("second", 1f);
        Host.Step();
        Assert.Equal(BackgroundMusicState.FadeOut, Manager.MusicState);
        // From the volume reached down to 0 takes half a second, whatever that volume is.
        float seconds = (1 + FramesUntil(BackgroundMusicState.NoMusic)) * Host.FrameTime;
        // A fade-out at a fixed rate would need only about 0.15 s from 0.3 and miss this range, so
        // the check shows that the rate is scaled to the volume reached.
        Assert.InRange(seconds, 0.5f - 2 * Host.FrameTime, 0.5f + 1.5f * Host.FrameTime);
        Assert.True(reached > 0.2f);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsAFadeAndTheFadeGoesOnWhenTimeRunsAgain()
    {
        Manager.RequestMusic("first", 1f);
        Host.Step(10);
        float held = Music.Volume;
        Time.TimeScale = 0f;
        // Sixty frames would be a full second, longer than the whole fade. The volume is compared
        // exactly because a scaled frame time of zero must add nothing.
        Host.Step(60);
        Assert.Equal(BackgroundMusicState.FadeIn, Manager.MusicState);
        Assert.Equal(held, Music.Volume);
        Time.TimeScale = 1f;
        Host.Step(2);
        Assert.True(Music.Volume > held);
    }

    [Fact]
    public void StoppingFadesTheMusicOutWithoutStoppingThePlayerAndReturnsItsPosition()
    {
        Manager.RequestMusic("first", 1f, time: 2f);
        FramesUntil(BackgroundMusicState.Normal);
        // The state is checked with no step in between, since stopping acts at once. The position
        // is still about 2 because stepping frames does not render audio, so playback has not
        // moved.
        float position = Manager.StopBackgroundMusic();
        Assert.Equal(2f, position, 2);
        Assert.Equal(BackgroundMusicState.FadeOut, Manager.MusicState);
        FramesUntil(BackgroundMusicState.NoMusic);
        Assert.Equal(0f, Music.Volume);
        // The player runs on silently after the fade, so MusicState, not IsPlaying, tells whether
        // music is on.
        Assert.True(Music.IsPlaying());
    }

    [Fact]
    public void StoppingWithNoMusicKeepsTheStateAndDropsTheWaitingRequest()
    {
        Manager.RequestMusic("first", 1f);
        // The request is still waiting for a frame when the stop comes. Had it been kept, one of
        // the five steps below would have started it.
        Manager.StopBackgroundMusic();
        Host.Step(5);
        Assert.Equal(BackgroundMusicState.NoMusic, Manager.MusicState);
        Assert.False(Music.IsPlaying());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("sound off")]
    public void AMusicRequestThatCannotPlayIsNotKept(string why)
    {
        if (why == "sound off") fixture.App.SoundEnabled = false;
        Manager.RequestMusic(why == "missing" ? "missing" : "first", 1f);
        // Sound is back on before any frame is stepped, so a request that had been kept would now
        // start. Staying in NoMusic shows that it was refused when it was made.
        fixture.App.SoundEnabled = true;
        Host.Step(5);
        Assert.Equal(BackgroundMusicState.NoMusic, Manager.MusicState);
        Assert.False(Music.IsPlaying());
    }
}
