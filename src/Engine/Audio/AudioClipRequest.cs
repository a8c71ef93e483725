using System.Collections;

namespace Engine;

/// <summary>
/// A clip being loaded. Yielding it from a coroutine waits until it is done; <see cref="Clip"/> is then
/// the clip, or null with <see cref="Error"/> set.
/// </summary>
public sealed class AudioClipRequest : IEnumerator
{
    private Task<(AudioClip? Clip, string? Error)>? decoding;
    private bool done;

    public string Address { get; }
    public AudioClip? Clip { get; private set; }
    public string? Error { get; private set; }

    private AudioClipRequest(string address) => Address = address;

    internal static AudioClipRequest Finished(string address, AudioClip? clip, string? error) =>
        new(address) { done = true, Clip = clip, Error = error };

    internal static AudioClipRequest Failed(string address, string error)
    {
        AudioClipRequest request = Finished(address, null, error);
        request.Report();
        return request;
    }

    internal static AudioClipRequest Pending(string address, Task<(AudioClip? Clip, string? Error)> decoding) =>
        new(address) { decoding = decoding };

    /// <summary>True once the clip is ready or has failed; completes the load on the calling (main) thread.</summary>
    public bool IsDone
    {
        get
        {
            if (!done && decoding is { IsCompleted: true })
            {
                (Clip, Error) = decoding.Result;
                decoding = null;
                done = true;
                if (Clip == null) Report();
            }
            return done;
        }
    }

    /// <summary>Blocks until done (tools and tests; a game frame should yield instead).</summary>
    public AudioClip? WaitForCompletion(TimeSpan timeout)
    {
        decoding?.Wait(timeout);
        return IsDone ? Clip : null;
    }

    private void Report() => Log.Warning($"Cannot load the sound '{Address}': {Error}. It stays silent.");

    bool IEnumerator.MoveNext() => !IsDone;
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() => throw new NotSupportedException("A clip request runs once; start a new load instead.");
}
