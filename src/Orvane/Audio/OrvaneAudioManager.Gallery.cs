using System.Globalization;
using Engine;

namespace Orvane;

/// <summary>
/// The sound gallery: the sounds the player added from their own files, kept in the settings store
/// as numbered entries 0, 1, 2, … without gaps ("SoundGallery/{index}/Id", "…/FriendlyName",
/// "…/Filename"). Entry i is always the i-th user sound of the catalogue.
/// </summary>
public abstract partial class OrvaneAudioManager
{
    public const string SOUND_GALLERY = "SoundGallery";
    public const string SOUND_GALLERY_ID = "Id";
    public const string SOUND_GALLERY_FRIENDLY_NAME = "FriendlyName";
    public const string SOUND_GALLERY_FILENAME = "Filename";

    /// <summary>Registers the stored entries, stopping at the first missing one; an entry with an empty value is skipped.</summary>
    public virtual void RegisterSoundsFromExternalGallery()
    {
        string id = "", friendlyName = "", filename = "";
        for (int index = 0; ReadSoundFromExternalGallery(index, ref id, ref friendlyName, ref filename); index++)
        {
            if (id != "" && friendlyName != "" && filename != "")
                RegisterAudioElement(AudioElement.CreateExternalSound(id, friendlyName, filename));
        }
    }

    /// <summary>
    /// Adds a user sound to the catalogue and the store; an empty <paramref name="id"/> gets a fresh
    /// one. The friendly name and file name must not be empty, or the entry is skipped at the next start.
    /// </summary>
    public AudioElement AddNewSoundToExternalGallery(string friendlyName, string filename, string id = "")
    {
        if (string.IsNullOrEmpty(friendlyName) || string.IsNullOrEmpty(filename))
            throw new ArgumentException($"A gallery sound needs a friendly name and a file name (got '{friendlyName}', '{filename}'); an entry with an empty value is dropped at the next start.");
        if (id == "")
        {
            do id = NewSoundId();
            while (FindAudioElementById(id) != null);
        }
        int index = GetNumberOfSoundsInExternalGallery();
        AudioElement element = RegisterAudioElement(AudioElement.CreateExternalSound(id, friendlyName, filename));
        SaveSoundToExternalGallery(index, id, friendlyName, filename);
        OrvaneApp? shell = OrvaneApp.Instance;
        if (shell != null) shell.NumExternalAddedSounds++;
        return element;
    }

    /// <summary>Removes a stored user sound: later entries move down one, the last index is deleted.</summary>
    public void RemoveSoundFromExternalGallery(string soundId)
    {
        int index = GetExternalGalleryIndex(soundId);
        if (index == -1) return;
        int count = GetNumberOfSoundsInExternalGallery();
        string id = "", friendlyName = "", filename = "";
        while (index < count - 1)
        {
            if (ReadSoundFromExternalGallery(index + 1, ref id, ref friendlyName, ref filename))
                SaveSoundToExternalGallery(index, id, friendlyName, filename);
            index++;
        }
        PlayerPrefs.DeleteKey(GetGalleryKeyForId(index));
        PlayerPrefs.DeleteKey(GetGalleryKeyForFriendlyName(index));
        PlayerPrefs.DeleteKey(GetGalleryKeyForFilename(index));
        RemoveAudioElement(soundId);
    }

    /// <summary>The user sounds of the catalogue, in catalogue order, read afresh on each walk.</summary>
    public IEnumerable<AudioElement> GetExternalGallery()
    {
        List<AudioElement> collection = audioCollection;
        for (int i = 0; i < collection.Count; i++)
            if (collection[i].IsLoadTypeDynamicExternal()) yield return collection[i];
    }

    public IEnumerable<AudioElement> GetSoundChooserExternalSounds() => GetExternalGallery();

    /// <summary>Starts loading the clips of the given user sounds; each arrives over later frames.</summary>
    public void LoadDynamicExternalSounds(IEnumerable<AudioElement> soundElements)
    {
        foreach (AudioElement element in soundElements) element.LoadClipFromExternalFile(this);
    }

    protected int GetNumberOfSoundsInExternalGallery()
    {
        int n = 0;
        for (int i = 0; i < audioCollection.Count; i++)
            if (audioCollection[i].IsLoadTypeDynamicExternal()) n++;
        return n;
    }

    private static void SaveSoundToExternalGallery(int index, string id, string friendlyName, string filename)
    {
        PlayerPrefs.SetString(GetGalleryKeyForId(index), id);
        PlayerPrefs.SetString(GetGalleryKeyForFriendlyName(index), friendlyName);
        PlayerPrefs.SetString(GetGalleryKeyForFilename(index), filename);
    }

    /// <summary>False, leaving the outputs as they were, when any of the entry's three keys is missing.</summary>
    private static bool ReadSoundFromExternalGallery(int index, ref string id, ref string friendlyName, ref string filename)
    {
        string idKey = GetGalleryKeyForId(index), nameKey = GetGalleryKeyForFriendlyName(index), fileKey = GetGalleryKeyForFilename(index);
        if (!PlayerPrefs.HasKey(idKey) || !PlayerPrefs.HasKey(nameKey) || !PlayerPrefs.HasKey(fileKey)) return false;
        id = PlayerPrefs.GetString(idKey, "");
        friendlyName = PlayerPrefs.GetString(nameKey, "");
        filename = PlayerPrefs.GetString(fileKey, "");
        return true;
    }

    private static int GetExternalGalleryIndex(string soundId)
    {
        string id = "", friendlyName = "", filename = "";
        for (int index = 0; ReadSoundFromExternalGallery(index, ref id, ref friendlyName, ref filename); index++)
            if (string.Equals(id, soundId, StringComparison.Ordinal)) return index;
        return -1;
    }

    internal static string GetGalleryKeyForId(int index) => GalleryKey(index, SOUND_GALLERY_ID);
    internal static string GetGalleryKeyForFriendlyName(int index) => GalleryKey(index, SOUND_GALLERY_FRIENDLY_NAME);
    internal static string GetGalleryKeyForFilename(int index) => GalleryKey(index, SOUND_GALLERY_FILENAME);

    private static string GalleryKey(int index, string field) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", SOUND_GALLERY, index, field);

    /// <summary>A random 128-bit id as 32 lower-case hexadecimal digits.</summary>
    private static string NewSoundId() => Guid.NewGuid().ToString("N");
}
