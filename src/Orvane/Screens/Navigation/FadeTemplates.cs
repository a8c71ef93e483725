using Engine;

namespace Orvane;

/// <summary>
/// The framework's stock fade templates: a full-screen image over the canvas that darkens (out) or
/// clears (in), each carrying the <see cref="OrvaneAnimationController"/> its animation reports to.
/// </summary>
public static class FadeTemplates
{
    public const float DefaultDuration = 0.25f;

    public static Prefab CreateFadeOut(Color color, float duration = DefaultDuration) => Create("FadeOut", color, 0f, 1f, duration);

    public static Prefab CreateFadeIn(Color color, float duration = DefaultDuration) => Create("FadeIn", color, 1f, 0f, duration);

    private static Prefab Create(string name, Color color, float fromAlpha, float toAlpha, float duration)
    {
        if (duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A fade lasts zero or more seconds.");
        return new Prefab(name, root =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.StretchToParent();
            Image image = root.AddComponent<Image>();
            image.Color = color;
            // The fade covers the screen and swallows touches meant for the screen below it.
            image.RaycastTarget = true;
            root.AddComponent<OrvaneAnimationController>();
            FadeAnimation fade = root.AddComponent<FadeAnimation>();
            fade.FromAlpha = fromAlpha;
            fade.ToAlpha = toAlpha;
            fade.Duration = duration;
        });
    }
}
