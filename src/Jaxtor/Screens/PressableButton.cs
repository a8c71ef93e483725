using Engine;

namespace Jaxtor.Screens;

/// <summary>
/// Makes a raised button sink while it is pressed: its face moves down onto the darker lower edge.
/// </summary>
public sealed class PressableButton : Behaviour
{
    private bool wasPressed;

    public Button? Button { get; set; }
    public RectTransform? Face { get; set; }
    /// <summary>How far the face stands above the edge, in reference pixels.</summary>
    public float EdgeDepth { get; set; } = 16f;

    protected override void Update()
    {
        if (Button == null || Face == null) return;
        bool pressed = Button.State == SelectionState.Pressed;
        if (pressed == wasPressed) return;
        wasPressed = pressed;
        Face.AnchoredPosition = new Vector2(0f, pressed ? -EdgeDepth * 0.75f : 0f);
    }
}
