namespace Engine;

/// <summary>
/// Draws a frame: every enabled camera in depth order (clearing and clipping to its viewport), the
/// world's renderers sorted by (sorting layer, sorting order, creation order), then the UI on top.
/// The sorted lists are kept between frames and re-sorted in place, so drawing allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> renderers = new(256);
    private readonly List<Camera> cameras = new(4);
    private readonly List<Camera> camerasByDepth = new(4);
    private readonly RenderScratch scratch = new();

    public SortingLayerRegistry Layers { get; } = new();
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Renderers drawn in the last frame (all cameras together).</summary>
    public int LastDrawCount { get; private set; }

    internal void Add(Renderer r)
    {
        if (r.registered) return;
        r.registered = true;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!r.registered) return;
        r.registered = false;
        renderers.Remove(r);
    }

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The registered cameras, in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    internal Camera? FindMainCamera()
    {
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.CompareTag(Camera.MainCameraTag)) return c;
            if (first == null || c.creationOrder < first.creationOrder) first = c;
        }
        return first;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the renderers in draw order.</summary>
    public void GetDrawOrder(List<Renderer> into)
    {
        SortRenderers();
        into.Clear();
        into.AddRange(renderers);
    }

    internal void Render(IRenderBackend backend)
    {
        backend.BeginFrame(ClearColor);
        DrawWorld(backend);
        EngineRuntime.Current.Ui.Render(backend);
        backend.EndFrame();
    }

    private void DrawWorld(IRenderBackend backend)
    {
        LastDrawCount = 0;
        if (cameras.Count == 0) return;
        SortRenderers();
        camerasByDepth.Clear();
        camerasByDepth.AddRange(cameras);
        SortCameras();

        float sw = backend.ScreenWidth, sh = backend.ScreenHeight;
        for (int c = 0; c < camerasByDepth.Count; c++)
        {
            Camera cam = camerasByDepth[c];
            if (!cam.IsActiveAndEnabled) continue;
            RectF pixels = cam.ToPixels(sw, sh).Intersect(new RectF(0, 0, sw, sh));
            if (pixels.Width <= 0 || pixels.Height <= 0) continue;
            cam.Transform.GetRenderPose(out Vector2 camPos, out _, out _);
            var view = new CameraView(cam.ToPixels(sw, sh), camPos, cam.OrthographicSize);

            backend.PushClip(pixels);
            if (cam.ClearFlags == CameraClearFlags.SolidColor) backend.FillRect(pixels, cam.BackgroundColor);
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer r = renderers[i];
                if (!r.IsActiveAndEnabled) continue;
                r.Draw(backend, view, scratch);
                LastDrawCount++;
            }
            backend.PopClip();
        }
    }

    private void SortRenderers() => StableSort.Sort(renderers, new RendererOrder(Layers));

    /// <summary>Sorting layer, then order in the layer, then creation.</summary>
    private readonly struct RendererOrder(SortingLayerRegistry layers) : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingLayerIndex(layers).CompareTo(b!.SortingLayerIndex(layers));
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.creationOrder.CompareTo(b.creationOrder);
        }
    }

    private void SortCameras() => StableSort.Sort(camerasByDepth, default(CameraOrder));

    private readonly struct CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            int c = a!.Depth.CompareTo(b!.Depth);
            return c != 0 ? c : a.creationOrder.CompareTo(b.creationOrder);
        }
    }
}
