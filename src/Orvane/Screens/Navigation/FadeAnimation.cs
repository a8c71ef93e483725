using Engine;

namespace Orvane;

/// <summary>
/// A short full-screen fade: moves its image's alpha from <see cref="FromAlpha"/> to
/// <see cref="ToAlpha"/> over <see cref="Duration"/> seconds of unscaled time (a paused game still
/// fades), then reports its end once through the object's <see cref="OrvaneAnimationController"/>.
/// </summary>
public sealed class FadeAnimation : Behaviour
{
    private Image? image;
    private float elapsed;
    private bool finished;

    public float FromAlpha { get; set; }
    public float ToAlpha { get; set; } = 1f;
    public float Duration { get; set; } = 0.25f;

    public bool IsFinished => finished;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        Apply(0f);
    }

    protected override void Update()
    {
        if (finished) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        Apply(t);
        if (t < 1f) return;
        finished = true;
        GetComponent<OrvaneAnimationController>()?.OnAnimationFinished();
    }

    private void Apply(float t)
    {
        if (image != null) image.AlphaMultiplier = FromAlpha + (ToAlpha - FromAlpha) * t;
    }
}
