namespace Engine;

/// <summary>An RGBA image in memory. The window backend uploads it to the GPU on first use and again after <see cref="MarkChanged"/>.</summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, top row first, 4 bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }
    public string Name { get; }
    /// <summary>Bumped on every change so a backend knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned GPU handle.</summary>
    internal object? backendHandle;
    internal int backendVersion = -1;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must hold 4 bytes per pixel.", nameof(pixels));
    }

    public void MarkChanged() => Version++;

    public object? BackendHandle { get => backendHandle; set => backendHandle = value; }
    public int BackendVersion { get => backendVersion; set => backendVersion = value; }
}
