using Engine;

namespace Orvane;

/// <summary>Marks an ambient sound placed in a scene; the audio manager finds and plays it.</summary>
public class AmbientSound : Behaviour
{
    public AudioSource? audioSource;
    public string id = "";
    public bool loop;
}
