namespace Engine;

/// <summary>
/// The hidden object that lets the local games service complete sign-ins on a later frame, as a real
/// service answers over the network. One per runtime; it survives scene loads.
/// </summary>
public sealed class LocalGamesDriver : Behaviour
{
    internal LocalGamesService? Service { get; set; }

    protected internal override void Update() => Service?.CompletePendingSignIns(Time.FrameCount);
}
