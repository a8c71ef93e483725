/*
 * Builds a small canvas by hand, a rounded panel with a text label, and removes it after a fixed
 * time or on a click. Show creates the object tree and puts this behaviour on the panel; Start
 * then sets the deadline, and Update and OnPointerClick both end in Close.
 */
using Engine;

namespace Jaxtor.Launch;

/// <summary>
/// A message for the player shown over every screen for a while after start-up (for example where a
/// damaged settings file was moved). Touching it closes it.
/// </summary>
public sealed class StartupNotice : Behaviour, IPointerClickHandler
{
    public const float ShownSeconds = 12f;
    private float closesAt;

    /// <summary>Builds the notice as an object that survives scene loads.</summary>
    public static StartupNotice Show(string message)
    {
        var root = new GameObject("Startup Notice");
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;

        var panel = new GameObject("Panel", root.Transform);
        RectTransform panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = new Vector2(0, 0);
        panelRect.AnchorMax = new Vector2(1, 0);
        panelRect.Pivot = new Vector2(0.5f, 0);
        panelRect.AnchoredPosition = new Vector2(0, 60);
        // The anchors span the parent's width, so -80 leaves 40 units on each side: a parent 1080
        // wide gives a panel of 1000 by 300.
        panelRect.SizeDelta = new Vector2(-80, 300);
        Image background = panel.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 32;
        background.Color = new Color(0.15f, 0.18f, 0.24f, 0.96f);

        var label = new GameObject("Message", panel.Transform);
        RectTransform labelRect = label.AddComponent<RectTransform>();
        labelRect.StretchToParent();
        labelRect.OffsetMin = new Vector2(40, 30);
        labelRect.OffsetMax = new Vector2(-40, -30);
        Text text = label.AddComponent<Text>();
        text.Value = message;
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromRgb(0xF7E79A);
        // Keeps the label from taking the click meant for the panel, where the handler sits.
        text.RaycastTarget = false;

        StartupNotice notice = panel.AddComponent<StartupNotice>();
        DontDestroyOnLoad(root);
        return notice;
    }

    /// <summary>
    /// Counted in real time from the first Start, not from the call to Show.
    /// </summary>
    protected override void Start() => closesAt = Time.RealtimeSinceStartup + ShownSeconds;

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup >= closesAt) Close();
    }

    public void OnPointerClick(PointerEventData eventData) => Close();

    /// <summary>
    /// This component sits on the panel, so its parent is the root; destroying that removes the
    /// canvas too.
    /// </summary>
    private void Close() => Destroy(Transform.Parent!.GameObject);
}
