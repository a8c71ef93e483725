/*
 * Checks how the data and log folders are chosen for each desktop OS, and how the --data-dir
 * option is read from the command line. Most tests pass DataFolders.Resolve a made-up machine, so
 * Linux, Windows and macOS rules can all run on one host without touching its real environment.
 * One table holds inputs with the folders they must give, another holds inputs that must fail, and
 * each feeds one theory. A last group uses the real machine and the argument parser.
 */
using Engine;

namespace Engine.Tests.Storage;

public class DataFoldersTests
{
    /// <summary>
    /// Builds a machine from plain values. HOME defaults to a usable folder, so a case that wants
    /// it missing must pass home: null explicitly. Special folders default to an empty string,
    /// which is also what .NET returns for a folder that does not exist.
    /// </summary>
    private static FolderEnvironment Machine(DesktopOs os, string? home = "/home/ana", string? xdgData = null, string? xdgState = null,
        string profile = "", string appData = "", string localAppData = "", string currentDirectory = "/work/game")
    {
        var variables = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = xdgState };
        return new FolderEnvironment(
            os,
            name => variables.TryGetValue(name, out string? v) ? v : null,
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => profile,
                Environment.SpecialFolder.ApplicationData => appData,
                Environment.SpecialFolder.LocalApplicationData => localAppData,
                _ => "",
            },
            currentDirectory);
    }

    /// <summary>
    /// Columns are case name, machine, override, expected data folder and expected log folder. An
    /// XDG value counts only when it is absolute: "rel/data" is skipped and the result falls back
    /// to HOME, giving /home/ana/.local/share/jaxtor. With an override the logs move inside it, so
    /// "saves/p1" run from /work/game gives /work/game/saves/p1/logs even on the Windows machine.
    /// </summary>
    public static TheoryData<string, FolderEnvironment, string?, string, string> Cases => new()
    {
        { "linux defaults", Machine(DesktopOs.Linux), null, "/home/ana/.local/share/jaxtor", "/home/ana/.local/state/jaxtor/logs" },
        { "linux XDG homes", Machine(DesktopOs.Linux, xdgData: "/data", xdgState: "/state"), null, "/data/jaxtor", "/state/jaxtor/logs" },
        { "linux relative XDG ignored", Machine(DesktopOs.Linux, xdgData: "rel/data", xdgState: "rel/state"), null, "/home/ana/.local/share/jaxtor", "/home/ana/.local/state/jaxtor/logs" },
        { "linux empty XDG ignored", Machine(DesktopOs.Linux, xdgData: "", xdgState: ""), null, "/home/ana/.local/share/jaxtor", "/home/ana/.local/state/jaxtor/logs" },
        { "linux XDG without HOME", Machine(DesktopOs.Linux, home: null, xdgData: "/data", xdgState: "/state"), null, "/data/jaxtor", "/state/jaxtor/logs" },
        { "linux HOME from profile", Machine(DesktopOs.Linux, home: null, profile: "/home/bo"), null, "/home/bo/.local/share/jaxtor", "/home/bo/.local/state/jaxtor/logs" },
        { "windows", Machine(DesktopOs.Windows, appData: "/Users/ana/AppData/Roaming", localAppData: "/Users/ana/AppData/Local"), null,
            "/Users/ana/AppData/Roaming/Jaxtor", "/Users/ana/AppData/Local/Jaxtor/Logs" },
        { "macos", Machine(DesktopOs.MacOS, home: "/Users/ana"), null, "/Users/ana/Library/Application Support/Jaxtor", "/Users/ana/Library/Logs/Jaxtor" },
        { "absolute override wins", Machine(DesktopOs.Linux, xdgData: "/data"), "/srv/profile", "/srv/profile", "/srv/profile/logs" },
        { "relative override from the working directory", Machine(DesktopOs.Windows), "saves/p1", "/work/game/saves/p1", "/work/game/saves/p1/logs" },
        { "override needs no home", Machine(DesktopOs.MacOS, home: null), "/srv/p", "/srv/p", "/srv/p/logs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FoldersFollowTheOsConventionsAndTheOverrideWins(string name, FolderEnvironment machine, string? dataDir, string expectedData, string expectedLogs)
    {
        DataFolderPaths paths = DataFolders.Resolve(dataDir, machine);
        // Assert.True with a message, rather than Assert.Equal, puts the case name in the failure
        // text.
        Assert.True(expectedData == paths.DataFolder, $"{name}: data folder {paths.DataFolder}");
        Assert.True(expectedLogs == paths.LogFolder, $"{name}: log folder {paths.LogFolder}");
    }

    /// <summary>
    /// The last column is text the error must contain. The Windows case sets only the local folder,
    /// so the error has to name %APPDATA%. The blank override fails although that machine has a
    /// valid HOME: a blank value is an error, not a request for the default.
    /// </summary>
    public static TheoryData<string, FolderEnvironment, string?, string> Failures => new()
    {
        { "linux without any home", Machine(DesktopOs.Linux, home: null), null, "--data-dir" },
        { "linux with a relative HOME", Machine(DesktopOs.Linux, home: "ana"), null, "HOME" },
        { "macos with an empty HOME", Machine(DesktopOs.MacOS, home: ""), null, "HOME" },
        { "windows without APPDATA", Machine(DesktopOs.Windows, localAppData: "/L"), null, "%APPDATA%" },
        { "empty override", Machine(DesktopOs.Linux), "  ", "needs a folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void NoAbsoluteFolderIsAClearErrorNeverTheWorkingDirectory(string name, FolderEnvironment machine, string? dataDir, string messagePart)
    {
        // ThrowsAny accepts any exception type so that the next assertion can narrow it to two and
        // report the case name.
        Exception e = Assert.ThrowsAny<Exception>(() => DataFolders.Resolve(dataDir, machine));
        Assert.True(e is ArgumentException or InvalidOperationException, $"{name}: {e.GetType().Name}");
        Assert.Contains(messagePart, e.Message);
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void ThisMachineResolvesToAbsoluteFolders()
    {
        // Without a machine argument the real environment is used, so only the absolute form of
        // the result can be checked, not its value.
        DataFolderPaths paths = DataFolders.Resolve(null);
        Assert.True(Path.IsPathFullyQualified(paths.DataFolder), paths.DataFolder);
        Assert.True(Path.IsPathFullyQualified(paths.LogFolder), paths.LogFolder);
    }

    [Theory]
    [InlineData(new[] { "--scene", "Start" }, null)]
    [InlineData(new[] { "--data-dir", "/tmp/p" }, "/tmp/p")]
    [InlineData(new[] { "--scene", "Start", "--data-dir=/tmp/q" }, "/tmp/q")]
    public void TheDataDirOptionIsReadInBothSpellings(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolders.FindDataDirOption(args));
    }

    [Fact]
    public void ADataDirOptionWithoutAFolderIsRefused()
    {
        // The option is the last argument here, so no value follows it.
        var e = Assert.Throws<ArgumentException>(() => DataFolders.FindDataDirOption(new[] { "--data-dir" }));
        Assert.Contains("needs a folder", e.Message);
    }
}
