/*
 * Checks that the audio manager gathers the scene's ambient sounds in OnSceneStarted, starts the
 * looping ones and plays the others on request by id. Tests place their sounds, step a frame,
 * silence the sources and only then call the manager.
 */
namespace Orvane.Tests.Audio;

public sealed class AmbientSoundTests : IDisposable
{
    /// <summary>
    /// The music flag selects the shell whose HasAmbientSounds returns true.
    /// </summary>
    private readonly AudioFixture fixture = new(channels: 1, music: true);

    public void Dispose() => fixture.Dispose();

    private static AmbientSound Place(string id, bool loop)
    {
        GameObject obj = new("Ambient " + id);
        AudioSource source = obj.AddComponent<AudioSource>();
        // Switched on so that a test can see the manager switch it off for a sound that does not
        // loop.
        source.PlayOnAwake = true;
        source.Clip = AudioFixture.Tone(id);
        AmbientSound ambient = obj.AddComponent<AmbientSound>();
        ambient.audioSource = source;
        ambient.id = id;
        ambient.loop = loop;
        return ambient;
    }

    [Fact]
    public void AFreshSceneStartsItsLoopingAmbientSoundsAndLeavesTheOthersForTheirIds()
    {
        AmbientSound wind = Place("wind", loop: true);
        AmbientSound bell = Place("bell", loop: false);
        fixture.Host.Step();
        // Both are silenced first, so whatever plays afterwards was started by the manager.
        bell.audioSource!.Stop();
        wind.audioSource!.Stop();

        fixture.Manager.OnSceneStarted();
        Assert.Equal(["wind", "bell"], [fixture.Manager.AmbientAudioChannels![0].Key, fixture.Manager.AmbientAudioChannels[1].Key]);
        Assert.True(wind.audioSource.IsPlaying);
        Assert.True(wind.audioSource.Loop);
        Assert.False(bell.audioSource.IsPlaying);
        Assert.False(bell.audioSource.PlayOnAwake);

        fixture.Manager.PlayAmbientSound("bell");
        Assert.True(bell.audioSource.IsPlaying);
        // An unknown id must pass without an exception.
        fixture.Manager.PlayAmbientSound("nothing");
    }

    [Fact]
    public void AmbientSoundsHonourTheSoundSetting()
    {
        AmbientSound bell = Place("bell", loop: false);
        fixture.Host.Step();
        bell.audioSource!.Stop();
        fixture.Manager.OnSceneStarted();
        // Turned off after the scene start, so the request itself must respect the setting.
        fixture.App.SoundEnabled = false;
        fixture.Manager.PlayAmbientSound("bell");
        Assert.False(bell.audioSource.IsPlaying);
    }
}
