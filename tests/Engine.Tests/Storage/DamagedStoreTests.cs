/*
 * Checks that opening a settings store recovers from damage on disk. Most tests follow the same
 * path: BuildStoreWithLastGood writes a healthy store and its copy, Damage spoils the closed file,
 * and the next Open has to move the bad file aside, restore the copy or start empty, and report
 * what it did. The clock is pinned, so the names of files set aside can be predicted exactly. Each
 * test works in its own temporary folder.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>A damaged store is set aside with the UTC time in its name and the last good copy comes back.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);
    /// <summary>
    /// This is Now in the form used in file names; change both together.
    /// </summary>
    private const string Stamp = "20250314T092653Z";
    /// <summary>
    /// At over 100 characters each, the texts take more than 30,000 bytes, which guarantees that
    /// the page overwritten by "garbage page" exists.
    /// </summary>
    private const int TextCount = 300;
    /// <summary>
    /// Recognisable content for the companion files, compared byte for byte after the move.
    /// </summary>
    private static readonly byte[] JunkWal = Junk(5000, 7);
    private static readonly byte[] JunkShm = Junk(3000, 8);
    private readonly LogCapture capture = new();
    private readonly TempFolder folder = new();

    /// <summary>
    /// Set before a store is opened, since the time goes into the names of damaged files.
    /// </summary>
    public DamagedStoreTests() => WallClock.Set(() => Now);

    public void Dispose()
    {
        WallClock.Set(null);
        folder.Dispose();
        capture.Dispose();
    }

    /// <summary>
    /// A fixed seed yields the same bytes each time within a run, so the damage does not vary
    /// between tests.
    /// </summary>
    private static byte[] Junk(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A store of several pages whose last good copy holds the same values, then stale companions beside it.</summary>
    private void BuildStoreWithLastGood()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            for (int i = 0; i < TextCount; i++) store.SetString("t" + i, new string('x', 100) + i);
            store.SetInt("best", 777);
        }
        // Reopening shows that the undamaged store opens normally, so later outcomes come from the
        // damage alone. The last good copy is looked for only after this second open.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path)) Assert.Equal(StoreOpenOutcome.Opened, store.OpenReport.Outcome);
        Assert.True(File.Exists(folder.StorePath + ".lastgood"));
        // Written only once both stores are closed. SQLite keeps its write-ahead log and shared
        // memory under these suffixes, so the junk looks like leftovers belonging to the store.
        File.WriteAllBytes(folder.StorePath + "-wal", JunkWal);
        File.WriteAllBytes(folder.StorePath + "-shm", JunkShm);
    }

    /// <summary>
    /// Call this only while no store is open. FileMode.Open overwrites in place, so bytes outside
    /// the damaged range survive.
    /// </summary>
    private void Damage(string kind)
    {
        string path = folder.StorePath;
        switch (kind)
        {
            case "garbage header":
                // The first 100 bytes are the SQLite database header.
                using (var file = new FileStream(path, FileMode.Open)) file.Write(Junk(100, 1));
                break;
            case "garbage page":
                // Overwrites bytes 12288 to 16383 and leaves the header intact, so looking at the
                // start of the file is not enough to find this damage.
                using (var file = new FileStream(path, FileMode.Open)) { file.Position = 3 * 4096; file.Write(Junk(4096, 2)); }
                break;
            case "truncated":
                // Cuts the file to 6144 bytes, in the middle of the second 4096-byte block.
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(4096 + 2048);
                break;
            case "emptied":
                // SQLite accepts a zero-length file as a new, empty database, so the file's format
                // alone does not give this case away.
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(0);
                break;
            case "a folder in place of the file":
                File.Delete(path);
                Directory.CreateDirectory(path);
                // Makes the folder non-empty, so it has to be moved as a whole.
                File.WriteAllText(Path.Combine(path, "note.txt"), "not a database");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("garbage header")]
    [InlineData("garbage page")]
    [InlineData("truncated")]
    [InlineData("emptied")]
    [InlineData("a folder in place of the file")]
    public void ADamagedStoreIsSetAsideWithItsCompanionsAndTheLastGoodCopyRestored(string damage)
    {
        BuildStoreWithLastGood();
        Damage(damage);
        string expectedAside = folder.StorePath + ".damaged-" + Stamp;

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            StoreOpenReport report = store.OpenReport;
            Assert.False(string.IsNullOrEmpty(report.Problem));
            Assert.Equal(StoreOpenOutcome.LastGoodRestored, report.Outcome);
            Assert.Equal(expectedAside, report.DamagedFileMovedTo);
            Assert.Contains(expectedAside, report.PlayerMessage);
            Assert.Contains(capture.Warnings, w => w.Contains(expectedAside));

            // In the folder case a directory is set aside, so either kind is accepted.
            Assert.True(File.Exists(expectedAside) || Directory.Exists(expectedAside), "the damaged file is set aside");
            // The companions move under the damaged file's new name with their contents untouched.
            // Left in place, they would sit beside the restored store as if they were its own.
            Assert.Equal(JunkWal, File.ReadAllBytes(expectedAside + "-wal"));
            Assert.Equal(JunkShm, File.ReadAllBytes(expectedAside + "-shm"));
            Assert.False(File.Exists(folder.StorePath + "-shm"));

            Assert.Equal(777, store.GetInt("best"));
            // The 300 texts and "best" make 301 values.
            Assert.Equal(TextCount + 1, store.Count);
            Assert.Equal(new string('x', 100) + (TextCount - 1), store.GetString("t" + (TextCount - 1)));
            // Shows that the restored store accepts writes; the value is read back after reopening
            // below.
            store.SetInt("after", 1);
        }
        // Runs after the using block has closed the store, so the check sees the finished file.
        Assert.Equal("ok", StoreFiles.IntegrityCheck(folder.StorePath));
        using SqliteSettingsStore again = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(StoreOpenOutcome.Opened, again.OpenReport.Outcome);
        Assert.Equal(1, again.GetInt("after"));
    }

    [Theory]
    [InlineData("garbage header")]
    [InlineData("a folder in place of the file")]
    public void ADamagedStoreWithoutALastGoodCopyStartsFreshAndSaysWhereTheFileWent(string damage)
    {
        BuildStoreWithLastGood();
        // Without the copy there is nothing to restore, so the outcome changes to a fresh start
        // with a count of zero.
        File.Delete(folder.StorePath + ".lastgood");
        Damage(damage);

        using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(StoreOpenOutcome.DamagedStartedFresh, store.OpenReport.Outcome);
        Assert.Equal(0, store.Count);
        string aside = store.OpenReport.DamagedFileMovedTo!;
        Assert.Equal(folder.StorePath + ".damaged-" + Stamp, aside);
        // The player is told both where the old file went and that the settings are new.
        Assert.Contains(aside, store.OpenReport.PlayerMessage);
        Assert.Contains("fresh settings", store.OpenReport.PlayerMessage);
        store.SetInt("new", 1);
        Assert.Equal(1, store.GetInt("new"));
    }

    [Fact]
    public void ADamagedLastGoodCopyIsNotRestoredButSetAsideToo()
    {
        BuildStoreWithLastGood();
        Damage("garbage header");
        // Now the store and its copy are both damaged, so the copy must be checked before it is
        // used.
        using (var file = new FileStream(folder.StorePath + ".lastgood", FileMode.Open)) file.Write(Junk(100, 3));

        using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(StoreOpenOutcome.DamagedStartedFresh, store.OpenReport.Outcome);
        Assert.True(File.Exists(folder.StorePath + ".lastgood.damaged-" + Stamp));
        // A sound copy is in place again under the usual name, beside the damaged one that was
        // renamed.
        Assert.Equal("ok", StoreFiles.IntegrityCheck(folder.StorePath + ".lastgood"));
    }

    [Fact]
    public void ASecondDamageInTheSameSecondGetsItsOwnName()
    {
        BuildStoreWithLastGood();
        Damage("garbage header");
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path)) Assert.EndsWith(Stamp, store.OpenReport.DamagedFileMovedTo);
        // The clock has not moved, so the stamp is the same and the second file needs the "-2"
        // suffix. The copy must have survived the first restore for this one to succeed.
        Damage("garbage header");
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            Assert.Equal(folder.StorePath + ".damaged-" + Stamp + "-2", store.OpenReport.DamagedFileMovedTo);
            Assert.Equal(777, store.GetInt("best"));
        }
        // The file set aside first was not overwritten by the second.
        Assert.True(File.Exists(folder.StorePath + ".damaged-" + Stamp));
    }

    [Fact]
    public void AStoreMissingBesideItsLastGoodCopyIsRestored()
    {
        BuildStoreWithLastGood();
        File.Delete(folder.StorePath);
        // The companions go too, so nothing of the old store remains except its copy.
        File.Delete(folder.StorePath + "-wal");
        File.Delete(folder.StorePath + "-shm");

        using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(StoreOpenOutcome.LastGoodRestored, store.OpenReport.Outcome);
        // Null because there was no damaged file to move, although the copy was still restored
        // rather than an empty store created.
        Assert.Null(store.OpenReport.DamagedFileMovedTo);
        Assert.Equal(777, store.GetInt("best"));
    }
}
