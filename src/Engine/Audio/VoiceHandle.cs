namespace Engine;

/// <summary>
/// One play of a clip on a mixer voice. A voice is reused for later plays; the generation tells an old
/// handle from the current one, so a stale handle never stops or reads someone else's sound.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static readonly VoiceHandle None = default;
    public bool IsValid => Generation > 0;
}
