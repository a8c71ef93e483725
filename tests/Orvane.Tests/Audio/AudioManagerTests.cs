/*
 * Exercises the sound-effect side of the audio manager on a headless host: which pool channel a
 * request takes, which requests are dropped, and what stopping and unloading do. Tests usually
 * register tone clips, ask the manager to play them and read the pool back through ChannelClips,
 * which gives one string with a clip name per channel in list order and a dash for a channel that
 * is not playing. Frames advance only when a test steps the host, and clip playback only when it
 * renders mixer output. Manager reads the current fixture, which some tests replace, so a manager
 * kept from before a replacement is stale.
 */
namespace Orvane.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in another fixture; Dispose then releases whichever
    /// one is current.
    /// </summary>
    private AudioFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private TestAudioManager Manager => fixture.Manager;

    /// <summary>
    /// The old fixture is disposed before the new one is built, so two shells do not overlap. Its
    /// catalogue goes with it, so effects have to be registered again afterwards.
    /// </summary>
    private void Rebuild(int channels, bool music = false)
    {
        fixture.Dispose();
        fixture = new AudioFixture(channels, music);
    }

    /// <summary>
    /// Clips are named after their ids, which is what lets the ChannelClips strings be read as
    /// lists of ids.
    /// </summary>
    private AudioElement[] Effects(params string[] ids)
    {
        var elements = new AudioElement[ids.Length];
        for (int i = 0; i < ids.Length; i++) elements[i] = Manager.RegisterEffect(ids[i], AudioFixture.Tone(ids[i]));
        return elements;
    }

    [Fact]
    public void TheShellInitialisesAudioOnceWithTheConfiguredNumberOfChannelsLoopOffOnTheManagersObject()
    {
        // Three frames are stepped so that an initialisation repeated in every frame would show as
        // a count above one.
        fixture.Host.Step(3);
        Assert.Equal(1, Manager.InitializeCount);
        Assert.Equal(4, Manager.CommonAudioChannels.Count);
        foreach (AudioChannel channel in Manager.CommonAudioChannels)
        {
            Assert.False(channel.Source.Loop);
            Assert.Same(Manager.GameObject, channel.Source.GameObject);
        }
        Assert.Null(Manager.BackgroundMusicAudioChannel);
        Assert.Null(Manager.AmbientAudioChannels);
    }

    [Fact]
    public void SeveralRequestsInOneFrameTakeTheFreeChannelsInListOrderAndThenTheFirstOfTheEqualOldest()
    {
        // Five effects compete for four channels. The first three fill channels 0 to 2, d takes
        // the last free one, and e finds all four busy with equal start times.
        Effects("a", "b", "c", "d", "e");
        Manager.PlaySoundEffect("a", 1f);
        Manager.PlaySoundEffect("b", 1f);
        Manager.PlaySoundEffect("c", 1f);
        Assert.Equal("a b c -", fixture.ChannelClips());
        Manager.PlaySoundEffect("d", 1f);
        Manager.PlaySoundEffect("e", 1f);
        // Same frame, same start time: the tie goes to the earlier channel.
        Assert.Equal("e b c d", fixture.ChannelClips());
    }

    [Fact]
    public void WithEveryChannelBusyTheSoundThatStartedFirstIsCutAndAFreedChannelIsPreferredToAnyPlayingOne()
    {
        Effects("a", "b", "c", "d", "e", "f");
        // A frame between requests gives the sounds different start times, and b goes before a so
        // that age cannot be confused with registration order. Channel 0 holds b, the oldest, so e
        // replaces it.
        foreach (string id in new[] { "b", "a", "c", "d" })
        {
            Manager.PlaySoundEffect(id, 1f);
            fixture.Host.Step();
        }
        Manager.PlaySoundEffect("e", 1f);
        Assert.Equal("e a c d", fixture.ChannelClips());
        // Channel 2 is now free while a, in channel 1, is the oldest sound still playing. That f
        // lands in channel 2 shows that a free channel is looked for before age is compared.
        Manager.CommonAudioChannels[2].Stop();
        Manager.PlaySoundEffect("f", 1f);
        Assert.Equal("e a f d", fixture.ChannelClips());
    }

    [Fact]
    public void ASoundThatHasEndedFreesItsChannel()
    {
        Manager.RegisterEffect("short", AudioFixture.Tone("short", 0.05f));
        Effects("long", "next");
        Manager.PlaySoundEffect("short", 1f);
        Manager.PlaySoundEffect("long", 1f);
        // Rendering moves playback on. The buffer holds two floats per stereo frame, so 4410
        // frames at 44.1 kHz last twice as long as the 0.05 s clip and end it, while the long clip
        // plays on.
        fixture.Host.Runtime.Audio.Render(new float[2 * 4410]); // 0.1 s of mixer output
        Assert.Equal("- long - -", fixture.ChannelClips());
        Manager.PlaySoundEffect("next", 1f);
        Assert.Equal("next long - -", fixture.ChannelClips());
    }

    [Fact]
    public void ASoundEffectPlaysWithTheCallersVolumeAndTheElementsPitchFromTheStart()
    {
        Manager.RegisterEffect("high", AudioFixture.Tone("high"), pitch: 1.75f);
        Manager.PlaySoundEffect("high", 0.7f);
        // With the whole pool free, the first request takes channel 0. Nothing has been rendered
        // since, so the playing time is still exactly 0.
        AudioSource source = Manager.CommonAudioChannels[0].Source;
        Assert.True(source.IsPlaying);
        Assert.Equal(1.75f, source.Pitch);
        Assert.Equal(0.7f, source.Volume);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void WithSoundOffRequestsAreDroppedAndWithSoundBackOnTheNextOnePlays()
    {
        Effects("a");
        fixture.App.SoundEnabled = false;
        Manager.PlaySoundEffect("a", 1f);
        Assert.Equal("- - - -", fixture.ChannelClips());
        Assert.Equal(0, fixture.Host.Runtime.Audio.ActiveVoices);
        fixture.App.SoundEnabled = true;
        Manager.PlaySoundEffect("a", 1f);
        // A single channel holds the clip, so the request made while sound was off was not kept
        // and played alongside this one.
        Assert.Equal("a - - -", fixture.ChannelClips());
    }

    [Fact]
    public void SwitchingSoundOffLetsPlayingSoundsFinish()
    {
        Effects("a");
        Manager.PlaySoundEffect("a", 1f);
        fixture.App.SoundEnabled = false;
        // The step gives the manager a frame in which it could react to the setting. The sound
        // plays on because the setting holds back new requests only.
        fixture.Host.Step();
        Assert.Equal("a - - -", fixture.ChannelClips());
    }

    [Fact]
    public void UnknownIdsElementsWithoutAClipAndAPoolOfNoChannelsPlayNothingAndTakeNoChannel()
    {
        // Elements created as dynamic or external have no clip until one is loaded, so both are
        // found but have nothing to play.
        AudioElement noClip = Manager.Register(AudioElement.CreateStockDynamicSound("dyn", "Dyn", "Sounds/Dyn", 1f));
        AudioElement user = Manager.Register(AudioElement.CreateExternalSound("user", "User", "/tmp/none.ogg"));
        Manager.PlaySoundEffect("missing", 1f);
        Manager.PlaySoundEffect(noClip, 1f);
        Manager.PlaySoundEffect(user, 1f);
        Assert.Equal("- - - -", fixture.ChannelClips());

        // With an empty pool there is neither a free channel nor an oldest one, so the request
        // must end without indexing the list.
        Rebuild(channels: 0);
        Effects("a");
        Manager.PlaySoundEffect("a", 1f);
        Assert.Empty(Manager.CommonAudioChannels);
        Assert.Equal(0, fixture.Host.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void PlayingBeforeInitialisationDoesNothing()
    {
        // The normal fixture makes way for a bare shell in which the manager is added by hand, so
        // these calls reach it before its channels exist.
        fixture.Dispose();
        var harness = new Support.ShellHarness();
        try
        {
            TestAudioManager early = new GameObject("Audio").AddComponent<TestAudioManager>();
            early.RegisterEffect("a", AudioFixture.Tone("a"));
            early.PlaySoundEffect("a", 1f);
            early.StopAllSounds();
            Assert.Equal(0f, early.StopBackgroundMusic());
            Assert.Equal(0, harness.Host.Runtime.Audio.ActiveVoices);
        }
        finally
        {
            harness.Dispose();
            // Dispose still runs after this test, so it needs a live fixture rather than the one
            // already disposed above.
            fixture = new AudioFixture();
        }
    }

    [Fact]
    public void StopAllSoundsStopsEverySoundEffect()
    {
        Effects("a", "b");
        Manager.PlaySoundEffect("a", 1f);
        Manager.PlaySoundEffect("b", 1f);
        Manager.StopAllSounds();
        Assert.Equal("- - - -", fixture.ChannelClips());
    }

    [Fact]
    public void FindingAnIdAnswersTheFirstRegisteredElementWithIt()
    {
        // Both elements share an id but their clips differ in name, so the channel string shows
        // which one was played. The upper-case lookup shows that ids are compared with regard to
        // case.
        AudioElement first = Manager.RegisterEffect("same", AudioFixture.Tone("one"));
        Manager.RegisterEffect("same", AudioFixture.Tone("two"));
        Assert.Same(first, Manager.FindAudioElementById("same"));
        Assert.Null(Manager.FindAudioElementById("SAME"));
        Manager.PlaySoundEffect("same", 1f);
        Assert.Equal("one - - -", fixture.ChannelClips());
    }

    [Fact]
    public void ASecondManagerInALaterSceneDestroysItselfAndTheFirstKeepsItsCatalogueAndChannels()
    {
        Effects("a");
        fixture.Host.LoadScene("Other");
        TestAudioManager copy = new GameObject("Audio").AddComponent<TestAudioManager>();
        // The step gives the copy a frame in which to find the existing instance and destroy
        // itself.
        fixture.Host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(Manager, OrvaneAudioManager.Instance);
        Assert.True(Manager.IsAlive);
        Assert.Equal(4, Manager.CommonAudioChannels.Count);
        Manager.PlaySoundEffect("a", 1f);
        Assert.Equal("a - - -", fixture.ChannelClips());
    }

    [Fact]
    public void UnloadingReleasesOnlyTheChosenDynamicClipsAndStopsSoundEffects()
    {
        AudioElement stock = Manager.RegisterEffect("stock", AudioFixture.Tone("stock"));
        AudioElement user = Manager.AddNewSoundToExternalGallery("User", WriteFile("tone"));
        OrvaneAudioManager.ClipLoader = new AudioClipLoader(new FileTextDecoder());
        Manager.LoadDynamicExternalSounds(Manager.GetExternalGallery());
        // The user clip arrives over later frames, so the test has to wait for it; without a
        // loaded clip the unload checks below would prove nothing.
        fixture.RunUntilLoaded(() => user.Clip != null, "the user sound has loaded");
        Manager.PlaySoundEffect(stock, 1f);

        // Only the resource kind is chosen here, so the external clip stays, yet playing effects
        // are stopped all the same. The stock clip outlasts both calls.
        Manager.UnloadDynamicSounds(dynamicResources: true, dynamicExternal: false);
        Assert.NotNull(user.Clip);
        Assert.Equal("- - - -", fixture.ChannelClips());
        Manager.UnloadDynamicSounds(dynamicResources: false, dynamicExternal: true);
        Assert.Null(user.Clip);
        Assert.NotNull(stock.Clip);
    }

    /// <summary>
    /// A random name keeps tests running at the same time off each other's files. The content
    /// matters too: FileTextDecoder produces a clip from "tone".
    /// </summary>
    private static string WriteFile(string content)
    {
        string path = Path.Combine(Path.GetTempPath(), "orvane-audio-" + Guid.NewGuid().ToString("N") + ".snd");
        File.WriteAllText(path, content);
        return path;
    }
}
