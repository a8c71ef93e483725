/*
 * Checks that opening an audio device ends in something usable: the device itself, or a silent one
 * plus a single warning. Failure may come as an exception or as an opener that does not return in
 * time. In the second case the opener is still running after the caller has moved on, so whatever
 * it later returns must be disposed.
 */
namespace Engine.Tests.Audio;

public sealed class AudioDeviceStartupTests
{
    private sealed class FakeDevice : IAudioDevice
    {
        public bool Disposed;
        public bool IsAudible => true;
        public string Description => "test device";
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_device_that_opens_is_used()
    {
        FakeDevice device = new();
        using LogCapture log = new();
        Assert.Same(device, AudioDeviceStartup.OpenOrSilent(() => device));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void A_device_that_cannot_open_becomes_silence_with_one_log_line()
    {
        using LogCapture log = new();
        IAudioDevice device = AudioDeviceStartup.OpenOrSilent(() => throw new AudioDeviceUnavailableException("no sound server"));

        Assert.IsType<NullAudioDevice>(device);
        Assert.False(device.IsAudible);
        Assert.Equal(1, log.Warnings);
        Assert.Contains("no sound server", log.Lines.Single().Line);
        Assert.Contains("runs silent", log.Lines.Single().Line);
    }

    [Fact]
    public void A_device_that_never_answers_is_given_up_on_and_closed_if_it_opens_late()
    {
        using ManualResetEventSlim release = new();
        FakeDevice late = new();
        using LogCapture log = new();

        // The opener blocks until release is set, far past the 100 ms limit, so the call returns
        // here only by giving up on it.
        IAudioDevice device = AudioDeviceStartup.OpenOrSilent(() => { release.Wait(); return late; }, TimeSpan.FromMilliseconds(100));
        Assert.IsType<NullAudioDevice>(device);
        Assert.Equal(1, log.Warnings);
        Assert.Contains("did not open within", log.Lines.Single().Line);

        release.Set();
        // Disposal happens on the opener's side after the release, hence the polling.
        Assert.True(SpinWait.SpinUntil(() => late.Disposed, TimeSpan.FromSeconds(5)), "a device that opens after the give-up must be closed");
    }
}
