/*
 * Checks that the SQLite settings store keeps writes the disk refuses and saves them later. The
 * tests open a store on a temp folder, make the disk refuse, write, and then look at the values in
 * memory, the unsaved count or the log. Where the obstacle is lifted again, one further write
 * carries the backlog to disk, and a second store opened on the same folder proves it. The
 * remaining case closes the store while it is still blocked and expects an error in the log.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// Writes that the disk refuses. A read-only folder is made with the immutable flag on the folder
/// and its files, because the tests run as root and chmod does not stop root; a full disk is a
/// small tmpfs filled to the last byte. Both are real refusals from the kernel, not injected faults.
/// </summary>
public sealed class UnsavedWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so the log and the folder start empty
    /// and warning counts do not carry over.
    /// </summary>
    private readonly LogCapture capture = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        capture.Dispose();
    }

    /// <summary>
    /// Counts only the save warning, so other warnings in the log do not disturb the "warns once"
    /// checks.
    /// </summary>
    private int SaveWarnings() => capture.Warnings.Count(w => w.Contains("Could not save settings"));

    [ImmutableFolderFact]
    public void AReadOnlyFolderKeepsChangesInMemoryWarnsOnceAndSavesThemOnceWritableAgain()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("before", 1);
            store.SetString("gone", "x");
            folder.SetImmutable(true);

            store.SetInt("score", 50);
            store.SetString("name", "Ana");
            store.SetInt("score", 60);
            store.DeleteKey("gone");

            Assert.Equal(60, store.GetInt("score"));
            Assert.Equal("Ana", store.GetString("name"));
            Assert.False(store.HasKey("gone"));
            // Unsaved changes count by key, not by write: score was set twice but counts once, and
            // the delete of gone counts too, which gives 3.
            Assert.Equal(3, store.UnsavedCount);
            // Four writes were refused, yet the log holds one warning.
            Assert.Equal(1, SaveWarnings());

            folder.SetImmutable(false);
            // No explicit retry is called: the next write that succeeds also takes the three
            // waiting changes with it.
            store.SetInt("after", 2);
            Assert.Equal(0, store.UnsavedCount);
            Assert.Equal(1, SaveWarnings());
        }
        // The first store is closed by now, so the values read below come from disk and not from
        // its memory.
        Assert.Equal("ok", StoreFiles.IntegrityCheck(folder.StorePath));
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(60, reopened.GetInt("score"));
        Assert.Equal("Ana", reopened.GetString("name"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.False(reopened.HasKey("gone"));
    }

    [ImmutableFolderFact]
    public void AStartInAReadOnlyFolderReadsWhatIsThereAndSavesOnceWritable()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path)) store.SetInt("old", 5);
        folder.SetImmutable(true);

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            Assert.Equal(StoreOpenOutcome.Unwritable, store.OpenReport.Outcome);
            Assert.Contains(folder.StorePath, store.OpenReport.PlayerMessage);
            Assert.Equal(5, store.GetInt("old"));
            store.SetInt("new", 6);
            Assert.Equal(6, store.GetInt("new"));
            Assert.Equal(1, store.UnsavedCount);
            // Counts warnings of any kind: the blocked open and the refused write may leave only
            // one between them.
            Assert.Single(capture.Warnings);

            folder.SetImmutable(false);
            store.SetInt("later", 7);
            Assert.Equal(0, store.UnsavedCount);
        }
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(StoreOpenOutcome.Opened, reopened.OpenReport.Outcome);
        Assert.Equal((5, 6, 7), (reopened.GetInt("old"), reopened.GetInt("new"), reopened.GetInt("later")));
    }

    [ImmutableFolderFact]
    public void ChangesThatStillCannotBeSavedAtCloseAreReportedNotDroppedSilently()
    {
        SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
        folder.SetImmutable(true);
        store.SetInt("unsaved-score", 9);
        // The folder is still immutable here, so closing is the last chance to save. The one error
        // must name both the lost key and the store's path.
        store.Dispose();
        Assert.Contains(capture.Errors, e => e.Contains("unsaved-score") && e.Contains(folder.StorePath));
    }

    [SmallDiskFact]
    public void AFullDiskKeepsTheChangeInMemoryAndSavesItWhenSpaceReturns()
    {
        // Must come before the store is opened, so that its files lie on the small disk.
        folder.MountSmallDisk("256k");
        string big = new string('z', 64 * 1024);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("small", 1);
            string filler = folder.File("filler");
            using (var file = new FileStream(filler, FileMode.Create))
            {
                var block = new byte[4096];
                // The exception is the only way out of the loop: blocks of 4096 bytes go to the
                // file until the kernel refuses one.
                try { while (true) { file.Write(block); file.Flush(); } }
                catch (IOException) { }
            }

            // 65,536 characters cannot fit on the filled disk, so this write has to wait in
            // memory.
            store.SetString("big", big);
            Assert.Equal(big, store.GetString("big"));
            Assert.Equal(1, store.UnsavedCount);
            Assert.Equal(1, SaveWarnings());

            // Removing the filler frees the space, and the small write that follows brings the big
            // value to disk as well.
            File.Delete(filler);
            store.SetInt("small", 2);
            Assert.Equal(0, store.UnsavedCount);
        }
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(big, reopened.GetString("big"));
        Assert.Equal(2, reopened.GetInt("small"));
    }
}
