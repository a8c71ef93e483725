/*
 * Checks that the raylib decoder turns sound files into clips, or into a null clip with a reason.
 * The tests write their own files, mostly through WriteWav, into a temporary folder and decode
 * them either directly or through AudioClipLoader by file address. xUnit builds a new instance for
 * each test case, so each case has its own folder, which Dispose deletes.
 */
using Engine.Raylib;

namespace Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioDecoderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("jaxtor-audio-").FullName;
    private readonly RaylibAudioDecoder decoder = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A 16-bit PCM wav: a known number of frames of a known ramp.</summary>
    private string WriteWav(string name, int channels, int rate, int frames)
    {
        string path = Path.Combine(folder, name);
        using BinaryWriter w = new(File.Create(path));
        // Two bytes per sample. The RIFF size below is 36 more than this, the header bytes that
        // follow the size field.
        int dataBytes = frames * channels * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Sample f is f * 10, negated in the second channel so that swapped channels show. The
        // cast to short holds up to frame 3276 (32760); the tests write at most 1000 frames.
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) w.Write((short)(f * 10 * (c == 0 ? 1 : -1)));
        return path;
    }

    [Theory]
    [InlineData(1, 44100, 1000)]
    [InlineData(2, 22050, 500)]
    public void A_wav_file_decodes_to_its_frames_rate_channels_and_samples(int channels, int rate, int frames)
    {
        AudioClip? clip = decoder.Decode(WriteWav("tone.wav", channels, rate, frames), out string? error);

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal((channels, rate, frames), (clip.Channels, clip.SampleRate, clip.Frames));
        // Samples are interleaved, so frame 100 starts at index 100 * channels. Its value 1000
        // becomes 1000 / 32768, about 0.0305, compared to four decimals.
        Assert.Equal(100 * 10 / 32768f, clip.Samples[100 * channels], 4);
        if (channels == 2) Assert.Equal(-100 * 10 / 32768f, clip.Samples[100 * 2 + 1], 4);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "text.wav", "not a wav sound" },
        { "text.ogg", "not a ogg sound" },
        { "text.mp3", "not a mp3 sound" },
        { "truncated.wav", "not a wav sound" },
        { "missing.ogg", "no file" },
        { "song.flac", "not a .wav, .ogg or .mp3" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_or_decoded_gives_no_clip_and_a_reason(string name, string reason)
    {
        string path = Path.Combine(folder, name);
        if (name.StartsWith("text", StringComparison.Ordinal)) File.WriteAllText(path, "this is not a sound, only some words in a file");
        // Thirty bytes end inside the fmt chunk, before any data chunk. The files named "text"
        // hold words under a sound extension, and missing.ogg is never written.
        if (name == "truncated.wav") File.WriteAllBytes(path, File.ReadAllBytes(WriteWav("whole.wav", 1, 44100, 1000))[..30]);
        if (name == "song.flac") File.WriteAllText(path, "fLaC");

        AudioClip? clip = decoder.Decode(path, out string? error);

        Assert.Null(clip);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_file_address_loads_through_the_loader_and_an_undecodable_one_leaves_no_clip()
    {
        AudioClipLoader loader = new(decoder);
        // The space in the name becomes %20 in the address, so the loader has to unescape it to
        // find the file.
        string good = WriteWav("good tone.wav", 1, 44100, 441);
        string bad = Path.Combine(folder, "bad.ogg");
        File.WriteAllBytes(bad, new byte[4096]);

        AudioClip? clip = loader.Load(new Uri(good).AbsoluteUri).WaitForCompletion(TimeSpan.FromSeconds(10));
        AudioClipRequest failed = loader.Load(new Uri(bad).AbsoluteUri);
        failed.WaitForCompletion(TimeSpan.FromSeconds(10));

        Assert.NotNull(clip);
        Assert.Equal(441, clip.Frames);
        // A failed load must still finish; otherwise a caller waiting on the request would never
        // learn that no clip is coming.
        Assert.True(failed.IsDone);
        Assert.Null(failed.Clip);
    }
}
