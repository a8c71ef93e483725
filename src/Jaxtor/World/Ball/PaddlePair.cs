using Engine;
using Jaxtor.Audio;

namespace Jaxtor.World;

/// <summary>One level's two flippers: torque while a side is held, the paddle sound on a new touch.</summary>
public class PaddlePair : Behaviour
{
    public GameObject? leftPaddle, rightPaddle;
    public Rigidbody2D? leftRb, rightRb;
    /// <summary>Torque per physics step while a side is held (N·m); wins over the hinge motor's 110.</summary>
    public float speed = 500f;

    public void Move(bool left, bool right, bool playSound)
    {
        if (left) leftRb?.AddTorque(speed);
        if (right) rightRb?.AddTorque(-speed);
        if (playSound) JaxtorAudioManager.PlayPaddle();
    }
}
