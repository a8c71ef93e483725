using Engine;

namespace Orvane;

/// <summary>
/// The framework's audio service, one per process: the first manager created becomes the instance
/// and survives scene loads, a later copy destroys itself. It owns a fixed pool of sound-effect
/// channels (the oldest sound is cut when all are busy), an optional looping music channel with
/// fades, the ambient sounds of the scene and the catalogue of sounds named by id. The shell calls
/// <see cref="InitializeAudio"/> once from its first-time initialisation; before that every request
/// does nothing. Requests are silent no-ops while the player's sound setting is off.
/// </summary>
public abstract partial class OrvaneAudioManager : Behaviour
{
    public const float FADE_SECONDS = 0.5f;

    private static SingleInstance<OrvaneAudioManager> single;

    public static OrvaneAudioManager? Instance => single.Instance;

    internal static void ForgetInstance() => single.Set(null);

    /// <summary>
    /// Loads packaged sounds by name and user files by "file://" address. The host installs one with
    /// its back-end's decoder; the default one has no decoder, so user files give no clip.
    /// </summary>
    public static AudioClipLoader ClipLoader { get; set; } = new(new NoDecoder());

    private List<AudioElement> audioCollection = new();
    private List<KeyValuePair<string, AudioChannel>>? ambientAudioChannels;
    private List<AudioChannel> commonAudioChannels = new();
    private AudioChannel? backgroundMusicAudioChannel;
    private float fadeInFinalVolume;
    private float deltaVolume;
    private AudioClipInfo? nextClipInfo;

    /// <summary>How many sound-effect channels <see cref="InitializeAudio"/> creates; set on the manager's object before it runs.</summary>
    public int numCommonAudioChannels = 8;

    public BackgroundMusicState MusicState { get; private set; }

    /// <summary>How many times <see cref="InitializeAudio"/> has run on this manager.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>The sound-effect pool, in choice order.</summary>
    public IReadOnlyList<AudioChannel> CommonAudioChannels => commonAudioChannels;

    /// <summary>The music channel; only when the shell has background music.</summary>
    public AudioChannel? BackgroundMusicAudioChannel => backgroundMusicAudioChannel;

    /// <summary>The ambient channels found in the scene, by id; only when the shell has ambient sounds.</summary>
    public IReadOnlyList<KeyValuePair<string, AudioChannel>>? AmbientAudioChannels => ambientAudioChannels;

    protected override void Awake() => single.TryClaim(this);

    protected override void Start() { }

    protected override void Update()
    {
        if (single.Instance != this) return;
        if (ShellHasBackgroundMusic()) ControlBackgroundMusic();
    }

    protected override void OnDestroy() => single.Release(this);

    // ---- Initialisation -------------------------------------------------------------------

    /// <summary>Creates the channels; a derived manager calls this first and then registers its sounds.</summary>
    public virtual void InitializeAudio()
    {
        InitializeCount++;
        commonAudioChannels = new List<AudioChannel>(Math.Max(0, numCommonAudioChannels));
        for (int i = 0; i < numCommonAudioChannels; i++)
            commonAudioChannels.Add(new AudioChannel(NewPlayer()));
        if (ShellHasBackgroundMusic())
        {
            backgroundMusicAudioChannel = new AudioChannel(NewPlayer());
            backgroundMusicAudioChannel.Loop(true);
        }
        if (ShellHasAmbientSounds()) ambientAudioChannels = new();
        nextClipInfo = null;
        deltaVolume = 0;
        MusicState = BackgroundMusicState.NoMusic;
        fadeInFinalVolume = 0;
    }

    private AudioSource NewPlayer()
    {
        AudioSource player = GameObject.AddComponent<AudioSource>();
        player.PlayOnAwake = false;
        return player;
    }

    public virtual void OnSceneStarted()
    {
        if (ShellHasAmbientSounds()) FindAmbientSounds();
    }

    // ---- The play guard and sound effects ---------------------------------------------------

    /// <summary>False while the player has switched sound off or a screenshot simulation runs.</summary>
    private static bool MayPlay()
    {
        OrvaneApp? shell = OrvaneApp.Instance;
        if (shell != null && !shell.SoundEnabled) return false;
        OrvaneSimulator? simulator = OrvaneSimulator.Instance;
        if (simulator != null && simulator.IsRunningSimulation() && simulator.CurrentSimulation != null
            && simulator.CurrentSimulation.IsTypeScreenshots())
            return false;
        return true;
    }

    public void PlaySoundEffect(AudioElement element, float volume)
    {
        if (!MayPlay()) return;
        AudioClip? clip = element.GetAudioClip();
        if (clip == null) return;
        AudioChannel? channel = GetAvailableCommonAudioChannel();
        channel?.Play(clip, element.Pitch, volume, 0);
    }

    /// <summary>Plays the sound registered under <paramref name="id"/>; an unknown id does nothing.</summary>
    public void PlaySoundEffect(string id, float volume)
    {
        AudioElement? element = FindAudioElementById(id);
        if (element != null) PlaySoundEffect(element, volume);
    }

    /// <summary>The first free channel in list order, else the one whose sound started first (earlier in the list on ties).</summary>
    internal AudioChannel? GetAvailableCommonAudioChannel()
    {
        AudioChannel? candidate = null;
        for (int i = 0; i < commonAudioChannels.Count; i++)
        {
            AudioChannel channel = commonAudioChannels[i];
            if (!channel.IsPlaying()) return channel;
            if (candidate == null || channel.IsOldest(candidate)) candidate = channel;
        }
        return candidate;
    }

    private void StopAllSoundEffects()
    {
        for (int i = 0; i < commonAudioChannels.Count; i++)
            if (commonAudioChannels[i].IsPlaying()) commonAudioChannels[i].Stop();
    }

    public void StopAllSounds()
    {
        if (ShellHasBackgroundMusic()) StopBackgroundMusic();
        StopAllSoundEffects();
    }

    // ---- Background music -----------------------------------------------------------------

    /// <summary>Asks for music; it starts on a following frame, after the current music has faded out. Only the latest request waits.</summary>
    protected void PlayBackgroundMusic(AudioElement element, float volume, float time)
    {
        if (!MayPlay()) return;
        AudioClip? clip = element.GetAudioClip();
        if (clip != null) nextClipInfo = new AudioClipInfo(clip, element.Pitch, volume, time);
    }

    protected void PlayBackgroundMusic(string id, float volume, float time)
    {
        AudioElement? element = FindAudioElementById(id);
        if (element != null) PlayBackgroundMusic(element, volume, time);
    }

    /// <summary>Fades the music out and drops a waiting request; returns the music's position in seconds.</summary>
    public float StopBackgroundMusic()
    {
        nextClipInfo = null;
        if (MusicState != BackgroundMusicState.NoMusic) MusicState = BackgroundMusicState.FadeOut;
        return backgroundMusicAudioChannel?.GetCurrentTime() ?? 0f;
    }

    private void StartNextBackgroundMusic()
    {
        if (MusicState != BackgroundMusicState.NoMusic || nextClipInfo == null || backgroundMusicAudioChannel == null) return;
        backgroundMusicAudioChannel.Play(nextClipInfo.Clip, nextClipInfo.Pitch, 0f, nextClipInfo.Time);
        fadeInFinalVolume = nextClipInfo.Volume;
        deltaVolume = nextClipInfo.Volume / FADE_SECONDS;
        nextClipInfo = null;
        MusicState = BackgroundMusicState.FadeIn;
    }

    private void StartFadeOut()
    {
        if (backgroundMusicAudioChannel == null) return;
        deltaVolume = backgroundMusicAudioChannel.Volume / FADE_SECONDS;
        MusicState = BackgroundMusicState.FadeOut;
    }

    /// <summary>One step of the fade state machine, in scaled time: a stopped clock holds a fade.</summary>
    private void ControlBackgroundMusic()
    {
        AudioChannel? music = backgroundMusicAudioChannel;
        if (music == null) return;
        float frameTime = Time.DeltaTime;
        switch (MusicState)
        {
            case BackgroundMusicState.NoMusic:
                if (nextClipInfo != null) StartNextBackgroundMusic();
                break;
            case BackgroundMusicState.FadeIn:
                if (nextClipInfo != null) { StartFadeOut(); break; }
                music.Volume += deltaVolume * frameTime;
                if (music.Volume >= fadeInFinalVolume) MusicState = BackgroundMusicState.Normal;
                break;
            case BackgroundMusicState.Normal:
                if (nextClipInfo != null) StartFadeOut();
                break;
            case BackgroundMusicState.FadeOut:
                // Silent, not stopped: the next request replaces the looping clip on this channel.
                music.Volume -= deltaVolume * frameTime;
                if (music.Volume <= 0f) MusicState = BackgroundMusicState.NoMusic;
                break;
        }
    }

    // ---- Ambient sounds -------------------------------------------------------------------

    private readonly List<AmbientSound> foundAmbientSounds = new();

    private void FindAmbientSounds()
    {
        if (!ShellHasAmbientSounds()) return;
        ambientAudioChannels ??= new();
        ambientAudioChannels.Clear();
        foundAmbientSounds.Clear();
        EngineObject.FindObjectsOfType(foundAmbientSounds);
        for (int i = 0; i < foundAmbientSounds.Count; i++)
        {
            AmbientSound ambient = foundAmbientSounds[i];
            if (ambient.audioSource == null || !ambient.IsActiveAndEnabled) continue;
            AudioChannel channel = new(ambient.audioSource);
            if (ambient.audioSource.PlayOnAwake) ambient.audioSource.PlayOnAwake = false;
            channel.Loop(ambient.loop);
            ambientAudioChannels.Add(new(ambient.id, channel));
            if (ambient.loop) PlayAmbientSound(channel);
        }
        foundAmbientSounds.Clear();
    }

    /// <summary>Restarts the ambient sound with this id; an unknown id does nothing.</summary>
    public void PlayAmbientSound(string id)
    {
        if (ambientAudioChannels == null || !ShellHasAmbientSounds()) return;
        for (int i = 0; i < ambientAudioChannels.Count; i++)
        {
            if (!string.Equals(ambientAudioChannels[i].Key, id, StringComparison.Ordinal)) continue;
            PlayAmbientSound(ambientAudioChannels[i].Value);
            return;
        }
    }

    private static void PlayAmbientSound(AudioChannel channel)
    {
        if (MayPlay()) channel.Play();
    }

    // ---- Catalogue ------------------------------------------------------------------------

    public AudioElement? FindAudioElementById(string id)
    {
        for (int i = 0; i < audioCollection.Count; i++)
            if (string.Equals(audioCollection[i].Id, id, StringComparison.Ordinal)) return audioCollection[i];
        return null;
    }

    /// <summary>Releases the loaded clips of dynamic sounds (after stopping every sound effect); they load again when next used.</summary>
    public void UnloadDynamicSounds(bool dynamicResources, bool dynamicExternal)
    {
        StopAllSoundEffects();
        for (int i = 0; i < audioCollection.Count; i++)
        {
            AudioElement element = audioCollection[i];
            if ((dynamicResources && element.IsLoadTypeDynamicResources()) || (dynamicExternal && element.IsLoadTypeDynamicExternal()))
                element.UnloadAudioClip();
        }
    }

    /// <summary>The stock sounds offered by the sound chooser; none unless the game offers some.</summary>
    public virtual IEnumerable<AudioElement> GetSoundChooserStockSounds() => Array.Empty<AudioElement>();

    /// <summary>The sound that replaces a deleted user sound; none unless the game names one.</summary>
    public virtual AudioElement? GetDeletedSoundSubstitute() => null;

    protected AudioElement RegisterAudioElement(AudioElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        audioCollection.Add(element);
        return element;
    }

    protected AudioElement RegisterStockStaticSoundEffect(string id, string friendlyName, AudioClip clip, float pitch) =>
        RegisterAudioElement(AudioElement.CreateStockStaticSound(id, friendlyName, clip, pitch));

    protected AudioElement RegisterStockStaticSoundEffect(string id, AudioClip clip, float pitch) =>
        RegisterStockStaticSoundEffect(id, id, clip, pitch);

    protected AudioElement RegisterStockDynamicSoundEffect(string id, string friendlyName, string filename, float pitch) =>
        RegisterAudioElement(AudioElement.CreateStockDynamicSound(id, friendlyName, filename, pitch));

    protected AudioElement RegisterBackgroundMusic(string id, AudioClip clip, float pitch) =>
        RegisterAudioElement(AudioElement.CreateStockStaticBackgroundMusic(id, clip, pitch));

    protected List<AudioElement> GetAudioCollection() => audioCollection;

    private void RemoveAudioElement(string id)
    {
        List<AudioElement> kept = new(audioCollection.Count);
        for (int i = 0; i < audioCollection.Count; i++)
            if (!string.Equals(audioCollection[i].Id, id, StringComparison.Ordinal)) kept.Add(audioCollection[i]);
        audioCollection = kept;
    }

    private static bool ShellHasBackgroundMusic() => OrvaneApp.Instance?.HasBackgroundMusic() ?? false;
    private static bool ShellHasAmbientSounds() => OrvaneApp.Instance?.HasAmbientSounds() ?? false;

    private sealed class NoDecoder : IAudioDecoder
    {
        public AudioClip? Decode(string localPath, out string? error)
        {
            error = "no sound decoder is installed; the host sets OrvaneAudioManager.ClipLoader with its back-end's decoder";
            return null;
        }
    }
}
