using System.Collections;
using Engine;

namespace Orvane;

public enum eAudioType
{
    SoundEffect = 0,
    BackgroundMusic = 1,
}

public enum eLoadType
{
    /// <summary>The clip is given at registration.</summary>
    Static = 0,
    /// <summary>The clip is loaded on demand from the application's packaged sounds.</summary>
    DynamicResources = 1,
    /// <summary>The clip is loaded from a file the player added.</summary>
    DynamicExternal = 2,
}

/// <summary>One catalogue entry: a sound asked for by its text id.</summary>
public class AudioElement
{
    public string Id { get; private set; }
    public string FriendlyName { get; private set; }
    public string Filename { get; private set; }
    public AudioClip? Clip { get; private set; }
    public eAudioType Type { get; private set; }
    public eLoadType LoadType { get; private set; }
    public float Pitch { get; private set; }

    private AudioElement(string id, string friendlyName, string fileName, AudioClip? clip, float pitch, eAudioType type, eLoadType loadType)
    {
        Id = id;
        FriendlyName = friendlyName;
        Filename = fileName;
        Clip = clip;
        Pitch = pitch;
        Type = type;
        LoadType = loadType;
    }

    public static AudioElement CreateStockStaticSound(string id, string friendlyName, AudioClip clip, float pitch) =>
        new(id, friendlyName, "", clip, pitch, eAudioType.SoundEffect, eLoadType.Static);

    public static AudioElement CreateStockDynamicSound(string id, string friendlyName, string filename, float pitch) =>
        new(id, friendlyName, filename, null, pitch, eAudioType.SoundEffect, eLoadType.DynamicResources);

    public static AudioElement CreateExternalSound(string id, string friendlyName, string filename) =>
        new(id, friendlyName, filename, null, 1f, eAudioType.SoundEffect, eLoadType.DynamicExternal);

    public static AudioElement CreateStockStaticBackgroundMusic(string id, AudioClip clip, float pitch) =>
        new(id, id, "", clip, pitch, eAudioType.BackgroundMusic, eLoadType.Static);

    /// <summary>The packaged path of a dynamic stock sound; "" means it has none.</summary>
    public virtual string GetSoundPath() => "";

    /// <summary>Whether the player may choose this sound.</summary>
    public virtual bool IsAvailable() => true;

    /// <summary>
    /// The clip, loading a dynamic stock sound from the packaged sounds on first use. A user sound
    /// has a clip only once its loader has finished.
    /// </summary>
    public AudioClip? GetAudioClip()
    {
        if (Clip != null) return Clip;
        if (LoadType != eLoadType.DynamicResources) return null;
        string path = GetSoundPath();
        if (path == "") return null;
        Clip = OrvaneAudioManager.ClipLoader.Load(path).Clip;
        return Clip;
    }

    public bool IsLoadTypeStatic() => LoadType == eLoadType.Static;
    public bool IsLoadTypeDynamicResources() => LoadType == eLoadType.DynamicResources;
    public bool IsLoadTypeDynamicExternal() => LoadType == eLoadType.DynamicExternal;

    public bool IsSameAs(AudioElement other) => string.Equals(Id, other.Id, StringComparison.Ordinal);

    /// <summary>Drops a loaded clip of a dynamic element; a static element keeps its clip.</summary>
    public void UnloadAudioClip()
    {
        if (LoadType != eLoadType.Static) Clip = null;
    }

    /// <summary>Starts loading a user sound's file on <paramref name="host"/>; returns at once.</summary>
    public void LoadClipFromExternalFile(Behaviour host)
    {
        if (LoadType != eLoadType.DynamicExternal || Clip != null) return;
        host.StartCoroutine(CoLoadClipFromExternalFile(Filename));
    }

    private IEnumerator CoLoadClipFromExternalFile(string path)
    {
        AudioClipRequest request = OrvaneAudioManager.ClipLoader.Load(FileAddress.Scheme + path);
        yield return request;
        // A file that cannot be read or decoded leaves no clip; the loader has logged why.
        if (request.Clip != null) Clip = request.Clip;
    }
}
