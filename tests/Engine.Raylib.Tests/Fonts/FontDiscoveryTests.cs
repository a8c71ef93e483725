/*
 * Checks the two ways of finding installed fonts: parsing fontconfig's tab-separated listing and
 * scanning folders for font files. Both yield FontCandidate values. The parser works on text
 * alone, so its font paths need not exist, while the scan reads real files written to a temporary
 * folder.
 */
namespace Engine.Raylib.Tests;

public class FontDiscoveryTests
{
    [Fact]
    public void FontconfigLinesBecomeCandidatesWithWeightsStylesAndFaceIndexes()
    {
        // The fields are path, face index, family, weight, slant and width. Slant 100 comes out as
        // italic and width 87 as condensed. Lines without the expected fields, including the empty
        // one after the last newline, are skipped rather than rejected.
        string output = string.Join('\n',
            "/usr/share/fonts/NotoSans-Bold.ttf\t0\tNoto Sans\t200\t0\t100",
            "/usr/share/fonts/NotoSans-Italic.ttf\t0\tNoto Sans\t80\t100\t100",
            "/usr/share/fonts/DejaVuSansCondensed.ttf\t0\tDejaVu Sans\t80\t0\t87",
            "/usr/share/fonts/NotoSansCJK-Bold.ttc\t2\tNoto Sans CJK SC\t200\t0\t100",
            "/usr/share/fonts/Variable.ttf\t65537\tVariable Sans\t80\t0\t100", // a named instance: raylib cannot draw it
            "/usr/share/fonts/misc/6x13.pcf.gz\t0\tFixed\t80\t0\t100",          // a bitmap font
            "garbage line",
            "");

        IReadOnlyList<FontCandidate> faces = FontDiscovery.ParseFontconfigList(output);

        Assert.Equal(
        [
            new FontCandidate("/usr/share/fonts/NotoSans-Bold.ttf", 0, "Noto Sans", 700, false, false),
            new FontCandidate("/usr/share/fonts/NotoSans-Italic.ttf", 0, "Noto Sans", 400, true, false),
            new FontCandidate("/usr/share/fonts/DejaVuSansCondensed.ttf", 0, "DejaVu Sans", 400, false, true),
            new FontCandidate("/usr/share/fonts/NotoSansCJK-Bold.ttc", 2, "Noto Sans CJK SC", 700, false, false),
        ], faces);
    }

    /// <summary>
    /// The steps are uneven, so no single factor would do: 80 becomes 400, but 200 becomes 700.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(50, 300)]
    [InlineData(80, 400)]
    [InlineData(100, 500)]
    [InlineData(180, 600)]
    [InlineData(200, 700)]
    [InlineData(210, 900)]
    public void FontconfigWeightsMapOntoTheHundredToNineHundredScale(int fontconfig, int css) =>
        Assert.Equal(css, FontDiscovery.CssWeightFromFontconfig(fontconfig));

    [Fact]
    public void AFolderScanReadsFontFilesAndSkipsBrokenOnes()
    {
        // The process id keeps test runs in separate processes out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "jaxtor-font-scan-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "sub", "Test-Bold.ttf"),
                SyntheticFont.Single(new("Test Sans", "Bold", 700, 5, false, 900, -300, SyntheticFont.Format4Cmap())));
            File.WriteAllBytes(Path.Combine(folder, "broken.otf"), new byte[10]);
            File.WriteAllText(Path.Combine(folder, "readme.txt"), "not a font");

            // The scan has to enter the subfolder, pass over the ten-byte font and the text file,
            // and tolerate a folder that does not exist.
            IReadOnlyList<FontCandidate> faces = FontDiscovery.ScanFolders([folder, Path.Combine(folder, "missing")]);

            FontCandidate face = Assert.Single(faces);
            Assert.Equal(("Test Sans", 700), (face.Family, face.Weight));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
