/*
 * Turns a sound file into an AudioClip, or returns null with a message saying why not. Decode
 * checks the extension, existence and read access first, so that each failure gets its own
 * message, and only then lets raylib load the file. The wave and its samples are native memory,
 * released in finally blocks on success and failure alike.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Decodes wav, ogg and mp3 files with raylib (no window or device needed); safe on a worker thread.</summary>
public sealed unsafe class RaylibAudioDecoder : IAudioDecoder
{
    private static readonly string[] extensions = [".wav", ".ogg", ".mp3"];

    public AudioClip? Decode(string localPath, out string? error)
    {
        string extension = Path.GetExtension(localPath).ToLowerInvariant();
        // The extension was lowered above, so "A.WAV" passes.
        if (Array.IndexOf(extensions, extension) < 0)
        {
            error = $"'{Path.GetFileName(localPath)}' is not a .wav, .ogg or .mp3 file";
            return null;
        }
        if (!File.Exists(localPath))
        {
            error = $"there is no file at {localPath}";
            return null;
        }
        try
        {
            // raylib reads the whole file itself; open it first so a permission problem reads as one.
            using (File.OpenRead(localPath)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the file cannot be read: {e.Message}";
            return null;
        }

        Wave wave = RL.LoadWave(localPath);
        if (!RL.IsWaveValid(wave))
        {
            RL.UnloadWave(wave);
            error = $"the file is not a {extension[1..]} sound raylib can decode";
            return null;
        }
        try
        {
            // Files with more than two channels are converted to stereo. This rewrites the wave in
            // place, so it has to happen before the sample count is worked out.
            if (wave.Channels > 2) RL.WaveFormat(ref wave, (int)wave.SampleRate, 32, 2);
            if (wave.SampleRate < AudioClip.MinSampleRate || wave.SampleRate > AudioClip.MaxSampleRate)
            {
                error = $"its sample rate of {wave.SampleRate} Hz is outside {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate} Hz";
                return null;
            }
            // Raylib-cs names the frame count SampleCount; LoadWaveSamples gives frames × channels floats.
            int count = checked((int)(wave.SampleCount * wave.Channels));
            // The span below points into this native buffer and is valid only until the inner
            // finally frees it.
            float* samples = RL.LoadWaveSamples(wave);
            try
            {
                error = null;
                return AudioClip.Create(Path.GetFileNameWithoutExtension(localPath), new ReadOnlySpan<float>(samples, count), (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                RL.UnloadWaveSamples(samples);
            }
        }
        catch (ArgumentException e)
        {
            // Reached when AudioClip.Create rejects its arguments; its message replaces the null
            // set just before.
            error = e.Message;
            return null;
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }
}
