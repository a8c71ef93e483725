namespace Engine;

/// <summary>
/// Loads clips by address over frames: a packaged clip by its registered name (ready at once), or a
/// user file by "file://" address, decoded on a worker thread and completed on the main thread when
/// polled. A file that cannot be read or decoded leaves no clip and one log line.
/// </summary>
public sealed class AudioClipLoader(IAudioDecoder decoder)
{
    private readonly IAudioDecoder decoder = decoder ?? throw new ArgumentNullException(nameof(decoder));
    private readonly List<KeyValuePair<string, AudioClip>> packaged = new();

    /// <summary>Makes a clip loadable by <paramref name="name"/>; a clip already under the name is replaced.</summary>
    public void RegisterPackaged(string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (string.IsNullOrEmpty(name) || FileAddress.IsFileAddress(name))
            throw new ArgumentException($"A packaged clip needs a plain name such as \"Paddle\", not '{name}'.", nameof(name));
        for (int i = 0; i < packaged.Count; i++)
            if (packaged[i].Key == name) { packaged[i] = new(name, clip); return; }
        packaged.Add(new(name, clip));
    }

    /// <summary>Starts loading; yield the request from a coroutine, or poll <see cref="AudioClipRequest.IsDone"/>.</summary>
    public AudioClipRequest Load(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        for (int i = 0; i < packaged.Count; i++)
            if (packaged[i].Key == address) return AudioClipRequest.Finished(address, packaged[i].Value, null);

        if (!FileAddress.IsFileAddress(address))
            return AudioClipRequest.Failed(address, $"there is no packaged clip named '{address}', and user files are named by file:// addresses");
        if (!FileAddress.TryGetLocalPath(address, out string path, out string error))
            return AudioClipRequest.Failed(address, error);

        IAudioDecoder d = decoder;
        Task<(AudioClip? Clip, string? Error)> decoding = Task.Run(() =>
        {
            try
            {
                AudioClip? clip = d.Decode(path, out string? why);
                return (clip, clip == null ? why ?? "the decoder gave no clip" : null);
            }
            catch (Exception e)
            {
                return ((AudioClip?)null, (string?)e.Message);
            }
        });
        return AudioClipRequest.Pending(address, decoding);
    }
}
