using Orvane.Tests.Support;

namespace Orvane.Tests.Audio;

/// <summary>A manager with its protected registration and music calls opened for tests.</summary>
public sealed class TestAudioManager : OrvaneAudioManager
{
    public AudioElement Register(AudioElement element) => RegisterAudioElement(element);
    public AudioElement RegisterEffect(string id, AudioClip clip, float pitch = 1f) => RegisterStockStaticSoundEffect(id, clip, pitch);
    public AudioElement RegisterMusic(string id, AudioClip clip) => RegisterBackgroundMusic(id, clip, 1f);
    public void RequestMusic(string id, float volume, float time = 0f) => PlayBackgroundMusic(id, volume, time);
    public int ExternalCount => GetNumberOfSoundsInExternalGallery();
}

/// <summary>A shell that turns on the framework's music and ambient machinery.</summary>
public sealed class MusicApp : TestApp
{
    public override bool HasBackgroundMusic() => true;
    public override bool HasAmbientSounds() => true;
}

/// <summary>
/// A headless shell with an audio manager of <paramref name="channels"/> channels, initialised the way
/// the shell does it on its first frame.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public ShellHarness Harness { get; }
    public TestAudioManager Manager { get; }
    public OrvaneApp App { get; }
    public HeadlessHost Host => Harness.Host;
    private readonly AudioClipLoader savedLoader = OrvaneAudioManager.ClipLoader;

    /// <summary>
    /// Steps until a background load has been taken in. Files decode on the thread pool in real time,
    /// while a headless frame takes almost none, so a count of frames alone is no measure of waiting.
    /// </summary>
    public void RunUntilLoaded(Func<bool> loaded, string description)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!loaded())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException($"Still not true after {waited.Elapsed.TotalSeconds:0} s: {description}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <param name="before">fills the store before the shell starts</param>
    public AudioFixture(int channels = 4, bool music = false, Action<MemorySettingsStore>? before = null)
    {
        Harness = new ShellHarness();
        before?.Invoke(Harness.Store);
        GameObject audio = new("Audio");
        Manager = audio.AddComponent<TestAudioManager>();
        Manager.numCommonAudioChannels = channels;
        App = music ? ShellHarness.Spawn<MusicApp>("Shell") : ShellHarness.Spawn<TestApp>("Shell");
        Host.Step();
    }

    /// <summary>A one-second mono tone; every clip is distinct so a channel's clip tells which request it plays.</summary>
    public static AudioClip Tone(string name, float seconds = 1f)
    {
        float[] samples = new float[(int)(seconds * 1000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, samples, 1, 1000);
    }

    /// <summary>Which clip each sound-effect channel plays ("-" for a silent channel).</summary>
    public string ChannelClips()
    {
        var names = new List<string>();
        foreach (AudioChannel channel in Manager.CommonAudioChannels)
            names.Add(channel.IsPlaying() ? channel.Source.Clip!.Name : "-");
        return string.Join(" ", names);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        OrvaneAudioManager.ClipLoader = savedLoader;
        Harness.Dispose();
    }
}

/// <summary>
/// A decoder for a tiny fixture format: a file holding the word "tone" decodes to a short clip; a missing
/// file or any other content fails as an unreadable sound would.
/// </summary>
public sealed class FileTextDecoder : IAudioDecoder
{
    public AudioClip? Decode(string localPath, out string? error)
    {
        string text;
        try { text = File.ReadAllText(localPath); }
        catch (IOException e) { error = e.Message; return null; }
        if (text.Trim() != "tone") { error = "not a sound"; return null; }
        error = null;
        return AudioFixture.Tone(Path.GetFileNameWithoutExtension(localPath), 0.1f);
    }
}
