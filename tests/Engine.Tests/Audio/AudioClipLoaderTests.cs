/*
 * Checks how an address becomes an audio clip. Packaged names resolve at once, file addresses go
 * to a decoder working off the test's thread, and other addresses fail with a reason. A fake
 * decoder with a gate lets a test hold a load open while engine frames pass, then release it and
 * watch a coroutine resume.
 */
using System.Collections;

namespace Engine.Tests.Audio;

public sealed class AudioClipLoaderTests : IDisposable
{
    /// <summary>Decodes on demand: a file is "decoded" when the test lets it, so loads can be watched over frames.</summary>
    private sealed class GatedDecoder : IAudioDecoder
    {
        /// <summary>
        /// Starts open, so only a test that resets it sees a load wait.
        /// </summary>
        public readonly ManualResetEventSlim Gate = new(true);
        public readonly List<string> Paths = new();

        public AudioClip? Decode(string localPath, out string? error)
        {
            // Decode runs on another thread than the test, so the list is locked while it is
            // written.
            lock (Paths) Paths.Add(localPath);
            // The time limit keeps a gate that is never opened from blocking the decoding thread
            // for good.
            Gate.Wait(TimeSpan.FromSeconds(10));
            if (localPath.EndsWith("bad.ogg", StringComparison.Ordinal)) { error = "not an ogg file"; return null; }
            error = null;
            return TestClips.Constant(0.5f, 100);
        }
    }

    private readonly GatedDecoder decoder = new();
    private readonly AudioClipLoader loader;
    private readonly LogCapture log = new();

    public AudioClipLoaderTests() => loader = new AudioClipLoader(decoder);

    public void Dispose() => log.Dispose();

    [Fact]
    public void A_packaged_clip_is_ready_at_once()
    {
        AudioClip clip = TestClips.Constant(0.1f, 10);
        loader.RegisterPackaged("Paddle", clip);
        AudioClipRequest request = loader.Load("Paddle");
        Assert.True(request.IsDone);
        Assert.Same(clip, request.Clip);
    }

    [Fact]
    public void A_user_file_decodes_over_frames_and_completes_in_a_coroutine()
    {
        // The gate must close before Load, or the decode could finish before the frames below are
        // checked.
        decoder.Gate.Reset();
        using HeadlessHost host = new();
        var owner = new GameObject("loader").AddComponent<Recorder>();
        AudioClipRequest request = loader.Load("file:///music/my%20song.ogg");
        owner.StartCoroutine(WaitFor(request, owner));

        host.Step(3);
        Assert.False(request.IsDone);
        Assert.Null(owner.Loaded);

        decoder.Gate.Set();
        Assert.NotNull(request.WaitForCompletion(TimeSpan.FromSeconds(5)));
        // Completing the request does not run the coroutine; it resumes on the next engine frame.
        host.Step();
        Assert.NotNull(owner.Loaded);
        // The address is unescaped on its way to a path, so %20 arrives as a space.
        Assert.Equal(Path.GetFullPath("/music/my song.ogg"), decoder.Paths.Single());
    }

    private static IEnumerator WaitFor(AudioClipRequest request, Recorder owner)
    {
        yield return request;
        owner.Loaded = request.Clip;
    }

    private sealed class Recorder : Behaviour
    {
        public AudioClip? Loaded;
    }

    [Theory]
    [InlineData("file:///sounds/bad.ogg", "not an ogg file")]
    [InlineData("https://example.com/a.ogg", "file://")]
    [InlineData("Missing", "no packaged clip named 'Missing'")]
    [InlineData("file://server/share/a.ogg", "host 'server'")]
    public void An_address_that_gives_no_clip_fails_with_a_reason_and_one_log_line(string address, string reason)
    {
        AudioClipRequest request = loader.Load(address);
        // The bad file fails on the decoding thread, so the test polls instead of expecting an
        // answer at once.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));

        Assert.Null(request.Clip);
        Assert.Contains(reason, request.Error);
        Assert.Equal(1, log.Warnings);
        Assert.Contains(address, log.Lines.Single().Line);
    }

    [Fact]
    public void Only_files_on_this_computer_are_decoded()
    {
        loader.Load("https://example.com/a.ogg");
        loader.Load("file://server/share/a.ogg");
        Assert.Empty(decoder.Paths);
    }
}
