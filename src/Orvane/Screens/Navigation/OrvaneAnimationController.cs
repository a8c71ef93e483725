using Engine;

namespace Orvane;

/// <summary>
/// Sits on each fade template: the template's animation calls <see cref="OnAnimationFinished"/> on
/// its last frame, and whoever started the animation learns of its end through the callback.
/// </summary>
public sealed class OrvaneAnimationController : Behaviour
{
    private Action<GameObject>? onFinishCallback;

    public void InitializeAnimation(Action<GameObject>? onFinish) => onFinishCallback = onFinish;

    public void OnAnimationFinished()
    {
        if (onFinishCallback != null) onFinishCallback(GameObject);
    }
}
