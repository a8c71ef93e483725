using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The settings store on disk: one SQLite file (WAL, synchronous=FULL) whose rows are read into memory
/// at open; every set is written through and committed before it returns.
/// A write that fails (full disk, read-only folder) is absorbed here: the value stays in memory, one
/// warning is logged, and every unsaved change is written again with the next change.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    // Keys whose latest change is not in the file yet, in the order they changed; the set only answers membership.
    private readonly List<string> unsavedKeys = new();
    private readonly HashSet<string> unsavedLookup = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? writeText;
    private SqliteCommand? writeInt;
    private SqliteCommand? delete;
    private bool failureWarned;
    private bool disposed;

    public string FilePath { get; }
    /// <summary>What the opening found and did.</summary>
    public StoreOpenReport OpenReport { get; }
    /// <summary>Changes held in memory that the file does not have yet.</summary>
    public int UnsavedCount => unsavedKeys.Count;
    public int Count => values.Count;

    private SqliteSettingsStore(string filePath, SettingsDatabase.Result opened)
    {
        FilePath = filePath;
        OpenReport = opened.Report;
        // An unwritable start has already told the player; the failing sets that follow add nothing to it.
        failureWarned = opened.Report.Outcome == StoreOpenOutcome.Unwritable;
        Adopt(opened);
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating it when missing and repairing it when
    /// damaged. Never throws for a damaged or unwritable store: see <see cref="OpenReport"/>.
    /// </summary>
    public static SqliteSettingsStore Open(string folder, string fileName = DefaultFileName)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder))
            throw new ArgumentException($"The settings store needs an absolute folder, not '{folder}'; resolve it with DataFolders.Resolve.", nameof(folder));
        string path = Path.Combine(folder, fileName);
        var store = new SqliteSettingsStore(path, SettingsDatabase.Open(path));
        StoreOpenReport report = store.OpenReport;
        if (report.PlayerMessage != null) Log.Warning(report.PlayerMessage);
        else Log.Info($"Settings: {(report.Outcome == StoreOpenOutcome.Fresh ? "created" : "opened")} {path} ({store.Count} values).");
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoredValue v) && v.Text != null ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoredValue v) && !v.IsText ? v.Int : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = StoredValue.FromText(value);
        Save(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = StoredValue.FromInt(value);
        Save(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // While the file is out of reach its rows may not be loaded, so a delete is recorded even for an unknown key.
        if (!values.Remove(key) && connection != null && !unsavedLookup.Contains(key)) return;
        Save(key);
    }

    private void Save(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsavedKeys.Count == 0 && connection != null)
        {
            try
            {
                Write(key);
                return;
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                MarkUnsaved(key);
                WarnOnce(e);
                return;
            }
        }
        MarkUnsaved(key);
        SaveUnsaved();
    }

    /// <summary>Writes every unsaved change in one transaction; on failure they all stay unsaved.</summary>
    private void SaveUnsaved()
    {
        if (connection == null && !TryReconnect()) return;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection!.BeginTransaction();
            UseTransaction(transaction);
            for (int i = 0; i < unsavedKeys.Count; i++) Write(unsavedKeys[i]);
            transaction.Commit();
            int saved = unsavedKeys.Count;
            unsavedKeys.Clear();
            unsavedLookup.Clear();
            if (failureWarned) Log.Info($"Settings: {saved} changes that were waiting are now saved to {FilePath}.");
            failureWarned = false;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            WarnOnce(e);
        }
        finally
        {
            UseTransaction(null);
            // SQLite may already have rolled back after an I/O error; the rollback in Dispose can then fail too.
            try { transaction?.Dispose(); } catch (SqliteException) { }
        }
    }

    private void Write(string key)
    {
        if (values.TryGetValue(key, out StoredValue v))
        {
            SqliteCommand command = v.Text != null ? writeText! : writeInt!;
            command.Parameters[0].Value = key;
            command.Parameters[1].Value = v.Text != null ? v.Text : v.Int;
            command.ExecuteNonQuery();
        }
        else
        {
            delete!.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
        }
    }

    private void MarkUnsaved(string key)
    {
        if (unsavedLookup.Add(key)) unsavedKeys.Add(key);
    }

    private void WarnOnce(Exception e)
    {
        if (failureWarned) return;
        failureWarned = true;
        Log.Warning($"Could not save settings to {FilePath} ({e.Message}). The changes are kept in memory and saved with the next change that succeeds.");
    }

    private static bool IsWriteFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>After an unwritable start: opens the file now, keeping what changed in memory meanwhile.</summary>
    private bool TryReconnect()
    {
        SettingsDatabase.Result opened = SettingsDatabase.Open(FilePath, readWhenUnwritable: false);
        if (opened.Connection == null) return false;
        if (opened.Report.PlayerMessage != null && opened.Report.Outcome != StoreOpenOutcome.Unwritable) Log.Warning(opened.Report.PlayerMessage);
        Adopt(opened);
        return true;
    }

    /// <summary>Takes the opened file's rows, except where this run already changed the key.</summary>
    private void Adopt(SettingsDatabase.Result opened)
    {
        List<KeyValuePair<string, StoredValue>> rows = opened.Rows;
        for (int i = 0; i < rows.Count; i++)
            if (!unsavedLookup.Contains(rows[i].Key)) values.TryAdd(rows[i].Key, rows[i].Value);
        connection = opened.Connection;
        if (connection == null) return;
        writeText = Prepare("INSERT OR REPLACE INTO settings (key, text_value, int_value) VALUES ($key, $value, NULL)", SqliteType.Text);
        writeInt = Prepare("INSERT OR REPLACE INTO settings (key, text_value, int_value) VALUES ($key, NULL, $value)", SqliteType.Integer);
        delete = Prepare("DELETE FROM settings WHERE key = $key", null);
    }

    private SqliteCommand Prepare(string sql, SqliteType? valueType)
    {
        SqliteCommand command = connection!.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (valueType != null) command.Parameters.Add("$value", valueType.Value);
        command.Prepare();
        return command;
    }

    private void UseTransaction(SqliteTransaction? transaction)
    {
        if (writeText == null) return;
        writeText.Transaction = transaction;
        writeInt!.Transaction = transaction;
        delete!.Transaction = transaction;
    }

    /// <summary>Makes a last attempt at unsaved changes and closes the file; what still cannot be saved is reported.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (unsavedKeys.Count > 0) SaveUnsaved();
        if (unsavedKeys.Count > 0)
            Log.Error($"Settings: {unsavedKeys.Count} changes could not be saved to {FilePath} before the game closed ({string.Join(", ", unsavedKeys)}).");
        disposed = true;
        writeText?.Dispose();
        writeInt?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        connection = null;
    }
}
