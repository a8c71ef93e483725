namespace Engine.Raylib;

/// <summary>
/// One font face the text renderer may draw with: where it lives, what it covers, and the code points
/// asked of it so far (its glyph atlas holds exactly those, in the order they were first asked for).
/// </summary>
public sealed class FontFace
{
    private readonly List<int> requested = new(256);
    private readonly HashSet<int> requestedSet = new();

    public string Name { get; }
    /// <summary>The font file; empty for faces made in code (tests).</summary>
    public string Path { get; }
    public int FaceIndex { get; }
    public CodepointCoverage Coverage { get; }
    /// <summary>Baseline position in a line box of height 1.</summary>
    public float BaselineRatio { get; }
    /// <summary>Bumped whenever a new code point is asked for, so the atlas knows to reload.</summary>
    public int RequestVersion { get; private set; }

    public FontFace(string name, string path, int faceIndex, CodepointCoverage coverage, float baselineRatio)
    {
        Name = name;
        Path = path;
        FaceIndex = faceIndex;
        Coverage = coverage;
        BaselineRatio = baselineRatio;
    }

    public bool HasGlyph(int codepoint) => Coverage.Contains(codepoint);

    public IReadOnlyList<int> RequestedCodepoints => requested;

    public bool IsRequested(int codepoint) => requestedSet.Contains(codepoint);

    /// <summary>Asks the face for a code point it covers; true when it is new (the atlas must reload).</summary>
    public bool Request(int codepoint)
    {
        if (!Coverage.Contains(codepoint) || !requestedSet.Add(codepoint)) return false;
        requested.Add(codepoint);
        RequestVersion++;
        return true;
    }

    public override string ToString() => Path.Length > 0 ? $"{Name} ({Path}#{FaceIndex})" : Name;
}
