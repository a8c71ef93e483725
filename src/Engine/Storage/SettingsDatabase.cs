using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Opens the settings store's SQLite file and judges it. This is the one place where a damaged
/// store is absorbed: the damaged file and its companions are renamed aside with the UTC time, the
/// last-good copy is restored (or an empty store starts), and the report says where the file went.
/// </summary>
internal static class SettingsDatabase
{
    public const string LastGoodSuffix = ".lastgood";
    private const string TableName = "settings";
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
    private static readonly string[] FileSet = { "", "-wal", "-shm", "-journal" };

    internal readonly record struct Result(SqliteConnection? Connection, StoreOpenReport Report, List<KeyValuePair<string, StoredValue>> Rows);

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for a damaged or
    /// unwritable file: a store that cannot be opened for writing answers Unwritable with no connection
    /// (and, when <paramref name="readWhenUnwritable"/>, whatever could still be read).
    /// </summary>
    public static Result Open(string path, bool readWhenUnwritable = true)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        string lastGood = path + LastGoodSuffix;
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            bool hasLastGood = File.Exists(lastGood);
            string? problem = JudgeBeforeOpening(path, hasLastGood);
            StoreOpenOutcome goodOutcome = StoreOpenOutcome.Opened;
            if (problem == null)
            {
                if (!File.Exists(path))
                {
                    goodOutcome = StoreOpenOutcome.Fresh;
                    // A missing store with a last-good copy beside it is a start cut short between setting
                    // a damaged file aside and restoring; finishing the restore loses nothing.
                    if (hasLastGood && TryRestore(lastGood, path)) goodOutcome = StoreOpenOutcome.LastGoodRestored;
                }
                try
                {
                    connection = Connect(path);
                    problem = LoadChecked(connection, rows, hasLastGood && goodOutcome != StoreOpenOutcome.Fresh);
                }
                catch (SqliteException e) when (IsDamage(e))
                {
                    problem = e.Message;
                }
                if (problem == null)
                {
                    KeepWalOnClose(connection!, false);
                    RefreshLastGood(connection!, lastGood);
                    return new Result(connection, new StoreOpenReport(goodOutcome, path), rows);
                }
                connection?.Dispose();
                connection = null;
                rows.Clear();
            }

            string movedTo = MoveAside(path);
            StoreOpenOutcome outcome = StoreOpenOutcome.DamagedStartedFresh;
            if (hasLastGood)
            {
                if (TryRestore(lastGood, path)) outcome = StoreOpenOutcome.LastGoodRestored;
                else MoveAside(lastGood);
            }
            connection = Connect(path);
            string? stillWrong = LoadChecked(connection, rows, false);
            if (stillWrong != null)
            {
                // The restored copy passed its check a moment ago; if it fails now, start empty rather than loop.
                connection.Dispose();
                MoveAside(path);
                rows.Clear();
                connection = Connect(path);
                LoadChecked(connection, rows, false);
                outcome = StoreOpenOutcome.DamagedStartedFresh;
            }
            KeepWalOnClose(connection, false);
            RefreshLastGood(connection, lastGood);
            return new Result(connection, new StoreOpenReport(outcome, path, movedTo, problem), rows);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            rows.Clear();
            if (readWhenUnwritable) TryReadOnly(path, rows);
            return new Result(null, new StoreOpenReport(StoreOpenOutcome.Unwritable, path, Problem: e.Message), rows);
        }
    }

    private static string? JudgeBeforeOpening(string path, bool hasLastGood)
    {
        if (Directory.Exists(path)) return "a folder stands where the file belongs";
        if (hasLastGood && File.Exists(path) && new FileInfo(path).Length == 0) return "the file is empty";
        return null;
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    internal static SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        // No pooling: a pooled connection would keep the file open and locked after Dispose.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Until the file is judged sound, closing must not checkpoint and delete the WAL: if the
            // file is damaged, the WAL is part of what is set aside.
            KeepWalOnClose(connection, true);
            // Exclusive locking before WAL keeps the WAL index in process memory (no -shm file): the
            // instance lock already makes this process the store's only user.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            if (mode != SqliteOpenMode.ReadOnly)
            {
                // SQLite quietly falls back to read-only when the file cannot be opened for writing.
                if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                    throw new IOException($"{path} can only be opened for reading");
                Execute(connection, "PRAGMA journal_mode=WAL");
                // FULL: the WAL is synced on every commit, so a set that returned survives a kill or power loss.
                Execute(connection, "PRAGMA synchronous=FULL");
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void KeepWalOnClose(SqliteConnection connection, bool keep) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, keep ? 1 : 0, out _);

    /// <summary>Runs the quick integrity check and loads every row. Returns what is wrong, or null.</summary>
    private static string? LoadChecked(SqliteConnection connection, List<KeyValuePair<string, StoredValue>> rows, bool tableExpected)
    {
        string? check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") return $"it failed the integrity check: {check?.ReplaceLineEndings(" ")}";
        bool hasTable = Convert.ToInt64(Scalar(connection, $"SELECT count(*) FROM sqlite_master WHERE type='table' AND name='{TableName}'"), CultureInfo.InvariantCulture) > 0;
        if (!hasTable)
        {
            if (tableExpected) return "it holds no settings although a last good copy exists";
            Execute(connection,
                $"CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, text_value TEXT, int_value INTEGER, " +
                "CHECK ((text_value IS NULL) <> (int_value IS NULL))) WITHOUT ROWID");
            return null;
        }
        ReadRows(connection, rows);
        return null;
    }

    private static void ReadRows(SqliteConnection connection, List<KeyValuePair<string, StoredValue>> rows)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = $"SELECT key, text_value, int_value FROM {TableName} ORDER BY key";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (!reader.IsDBNull(1)) rows.Add(new(key, StoredValue.FromText(reader.GetString(1))));
            else if (!reader.IsDBNull(2))
            {
                long number = reader.GetInt64(2);
                if (number is >= int.MinValue and <= int.MaxValue) rows.Add(new(key, StoredValue.FromInt((int)number)));
                else Log.Warning($"Setting '{key}' holds {number}, outside the 32-bit range; it is ignored.");
            }
        }
    }

    private static void TryReadOnly(string path, List<KeyValuePair<string, StoredValue>> rows)
    {
        if (!File.Exists(path)) return;
        try
        {
            using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadOnly);
            ReadTableIfPresent(connection, rows);
            return;
        }
        catch (SqliteException e)
        {
            rows.Clear();
            string wal = path + "-wal";
            // A WAL database cannot be read where its WAL index cannot be made; with no pending WAL, the
            // file alone is the whole store and can be read as an unchanging file.
            if (File.Exists(wal) && new FileInfo(wal).Length > 0)
            {
                Log.Warning($"Could not read the settings in {path} either: {e.Message}");
                return;
            }
        }
        try
        {
            string unchanging = new Uri(path).AbsoluteUri + "?immutable=1";
            using SqliteConnection connection = Connect(unchanging, SqliteOpenMode.ReadOnly);
            ReadTableIfPresent(connection, rows);
        }
        catch (SqliteException e)
        {
            rows.Clear();
            Log.Warning($"Could not read the settings in {path} either: {e.Message}");
        }
    }

    private static void ReadTableIfPresent(SqliteConnection connection, List<KeyValuePair<string, StoredValue>> rows)
    {
        if (Convert.ToInt64(Scalar(connection, $"SELECT count(*) FROM sqlite_master WHERE type='table' AND name='{TableName}'"), CultureInfo.InvariantCulture) > 0)
            ReadRows(connection, rows);
    }

    /// <summary>
    /// Renames <paramref name="path"/> and its companions to <c>PATH.damaged-YYYYMMDDTHHMMSSZ</c> (keeping
    /// the -wal/-journal suffixes, so the set still opens together) and returns the new name of the file.
    /// </summary>
    internal static string MoveAside(string path)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; AnyExists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        for (int i = 0; i < FileSet.Length; i++)
        {
            string from = path + FileSet[i];
            if (Directory.Exists(from)) Directory.Move(from, target + FileSet[i]);
            else if (File.Exists(from)) File.Move(from, target + FileSet[i]);
        }
        return target;
    }

    private static bool AnyExists(string basePath)
    {
        for (int i = 0; i < FileSet.Length; i++)
            if (File.Exists(basePath + FileSet[i]) || Directory.Exists(basePath + FileSet[i])) return true;
        return false;
    }

    /// <summary>Copies a last-good copy that passes the check into <paramref name="path"/> through SQLite's backup.</summary>
    private static bool TryRestore(string lastGood, string path)
    {
        try
        {
            using (SqliteConnection source = Connect(lastGood, SqliteOpenMode.ReadOnly))
            {
                if (Convert.ToString(Scalar(source, "PRAGMA quick_check"), CultureInfo.InvariantCulture) != "ok"
                    || Convert.ToInt64(Scalar(source, $"SELECT count(*) FROM sqlite_master WHERE type='table' AND name='{TableName}'"), CultureInfo.InvariantCulture) == 0)
                {
                    Log.Warning($"The last good copy {lastGood} is damaged too; it cannot be restored.");
                    return false;
                }
                using var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
                target.Open();
                source.BackupDatabase(target);
            }
            return true;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Log.Warning($"The last good copy {lastGood} is damaged too ({e.Message}); it cannot be restored.");
            return false;
        }
    }

    /// <summary>
    /// Replaces the last-good copy with the store as it is now. The copy is made beside it and renamed
    /// over it, so a kill in the middle leaves the previous copy whole.
    /// </summary>
    private static void RefreshLastGood(SqliteConnection connection, string lastGood)
    {
        string fresh = lastGood + "-new";
        try
        {
            DeleteFileSet(fresh);
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()))
            {
                target.Open();
                connection.BackupDatabase(target);
                // The copy inherits WAL from the store's header; a plain single-file database is what a copy should be.
                Execute(target, "PRAGMA journal_mode=DELETE");
            }
            File.Move(fresh, lastGood, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not refresh the last good copy of the settings ({lastGood}): {e.Message}");
        }
    }

    private static void DeleteFileSet(string basePath)
    {
        for (int i = 0; i < FileSet.Length; i++)
            if (File.Exists(basePath + FileSet[i])) File.Delete(basePath + FileSet[i]);
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
