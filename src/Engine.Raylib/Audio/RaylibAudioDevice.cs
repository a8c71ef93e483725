using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Feeds the mixer to the speakers through raylib: its audio device and one float stereo AudioStream
/// at the mixer's rate, filled by raylib's stream callback on miniaudio's audio thread.
/// <para>
/// Why the callback and not a polling thread: the device asks for exactly the frames it is about to
/// play, so latency is one device period and there is no thread of ours to sleep, wake or stop. The
/// callback is a static <c>[UnmanagedCallersOnly]</c> function pointer, so there is no delegate the
/// garbage collector could take from under raylib; it reaches the mixer through a static field.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static readonly object openGate = new();
    private static volatile AudioMixer? feeding;
    private static volatile bool callbackFailed;

    private readonly AudioStream stream;
    private bool open;

    public bool IsAudible => true;
    public string Description { get; }

    private RaylibAudioDevice(AudioMixer mixer, Func<bool> openNativeDevice)
    {
        lock (openGate)
        {
            if (feeding != null)
                throw new InvalidOperationException("A raylib audio device is already open; dispose it before opening another (raylib has one device per process).");
            if (!openNativeDevice())
                throw new AudioDeviceUnavailableException("raylib found no audio device to open (no sound server or sound card)");
            stream = RL.LoadAudioStream((uint)mixer.SampleRate, 32, AudioMixer.OutputChannels);
            if (!RL.IsAudioStreamValid(stream))
            {
                RL.CloseAudioDevice();
                throw new AudioDeviceUnavailableException("the audio device opened but refused a float stereo stream");
            }
            feeding = mixer;
            callbackFailed = false;
            RL.SetAudioStreamCallback(stream, &Fill);
            RL.PlayAudioStream(stream);
            open = true;
            Description = $"raylib audio device, {mixer.SampleRate} Hz float stereo stream";
        }
    }

    /// <summary>Opens the device for <paramref name="mixer"/>, or runs silent with one log line when none opens.</summary>
    public static IAudioDevice OpenOrSilent(AudioMixer mixer, TimeSpan? timeout = null) =>
        OpenOrSilent(mixer, OpenRaylibDevice, timeout);

    /// <summary>As above with the native open step replaced (tests make it fail).</summary>
    internal static IAudioDevice OpenOrSilent(AudioMixer mixer, Func<bool> openNativeDevice, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        return AudioDeviceStartup.OpenOrSilent(() => new RaylibAudioDevice(mixer, openNativeDevice), timeout);
    }

    private static bool OpenRaylibDevice()
    {
        RL.InitAudioDevice();
        return RL.IsAudioDeviceReady();
    }

    /// <summary>True when the callback caught a fault and fell back to silence.</summary>
    public static bool CallbackFailed => callbackFailed;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        Span<float> output = new(buffer, checked((int)frames * AudioMixer.OutputChannels));
        try
        {
            AudioMixer? mixer = feeding;
            if (mixer == null) output.Clear();
            else mixer.Render(output);
        }
        catch (Exception)
        {
            // An exception must not cross into native code; silence is the safe answer.
            output.Clear();
            callbackFailed = true;
        }
    }

    public void Dispose()
    {
        lock (openGate)
        {
            if (!open) return;
            open = false;
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            RL.CloseAudioDevice();
            feeding = null;
        }
    }
}
