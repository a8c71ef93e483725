/*
 * Measures the mixer alone: Setup starts the voices once, and each benchmark call renders the next
 * stretch of them into the same buffer.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Jaxtor.Content.Sounds;

namespace Jaxtor.Bench;

/// <summary>One device period: 16 playing voices at mixed pitches mixed into a 1024-frame stereo buffer.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    public const int Voices = 16, Frames = 1024;
    private readonly AudioMixer mixer = new();
    private readonly float[] buffer = new float[Frames * AudioMixer.OutputChannels];

    [GlobalSetup]
    public void Setup()
    {
        for (int v = 0; v < Voices; v++)
        {
            AudioClip clip = GameSounds.All[v % GameSounds.All.Count];
            // Pitches cycle through 1, 1.25, 1.5, 1.75 and 2; looping keeps all voices playing
            // however many calls are measured.
            mixer.Play(clip, volume: 0.3f, pitch: 1f + 0.25f * (v % 5), loop: true);
        }
        mixer.Render(buffer);
    }

    [Benchmark]
    public void Mix16VoicesInto1024Frames() => mixer.Render(buffer);
}
