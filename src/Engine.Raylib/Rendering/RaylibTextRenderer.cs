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
    private const string Preloaded =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "¡¢£¤¥¦§¨©ª«¬®¯°±²³´µ¶·¸¹º»¼½¾¿ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÐÑÒÓÔÕÖ×ØÙÚÛÜÝÞßàáâãäåæçèéêëìíîïðñòóôõö÷øùúûüýþÿ€–—‘’“”…•";

    private sealed class Atlas
    {
        public Font Font;
        public bool Loaded;
        public bool Unusable;
        public int Version = -1;
        public readonly Dictionary<int, int> GlyphIndex = new();
    }

    private readonly FontLibrary library;
    private readonly CodepointDecoder decoder = new();
    private readonly Atlas[] atlases;
    private readonly Atlas builtIn = new();
    private readonly List<Font> retired = new();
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
        builtIn.Font = RL.GetFontDefault();
        builtIn.Loaded = true;
        IndexGlyphs(builtIn);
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
                DrawGlyph(atlas.Font, index, new Vector2(x, topLeft.Y + (baseline - faceBaseline) * fontSize), fontSize, tint);
            x += Advance(slot, drawn[i], fontSize);
        }
    }

    /// <summary>Unloads atlases replaced during the frame; called after the frame is presented, when the GPU no longer needs them.</summary>
    public void ReleaseRetired()
    {
        for (int i = 0; i < retired.Count; i++) RL.UnloadFont(retired[i]);
        retired.Clear();
    }

    public void Dispose()
    {
        ReleaseRetired();
        for (int i = 0; i < atlases.Length; i++)
            if (atlases[i].Loaded) { RL.UnloadFont(atlases[i].Font); atlases[i].Loaded = false; }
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
            if (atlas.Unusable || atlas.Version == face.RequestVersion) continue;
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
        int[] codepoints = new int[face.RequestedCodepoints.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = face.RequestedCodepoints[i];
        byte[] data;
        try { data = OpenTypeFile.LoadFaceData(face.Path, face.FaceIndex); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Cannot read font {face}: {e.Message}; its characters use the next font in the chain.");
            return false;
        }
        Font font = RL.LoadFontFromMemory(".ttf", data, AtlasBaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Glyphs == null)
        {
            Log.Warning($"Raylib could not load font {face}; its characters use the next font in the chain.");
            return false;
        }
        // Mipmaps keep small text smooth when the 64 px atlas is scaled down.
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (atlas.Loaded) retired.Add(atlas.Font);
        atlas.Font = font;
        atlas.Loaded = true;
        atlas.Version = face.RequestVersion;
        IndexGlyphs(atlas);
        AtlasLoads++;
        return true;
    }

    private static void IndexGlyphs(Atlas atlas)
    {
        atlas.GlyphIndex.Clear();
        for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.GlyphIndex.TryAdd(atlas.Font.Glyphs[i].Value, i);
    }

    private float Advance(int slot, int codepoint, float fontSize)
    {
        Atlas atlas = slot >= 0 ? atlases[slot] : builtIn;
        if (!atlas.GlyphIndex.TryGetValue(codepoint, out int index)) return 0;
        float scale = fontSize / atlas.Font.BaseSize;
        // The built-in font has no advances: raylib spaces it by glyph width plus a tenth of the size.
        if (slot < 0) return atlas.Font.Recs[index].Width * scale + fontSize / 10f;
        return atlas.Font.Glyphs[index].AdvanceX * scale;
    }

    private static void DrawGlyph(Font font, int index, Vector2 position, float fontSize, RColor tint)
    {
        Rectangle rec = font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        GlyphInfo glyph = font.Glyphs[index];
        float scale = fontSize / font.BaseSize;
        float pad = font.GlyphPadding;
        Rectangle source = new(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        Rectangle destination = new(position.X + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        RL.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }
}
