/*
 * Checks the SQLite store against its real files: what opening reports, what is on disk after each
 * change, the last-good copy, and the folders it refuses. The final test goes through
 * StorageStartup, which installs the store into the static PlayerPrefs and must take it out again.
 * Stores are closed before their folder is reopened, because an open one keeps its file locked.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public class SqliteSettingsStoreTests
{
    [Fact]
    public void AFirstStartCreatesTheStoreAndALaterStartOpensItWithItsValues()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            Assert.Equal(StoreOpenOutcome.Fresh, store.OpenReport.Outcome);
            Assert.Null(store.OpenReport.PlayerMessage);
            store.SetInt("best", 1200);
            store.SetString("name", "Ana");
        }
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            Assert.Equal(StoreOpenOutcome.Opened, store.OpenReport.Outcome);
            Assert.Equal(folder.StorePath, store.FilePath);
            Assert.Equal(1200, store.GetInt("best"));
            Assert.Equal("Ana", store.GetString("name"));
        }
        Assert.Empty(capture.Warnings);
    }

    [Fact]
    public void EverySetIsInTheFileBeforeItReturns()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
        store.SetInt("coins", 7);
        store.SetString("coins", "seven");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        // The store holds an exclusive lock, so read what is on disk from a copy of the database and its WAL.
        string copy = folder.File("copy.db");
        // Recent commits may exist only in the WAL, so both files are copied, and the WAL keeps
        // the matching name because SQLite looks for it beside the database.
        File.Copy(folder.StorePath, copy);
        File.Copy(folder.StorePath + "-wal", copy + "-wal");
        using var reader = new SqliteConnection($"Data Source={copy};Pooling=False");
        reader.Open();
        using SqliteCommand command = reader.CreateCommand();
        // Each row becomes key=value, with the text preferred over the number. A surviving 7
        // without its replacement would read "coins=7", and an undeleted row would add "gone=1".
        command.CommandText = "SELECT group_concat(key || '=' || coalesce(text_value, int_value), ';') FROM settings";
        Assert.Equal("coins=seven", command.ExecuteScalar());
        Assert.Equal(0, store.UnsavedCount);
    }

    [Fact]
    public void AGoodStartRefreshesTheLastGoodCopyAsAPlainDatabase()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path)) store.SetInt("level", 3);
        // Opening refreshes the copy before this session writes, so the copy holds the 3 from the
        // previous session and not the 4 set here.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path)) store.SetInt("level", 4);

        string lastGood = folder.StorePath + ".lastgood";
        Assert.Equal("ok", StoreFiles.IntegrityCheck(lastGood));
        using var connection = new SqliteConnection($"Data Source={lastGood};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM settings WHERE key = 'level'";
        // SQLite integers come back as long, hence 3L.
        Assert.Equal(3L, command.ExecuteScalar());
        command.CommandText = "PRAGMA journal_mode";
        // Journal mode "delete" means the copy is complete in one file and needs no WAL beside it.
        Assert.Equal("delete", command.ExecuteScalar());
        // No "-new" file may remain beside the finished copy.
        Assert.False(File.Exists(lastGood + "-new"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/folder")]
    public void TheStoreRefusesAFolderThatIsNotAbsolute(string folder)
    {
        var e = Assert.Throws<ArgumentException>(() => SqliteSettingsStore.Open(folder));
        Assert.Contains("absolute folder", e.Message);
    }

    [Fact]
    public void StartupSetsTheStoreForPlayerPrefsAndTheDataPath()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        // This subfolder does not exist yet, so starting up has to create it.
        string data = Path.Combine(folder.Path, "profile");
        using (StorageSession session = StorageStartup.Start(data, openLogFile: false))
        {
            Assert.Same(session.Store, PlayerPrefs.Store);
            Assert.Equal(data, Application.DataPath);
            Assert.True(session.Lock.IsHeld);
            PlayerPrefs.SetInt("volume", 80);
        }
        // Ending the session puts a memory store back, so later code using PlayerPrefs does not
        // reach a closed database.
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(data);
        Assert.Equal(80, reopened.GetInt("volume"));
    }
}
