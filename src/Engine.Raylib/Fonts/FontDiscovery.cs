/*
 * Lists installed font faces as FontCandidate records from one of two sources. On Linux and
 * FreeBSD FindInstalled runs fc-list and parses its output; if that fails or yields nothing, and
 * on other systems, it walks the system font folders and reads each font file itself. Both paths
 * accept the same file extensions. Failures cost only the entry, file or source concerned, so the
 * result may be empty.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Raylib;

/// <summary>
/// Finds the font faces installed on this system, once at start: fontconfig's list on Linux (with a
/// folder scan when fontconfig is missing), the usual font folders on Windows and macOS.
/// </summary>
public static class FontDiscovery
{
    /// <summary>
    /// Six tab-separated fields, one face per line. ParseFontconfigList reads them by position,
    /// f[0] to f[5], so the two have to change together.
    /// </summary>
    private const string FontconfigFormat = "%{file}\t%{index}\t%{family[0]}\t%{weight}\t%{slant}\t%{width}\n";
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc", ".otc"];

    public static IReadOnlyList<FontCandidate> FindInstalled()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            IReadOnlyList<FontCandidate>? listed = QueryFontconfig();
            // An empty list counts as a failure too, and falls through to the folder scan.
            if (listed != null && listed.Count > 0) return listed;
        }
        return ScanFolders(SystemFontFolders());
    }

    public static IReadOnlyList<string> SystemFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            // The fixed path stands in when the system reports no Windows folder; the second entry
            // holds fonts installed for the current user only.
            return [Path.Combine(windows.Length > 0 ? windows : @"C:\Windows", "Fonts"), Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        // An unset or empty XDG_DATA_HOME means .local/share under the home folder.
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>Asks fontconfig for every face; null when fc-list cannot be run.</summary>
    private static IReadOnlyList<FontCandidate>? QueryFontconfig()
    {
        try
        {
            ProcessStartInfo info = new("fc-list")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("--format");
            info.ArgumentList.Add(FontconfigFormat);
            using Process? process = Process.Start(info);
            if (process == null) return null;
            // Both streams are read while the process runs. A pipe left unread could fill up,
            // block fc-list on its next write and turn the wait below into a timeout.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            // Keeps a hanging fc-list from holding up the start for more than 10 seconds; null
            // then sends the caller to the folder scan.
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                Log.Warning("fc-list did not answer within 10 s; scanning the font folders instead.");
                return null;
            }
            // The process has ended by now, so Result only waits for the remaining output to be
            // read. A non-zero exit code discards the output, even if some lines arrived.
            return process.ExitCode == 0 ? ParseFontconfigList(output.Result) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Win32Exception is what Process.Start throws when the program is not found, an
            // ordinary case on systems without fontconfig, hence only a debug line.
            Log.Debug($"fc-list is not available ({e.Message}); scanning the font folders instead.");
            return null;
        }
    }

    /// <summary>Reads fc-list lines in <see cref="FontconfigFormat"/>; lines it cannot read are skipped.</summary>
    public static IReadOnlyList<FontCandidate> ParseFontconfigList(string output)
    {
        List<FontCandidate> faces = new();
        foreach (string line in output.Split('\n'))
        {
            string[] f = line.Split('\t');
            // Also drops the empty string that Split leaves after the final newline.
            if (f.Length < 6 || f[0].Length == 0 || f[2].Length == 0) continue;
            if (!int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) continue;
            // Named instances of variable fonts carry the instance in the high bits; raylib draws only the default one.
            if (index >> 16 != 0) continue;
            if (!HasFontExtension(f[0])) continue;
            // A weight that is not a plain integer counts as regular, 400. Otherwise it is mapped
            // by upper bounds: 80 falls under 90 and gives 400, 180 gives 600, and 200 falls under
            // 202 and gives 700.
            int weight = int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int fcWeight) ? CssWeightFromFontconfig(fcWeight) : 400;
            // Slant 0 is upright, and other numbers count as italic. An unreadable slant counts as
            // upright, just as an unreadable width below counts as normal.
            bool italic = int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slant) && slant != 0;
            // On fontconfig's width scale 100 is normal, so 75 is condensed and 125 is not.
            bool condensed = int.TryParse(f[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int width) && width < 100;
            faces.Add(new FontCandidate(f[0], index, f[2], weight, italic, condensed));
        }
        return faces;
    }

    /// <summary>fontconfig's weight scale (80 regular, 200 bold) on the 100–900 scale.</summary>
    public static int CssWeightFromFontconfig(int fc) => fc switch
    {
        <= 20 => 100,
        <= 45 => 200,
        <= 55 => 300,
        <= 90 => 400,
        <= 140 => 500,
        <= 190 => 600,
        <= 202 => 700,
        <= 207 => 800,
        _ => 900,
    };

    /// <summary>Reads the faces of every font file under the folders; unreadable files are skipped.</summary>
    public static IReadOnlyList<FontCandidate> ScanFolders(IEnumerable<string> folders)
    {
        List<FontCandidate> faces = new();
        foreach (string folder in folders)
        {
            // Not every listed folder exists on every system, so a missing one is simply passed
            // over.
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            // The file system gives no fixed order, so the paths are sorted to list the faces in
            // the same order on each start.
            List<string> sorted = new();
            foreach (string file in files) if (HasFontExtension(file)) sorted.Add(file);
            sorted.Sort(StringComparer.Ordinal);
            foreach (string file in sorted)
            {
                try
                {
                    // A collection file can hold several faces; they share the path and differ in
                    // FaceIndex.
                    foreach (FontFaceInfo face in OpenTypeFile.ReadFaces(file))
                        faces.Add(new FontCandidate(file, face.FaceIndex, face.Family, face.Weight, face.Italic, face.Condensed));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
                {
                    // The catch sits inside the loop, so a damaged or locked file does not stop
                    // the scan of the rest.
                    Log.Debug($"Skipped font file {file}: {e.Message}");
                }
            }
        }
        return faces;
    }

    private static bool HasFontExtension(string path)
    {
        string ext = Path.GetExtension(path);
        // Compared without regard to case, so "ARIAL.TTF" is found as well.
        for (int i = 0; i < FontExtensions.Length; i++)
            if (string.Equals(ext, FontExtensions[i], StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
