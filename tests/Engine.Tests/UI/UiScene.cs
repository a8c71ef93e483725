using System.Numerics;
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

/// <summary>A headless engine with a recording backend and helpers to build small canvases.</summary>
public sealed class UiScene : IDisposable
{
    public HeadlessHost Host { get; }
    public RecordingBackend Backend { get; }

    /// <summary>The default screen is the reference resolution halved, so the canvas scale is 0.5.</summary>
    public UiScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Backend = new RecordingBackend(width, height);
        Host.Runtime.Backend = Backend;
    }

    public Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect with point anchors at the parent's centre, placed by centre and size in reference pixels (y up).</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color? color = null)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Button AddButton(RectTransform rt)
    {
        AddImage(rt);
        return rt.GameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Press(Vector2 screen)
    {
        Host.Pointer(screen, true);
        Host.Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Host.Input.MousePosition = screen;
        Host.Step();
    }

    public void Release()
    {
        Host.Input.MouseLeftDown = false;
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events an object receives, in order.</summary>
public sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; } = new();
    /// <summary>When set, also receives "Name:event" lines, to check the order across objects.</summary>
    public List<string>? SharedLog { get; set; }

    private void Add(string e)
    {
        Events.Add(e);
        SharedLog?.Add($"{Name}:{e}");
    }

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin-drag");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end-drag");
    public void OnScroll(PointerEventData e) => Add("scroll");
}
