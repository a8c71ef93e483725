namespace Engine.Raylib;

/// <summary>
/// One face of an installed font file, as discovery found it. Weight is on the 100–900 scale
/// (400 regular, 700 bold); <see cref="FaceIndex"/> picks the face inside a collection (.ttc).
/// </summary>
public sealed record FontCandidate(string Path, int FaceIndex, string Family, int Weight, bool Italic, bool Condensed);
