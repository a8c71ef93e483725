using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's frames in the raylib window. The game sees only its 9:16 area (ScreenWidth ×
/// ScreenHeight pixels); the backend draws it at the area's offset in the window and keeps the bars black.
/// Needs an open window: create it after InitWindow.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int TextureSweepInterval = 600;

    /// <summary>The GPU copy of an engine texture, kept on the texture itself.</summary>
    private sealed class GpuTexture(RaylibRenderBackend owner, Texture texture, Texture2D handle)
    {
        public readonly RaylibRenderBackend Owner = owner;
        public readonly WeakReference<Texture> Source = new(texture);
        public Texture2D Handle = handle;
    }

    private readonly RaylibTextRenderer text;
    private readonly ClipStack clips = new();
    private readonly List<GpuTexture> uploaded = new();
    private Vector2[] polygonBuffer = new Vector2[16];
    private GameArea area;
    private float dpi = ScreenDpi.Default;
    private int lastMonitor = -1;
    private string? capturePath;
    private bool inFrame;

    public RaylibRenderBackend(FontLibrary fonts)
    {
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The raylib backend needs an open window; create it after the window host opened one.");
        text = new RaylibTextRenderer(fonts);
        UpdateLayout();
    }

    public int ScreenWidth => area.Width;
    public int ScreenHeight => area.Height;
    public float Dpi => dpi;
    public GameArea Area => area;
    public RaylibTextRenderer Text => text;
    public int FramesPresented { get; private set; }
    public int TexturesUploaded { get; private set; }
    /// <summary>Milliseconds the last frame spent in buffer swap and frame pacing (not the frame's own cost).</summary>
    public double LastPresentMilliseconds { get; private set; }
    /// <summary>Whether the last requested capture was written.</summary>
    public bool? LastCaptureWritten { get; private set; }

    /// <summary>Re-reads the window size and monitor; the host calls it before reading input each frame.</summary>
    public void UpdateLayout()
    {
        area = GameArea.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        int monitor = RL.GetCurrentMonitor();
        if (monitor != lastMonitor)
        {
            lastMonitor = monitor;
            dpi = ScreenDpi.FromMonitor(RL.GetMonitorWidth(monitor), RL.GetMonitorPhysicalWidth(monitor));
        }
    }

    /// <summary>Writes the next presented frame's game area to a PNG file.</summary>
    public void CaptureNextFrame(string absolutePath) => capturePath = absolutePath;

    public void BeginFrame(Engine.Color clear)
    {
        UpdateLayout();
        RL.BeginDrawing();
        inFrame = true;
        RL.ClearBackground(RColor.Black);
        RL.BeginMode2D(new Camera2D(new Vector2(area.X, area.Y), Vector2.Zero, 0f, 1f));
        clips.Reset(area.Width, area.Height);
        ApplyScissor(clips.Current);
        RL.DrawRectangle(0, 0, area.Width, area.Height, ToRaylib(clear));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        RL.EndScissorMode();
        RL.EndMode2D();
        Rlgl.DrawRenderBatchActive();
        if (capturePath != null)
        {
            LastCaptureWritten = Capture(capturePath);
            capturePath = null;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        LastPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        inFrame = false;
        text.ReleaseRetired();
        FramesPresented++;
        if (FramesPresented % TextureSweepInterval == 0) ReleaseDeadTextures();
    }

    public void FillRect(RectF rect, Engine.Color color) =>
        RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void FillRoundedRect(RectF rect, float cornerRadius, Engine.Color color)
    {
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0) return;
        Rectangle r = new(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius <= 0) { RL.DrawRectangleRec(r, ToRaylib(color)); return; }
        // Raylib takes the corner as a fraction of the shorter side; 0 segments lets it pick a smooth count.
        RL.DrawRectangleRounded(r, Math.Clamp(2f * cornerRadius / shortest, 0f, 1f), 0, ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, Engine.Color color)
    {
        if (radius <= 0) return;
        RL.DrawCircleSector(center, radius, 0f, 360f, CircleSegments(radius), ToRaylib(color));
    }

    /// <summary>Enough segments that the edge strays less than about a third of a pixel from the true circle.</summary>
    public static int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius) * 4f), 16, 128);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Engine.Color color)
    {
        int n = points.Length;
        if (n < 3) return;
        RColor c = ToRaylib(color);
        // Raylib's triangles face the viewer when they run counter-clockwise on screen, which in
        // y-down pixels is a negative signed area; the other winding is drawn reversed.
        if (SignedArea(points) < 0)
        {
            fixed (Vector2* p = points) RL.DrawTriangleFan(p, n, c);
            return;
        }
        if (polygonBuffer.Length < n) polygonBuffer = new Vector2[Math.Max(n, polygonBuffer.Length * 2)];
        polygonBuffer[0] = points[0];
        for (int i = 1; i < n; i++) polygonBuffer[i] = points[n - i];
        fixed (Vector2* p = polygonBuffer) RL.DrawTriangleFan(p, n, c);
    }

    /// <summary>Twice the signed area in pixel coordinates (y down): negative when the points run counter-clockwise on screen.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum;
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Engine.Color color) =>
        RL.DrawLineEx(from, to, MathF.Max(thickness, 0.5f), ToRaylib(color));

    /// <summary>
    /// Draws a texture region; <paramref name="rotationDegrees"/> turns it counter-clockwise on screen about
    /// the destination's centre, as every rotation in the engine does.
    /// </summary>
    public void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Engine.Color tint)
    {
        Texture2D handle = Upload(texture);
        Vector2 half = destination.Size * 0.5f;
        RL.DrawTexturePro(handle,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X + half.X, destination.Y + half.Y, destination.Width, destination.Height),
            half, -rotationDegrees, ToRaylib(tint));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> value, float fontSize) => text.Measure(value, fontSize);

    public void DrawText(ReadOnlySpan<char> value, Vector2 topLeft, float fontSize, Engine.Color color) =>
        text.Draw(value, topLeft, fontSize, ToRaylib(color));

    public void PushClip(RectF rect) => ApplyScissor(clips.Push(rect));

    public void PopClip() => ApplyScissor(clips.Pop());

    private void ApplyScissor(PixelRect r)
    {
        // Scissor rectangles are in window pixels; the camera offset does not apply to them.
        RL.BeginScissorMode(area.X + r.X, area.Y + r.Y, r.Width, r.Height);
    }

    private Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (texture.BackendVersion != texture.Version)
            {
                RL.UpdateTexture(gpu.Handle, texture.Pixels);
                texture.BackendVersion = texture.Version;
                TexturesUploaded++;
            }
            return gpu.Handle;
        }
        Texture2D handle;
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib_cs.Image image = new()
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(handle, TextureFilter.Bilinear);
        gpu = new GpuTexture(this, texture, handle);
        uploaded.Add(gpu);
        texture.BackendHandle = gpu;
        texture.BackendVersion = texture.Version;
        TexturesUploaded++;
        return handle;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    private void ReleaseDeadTextures()
    {
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].Source.TryGetTarget(out _)) continue;
            RL.UnloadTexture(uploaded[i].Handle);
            uploaded.RemoveAt(i);
        }
    }

    private bool Capture(string path)
    {
        Raylib_cs.Image image = RL.LoadImageFromScreen();
        try
        {
            if (image.Width != RL.GetScreenWidth() && RL.GetScreenWidth() > 0)
            {
                // High-DPI windows read back at framebuffer size; scale the area to match.
                float scale = (float)image.Width / RL.GetScreenWidth();
                RL.ImageCrop(ref image, new Rectangle(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale));
            }
            else RL.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool written = RL.ExportImage(image, path);
            if (written) Log.Info($"Screenshot written to {path}");
            else Log.Warning($"Could not write the screenshot to {path}; check that the folder is writable and the name ends in .png.");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public static RColor ToRaylib(Engine.Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        text.Dispose();
        for (int i = 0; i < uploaded.Count; i++) RL.UnloadTexture(uploaded[i].Handle);
        uploaded.Clear();
    }
}
