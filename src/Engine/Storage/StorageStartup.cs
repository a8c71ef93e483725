namespace Engine;

/// <summary>The run's hold on its data folder: the folders, the instance lock and the open settings store.</summary>
public sealed class StorageSession : IDisposable
{
    public DataFolderPaths Folders { get; }
    public InstanceLock Lock { get; }
    public SqliteSettingsStore Store { get; }
    /// <summary>What the player should be shown once a window exists (a damaged store set aside), or null.</summary>
    public string? PlayerNotice => Store.OpenReport.PlayerMessage;

    internal StorageSession(DataFolderPaths folders, InstanceLock instanceLock, SqliteSettingsStore store)
    {
        Folders = folders;
        Lock = instanceLock;
        Store = store;
    }

    public void Dispose()
    {
        if (ReferenceEquals(PlayerPrefs.Store, Store)) PlayerPrefs.Store = new MemorySettingsStore();
        Store.Dispose();
        Lock.Dispose();
    }
}

/// <summary>
/// Start-up of storage in its required order: resolve the folders, take the instance lock, open the
/// log (so that what the store finds is logged), open the store and hand it to <see cref="PlayerPrefs"/>.
/// </summary>
public static class StorageStartup
{
    /// <summary>Throws <see cref="GameAlreadyRunningException"/> when another copy holds the folder (exit with <see cref="InstanceLock.AlreadyRunningExitCode"/>).</summary>
    public static StorageSession Start(string? dataDirOverride, bool openLogFile = true, FolderEnvironment? environment = null)
    {
        DataFolderPaths folders = DataFolders.Resolve(dataDirOverride, environment ?? FolderEnvironment.Current);
        InstanceLock instanceLock = InstanceLock.Acquire(folders.DataFolder);
        SqliteSettingsStore store;
        try
        {
            // After the lock: a refused second copy must not start a log that prunes the running copy's logs.
            if (openLogFile) Log.OpenFile(folders.LogFolder);
            store = SqliteSettingsStore.Open(folders.DataFolder);
        }
        catch
        {
            instanceLock.Dispose();
            throw;
        }
        Application.DataPath = folders.DataFolder;
        PlayerPrefs.Store = store;
        return new StorageSession(folders, instanceLock, store);
    }
}
