using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>A second copy of the game was started on a data folder that a running copy holds.</summary>
public sealed class GameAlreadyRunningException : Exception
{
    public string DataFolder { get; }

    public GameAlreadyRunningException(string dataFolder)
        : base($"Jaxtor is already running with the data folder {dataFolder}. Two copies would overwrite each other's profile: " +
               $"close the other copy, or start this one with {DataFolders.DataDirOption} DIR for a separate profile.")
    {
        DataFolder = dataFolder;
    }
}

/// <summary>
/// One running copy per data folder: an exclusive lock on a file in the folder, held for the life of
/// the process and released by the OS however the process ends (also on kill -9).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "jaxtor.lock";
    /// <summary>The exit status of a start refused because another copy runs on the same folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    private FileStream? stream;

    public string Path { get; }
    /// <summary>False when the lock file could not be made (a read-only folder): the run goes on unguarded.</summary>
    public bool IsHeld => stream != null;

    private InstanceLock(string path, FileStream? stream)
    {
        Path = path;
        this.stream = stream;
    }

    /// <summary>Takes the folder's lock; throws <see cref="GameAlreadyRunningException"/> when another process holds it.</summary>
    public static InstanceLock Acquire(string dataFolder)
    {
        string path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; both end with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.SetLength(0);
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException)
            {
                // The process id is only a note for people; the lock is what matters.
            }
            return new InstanceLock(path, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new GameAlreadyRunningException(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not take the lock {path} ({e.Message}); a second copy of the game on this folder would not be stopped.");
            return new InstanceLock(path, null);
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35); ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
