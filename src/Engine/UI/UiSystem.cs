/*
 * Lays out, draws and hit-tests canvas UI, and turns touches, mouse and wheel into handler calls.
 * One recursive walk, Walk to VisitChildren to VisitComponents, serves both passes: Layout runs it
 * without a backend, Render with one, and both leave the geometry on the RectTransforms and
 * Graphics and refill hitTargets in paint order. ProcessInput starts with a layout, so that
 * Raycast, which reads hitTargets backwards, sees current positions. It then drives one
 * PointerEventData per pointer through hover, press, drag and release, and the dispatch methods at
 * the end find the handlers and call them.
 */
namespace Engine;

/// <summary>
/// The screen-space UI of one runtime. Each frame, before Update, it lays out every root canvas,
/// hit-tests the pointers against the raycast targets (canvas order, then hierarchy order: later
/// siblings and children on top) and delivers pointer events to the first handler at or above the
/// hit. After the world it draws the canvases the same way. Everything walks reused lists, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Fingers below this id are the keyboard-mapped ones (except the mouse, 0); they never press UI.</summary>
    private const int FirstTouchScreenFinger = DesktopInputMapper.TouchScreenFingerBase;

    private readonly List<Canvas> canvases = new(4);
    /// <summary>
    /// Scratch copy that SortCanvases refills on each walk, so that canvases itself keeps the order
    /// in which canvases were added.
    /// </summary>
    private readonly List<Canvas> canvasOrder = new(4);
    /// <summary>
    /// In paint order, so the last entry is the topmost. Refilled by Render as well as by Layout.
    /// </summary>
    private readonly List<Graphic> hitTargets = new(64);
    /// <summary>
    /// A pool: entries are not removed but marked free through inUse, and Acquire hands them out
    /// again.
    /// </summary>
    private readonly List<PointerEventData> pointers = new(4);
    private float screenWidth, screenHeight;

    /// <summary>
    /// Measured in the units of the pointer positions, from the press point. At 0 the first
    /// DragStep after a press already counts as a drag, even without movement.
    /// </summary>
    public float DragThreshold { get; set; } = EventSystem.DefaultDragThreshold;

    /// <summary>The canvases that are enabled, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        // A canvas listed twice would be walked, drawn and hit-tested twice.
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    // ---- Layout and drawing ----------------------------------------------------------------------

    /// <summary>Lays out every root canvas for a screen of this size and rebuilds the hit list.</summary>
    public void Layout(float width, float height) => Walk(null, width, height);

    /// <summary>
    /// Walks again instead of reusing the earlier layout, so changes made since then are drawn in
    /// place, and the hit list afterwards matches what was drawn.
    /// </summary>
    internal void Render(IRenderBackend backend) => Walk(backend, backend.ScreenWidth, backend.ScreenHeight);

    private void Walk(IRenderBackend? backend, float width, float height)
    {
        // Must be set before any node is visited: ToScreen subtracts from screenHeight to flip y.
        screenWidth = width;
        screenHeight = height;
        hitTargets.Clear();
        SortCanvases();
        RectF screen = new(0, 0, width, height);
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            Canvas canvas = canvasOrder[i];
            // A nested canvas gets no walk of its own; its objects are reached as ordinary
            // children of the root above it.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.BeginLayout(width, height);
            float f = canvas.ScaleFactor;
            // The root space has its origin at the canvas's lower left corner and scale 1, so
            // canvas units times f are pixels. With f = 2, the point (100, 50) lies 200 pixels
            // from the left and 100 above the bottom.
            var root = new NodeSpace(new RectF(0, 0, canvas.Size.X, canvas.Size.Y), Vector2.Zero, Vector2.One, f);
            GameObject go = canvas.GameObject;
            RectTransform? own = go.GetComponent<RectTransform>();
            // The canvas's own rect is the whole canvas by definition; CalculateRect is not asked,
            // so its anchors and size have no say.
            if (own != null) Store(own, canvas, root, root.Rect, Vector2.Zero, f);
            VisitComponents(go, canvas, root, screen, backend);
            VisitChildren(go, canvas, root, screen, backend);
        }
    }

    /// <summary>A node's coordinate space: its rect relative to its pivot, mapped to canvas units by origin and scale.</summary>
    private readonly record struct NodeSpace(RectF Rect, Vector2 Origin, Vector2 Scale, float ScaleFactor);

    /// <summary>
    /// Lays out the active children depth first. Each child's space is built from its parent's, so
    /// a parent must be finished before its children are visited.
    /// </summary>
    private void VisitChildren(GameObject parent, Canvas canvas, in NodeSpace parentSpace, RectF clip, IRenderBackend? backend)
    {
        List<Transform> children = parent.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject go = children[i].GameObject;
            // Skips the whole subtree, whose RectTransforms keep the values and the hasLayout flag
            // of their last visit.
            if (!go.activeInHierarchy || go.destroyed) continue;
            RectTransform? rt = FindRectTransform(go);
            NodeSpace space = parentSpace;
            if (rt != null)
            {
                RectF rect = rt.CalculateRect(parentSpace.Rect, out Vector2 pivot);
                VerticalLayoutGroup? group = go.GetComponent<VerticalLayoutGroup>();
                if (group != null && group.IsActiveAndEnabled && group.FitHeightToChildren)
                {
                    float need = group.MeasureContent();
                    if (need != rect.Height)
                    {
                        // Adds the difference instead of assigning need, which keeps any part of
                        // the height that does not come from SizeDelta. With SizeDelta.Y = -20, a
                        // height of 300 and a need of 200, it becomes -120. The rect and pivot are
                        // then stale and must be calculated again.
                        rt.SizeDelta = new Vector2(rt.SizeDelta.X, rt.SizeDelta.Y + need - rect.Height);
                        rect = rt.CalculateRect(parentSpace.Rect, out pivot);
                    }
                }
                // The pivot is in the parent's units, so only the parent's scale applies to it;
                // the child's own scale acts from the pivot inwards. A parent at (100, 100) with
                // scale 2 and a pivot of (10, 5) gives the origin (120, 110).
                Vector2 origin = parentSpace.Origin + parentSpace.Scale * pivot;
                Vector2 scale = parentSpace.Scale * children[i].LocalScale;
                space = new NodeSpace(rect, origin, scale, parentSpace.ScaleFactor);
                // Passes the parent's pixel scale without the child's own, because the anchored
                // position moves in parent units. ScrollRect divides pixel distances by it.
                Store(rt, canvas, space, rect, pivot, parentSpace.ScaleFactor * MathF.Abs(parentSpace.Scale.Y));
                // Has to come before VisitChildren, so that the children are calculated in this
                // same walk from what the group has set.
                if (group != null && group.IsActiveAndEnabled) group.Arrange(rect);
            }
            // An object under a canvas without a RectTransform takes its parent's rect.

            RectF childClip = clip;
            bool masked = HasEnabled<RectMask2D>(go);
            if (masked)
            {
                // Intersecting means a nested mask can only narrow the clip. The mask's own
                // graphics are clipped too, as VisitComponents below gets childClip.
                childClip = clip.Intersect(ToScreen(space, space.Rect));
                backend?.PushClip(childClip);
            }
            // Own graphics come before the children's, which puts children on top both in drawing
            // and in hitTargets.
            VisitComponents(go, canvas, space, childClip, backend);
            VisitChildren(go, canvas, space, childClip, backend);
            // Must pair with the PushClip above, or the clip would leak onto the following
            // siblings.
            if (masked) backend?.PopClip();
        }
    }

    /// <summary>
    /// Hands the node's geometry to its enabled graphics, lists the raycast targets and, with a
    /// backend, draws. The clip test spares drawing only: a target outside the clip is still
    /// listed.
    /// </summary>
    private void VisitComponents(GameObject go, Canvas canvas, in NodeSpace space, RectF clip, IRenderBackend? backend)
    {
        List<Component> components = go.components;
        RectF rect = ToScreen(space, space.Rect);
        float pixelScale = space.ScaleFactor * MathF.Abs(space.Scale.Y);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.screenRect = rect;
            g.clipRect = clip;
            g.pixelScale = pixelScale;
            if (g.RaycastTarget) hitTargets.Add(g);
            if (backend != null && Overlaps(rect, clip)) g.Draw(backend);
        }
    }

    /// <summary>
    /// Edges count as overlapping, so a rect of zero size inside the clip still passes.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;

    private void Store(RectTransform rt, Canvas canvas, in NodeSpace space, RectF rect, Vector2 pivot, float parentPixelScale)
    {
        rt.localRect = rect;
        rt.canvasOrigin = space.Origin;
        rt.canvasScale = space.Scale;
        rt.canvas = canvas;
        rt.parentPixelScale = parentPixelScale;
        // Remembers which anchored position ScreenRect belongs to. ScrollRect.Bounds needs the
        // pair, since the position may change again before the next walk.
        rt.laidOutAnchoredPosition = rt.AnchoredPosition;
        rt.ScreenRect = ToScreen(space, rect);
        rt.PixelScale = space.ScaleFactor * MathF.Abs(space.Scale.Y);
        rt.hasLayout = true;
    }

    /// <summary>A rect in a node's local units to screen pixels (y flipped).</summary>
    private RectF ToScreen(in NodeSpace space, RectF local)
    {
        // A negative scale can swap the corners, hence the Min and Max below. With screenHeight
        // 600, factor 2, origin (100, 50), scale 1 and a local rect from (-10, -10) to (10, 20),
        // the corners are (90, 40) and (110, 70), and the result is x 180, y 460, width 40, height
        // 60.
        Vector2 a = space.Origin + space.Scale * local.Min;
        Vector2 b = space.Origin + space.Scale * local.Max;
        float f = space.ScaleFactor;
        float x0 = MathF.Min(a.X, b.X) * f, x1 = MathF.Max(a.X, b.X) * f;
        float y0 = MathF.Min(a.Y, b.Y) * f, y1 = MathF.Max(a.Y, b.Y) * f;
        return new RectF(x0, screenHeight - y1, x1 - x0, y1 - y0);
    }

    private static RectTransform? FindRectTransform(GameObject go)
    {
        List<Component> components = go.components;
        // A destroyed component can still be in the list, so it is passed over.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectTransform rt && !rt.destroyed) return rt;
        return null;
    }

    private static bool HasEnabled<T>(GameObject go) where T : Behaviour
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T b && b.IsActiveAndEnabled) return true;
        return false;
    }

    private void SortCanvases()
    {
        canvasOrder.Clear();
        canvasOrder.AddRange(canvases);
        // Sorted on every walk, so a changed SortingOrder takes effect without any notice to this
        // class.
        StableSort.Sort(canvasOrder, default(CanvasOrder));
    }

    private readonly struct CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            // Equal sorting orders fall back to creation order, the newer canvas on top. Orders 1,
            // 0, 1 of canvases created in that sequence give second, first, third.
            int c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.creationOrder.CompareTo(b.creationOrder);
        }
    }

    // ---- Hit testing -----------------------------------------------------------------------------

    /// <summary>The topmost raycast target at a screen point, from the last layout pass.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            Graphic g = hitTargets[i];
            // Checks the flags again because a handler may have disabled the graphic since the
            // walk. The object is returned even if nothing on it handles events, so a plain
            // graphic hides what lies behind it from the pointer.
            if (g.IsActiveAndEnabled && g.RaycastTarget && g.Hits(screen)) return g.GameObject;
        }
        return null;
    }

    internal bool IsAnyPointerOverUi()
    {
        // Answers from the hits stored by the last ProcessInput; no new raycast is made.
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].inUse && pointers[i].CurrentHit != null) return true;
        return false;
    }

    internal bool IsPointerOverUi(int fingerId)
    {
        PointerEventData? p = Find(fingerId);
        return p != null && p.CurrentHit != null;
    }

    /// <summary>The UI's view of a pointer, or null when that finger is not tracked.</summary>
    public PointerEventData? Find(int fingerId)
    {
        // A freed entry keeps its old PointerId, so inUse must be tested too.
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].inUse && pointers[i].PointerId == fingerId) return pointers[i];
        return null;
    }

    // ---- Pointer events --------------------------------------------------------------------------

    internal void ProcessInput(InputState input, float width, float height)
    {
        // The order matters: layout first for the raycasts, then all seen flags are cleared, the
        // touches set theirs, and whatever is still unset at the end has vanished and is let go.
        Layout(width, height);
        for (int i = 0; i < pointers.Count; i++) pointers[i].seenThisFrame = false;

        List<Touch> touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (t.FingerId != DesktopInputMapper.MouseFingerId && t.FingerId < FirstTouchScreenFinger) continue;
            ProcessTouch(t);
        }

        // The mouse hovers without a button; a press that vanished without an Ended phase (focus lost) is cancelled here.
        PointerEventData mouse = Acquire(DesktopInputMapper.MouseFingerId);
        // True only when no touch carried the mouse's id this frame. Marking the mouse as seen
        // keeps it out of the sweep below, so it stays tracked while merely hovering.
        if (!mouse.seenThisFrame)
        {
            mouse.seenThisFrame = true;
            // Must be taken before Position is overwritten.
            mouse.Delta = input.pointer - mouse.Position;
            mouse.Position = input.pointer;
            GameObject? hit = Raycast(mouse.Position);
            mouse.CurrentHit = hit;
            if (mouse.IsPressed) Release(mouse, null); // cancelled, never a click
            UpdateHover(mouse, hit);
        }
        if (input.wheel != 0f)
        {
            // Set only for the duration of the dispatch. The event climbs from the object under
            // the mouse, so a wheel over a button inside a ScrollRect reaches the ScrollRect.
            mouse.ScrollDelta = new Vector2(0, input.wheel);
            ExecuteHierarchy(mouse.CurrentHit, UiEventKind.Scroll, mouse);
            mouse.ScrollDelta = Vector2.Zero;
        }

        // Touch fingers that disappeared without ending (focus lost) are released.
        for (int i = 0; i < pointers.Count; i++)
        {
            PointerEventData p = pointers[i];
            if (!p.inUse || p.seenThisFrame) continue;
            // Release comes before the hover is cleared, so a handler gets PointerUp before
            // PointerExit.
            if (p.IsPressed) Release(p, null);
            UpdateHover(p, null);
            p.CurrentHit = null;
            p.inUse = false;
        }
    }

    private void ProcessTouch(Touch t)
    {
        bool isMouse = t.FingerId == DesktopInputMapper.MouseFingerId;
        PointerEventData p = Acquire(t.FingerId);
        p.seenThisFrame = true;
        p.Position = t.Position;
        p.Delta = t.DeltaPosition;
        GameObject? hit = Raycast(t.Position);
        p.CurrentHit = hit;
        bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;

        // A finger that is down but has no press counts as beginning, even if its Began phase was
        // not seen here. One first seen as it ends skips both branches, and Release then finds no
        // press target to call.
        if (t.Phase == TouchPhase.Began || (!p.IsPressed && !released))
        {
            // A finger that begins again without having ended (input was reset) lets go of its old press first.
            if (p.IsPressed) Release(p, null);
            // Enter is delivered before down, so a Selectable already knows the pointer is inside
            // when the press arrives and shows as pressed at once.
            UpdateHover(p, hit);
            Press(p, hit);
        }
        else if (!released)
        {
            UpdateHover(p, hit);
            DragStep(p);
        }
        if (released)
        {
            // The last movement still counts: it reaches the drag target, or takes the click away
            // if it crosses the threshold only now.
            DragStep(p);
            Release(p, hit);
            if (!isMouse)
            {
                // A lifted finger hovers over nothing and its entry is freed for reuse, whereas
                // the mouse goes on hovering where it is.
                UpdateHover(p, null);
                p.CurrentHit = null;
                p.inUse = false;
            }
            else UpdateHover(p, hit);
        }
    }

    private void Press(PointerEventData p, GameObject? hit)
    {
        p.ResetPress();
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        p.RawPointerPress = hit;
        // Whoever takes the down event owns the press; failing that, the object that would take a
        // click, so a handler of clicks alone works too.
        p.PointerPress = ExecuteHierarchy(hit, UiEventKind.PointerDown, p) ?? FindHandler(hit, UiEventKind.PointerClick);
        // Only looked up here; nothing is called until the threshold is passed. For a button in a
        // ScrollRect the press target is the button and the drag target the ScrollRect.
        p.PointerDrag = FindHandler(hit, UiEventKind.Drag);
    }

    private void DragStep(PointerEventData p)
    {
        if (!p.IsPressed) return;
        // Compares squares, which saves a root: with a threshold of 10, a move of (6, 8) gives 100
        // >= 100 and starts the drag.
        if (!p.Dragging && Vector2.DistanceSquared(p.Position, p.PressPosition) >= DragThreshold * DragThreshold)
        {
            // Past the threshold the press is a drag: no click, and a press target that is not the drag target lets go.
            p.EligibleForClick = false;
            // Without a drag target the click is lost all the same, but the press target is kept
            // and gets its PointerUp in Release.
            if (p.PointerDrag != null)
            {
                p.Dragging = true;
                Execute(p.PointerDrag, UiEventKind.BeginDrag, p);
                if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
                {
                    Execute(p.PointerPress, UiEventKind.PointerUp, p);
                    // Cleared so that Release does not send a second PointerUp.
                    p.PointerPress = null;
                }
            }
        }
        // Also runs in the step that began the drag, with this frame's Delta and not the whole way
        // since the press. A finger held still sends nothing.
        if (p.Dragging && p.PointerDrag != null && p.Delta != Vector2.Zero) Execute(p.PointerDrag, UiEventKind.Drag, p);
    }

    /// <summary>Up to the press target, a click when still eligible and released on it, end of drag. A null hit cancels.</summary>
    private void Release(PointerEventData p, GameObject? hit)
    {
        GameObject? press = p.PointerPress;
        if (press != null) Execute(press, UiEventKind.PointerUp, p);
        // Looks for the click handler from the release point upwards, so letting go on a button's
        // label still clicks the button. A null hit finds no handler, which is how cancelling
        // suppresses the click.
        if (press != null && p.EligibleForClick && FindHandler(hit, UiEventKind.PointerClick) == press)
            Execute(press, UiEventKind.PointerClick, p);
        if (p.Dragging && p.PointerDrag != null) Execute(p.PointerDrag, UiEventKind.EndDrag, p);
        // Comes last because the handlers above still receive the press data.
        p.ResetPress();
    }

    /// <summary>Exit from the old object up to the common ancestor, enter from the new one up to it.</summary>
    private static void UpdateHover(PointerEventData p, GameObject? hit)
    {
        GameObject? old = p.PointerEnter;
        if (old == hit) return;
        GameObject? common = null;
        // Climbs from the new object to the first ancestor that also holds the old one. Moving
        // between two sibling buttons exits one and enters the other, while their shared panel
        // hears nothing.
        if (old != null && hit != null)
            for (Transform? t = hit.Transform; t != null; t = t.Parent)
                if (old.Transform.IsChildOf(t)) { common = t.GameObject; break; }
        p.PointerEnter = hit;
        // Unlike a press, hover goes to every object on the way up, innermost first. Execute
        // passes over inactive objects, so a Selectable switched off under the pointer gets no
        // exit; its OnDisable clears the flags instead.
        for (Transform? t = old?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, UiEventKind.PointerExit, p);
        for (Transform? t = hit?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, UiEventKind.PointerEnter, p);
    }

    private PointerEventData Acquire(int id)
    {
        PointerEventData? free = null;
        for (int i = 0; i < pointers.Count; i++)
        {
            PointerEventData p = pointers[i];
            // A tracked pointer comes back untouched, so its press and hover carry over from frame
            // to frame. Only a new or reused entry is reset below.
            if (p.inUse && p.PointerId == id) return p;
            if (!p.inUse) free ??= p;
        }
        if (free == null)
        {
            free = new PointerEventData();
            pointers.Add(free);
        }
        free.inUse = true;
        free.PointerId = id;
        free.ResetPress();
        free.PointerEnter = null;
        free.CurrentHit = null;
        free.Delta = Vector2.Zero;
        return free;
    }

    // ---- Dispatch --------------------------------------------------------------------------------

    internal enum UiEventKind { PointerDown, PointerUp, PointerClick, PointerEnter, PointerExit, BeginDrag, Drag, EndDrag, Scroll }

    /// <summary>Delivers to the first object at or above <paramref name="start"/> that handles the event; returns it.</summary>
    private static GameObject? ExecuteHierarchy(GameObject? start, UiEventKind kind, PointerEventData data)
    {
        // Handling the event stops the climb: objects further up do not get it.
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
            if (Execute(t.GameObject, kind, data)) return t.GameObject;
        return null;
    }

    /// <summary>
    /// The same climb as ExecuteHierarchy, but it only asks who would handle the event and calls
    /// nobody.
    /// </summary>
    private static GameObject? FindHandler(GameObject? start, UiEventKind kind)
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            List<Component> components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && b.IsActiveAndEnabled && Handles(b, kind)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active handler of the kind on one object; false when it has none.</summary>
    private static bool Execute(GameObject go, UiEventKind kind, PointerEventData data)
    {
        // An earlier handler may have destroyed or deactivated the stored target, so this is
        // checked at each delivery.
        if (go.destroyed || !go.activeInHierarchy) return false;
        bool handled = false;
        List<Component> components = go.components;
        // Count is read anew on each pass, so a handler may add components to this object while
        // the loop runs.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled || !Handles(b, kind)) continue;
            handled = true;
            Invoke(b, kind, data);
        }
        return handled;
    }

    /// <summary>
    /// Has to agree with Invoke. A kind missing here is never delivered; one missing only there
    /// counts as handled although nothing is called.
    /// </summary>
    private static bool Handles(Behaviour b, UiEventKind kind) => kind switch
    {
        UiEventKind.PointerDown => b is IPointerDownHandler,
        UiEventKind.PointerUp => b is IPointerUpHandler,
        UiEventKind.PointerClick => b is IPointerClickHandler,
        UiEventKind.PointerEnter => b is IPointerEnterHandler,
        UiEventKind.PointerExit => b is IPointerExitHandler,
        UiEventKind.BeginDrag => b is IBeginDragHandler,
        UiEventKind.Drag => b is IDragHandler,
        UiEventKind.EndDrag => b is IEndDragHandler,
        UiEventKind.Scroll => b is IScrollHandler,
        _ => false,
    };

    /// <summary>
    /// Call only after Handles has returned true for the same kind, or the cast throws.
    /// </summary>
    private static void Invoke(Behaviour b, UiEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UiEventKind.PointerDown: ((IPointerDownHandler)b).OnPointerDown(data); break;
            case UiEventKind.PointerUp: ((IPointerUpHandler)b).OnPointerUp(data); break;
            case UiEventKind.PointerClick: ((IPointerClickHandler)b).OnPointerClick(data); break;
            case UiEventKind.PointerEnter: ((IPointerEnterHandler)b).OnPointerEnter(data); break;
            case UiEventKind.PointerExit: ((IPointerExitHandler)b).OnPointerExit(data); break;
            case UiEventKind.BeginDrag: ((IBeginDragHandler)b).OnBeginDrag(data); break;
            case UiEventKind.Drag: ((IDragHandler)b).OnDrag(data); break;
            case UiEventKind.EndDrag: ((IEndDragHandler)b).OnEndDrag(data); break;
            case UiEventKind.Scroll: ((IScrollHandler)b).OnScroll(data); break;
        }
    }
}
