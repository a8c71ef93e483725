/*
 * Covers the gallery of user-added sounds, which is held both as elements in the manager's
 * catalogue and as settings keys of the form SoundGallery/index/field. StoredIds reads the
 * settings side and GalleryIds the catalogue side, and tests compare them after adds, removals and
 * restarts. Entries have to sit at consecutive indexes from 0, since reading ends at the first
 * incomplete one. Registration at start is tested by filling the store of a new fixture through
 * its before callback. Clips are a separate step: they arrive over later frames after
 * LoadDynamicExternalSounds.
 */
namespace Orvane.Tests.Audio;

public sealed class SoundGalleryTests : IDisposable
{
    private AudioFixture fixture = new();
    /// <summary>
    /// Paths written by SoundFile, deleted in Dispose once the fixture is gone.
    /// </summary>
    private readonly List<string> files = new();

    public void Dispose()
    {
        fixture.Dispose();
        foreach (string file in files) File.Delete(file);
    }

    private TestAudioManager Manager => fixture.Manager;
    private MemorySettingsStore Store => fixture.Harness.Store;

    /// <summary>
    /// Has to match the layout the manager reads and writes. Restart lists the same three field
    /// names, so a new field must be added there as well.
    /// </summary>
    private static string Key(int index, string field) => $"SoundGallery/{index}/{field}";

    private void Store3(int index, string id, string name, string file)
    {
        Store.SetString(Key(index, "Id"), id);
        Store.SetString(Key(index, "FriendlyName"), name);
        Store.SetString(Key(index, "Filename"), file);
    }

    /// <summary>
    /// Counts up from 0 and ends at the first missing Id key, so entries behind a gap do not
    /// appear. An empty store gives an empty string.
    /// </summary>
    private string StoredIds()
    {
        var ids = new List<string>();
        for (int i = 0; Store.HasKey(Key(i, "Id")); i++) ids.Add(Store.GetString(Key(i, "Id"), ""));
        return string.Join(",", ids);
    }

    /// <summary>
    /// Ids in the order the catalogue returns them. Stock effects are left out, but an external
    /// sound registered without being stored is included.
    /// </summary>
    private string GalleryIds()
    {
        var ids = new List<string>();
        foreach (AudioElement element in Manager.GetExternalGallery()) ids.Add(element.Id);
        return string.Join(",", ids);
    }

    /// <summary>Restarts the shell on a copy of the gallery entries, so the gallery is registered from what was stored.</summary>
    private void Restart()
    {
        var saved = new List<KeyValuePair<string, string>>();
        // Values are copied before the old fixture and its store are disposed. Keys are tested one
        // by one, so a missing field stays missing in the copy. Indexes 0 to 15 are covered, which
        // bounds the gallery a test may restart with.
        for (int i = 0; i < 16; i++)
            foreach (string field in new[] { "Id", "FriendlyName", "Filename" })
                if (Store.HasKey(Key(i, field))) saved.Add(new(Key(i, field), Store.GetString(Key(i, field), "")));
        fixture.Dispose();
        fixture = new AudioFixture(before: store =>
        {
            foreach (var pair in saved) store.SetString(pair.Key, pair.Value);
        });
    }

    /// <summary>
    /// Each path is recorded for deletion. The content decides the outcome of decoding: "tone"
    /// gives a clip and "garbage" does not.
    /// </summary>
    private string SoundFile(string content)
    {
        string path = Path.Combine(Path.GetTempPath(), "orvane-gallery-" + Guid.NewGuid().ToString("N") + ".snd");
        File.WriteAllText(path, content);
        files.Add(path);
        return path;
    }

    [Fact]
    public void StoredEntriesAreRegisteredAtStartAsUserSoundsInStoredOrder()
    {
        Assert.Equal("", GalleryIds());
        fixture.Dispose();
        fixture = new AudioFixture(before: store =>
        {
            store.SetString(Key(0, "Id"), "a"); store.SetString(Key(0, "FriendlyName"), "A"); store.SetString(Key(0, "Filename"), "/s/a.ogg");
            store.SetString(Key(1, "Id"), "b"); store.SetString(Key(1, "FriendlyName"), "B"); store.SetString(Key(1, "Filename"), "/s/b.ogg");
        });
        Assert.Equal("a,b", GalleryIds());
        AudioElement b = Manager.FindAudioElementById("b")!;
        // Pitch and load type are not in the store; registration sets them to 1 and
        // DynamicExternal. The clip stays null because registering reads no sound file.
        Assert.Equal(("B", "/s/b.ogg", 1f, eLoadType.DynamicExternal), (b.FriendlyName, b.Filename, b.Pitch, b.LoadType));
        Assert.Null(b.Clip);
    }

    [Fact]
    public void AGapInTheStoreEndsRegistrationAndAnEntryWithAnEmptyValueIsSkipped()
    {
        fixture.Dispose();
        fixture = new AudioFixture(before: store =>
        {
            // An empty value and a missing key are separate cases. Index 1 has all three keys but
            // an empty Id, while index 3 is written without its Filename key, so the empty string
            // in that row is not stored.
            string[][] entries = [["a", "A", "/a"], ["", "Empty", "/e"], ["c", "C", "/c"], ["gap", "Gap", ""], ["e", "E", "/e"]];
            for (int i = 0; i < entries.Length; i++)
            {
                store.SetString(Key(i, "Id"), entries[i][0]);
                store.SetString(Key(i, "FriendlyName"), entries[i][1]);
                if (i != 3) store.SetString(Key(i, "Filename"), entries[i][2]);
            }
        });
        // Entry 1 has an empty id (skipped); entry 3 lacks its file key, so entry 4 is never reached.
        Assert.Equal("a,c", GalleryIds());
    }

    [Fact]
    public void AddingWithoutAnIdGivesAFreshHexIdStoresItAtTheNextIndexAndCountsIt()
    {
        Manager.AddNewSoundToExternalGallery("First", "/s/1.ogg", "first");
        // Read after the first add, so the check is on the increase and not on the counter's
        // starting value.
        int before = fixture.App.NumExternalAddedSounds;
        AudioElement added = Manager.AddNewSoundToExternalGallery("Second", "/s/2.ogg");

        // Thirty-two lower-case hex digits without dashes is the "N" format of a GUID.
        Assert.Matches("^[0-9a-f]{32}$", added.Id);
        Assert.Equal("first," + added.Id, StoredIds());
        Assert.Equal(("Second", "/s/2.ogg"), (Store.GetString(Key(1, "FriendlyName"), ""), Store.GetString(Key(1, "Filename"), "")));
        Assert.Equal(before + 1, fixture.App.NumExternalAddedSounds);
        // The counter is also written to the store under its own key, so both copies must have
        // moved by one.
        Assert.Equal(before + 1, Store.GetInt("misc/numexternaladdedsounds", 0));
        Assert.Equal(2, Manager.ExternalCount);
        Assert.Null(added.Clip);
    }

    [Theory]
    [InlineData("a,b,c", "b", "a,c")]
    [InlineData("a,b,c", "a", "b,c")]
    [InlineData("a,b,c", "c", "a,b")]
    [InlineData("a", "a", "")]
    [InlineData("a,b", "x", "a,b")]
    public void RemovingASoundMovesTheLaterEntriesDownAndLeavesNoGap(string stored, string removed, string expected)
    {
        // The stock effect is registered first, so a user sound's place in the catalogue is one
        // higher than its index in the store. Code that mixed up the two would remove the wrong
        // entry.
        Manager.RegisterEffect("stock", AudioFixture.Tone("stock"));
        // Name and file are both derived from the id, so the loop at the end can tell whether all
        // three fields of an entry moved together.
        foreach (string id in stored.Split(',')) Manager.AddNewSoundToExternalGallery(id.ToUpperInvariant(), "/s/" + id, id);
        int count = stored.Split(',').Length;

        Manager.RemoveSoundFromExternalGallery(removed);

        Assert.Equal(expected, StoredIds());
        Assert.Equal(expected, GalleryIds());
        // Splitting an empty string gives one empty item, not none, so the empty case is handled
        // separately.
        int left = expected == "" ? 0 : expected.Split(',').Length;
        // Removing b from a,b,c moves c from index 2 to 1, and all three keys at index 2 must then
        // be gone. Otherwise c would be registered twice at the next start.
        for (int i = left; i < count; i++)
        {
            Assert.False(Store.HasKey(Key(i, "Id")));
            Assert.False(Store.HasKey(Key(i, "FriendlyName")));
            Assert.False(Store.HasKey(Key(i, "Filename")));
        }
        for (int i = 0; i < left; i++)
        {
            string id = expected.Split(',')[i];
            Assert.Equal((id.ToUpperInvariant(), "/s/" + id), (Store.GetString(Key(i, "FriendlyName"), ""), Store.GetString(Key(i, "Filename"), "")));
        }
        Assert.NotNull(Manager.FindAudioElementById("stock"));
    }

    [Fact]
    public void RemovingAnIdThatIsOnlyInTheCatalogueChangesNothing()
    {
        // Registered directly, so it is in the catalogue but has no stored entry. Removal goes by
        // the stored entries, finds none and leaves the element in place.
        Manager.Register(AudioElement.CreateExternalSound("loose", "Loose", "/s/l"));
        Manager.AddNewSoundToExternalGallery("A", "/s/a", "a");
        Manager.RemoveSoundFromExternalGallery("loose");
        Assert.Equal("loose,a", GalleryIds());
    }

    [Fact]
    public void AStoredGalleryComesBackTheSameAfterAddsAndRemovesAndARestart()
    {
        Manager.AddNewSoundToExternalGallery("A", "/s/a", "a");
        Manager.AddNewSoundToExternalGallery("B", "/s/b", "b");
        Manager.AddNewSoundToExternalGallery("C", "/s/c", "c");
        Manager.RemoveSoundFromExternalGallery("a");
        // After a is removed, b and c occupy 0 and 1, so d goes to index 2, the place freed by the
        // shift.
        Manager.AddNewSoundToExternalGallery("D", "/s/d", "d");
        Restart();
        Assert.Equal("b,c,d", GalleryIds());
        Assert.Equal("b,c,d", StoredIds());
    }

    [Theory]
    [InlineData("", "/s/a")]
    [InlineData("A", "")]
    public void AddingWithAnEmptyNameOrFileIsRefusedBeforeAnythingIsStored(string name, string file)
    {
        var error = Assert.Throws<ArgumentException>(() => Manager.AddNewSoundToExternalGallery(name, file));
        Assert.Contains("friendly name and a file name", error.Message);
        // The exception must come before any write, as a half-written entry would be left behind
        // in the store or the catalogue.
        Assert.Equal("", StoredIds());
        Assert.Equal("", GalleryIds());
    }

    [Fact]
    public void AReadableFileLoadsOverLaterFramesAndAnUnreadableOrMissingFileGivesNoClip()
    {
        OrvaneAudioManager.ClipLoader = new AudioClipLoader(new FileTextDecoder());
        AudioElement good = Manager.AddNewSoundToExternalGallery("Good", SoundFile("tone"));
        AudioElement bad = Manager.AddNewSoundToExternalGallery("Bad", SoundFile("garbage"));
        AudioElement missing = Manager.AddNewSoundToExternalGallery("Missing", "/nonexistent/sound.ogg");
        // Asking to play before loading neither takes a channel nor starts a load.
        Manager.PlaySoundEffect(good, 1f);
        Assert.Equal("- - - -", fixture.ChannelClips());

        Manager.LoadDynamicExternalSounds(Manager.GetExternalGallery());
        // Loading only begins here; the clip is set in a later frame, so it is still null when the
        // call returns.
        Assert.Null(good.Clip);
        fixture.RunUntilLoaded(() => good.Clip != null, "the readable file has loaded");
        // The extra frames give the two failing loads time to finish before their clips are
        // checked. A failed load leaves its element in the gallery, hence the count of three.
        fixture.Host.Step(5);
        Assert.Null(bad.Clip);
        Assert.Null(missing.Clip);
        Assert.Equal(3, Manager.ExternalCount);
        Manager.PlaySoundEffect(good, 1f);
        Assert.Equal(good.Clip!.Name + " - - -", fixture.ChannelClips());
    }

    [Fact]
    public void LoadingAStockSoundOrAUserSoundThatHasItsClipStartsNothing()
    {
        var decoder = new CountingDecoder();
        OrvaneAudioManager.ClipLoader = new AudioClipLoader(decoder);
        AudioElement stock = Manager.RegisterEffect("stock", AudioFixture.Tone("stock"));
        AudioElement user = Manager.AddNewSoundToExternalGallery("User", SoundFile("tone"));
        Manager.LoadDynamicExternalSounds([user]);
        fixture.RunUntilLoaded(() => user.Clip != null, "the user sound has loaded");
        AudioClip loaded = user.Clip!;

        // Neither element needs work: the stock sound is not a dynamic one and the user sound has
        // its clip. The decoder count must stay at the one call made by the first load.
        Manager.LoadDynamicExternalSounds([stock, user]);
        fixture.Host.Step(5);
        Assert.Equal(1, decoder.Calls);
        Assert.Same(loaded, user.Clip);
    }

    /// <summary>
    /// Counts decode calls and passes them on to FileTextDecoder. The interlocked increment and
    /// volatile read keep the count right when decoding happens on a different thread from the
    /// assertions.
    /// </summary>
    private sealed class CountingDecoder : IAudioDecoder
    {
        private int calls;
        public int Calls => Volatile.Read(ref calls);
        public AudioClip? Decode(string localPath, out string? error)
        {
            Interlocked.Increment(ref calls);
            return new FileTextDecoder().Decode(localPath, out error);
        }
    }
}
