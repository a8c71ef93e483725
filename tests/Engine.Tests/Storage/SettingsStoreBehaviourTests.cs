/*
 * Runs one table of changes against the in-memory store, the SQLite store, and the SQLite store
 * after closing and reopening, and expects identical answers. Each case changes a store through
 * the shared interface and lists what the three read calls must then return for one key. A
 * separate test covers null arguments.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>The in-memory store and the SQLite store answer the same, and the SQLite one still does after a reopen.</summary>
public class SettingsStoreBehaviourTests
{
    /// <summary>
    /// Has, Text and Number are the expected results of HasKey, GetString and GetInt on Key once
    /// Act has run. The ToString override keeps test names short, where a record would print all
    /// its members.
    /// </summary>
    public sealed record Case(string Name, Action<ISettingsStore> Act, bool Has, string Text, int Number)
    {
        public override string ToString() => Name;
    }

    private const string Key = "k";
    /// <summary>
    /// This default and the number below are never stored by a case, so getting one back means the
    /// key is absent or holds the other type.
    /// </summary>
    private const string NoText = "(default)";
    private const int NoNumber = -7;

    /// <summary>
    /// A key holds one type at a time and reads do not convert: after storing the text "12", GetInt
    /// still gives -7, and after storing 42, GetString gives "(default)".
    /// </summary>
    private static readonly Case[] cases =
    {
        new("nothing stored", s => { }, false, NoText, NoNumber),
        new("an int", s => s.SetInt(Key, 42), true, NoText, 42),
        new("an int at the extremes", s => { s.SetInt(Key, int.MaxValue); s.SetInt("other", int.MinValue); }, true, NoText, int.MaxValue),
        new("zero is a value, not absence", s => s.SetInt(Key, 0), true, NoText, 0),
        new("a text", s => s.SetString(Key, "héllo ✓ 世界"), true, "héllo ✓ 世界", NoNumber),
        new("an empty text is a value", s => s.SetString(Key, ""), true, "", NoNumber),
        new("a text that looks like a number is still a text", s => s.SetString(Key, "12"), true, "12", NoNumber),
        new("a text replaces an int", s => { s.SetInt(Key, 5); s.SetString(Key, "five"); }, true, "five", NoNumber),
        new("an int replaces a text", s => { s.SetString(Key, "five"); s.SetInt(Key, 5); }, true, NoText, 5),
        new("the last set wins", s => { s.SetInt(Key, 1); s.SetInt(Key, 2); s.SetInt(Key, 3); }, true, NoText, 3),
        new("delete removes", s => { s.SetInt(Key, 1); s.DeleteKey(Key); }, false, NoText, NoNumber),
        new("delete of a missing key is harmless", s => s.DeleteKey(Key), false, NoText, NoNumber),
        new("set after delete", s => { s.SetString(Key, "a"); s.DeleteKey(Key); s.SetInt(Key, 9); }, true, NoText, 9),
        new("keys are case-sensitive", s => s.SetInt("K", 1), false, NoText, NoNumber),
        new("other keys are untouched", s => { s.SetInt(Key, 1); s.SetInt("k2", 2); s.DeleteKey("k2"); }, true, NoText, 1),
    };

    public static IEnumerable<object[]> CasesForEachStore()
    {
        foreach (string store in new[] { "memory", "sqlite", "sqlite reopened" })
            foreach (Case c in cases)
                yield return new object[] { store, c };
    }

    [Theory]
    [MemberData(nameof(CasesForEachStore))]
    public void EveryStoreAnswersTheSameForTheSameChanges(string store, Case c)
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        ISettingsStore subject = store == "memory" ? new MemorySettingsStore() : SqliteSettingsStore.Open(folder.Path);
        c.Act(subject);
        // The first store must be closed before the second opens the same file, since an open
        // store holds an exclusive lock. The values read afterwards can then only come from disk.
        if (store == "sqlite reopened")
        {
            ((SqliteSettingsStore)subject).Dispose();
            subject = SqliteSettingsStore.Open(folder.Path);
        }
        // The variable may have been reassigned, which a using declaration does not allow, so the
        // store is closed by hand. The cast skips a store that is not disposable.
        try
        {
            Assert.Equal(c.Has, subject.HasKey(Key));
            Assert.Equal(c.Text, subject.GetString(Key, NoText));
            Assert.Equal(c.Number, subject.GetInt(Key, NoNumber));
        }
        finally
        {
            (subject as IDisposable)?.Dispose();
        }
        // Checked after the store is closed, so warnings logged while closing count too.
        Assert.Empty(capture.Warnings);
    }

    [Fact]
    public void ANullKeyOrTextIsRefusedByEveryStore()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        using SqliteSettingsStore sqlite = SqliteSettingsStore.Open(folder.Path);
        foreach (ISettingsStore store in new ISettingsStore[] { new MemorySettingsStore(), sqlite })
        {
            Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
            Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
            // The refused null text must not leave the key behind.
            Assert.False(store.HasKey("k"));
        }
    }
}
