namespace Engine;

/// <summary>
/// One pointer (the mouse finger or a touch-screen finger) as the UI sees it. The same instance is
/// reused for every event of that pointer, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive = away from the user), for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a click candidate: pressed and not moved past the drag threshold.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? CurrentHit { get; internal set; }
    /// <summary>The object the pointer is inside (enter/exit).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (a down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>What was hit at the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    internal bool seenThisFrame;
    internal bool inUse;

    internal void ResetPress()
    {
        IsPressed = false;
        Dragging = false;
        EligibleForClick = false;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Settings and queries of the UI event system of the running engine.</summary>
public static class EventSystem
{
    public const float DefaultDragThreshold = 10f;

    private static UiSystem S => EngineRuntime.Current.Ui;

    /// <summary>Pixels a press must move before it becomes a drag (and no longer a click).</summary>
    public static float DragThreshold
    {
        get => S.DragThreshold;
        set => S.DragThreshold = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold is a distance in pixels and must be 0 or more.");
    }

    /// <summary>Whether the mouse or any touch-screen finger is over a UI raycast target this frame.</summary>
    public static bool IsPointerOverUi => S.IsAnyPointerOverUi();

    /// <summary>Whether this finger (the mouse is 0) is over a UI raycast target this frame; keyboard-mapped fingers never are.</summary>
    public static bool IsPointerOverGameObject(int fingerId) => S.IsPointerOverUi(fingerId);

    /// <summary>The topmost UI raycast target at a screen point (as of this frame's layout), or null.</summary>
    public static GameObject? Raycast(Vector2 screen) => S.Raycast(screen);
}
