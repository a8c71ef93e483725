namespace Engine;

/// <summary>
/// The engine's software mixer: a fixed set of voices mixed into interleaved float stereo at the
/// device rate, with linear-interpolated resampling (pitch and clips of other rates), per-voice volume,
/// loop and position, a master volume and a soft clipper so many voices never exceed full scale.
/// <para>
/// Threads: the game calls Play/Stop/Set* on the main thread; a device calls <see cref="Render"/> on
/// its audio thread. Voices belong to the renderer while a render runs; commands given meanwhile wait
/// in a fixed ring and are applied at the start of the next render. When no render runs (the null
/// device, tests) commands apply at once. Both sides hold the lock only to copy a few fields, so
/// neither waits long, and a render allocates nothing.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceCount = 32;
    public const int OutputChannels = 2;
    /// <summary>Stops and volume changes ramp over this long, short enough to feel instant and long enough not to click.</summary>
    public const float RampSeconds = 0.005f;
    /// <summary>Output below this magnitude passes unchanged; above it bends smoothly towards full scale.</summary>
    public const float SoftClipKnee = 0.75f;
    public const float MaxPitch = 8f;
    private const int CommandCapacity = 1024;

    private readonly object gate = new();
    private readonly Voice[] voices;
    private readonly Published[] published;
    private readonly Requested[] requested;
    private readonly Command[] commands = new Command[CommandCapacity];
    private int commandHead, commandCount;
    private long nextSequence = 1, appliedSequence;
    private long startSerial;
    private bool rendering;
    private float masterVolume = 1f, masterGain = 1f;
    private readonly float rampStep;

    public int SampleRate { get; }
    public int VoiceCount => voices.Length;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The mixer's rate must be {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate} Hz.");
        if (voiceCount < 1)
            throw new ArgumentOutOfRangeException(nameof(voiceCount), voiceCount, "The mixer needs at least one voice.");
        SampleRate = sampleRate;
        voices = new Voice[voiceCount];
        published = new Published[voiceCount];
        requested = new Requested[voiceCount];
        rampStep = 1f / MathF.Max(1f, RampSeconds * sampleRate);
    }

    /// <summary>Scales everything the mixer outputs, 0..1 (ramped, so a change never clicks).</summary>
    public float MasterVolume
    {
        get { lock (gate) return masterVolume; }
        set { lock (gate) masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    }

    // ---- Main thread ------------------------------------------------------------------------

    /// <summary>
    /// Starts <paramref name="clip"/> on a free voice (or the longest-playing one when all are busy) and
    /// returns its handle. <paramref name="startSeconds"/> is the position in the clip at pitch 1.
    /// </summary>
    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float startSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        pitch = CheckPitch(pitch);
        double startFrame = Math.Clamp((double)startSeconds, 0.0, clip.Length) * clip.SampleRate;
        if (startFrame >= clip.Frames) startFrame = 0;
        lock (gate)
        {
            int slot = ChooseSlot();
            ref Requested r = ref requested[slot];
            r.Generation++;
            if (r.Generation <= 0) r.Generation = 1;
            r.Stopped = false;
            r.Clip = clip;
            r.Serial = ++startSerial;
            r.Position = startFrame;
            r.PositionSequence = Submit(new Command
            {
                Kind = CommandKind.Start, Slot = slot, Generation = r.Generation, Clip = clip,
                Volume = ClampVolume(volume), Pitch = pitch, Loop = loop, Frame = startFrame,
            });
            return new VoiceHandle(slot, r.Generation);
        }
    }

    /// <summary>Stops a play with a short ramp; IsPlaying is false from now on. A stale handle does nothing.</summary>
    public void Stop(VoiceHandle voice)
    {
        lock (gate)
        {
            if (!IsCurrent(voice)) return;
            requested[voice.Slot].Stopped = true;
            Submit(new Command { Kind = CommandKind.Stop, Slot = voice.Slot, Generation = voice.Generation });
        }
    }

    /// <summary>Stops every voice (a scene teardown, a host shutting down).</summary>
    public void StopAll()
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                if (requested[i].Generation == 0) continue;
                requested[i].Stopped = true;
                Submit(new Command { Kind = CommandKind.Stop, Slot = i, Generation = requested[i].Generation });
            }
        }
    }

    public void SetVolume(VoiceHandle voice, float volume) =>
        Change(voice, new Command { Kind = CommandKind.Volume, Volume = ClampVolume(volume) });

    public void SetPitch(VoiceHandle voice, float pitch) =>
        Change(voice, new Command { Kind = CommandKind.Pitch, Pitch = CheckPitch(pitch) });

    public void SetLoop(VoiceHandle voice, bool loop) =>
        Change(voice, new Command { Kind = CommandKind.Loop, Loop = loop });

    /// <summary>Moves a play to <paramref name="seconds"/> into its clip.</summary>
    public void SetTime(VoiceHandle voice, float seconds)
    {
        lock (gate)
        {
            if (!IsCurrent(voice)) return;
            ref Requested r = ref requested[voice.Slot];
            double frame = Math.Clamp((double)seconds, 0.0, r.Clip!.Length) * r.Clip.SampleRate;
            if (frame >= r.Clip.Frames) frame = r.Clip.Frames - 1;
            r.Position = frame;
            r.PositionSequence = Submit(new Command { Kind = CommandKind.Seek, Slot = voice.Slot, Generation = voice.Generation, Frame = frame });
        }
    }

    /// <summary>True from Play until the clip ends (never, when looping), Stop, or the voice is taken for another play.</summary>
    public bool IsPlaying(VoiceHandle voice)
    {
        lock (gate)
        {
            if (!IsCurrent(voice) || requested[voice.Slot].Stopped) return false;
            ref Published p = ref published[voice.Slot];
            // A start not yet applied by the renderer counts as playing.
            return p.Generation != voice.Generation || p.Active;
        }
    }

    /// <summary>Seconds into the clip (at pitch 1) as of the last render, or where a pending start or seek put it; 0 for a stale handle.</summary>
    public float GetTime(VoiceHandle voice)
    {
        lock (gate)
        {
            if (!IsCurrent(voice)) return 0f;
            ref Requested r = ref requested[voice.Slot];
            ref Published p = ref published[voice.Slot];
            double frame = appliedSequence < r.PositionSequence || p.Generation != voice.Generation ? r.Position
                : p.Active ? p.Position : 0.0;
            return (float)(frame / r.Clip!.SampleRate);
        }
    }

    /// <summary>Voices that are sounding or about to (for tests and statistics).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++)
                    if (requested[i].Generation != 0 && (published[i].Generation != requested[i].Generation || published[i].Active)) n++;
                return n;
            }
        }
    }

    private void Change(VoiceHandle voice, Command command)
    {
        lock (gate)
        {
            if (!IsCurrent(voice)) return;
            command.Slot = voice.Slot;
            command.Generation = voice.Generation;
            Submit(command);
        }
    }

    private bool IsCurrent(VoiceHandle voice) =>
        voice.IsValid && (uint)voice.Slot < (uint)voices.Length && requested[voice.Slot].Generation == voice.Generation;

    private int ChooseSlot()
    {
        int oldest = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Requested r = ref requested[i];
            if (r.Generation == 0 || (published[i].Generation == r.Generation && !published[i].Active && appliedSequence >= r.PositionSequence)) return i;
            if (r.Serial < requested[oldest].Serial) oldest = i;
        }
        return oldest;
    }

    private static float ClampVolume(float volume) => Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    private static float CheckPitch(float pitch)
    {
        if (!(pitch > 0f) || pitch > MaxPitch)
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, $"Pitch is a playback-rate multiplier: more than 0 and at most {MaxPitch} (1 plays the clip as recorded).");
        return pitch;
    }

    /// <summary>Applies a command now when no render runs, else queues it for the next render. Returns its sequence number.</summary>
    private long Submit(Command command)
    {
        command.Sequence = nextSequence++;
        // More commands than a render period can carry: wait for the renderer to finish this period.
        while (rendering && commandCount == CommandCapacity) Monitor.Wait(gate, 1);
        if (!rendering)
        {
            // Commands queued during the last render go first, so order is kept.
            DrainCommands();
            Apply(ref command);
            appliedSequence = command.Sequence;
            for (int i = 0; i < voices.Length; i++) PublishSlot(i);
            return command.Sequence;
        }
        commands[(commandHead + commandCount) % CommandCapacity] = command;
        commandCount++;
        return command.Sequence;
    }

    // ---- Audio thread -----------------------------------------------------------------------

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> stereo frames into <paramref name="output"/> (interleaved
    /// left, right), replacing its contents. Called by the device's audio thread, or directly by tests.
    /// </summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        float masterTarget;
        lock (gate)
        {
            if (rendering) return; // one renderer at a time; a second caller hears silence
            rendering = true;
            DrainCommands();
            masterTarget = masterVolume;
        }

        int frames = output.Length / OutputChannels;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active) MixVoice(ref voices[i], output, frames);

        float gain = masterGain;
        for (int f = 0, k = 0; f < frames; f++, k += 2)
        {
            if (gain != masterTarget) gain = Approach(gain, masterTarget, rampStep);
            output[k] = SoftClip(output[k] * gain);
            output[k + 1] = SoftClip(output[k + 1] * gain);
        }
        masterGain = gain;

        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++) PublishSlot(i);
            rendering = false;
            Monitor.PulseAll(gate);
        }
    }

    private void DrainCommands()
    {
        while (commandCount > 0)
        {
            ref Command c = ref commands[commandHead];
            Apply(ref c);
            appliedSequence = c.Sequence;
            c.Clip = null;
            commandHead = (commandHead + 1) % CommandCapacity;
            commandCount--;
        }
    }

    private void Apply(ref Command c)
    {
        if ((uint)c.Slot >= (uint)voices.Length) return;
        ref Voice v = ref voices[c.Slot];
        if (c.Kind == CommandKind.Start)
        {
            v.Clip = c.Clip;
            v.Generation = c.Generation;
            v.Position = c.Frame;
            v.Volume = c.Volume;
            // From the top the clip itself starts at zero; from the middle a ramp avoids a click.
            v.Gain = c.Frame > 0 ? 0f : c.Volume;
            v.Pitch = c.Pitch;
            v.Loop = c.Loop;
            v.Stopping = false;
            v.Active = true;
            return;
        }
        if (v.Generation != c.Generation || !v.Active) return;
        switch (c.Kind)
        {
            case CommandKind.Stop: v.Stopping = true; break;
            case CommandKind.Volume: v.Volume = c.Volume; break;
            case CommandKind.Pitch: v.Pitch = c.Pitch; break;
            case CommandKind.Loop: v.Loop = c.Loop; break;
            case CommandKind.Seek: v.Position = c.Frame; break;
        }
    }

    private void PublishSlot(int slot)
    {
        ref Voice v = ref voices[slot];
        ref Published p = ref published[slot];
        p.Generation = v.Generation;
        p.Active = v.Active;
        p.Position = v.Position;
    }

    private void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        AudioClip clip = v.Clip!;
        float[] data = clip.samples;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2;
        double step = v.Pitch * clip.SampleRate / (double)SampleRate;
        double position = v.Position;
        float gain = v.Gain;
        float ramp = rampStep;

        for (int f = 0, k = 0; f < frames; f++, k += 2)
        {
            float target = v.Stopping ? 0f : v.Volume;
            if (gain != target) gain = Approach(gain, target, ramp);
            if (v.Stopping && gain <= 0f) { v.Active = false; break; }

            int i = (int)position;
            float t = (float)(position - i);
            int j = i + 1;
            if (j >= length) j = v.Loop ? 0 : i;
            if (stereo)
            {
                float l0 = data[2 * i], r0 = data[2 * i + 1];
                output[k] += (l0 + (data[2 * j] - l0) * t) * gain;
                output[k + 1] += (r0 + (data[2 * j + 1] - r0) * t) * gain;
            }
            else
            {
                float s0 = data[i];
                float s = (s0 + (data[j] - s0) * t) * gain;
                output[k] += s;
                output[k + 1] += s;
            }

            position += step;
            if (position >= length)
            {
                if (!v.Loop) { v.Active = false; break; }
                position %= length;
            }
        }

        v.Position = v.Active ? position : 0.0;
        v.Gain = gain;
        if (!v.Active) v.Clip = null;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    /// <summary>Unchanged below the knee; above it a tanh bend with matching slope that never reaches full scale.</summary>
    internal static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        const float headroom = 1f - SoftClipKnee;
        float bent = SoftClipKnee + headroom * MathF.Tanh((a - SoftClipKnee) / headroom);
        return x < 0 ? -bent : bent;
    }

    private enum CommandKind : byte { Start, Stop, Volume, Pitch, Loop, Seek }

    private struct Command
    {
        public CommandKind Kind;
        public int Slot, Generation;
        public AudioClip? Clip;
        public float Volume, Pitch;
        public bool Loop;
        public double Frame;
        public long Sequence;
    }

    /// <summary>A voice as the renderer sees it.</summary>
    private struct Voice
    {
        public AudioClip? Clip;
        public int Generation;
        public double Position;
        public float Volume, Gain, Pitch;
        public bool Loop, Stopping, Active;
    }

    /// <summary>What the renderer last reported of a voice.</summary>
    private struct Published
    {
        public int Generation;
        public bool Active;
        public double Position;
    }

    /// <summary>What the main thread last asked of a voice.</summary>
    private struct Requested
    {
        public int Generation;
        public bool Stopped;
        public AudioClip? Clip;
        public long Serial;
        public double Position;
        public long PositionSequence;
    }
}
