using Engine;
using Jaxtor.Audio;

namespace Jaxtor.World;

/// <summary>The trigger strip that trails the ball; whatever enters it ends the run (the physics layers let only the ball in).</summary>
public class DeathLine : Behaviour
{
    public WorldController? worldController;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        JaxtorAudioManager.PlayDeathLine();
        worldController?.OnEnterDeathLine();
    }
}
