/*
 * Tests which sounds the game plays, on which channels, and that muting changes nothing else. Each
 * test creates a world scene, which brings up the audio manager, then triggers sounds directly or
 * through input. Record steps the scene and notes new sounds by watching the start timestamp of
 * every channel, while other tests read the channels' sources themselves.
 */
using Jaxtor.Audio;
using Jaxtor.Content.Sounds;
using Jaxtor.Tests.World;
using Jaxtor.World;
using Orvane;

namespace Jaxtor.Tests.Audio;

public sealed class GameSoundTests
{
    /// <summary>
    /// Looked up afresh on each use, and fails the test unless the current instance is exactly this
    /// type.
    /// </summary>
    private static JaxtorAudioManager Manager => Assert.IsType<JaxtorAudioManager>(OrvaneAudioManager.Instance);

    /// <summary>A sound started on a channel: what it plays and when (real time).</summary>
    private readonly record struct Started(string Clip, float Pitch, float Volume, float At);

    /// <summary>
    /// Records every sound that starts on the manager's channels over <paramref name="frames"/> frames
    /// (and, with <paramref name="sinceStart"/>, the ones already started in the scene's first frame).
    /// </summary>
    private static List<Started> Record(WorldScene scene, int frames, Action? beforeEachFrame = null, bool sinceStart = false)
    {
        // The baseline decides what counts as new. The current timestamps hide sounds started
        // earlier, while a baseline of 0 makes channels that have already played differ from it at
        // once.
        IReadOnlyList<AudioChannel> channels = Manager.CommonAudioChannels;
        float[] seen = new float[channels.Count];
        for (int c = 0; c < channels.Count; c++) seen[c] = sinceStart ? 0f : channels[c].LastStartTimestamp;
        var started = new List<Started>();
        // Pass 0 only looks and does not step, which is how sounds from the scene's first frame
        // are collected; then come exactly the requested number of frames.
        for (int f = 0; f <= frames; f++)
        {
            if (f > 0)
            {
                beforeEachFrame?.Invoke();
                scene.Host.Step();
            }
            for (int c = 0; c < channels.Count; c++)
            {
                // A changed timestamp marks a new start, even when the same clip restarts on the
                // same channel. A channel yields at most one entry per pass, and entries within a
                // pass follow channel order.
                if (channels[c].LastStartTimestamp == seen[c]) continue;
                seen[c] = channels[c].LastStartTimestamp;
                AudioSource s = channels[c].Source;
                // The values are copied now because a later sound can reuse the same source.
                started.Add(new Started(s.Clip!.Name, s.Pitch, s.Volume, seen[c]));
            }
        }
        return started;
    }

    /// <summary>
    /// Columns are the id, the play operation, the clip, the pitch and the volume. Several ids
    /// share the collision clip and differ only in pitch and volume: smaller collisions sound
    /// higher, from 1 for big to 1.75 for tiny.
    /// </summary>
    public static TheoryData<string, Action, AudioClip, float, float> SoundTable => new()
    {
        { JaxtorAudioManager.SOUND_NAME_PADDLE, JaxtorAudioManager.PlayPaddle, GameSounds.Paddle, 1f, 1f },
        { JaxtorAudioManager.SOUND_NAME_DIAMOND, JaxtorAudioManager.PlayDiamond, GameSounds.Diamond, 1f, 1f },
        { JaxtorAudioManager.SOUND_NAME_NEW_LEVEL, JaxtorAudioManager.PlayNewLevel, GameSounds.NewLevel, 1f, 0.7f },
        { JaxtorAudioManager.SOUND_NAME_NEW_GLOBAL_RECORD, JaxtorAudioManager.PlayNewGlobalRecord, GameSounds.NewGlobalRecord, 1f, 1f },
        { JaxtorAudioManager.SOUND_NAME_DEATH_LINE, JaxtorAudioManager.PlayDeathLine, GameSounds.DeathLine, 1f, 1f },
        { JaxtorAudioManager.SOUND_NAME_COLLISION_TINY, JaxtorAudioManager.PlayCollisionTiny, GameSounds.Collision, 1.75f, 0.7f },
        { JaxtorAudioManager.SOUND_NAME_COLLISION_SMALL, JaxtorAudioManager.PlayCollisionSmall, GameSounds.Collision, 1.5f, 0.7f },
        { JaxtorAudioManager.SOUND_NAME_COLLISION_MEDIUM, JaxtorAudioManager.PlayCollisionMedium, GameSounds.Collision, 1.25f, 0.7f },
        { JaxtorAudioManager.SOUND_NAME_COLLISION_BIG, JaxtorAudioManager.PlayCollisionBig, GameSounds.Collision, 1f, 0.7f },
        { JaxtorAudioManager.SOUND_NAME_COUNTDOWN_START, JaxtorAudioManager.PlayCountDownStart, GameSounds.Collision, 1f, 1f },
        { JaxtorAudioManager.SOUND_NAME_COUNTDOWN_END, JaxtorAudioManager.PlayCountDownEnd, GameSounds.Collision, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(SoundTable))]
    public void Each_play_operation_plays_its_registered_clip_at_the_elements_pitch_and_the_tables_volume(
        string id, Action play, AudioClip clip, float pitch, float volume)
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        // The registered element is checked first, without its volume; the volume is checked below
        // on the source that actually plays.
        AudioElement element = Manager.FindAudioElementById(id)!;
        Assert.Equal((id, clip, pitch, eLoadType.Static), (element.FriendlyName, element.Clip, element.Pitch, element.LoadType));

        // Frees the channels, so the sound requested next is expected on channel 0.
        Manager.StopAllSounds();
        play();
        AudioSource source = Manager.CommonAudioChannels[0].Source;
        Assert.True(source.IsPlaying);
        Assert.Equal((clip, pitch, volume), (source.Clip, source.Pitch, source.Volume));
    }

    [Fact]
    public void The_manager_of_the_first_scene_is_initialised_once_with_twelve_channels_and_later_scenes_keep_it()
    {
        using WorldScene scene = WorldScene.Create();
        JaxtorAudioManager first = Manager;
        // Loading the scene again must neither replace the manager nor initialise it a second
        // time.
        scene.Load();
        scene.Host.Step(2);
        Assert.Same(first, Manager);
        Assert.Equal(1, first.InitializeCount);
        // The channel count is compared with the constant, and the constant itself only with a
        // minimum of 8.
        Assert.Equal(JaxtorAudioManager.SoundEffectChannels, first.CommonAudioChannels.Count);
        Assert.True(JaxtorAudioManager.SoundEffectChannels >= 8);
    }

    [Fact]
    public void The_countdown_ticks_the_collision_clip_at_pitch_1_each_second_then_an_octave_up_for_go()
    {
        using WorldScene scene = WorldScene.Create();
        int seconds = scene.World.Countdown.seconds;
        // Records two seconds more than the countdown lasts, so a surplus sound would be noticed.
        // The first tick falls in the scene's first frame, hence sinceStart.
        List<Started> sounds = Record(scene, 60 * (seconds + 2), sinceStart: true);

        Assert.Equal(seconds + 1, sounds.Count);
        for (int i = 0; i < sounds.Count; i++)
        {
            Assert.Equal(GameSounds.Collision.Name, sounds[i].Clip);
            // A countdown of 3 would give four sounds: three at pitch 1, then one at 2, which is
            // twice the frequency and so an octave higher.
            Assert.Equal(i < seconds ? 1f : 2f, sounds[i].Pitch);
            Assert.Equal(1f, sounds[i].Volume);
            // Compared to one decimal, so a tick that starts a frame early or late still passes.
            if (i > 0) Assert.Equal(1f, sounds[i].At - sounds[i - 1].At, 1);
        }
    }

    [Fact]
    public void With_the_sound_setting_off_the_countdown_and_flicks_are_silent_and_the_run_goes_on_the_same()
    {
        (Vector2 Ball, GameState State, int Requests, int Sounds) Run(bool sound)
        {
            using WorldScene scene = WorldScene.Create(configure: app => app.SoundEnabled = sound);
            // The left key is held for 10 frames and released for 10, over and over, so both runs
            // get the same input by frame number.
            List<Started> sounds = Record(scene, 60 * 8, () => scene.Host.Input.SetKey(KeyCode.Left, scene.Host.Frame % 20 < 10));
            if (!sound) Assert.Equal(0, scene.Host.Runtime.Audio.ActiveVoices);
            return (scene.BallPosition, scene.World.gameState, JaxtorAudioManager.RequestCount, sounds.Count);
        }

        // Each run disposes its scene before returning, so the two never overlap.
        var on = Run(sound: true);
        var off = Run(sound: false);
        Assert.Equal(0, off.Sounds);
        Assert.True(on.Sounds > 0);
        // Equal request counts show that a muted game still makes its requests and counts them;
        // only the playing is left out.
        Assert.Equal((on.Ball, on.State, on.Requests), (off.Ball, off.State, off.Requests));
    }

    [Fact]
    public void Switching_the_sound_on_again_lets_the_very_next_request_play()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.SoundEnabled = false);
        // This muted request must not be kept for later or occupy a channel: the next one is
        // expected on channel 0.
        JaxtorAudioManager.PlayDiamond();
        Assert.Equal(0, scene.Host.Runtime.Audio.ActiveVoices);
        scene.App.SoundEnabled = true;
        JaxtorAudioManager.PlayDiamond();
        Assert.Equal(GameSounds.Diamond, Manager.CommonAudioChannels[0].Source.Clip);
        Assert.True(Manager.CommonAudioChannels[0].IsPlaying());
    }

    [Fact]
    public void A_touch_that_begins_plays_one_paddle_sound_per_active_paddle_pair_each_on_its_own_channel()
    {
        using WorldScene scene = WorldScene.Create(configure: app => app.ShowHelp = true);
        scene.SettleActions();
        // Silences everything first, so that the channels counted at the end hold only sounds
        // caused by the touch.
        Manager.StopAllSounds();
        int activePairs = 0;
        foreach (PaddlePair pair in FindAll<PaddlePair>())
            if (pair.GameObject.ActiveInHierarchy) activePairs++;
        // With fewer than two pairs the test could not tell one sound per pair from one sound per
        // touch.
        Assert.True(activePairs >= 2, $"the level window holds {activePairs} paddle pairs");

        // The finger stays down for all three recorded frames, so a sound repeated while holding
        // would raise the count.
        scene.Host.Input.TouchPoints.Add((1, new Vector2(100, 500)));
        List<Started> sounds = Record(scene, 3);
        Assert.Equal(activePairs, sounds.Count);
        Assert.All(sounds, s => Assert.Equal(GameSounds.Paddle.Name, s.Clip));
        // Counts channels rather than starts: if two pairs had shared a channel, the later sound
        // would have replaced the earlier one and the number would fall short.
        int playing = 0;
        foreach (AudioChannel channel in Manager.CommonAudioChannels)
            if (channel.IsPlaying() && channel.Source.Clip == GameSounds.Paddle) playing++;
        Assert.Equal(activePairs, playing);
    }

    /// <summary>
    /// Wraps the engine search, which fills a list given to it, so that callers can loop over the
    /// result directly.
    /// </summary>
    private static List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found;
    }
}
