using System.Text;

namespace Engine.Raylib;

/// <summary>
/// The faces text is drawn with and the fallback chain of each script. A code point is drawn with the
/// first face of its script's chain that has it, else with any other face that has it, else with
/// raylib's built-in font (printable ASCII only), else as '?'. Faces are found once at start.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The slot number that stands for raylib's built-in font.</summary>
    public const int BuiltInSlot = -1;
    public const int BuiltInFirst = 0x20, BuiltInLast = 0x7E;
    private const int MissingGlyph = '?';
    private const int NoGlyph = 1, SlotBias = 3;

    private readonly List<FontFace> faces = new();
    private readonly int[][] chains = new int[FontScripts.Count][];
    // Per BMP code point: 0 = not resolved yet, 1 = no glyph anywhere, else slot + 3 (the built-in font is 2),
    // so a steady frame never searches the chains.
    private readonly short[] resolvedBmp = new short[0x10000];
    private readonly Dictionary<int, int> resolvedSupplementary = new();
    private readonly List<int> unusable = new();
    private bool reportedMissingGlyph;

    /// <summary>Chains indexed by <see cref="FontScript"/>; a face in several chains is one face (one atlas).</summary>
    public FontLibrary(IReadOnlyList<IReadOnlyList<FontFace>> chainsByScript)
    {
        if (chainsByScript.Count != FontScripts.Count)
            throw new ArgumentException($"Give one chain per script ({FontScripts.Count}, in FontScript order); got {chainsByScript.Count}.", nameof(chainsByScript));
        for (int s = 0; s < FontScripts.Count; s++)
        {
            IReadOnlyList<FontFace> chain = chainsByScript[s];
            int[] slots = new int[chain.Count];
            for (int i = 0; i < chain.Count; i++)
            {
                int slot = faces.IndexOf(chain[i]);
                if (slot < 0) { slot = faces.Count; faces.Add(chain[i]); }
                slots[i] = slot;
            }
            chains[s] = slots;
        }
    }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>The face most text uses (the first of the general chain); null when only the built-in font is left.</summary>
    public FontFace? Primary
    {
        get
        {
            int[] general = chains[(int)FontScript.General];
            for (int i = 0; i < general.Length; i++)
                if (!unusable.Contains(general[i])) return faces[general[i]];
            return null;
        }
    }

    public IReadOnlyList<FontFace> ChainFor(FontScript script)
    {
        int[] slots = chains[(int)script];
        FontFace[] result = new FontFace[slots.Length];
        for (int i = 0; i < slots.Length; i++) result[i] = faces[slots[i]];
        return result;
    }

    /// <summary>Discovers the installed fonts and builds the chains for the device language.</summary>
    public static FontLibrary FromSystem(SystemLanguage language)
    {
        IReadOnlyList<FontCandidate> installed = FontDiscovery.FindInstalled();
        return FromCandidates(installed, language, OpenFace);
    }

    /// <summary>Builds the chains from installed faces; <paramref name="open"/> reads a face (null or an exception: skipped).</summary>
    public static FontLibrary FromCandidates(IReadOnlyList<FontCandidate> installed, SystemLanguage language, Func<FontCandidate, FontFace?> open)
    {
        Dictionary<(string, int), FontFace?> opened = new();
        List<IReadOnlyList<FontFace>> chains = new(FontScripts.Count);
        StringBuilder summary = new("Fonts:");
        for (int s = 0; s < FontScripts.Count; s++)
        {
            FontScript script = (FontScript)s;
            IReadOnlyList<string> families = FontChainPlan.Families(script, language);
            List<FontFace> chain = new();
            for (int f = 0; f < families.Count; f++)
            {
                FontCandidate? candidate = FontChainPlan.BestFace(installed, families[f]);
                if (candidate == null) continue;
                if (!opened.TryGetValue((candidate.Path, candidate.FaceIndex), out FontFace? face))
                {
                    try { face = open(candidate); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
                    {
                        Log.Debug($"Cannot use font {candidate.Path}: {e.Message}");
                        face = null;
                    }
                    opened[(candidate.Path, candidate.FaceIndex)] = face;
                }
                if (face != null && !chain.Contains(face)) chain.Add(face);
            }
            chains.Add(chain);
            summary.Append(' ').Append(script).Append(" = ").Append(chain.Count > 0 ? string.Join(" > ", chain) : "none").Append(';');
            if (chain.Count == 0)
            {
                string looked = string.Join(", ", families);
                if (script == FontScript.General)
                    Log.Warning($"No TrueType font for Latin text found (looked for {looked}); text uses raylib's built-in font, which has ASCII only. Install fonts-noto-core or fonts-dejavu-core.");
                else
                    Log.Info($"No font for {script} text found (looked for {looked}); such text uses any other font that has it, else '?'.");
            }
        }
        Log.Info(summary.ToString());
        return new FontLibrary(chains);
    }

    private static FontFace OpenFace(FontCandidate c)
    {
        FontFaceMetrics metrics = OpenTypeFile.ReadMetrics(c.Path, c.FaceIndex);
        return new FontFace($"{c.Family} {c.Weight}", c.Path, c.FaceIndex, metrics.Coverage, metrics.BaselineRatio);
    }

    /// <summary>The slot that draws a code point (or <see cref="BuiltInSlot"/>), and the code point actually drawn ('?' when no font has it).</summary>
    public int Resolve(int codepoint, out int drawn)
    {
        int cached = 0;
        if ((uint)codepoint < 0x10000) cached = resolvedBmp[codepoint];
        else if (resolvedSupplementary.TryGetValue(codepoint, out int s)) cached = s;
        if (cached == 0)
        {
            int slot = Find(codepoint);
            cached = slot == int.MinValue ? NoGlyph : slot + SlotBias;
            if ((uint)codepoint < 0x10000) resolvedBmp[codepoint] = (short)cached;
            else resolvedSupplementary[codepoint] = cached;
            if (slot == int.MinValue && !reportedMissingGlyph)
            {
                reportedMissingGlyph = true;
                Log.Warning($"No installed font has U+{codepoint:X4} (and maybe other characters); such characters show as '?'. Installing the Noto fonts fixes this.");
            }
        }
        if (cached == NoGlyph)
        {
            drawn = MissingGlyph;
            return codepoint == MissingGlyph ? BuiltInSlot : Resolve(MissingGlyph, out _);
        }
        drawn = codepoint;
        return cached - SlotBias;
    }

    /// <summary>
    /// Resolves each code point and asks its face for it. True when some face was asked for a code point
    /// it did not hold yet, so its atlas must be reloaded before drawing.
    /// </summary>
    public bool Collect(ReadOnlySpan<int> codepoints, Span<int> slots, Span<int> drawn)
    {
        bool anyNew = false;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int slot = Resolve(codepoints[i], out int cp);
            slots[i] = slot;
            drawn[i] = cp;
            if (slot >= 0 && !faces[slot].IsRequested(cp)) anyNew |= faces[slot].Request(cp);
        }
        return anyNew;
    }

    /// <summary>
    /// Takes a face out of every chain (its file could not be loaded); the code points it drew are chosen again.
    /// </summary>
    public void MarkUnusable(int slot)
    {
        if (unusable.Contains(slot)) return;
        unusable.Add(slot);
        Array.Clear(resolvedBmp);
        resolvedSupplementary.Clear();
    }

    /// <summary>The slot that has the code point, or int.MinValue when no face and not the built-in font does.</summary>
    private int Find(int codepoint)
    {
        int[] chain = chains[(int)FontScripts.Of(codepoint)];
        for (int i = 0; i < chain.Length; i++)
            if (!unusable.Contains(chain[i]) && faces[chain[i]].HasGlyph(codepoint)) return chain[i];
        for (int slot = 0; slot < faces.Count; slot++)
            if (!unusable.Contains(slot) && faces[slot].HasGlyph(codepoint)) return slot;
        if (codepoint is >= BuiltInFirst and <= BuiltInLast) return BuiltInSlot;
        return int.MinValue;
    }
}
