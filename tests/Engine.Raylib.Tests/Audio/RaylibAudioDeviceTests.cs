/*
 * Checks how opening the audio device behaves when the native open fails, by passing a delegate
 * that returns false in place of the real one. The outcome is read from the returned device and
 * from the lines written to the static Log.
 */
using Engine.Raylib;

namespace Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void When_raylib_finds_no_device_the_game_runs_silent_and_says_so_once()
    {
        List<string> warnings = new();
        void Record(LogLevel level, string line) { if (level <= LogLevel.Warning) lock (warnings) warnings.Add(line); }
        Log.EchoToStandardError = false;
        Log.LineWritten += Record;
        IAudioDevice device;
        try
        {
            device = RaylibAudioDevice.OpenOrSilent(new AudioMixer(), openNativeDevice: () => false);
        }
        finally
        {
            // Log is static, so the handler and the echo setting are restored even if the open
            // throws; later tests would otherwise inherit them.
            Log.LineWritten -= Record;
            Log.EchoToStandardError = true;
        }

        Assert.IsType<NullAudioDevice>(device);
        Assert.Contains("no audio device", Assert.Single(warnings));
        device.Dispose();
    }

    [Fact]
    public void A_failed_open_leaves_raylib_free_for_a_later_open()
    {
        // The first result is not disposed before the second call, so the failed open itself has
        // to give up its claim.
        IAudioDevice first = RaylibAudioDevice.OpenOrSilent(new AudioMixer(), openNativeDevice: () => false);
        IAudioDevice second = RaylibAudioDevice.OpenOrSilent(new AudioMixer(), openNativeDevice: () => false);
        // The second attempt reached the native open (not "already open"), so it reports the same reason.
        Assert.Equal(first.Description, second.Description);
    }
}
