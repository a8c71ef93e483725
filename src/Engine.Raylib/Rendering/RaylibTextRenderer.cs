using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws and measures text with the faces of a <see cref="FontLibrary"/>: one glyph atlas per face holding
/// the code points seen so far. Text with new code points reloads that face's atlas once (rare, never in a
/// steady frame); drawing and measuring walk the same advances, so they always agree.
/// </summary>
public sealed unsafe class RaylibTextRenderer : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; large enough for big titles to stay smooth.</summary>
    public const int AtlasBaseSize = 64;
    private const float BuiltInBaselineRatio = 0.8f;
    /// <summary>Empty pixels around each glyph, so scaled-down (mipmapped) glyphs do not bleed into their neighbours.</summary>
    private const int GlyphPadding = 4;
    private const string Preloaded =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "¡¢£¤¥¦§¨©ª«¬®¯°±²³´µ¶·¸¹º»¼½¾¿ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÐÑÒÓÔÕÖ×ØÙÚÛÜÝÞßàáâãäåæçèéêëìíîïðñòóôõö÷øùúûüýþÿ€–—‘’“”…•";

    private readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float AdvanceX);

    private sealed class Atlas
    {
        public Texture2D Texture;
        public float BaseSize;
        public bool Loaded;
        public bool Unusable;
        public int Version = -1;
        public Glyph[] Glyphs = [];
        public readonly Dictionary<int, int> GlyphIndex = new();
    }

    private readonly FontLibrary library;
    private readonly CodepointDecoder decoder = new();
    private readonly Atlas[] atlases;
    private readonly Atlas builtIn = new();
    private readonly List<Texture2D> retired = new();
    private int[] slots = new int[256];
    private int[] drawn = new int[256];

    public FontLibrary Library => library;
    /// <summary>How many times a face's atlas was (re)built; a steady run should not move it.</summary>
    public int AtlasLoads { get; private set; }

    public RaylibTextRenderer(FontLibrary library)
    {
        this.library = library;
        atlases = new Atlas[library.Faces.Count];
        for (int i = 0; i < atlases.Length; i++) atlases[i] = new Atlas();
        LoadBuiltIn();
        Prepare(Preloaded);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        int count = Prepare(text);
        float width = 0;
        for (int i = 0; i < count; i++) width += Advance(slots[i], drawn[i], fontSize);
        return new Vector2(width, fontSize);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RColor tint)
    {
        int count = Prepare(text);
        float baseline = library.Primary?.BaselineRatio ?? BuiltInBaselineRatio;
        float x = topLeft.X;
        for (int i = 0; i < count; i++)
        {
            int slot = slots[i];
            Atlas atlas = slot >= 0 ? atlases[slot] : builtIn;
            float faceBaseline = slot >= 0 ? library.Faces[slot].BaselineRatio : BuiltInBaselineRatio;
            if (atlas.GlyphIndex.TryGetValue(drawn[i], out int index))
                DrawGlyph(atlas, index, new Vector2(x, topLeft.Y + (baseline - faceBaseline) * fontSize), fontSize, tint);
            x += Advance(slot, drawn[i], fontSize);
        }
    }

    /// <summary>Unloads atlases replaced during the frame; called after the frame is presented, when the GPU no longer needs them.</summary>
    public void ReleaseRetired()
    {
        for (int i = 0; i < retired.Count; i++) RL.UnloadTexture(retired[i]);
        retired.Clear();
    }

    public void Dispose()
    {
        ReleaseRetired();
        for (int i = 0; i < atlases.Length; i++)
            if (atlases[i].Loaded) { RL.UnloadTexture(atlases[i].Texture); atlases[i].Loaded = false; }
    }

    /// <summary>Decodes the text, picks a face per code point and reloads the atlases that gained code points.</summary>
    private int Prepare(ReadOnlySpan<char> text)
    {
        ReadOnlySpan<int> codepoints = decoder.Decode(text);
        if (slots.Length < codepoints.Length)
        {
            slots = new int[Math.Max(codepoints.Length, slots.Length * 2)];
            drawn = new int[slots.Length];
        }
        // A face that fails to load is dropped and its code points are routed again.
        while (library.Collect(codepoints, slots, drawn) && !ReloadChangedAtlases()) { }
        return codepoints.Length;
    }

    /// <summary>False when some face could not be loaded (it is dropped from the library and text must be collected again).</summary>
    private bool ReloadChangedAtlases()
    {
        bool allLoaded = true;
        for (int slot = 0; slot < atlases.Length; slot++)
        {
            Atlas atlas = atlases[slot];
            FontFace face = library.Faces[slot];
            if (atlas.Unusable || atlas.Version == face.RequestVersion || face.RequestedCodepoints.Count == 0) continue;
            if (!Load(atlas, face))
            {
                atlas.Unusable = true;
                library.MarkUnusable(slot);
                allLoaded = false;
            }
        }
        return allLoaded;
    }

    private bool Load(Atlas atlas, FontFace face)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int count = face.RequestedCodepoints.Count;
        int[] codepoints = new int[count];
        for (int i = 0; i < count; i++) codepoints[i] = face.RequestedCodepoints[i];
        byte[] data;
        try { data = OpenTypeFile.LoadFaceData(face.Path, face.FaceIndex); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Cannot read font {face}: {e.Message}; its characters use the next font in the chain.");
            return false;
        }

        GlyphInfo* rendered;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            rendered = RL.LoadFontData(file, data.Length, AtlasBaseSize, cps, count, FontType.Default);
        if (rendered == null)
        {
            Log.Warning($"Raylib could not read font {face}; its characters use the next font in the chain.");
            return false;
        }
        try
        {
            (int Width, int Height)[] sizes = new (int, int)[count];
            for (int i = 0; i < count; i++)
                sizes[i] = rendered[i].Image.Data == null ? (0, 0) : (rendered[i].Image.Width, rendered[i].Image.Height);
            (int X, int Y)[] positions = new (int, int)[count];
            if (!AtlasPacker.TryPack(sizes, GlyphPadding, positions, out int width, out int height))
            {
                Log.Warning($"Font {face}: {count} characters do not fit one {AtlasPacker.MaxSize} px atlas; its characters use the next font in the chain.");
                return false;
            }

            // White with the coverage as alpha, as raylib's own font atlases are.
            byte[] pixels = new byte[width * height * 2];
            for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
            Glyph[] glyphs = new Glyph[count];
            for (int i = 0; i < count; i++)
            {
                GlyphInfo g = rendered[i];
                (int w, int h) = sizes[i];
                (int gx, int gy) = positions[i];
                byte* source = (byte*)g.Image.Data;
                for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                    pixels[((gy + row) * width + gx + col) * 2 + 1] = source[row * w + col];
                glyphs[i] = w == 0
                    ? new Glyph(default, 0, 0, g.AdvanceX)
                    : new Glyph(new Rectangle(gx - GlyphPadding, gy - GlyphPadding, w + 2 * GlyphPadding, h + 2 * GlyphPadding),
                        g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding, g.AdvanceX);
            }

            Texture2D texture;
            fixed (byte* p = pixels)
            {
                Raylib_cs.Image image = new() { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = RL.LoadTextureFromImage(image);
            }
            if (texture.Id == 0)
            {
                Log.Warning($"The GPU refused a {width}×{height} glyph atlas for {face}; its characters use the next font in the chain.");
                return false;
            }
            // Mipmaps keep small text smooth when the 64 px atlas is scaled down.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);

            if (atlas.Loaded) retired.Add(atlas.Texture);
            atlas.Texture = texture;
            atlas.BaseSize = AtlasBaseSize;
            atlas.Glyphs = glyphs;
            atlas.Loaded = true;
            atlas.Version = face.RequestVersion;
            atlas.GlyphIndex.Clear();
            for (int i = 0; i < count; i++) atlas.GlyphIndex.TryAdd(rendered[i].Value, i);
            AtlasLoads++;
            Log.Debug($"Glyph atlas for {face.Name}: {count} characters, {width}×{height} px, built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
            return true;
        }
        finally
        {
            RL.UnloadFontData(rendered, count);
        }
    }

    private void LoadBuiltIn()
    {
        Font font = RL.GetFontDefault();
        builtIn.Texture = font.Texture;
        builtIn.BaseSize = font.BaseSize;
        builtIn.Glyphs = new Glyph[font.GlyphCount];
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rectangle rec = font.Recs[i];
            builtIn.Glyphs[i] = new Glyph(new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                font.Glyphs[i].OffsetX - pad, font.Glyphs[i].OffsetY - pad, rec.Width);
            builtIn.GlyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
        builtIn.Loaded = true;
    }

    private float Advance(int slot, int codepoint, float fontSize)
    {
        Atlas atlas = slot >= 0 ? atlases[slot] : builtIn;
        if (!atlas.GlyphIndex.TryGetValue(codepoint, out int index)) return 0;
        float advance = atlas.Glyphs[index].AdvanceX * (fontSize / atlas.BaseSize);
        // The built-in font has no advances: raylib spaces it by glyph width plus a tenth of the size.
        return slot < 0 ? advance + fontSize / 10f : advance;
    }

    private static void DrawGlyph(Atlas atlas, int index, Vector2 position, float fontSize, RColor tint)
    {
        Glyph glyph = atlas.Glyphs[index];
        if (glyph.Source.Width <= 0) return;
        float scale = fontSize / atlas.BaseSize;
        Rectangle destination = new(position.X + glyph.OffsetX * scale, position.Y + glyph.OffsetY * scale,
            glyph.Source.Width * scale, glyph.Source.Height * scale);
        RL.DrawTexturePro(atlas.Texture, glyph.Source, destination, Vector2.Zero, 0f, tint);
    }
}
