namespace Engine;

public enum DesktopOs { Linux, Windows, MacOS }

/// <summary>
/// What folder resolution reads from the machine: the OS, environment variables and special folders.
/// Tests build their own to table the cases.
/// </summary>
public sealed record FolderEnvironment(
    DesktopOs Os,
    Func<string, string?> Variable,
    Func<Environment.SpecialFolder, string> SpecialFolder,
    string CurrentDirectory)
{
    /// <summary>
    /// This machine. Special folders are read with DoNotVerify: otherwise .NET answers "" for a
    /// folder that does not exist yet, and the store would land in the working directory.
    /// </summary>
    public static FolderEnvironment Current => new(
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux,
        Environment.GetEnvironmentVariable,
        static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        Environment.CurrentDirectory);
}

/// <summary>Where a run keeps its settings store and where it writes its logs; both absolute.</summary>
public readonly record struct DataFolderPaths(string DataFolder, string LogFolder);

/// <summary>
/// Resolves the per-user data and log folders: XDG on Linux, %APPDATA% / %LOCALAPPDATA% on Windows,
/// Application Support and Logs on macOS; <c>--data-dir DIR</c> puts both under DIR.
/// </summary>
public static class DataFolders
{
    public const string DataDirOption = "--data-dir";
    private const string LinuxName = "jaxtor";
    private const string ProductFolderName = "Jaxtor";

    public static DataFolderPaths Resolve(string? dataDirOverride) => Resolve(dataDirOverride, FolderEnvironment.Current);

    public static DataFolderPaths Resolve(string? dataDirOverride, FolderEnvironment environment)
    {
        if (dataDirOverride != null)
        {
            if (dataDirOverride.Trim().Length == 0)
                throw new ArgumentException($"{DataDirOption} needs a folder: the value was empty. Give a folder path, for example {DataDirOption} ./jaxtor-data.");
            // A relative override is what the player typed at a shell, so it means "from here".
            string folder = Path.GetFullPath(dataDirOverride, environment.CurrentDirectory);
            return new DataFolderPaths(folder, Path.Combine(folder, "logs"));
        }

        switch (environment.Os)
        {
            case DesktopOs.Windows:
            {
                string roaming = RequireSpecialFolder(environment, Environment.SpecialFolder.ApplicationData, "%APPDATA%");
                string local = RequireSpecialFolder(environment, Environment.SpecialFolder.LocalApplicationData, "%LOCALAPPDATA%");
                return new DataFolderPaths(Path.Combine(roaming, ProductFolderName), Path.Combine(local, ProductFolderName, "Logs"));
            }
            case DesktopOs.MacOS:
            {
                string home = RequireHome(environment);
                return new DataFolderPaths(
                    Path.Combine(home, "Library", "Application Support", ProductFolderName),
                    Path.Combine(home, "Library", "Logs", ProductFolderName));
            }
            default:
            {
                string? dataHome = AbsoluteVariable(environment, "XDG_DATA_HOME");
                string? stateHome = AbsoluteVariable(environment, "XDG_STATE_HOME");
                string? home = dataHome == null || stateHome == null ? RequireHome(environment) : null;
                return new DataFolderPaths(
                    Path.Combine(dataHome ?? Path.Combine(home!, ".local", "share"), LinuxName),
                    Path.Combine(stateHome ?? Path.Combine(home!, ".local", "state"), LinuxName, "logs"));
            }
        }
    }

    /// <summary>
    /// The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> in a command line, or null when it is absent.
    /// </summary>
    public static string? FindDataDirOption(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException($"{DataDirOption} needs a folder after it, for example {DataDirOption} ./jaxtor-data.");
                return args[i + 1];
            }
            if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal)) return arg[(DataDirOption.Length + 1)..];
        }
        return null;
    }

    /// <summary>XDG base-directory rules: a variable that is unset, empty or relative is ignored.</summary>
    private static string? AbsoluteVariable(FolderEnvironment environment, string name)
    {
        string? value = environment.Variable(name);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;
    }

    private static string RequireHome(FolderEnvironment environment)
    {
        string? home = AbsoluteVariable(environment, "HOME");
        if (home != null) return home;
        string profile = environment.SpecialFolder(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(profile) && Path.IsPathFullyQualified(profile)) return profile;
        throw new InvalidOperationException(
            "Cannot find the home folder to keep the game's data in: HOME is unset or not an absolute path. " +
            $"Set HOME, or start the game with {DataDirOption} DIR.");
    }

    private static string RequireSpecialFolder(FolderEnvironment environment, Environment.SpecialFolder folder, string label)
    {
        string path = environment.SpecialFolder(folder);
        if (!string.IsNullOrEmpty(path) && Path.IsPathRooted(path)) return path;
        throw new InvalidOperationException(
            $"Cannot find the {label} folder to keep the game's data in (the system reported '{path}'). " +
            $"Start the game with {DataDirOption} DIR.");
    }
}
