using Engine;

namespace Orvane;

/// <summary>
/// The framework's audio manager, one per process: the first created becomes the instance and
/// survives scene loads, a later copy destroys itself. The shell calls <see cref="InitializeAudio"/>
/// once from its first-time initialisation. Channels and the sound catalogue come with the mixer;
/// until then play requests are accepted and play nothing.
/// </summary>
public abstract class OrvaneAudioManager : Behaviour
{
    private static SingleInstance<OrvaneAudioManager> single;

    public static OrvaneAudioManager? Instance => single.Instance;

    internal static void ForgetInstance() => single.Set(null);

    /// <summary>How many times <see cref="InitializeAudio"/> has run on this manager.</summary>
    public int InitializeCount { get; private set; }

    protected override void Awake() => single.TryClaim(this);

    protected override void OnDestroy()
    {
        single.Release(this);
    }

    /// <summary>Creates the channels; a derived manager calls this first and then registers its sounds.</summary>
    public virtual void InitializeAudio() => InitializeCount++;

    /// <summary>Adds the sounds the user added to the gallery; the gallery comes later, so there are none.</summary>
    public virtual void RegisterSoundsFromExternalGallery() { }

    /// <summary>Plays the sound registered under <paramref name="id"/>; an unknown id does nothing.</summary>
    public void PlaySoundEffect(string id, float volume) { }
}
