using Engine;
using Jaxtor.Content.Sounds;
using Orvane;

namespace Jaxtor.Audio;

/// <summary>
/// The game's audio manager: eleven stock sound effects over six clips (the collision clip doubles,
/// pitched, as the obstacle sizes and the countdown) and one argument-less play operation each.
/// </summary>
public class JaxtorAudioManager : OrvaneAudioManager
{
    /// <summary>
    /// Sound-effect channels. The busiest moment is a flick during a climb: one paddle sound per
    /// active paddle pair (up to six levels are alive: two below the highest reached, three above),
    /// plus collisions, a diamond and a level sound within the 0.1–1.3 s the clips last. Twelve lets a
    /// whole flick and the sounds around it play without cutting each other; the mixer has 32 voices.
    /// </summary>
    public const int SoundEffectChannels = 12;

    public const string SOUND_NAME_PADDLE = "Paddle";
    public const string SOUND_NAME_DIAMOND = "Diamond";
    public const string SOUND_NAME_NEW_LEVEL = "NewLevel";
    public const string SOUND_NAME_NEW_GLOBAL_RECORD = "NewGlobalRecord";
    public const string SOUND_NAME_DEATH_LINE = "DeathLine";
    public const string SOUND_NAME_COLLISION_TINY = "CollisionTiny";
    public const string SOUND_NAME_COLLISION_SMALL = "CollisionSmall";
    public const string SOUND_NAME_COLLISION_MEDIUM = "CollisionMedium";
    public const string SOUND_NAME_COLLISION_BIG = "CollisionBig";
    public const string SOUND_NAME_COUNTDOWN_START = "CountDownStart";
    public const string SOUND_NAME_COUNTDOWN_END = "CountDownEnd";

    public AudioClip clipPaddle = GameSounds.Paddle;
    public AudioClip clipDiamond = GameSounds.Diamond;
    public AudioClip clipNewLevel = GameSounds.NewLevel;
    public AudioClip clipNewGlobalRecord = GameSounds.NewGlobalRecord;
    public AudioClip clipDeathLine = GameSounds.DeathLine;
    public AudioClip clipCollision = GameSounds.Collision;

    public JaxtorAudioManager() => numCommonAudioChannels = SoundEffectChannels;

    /// <summary>Every request in order, for tests and the run report (cleared by <see cref="ClearRequests"/>).</summary>
    public static int RequestCount { get; private set; }
    public static string LastRequest { get; private set; } = "";

    protected override void Awake() => base.Awake();

    protected override void Start() { }

    protected override void Update() => base.Update();

    public override void InitializeAudio()
    {
        base.InitializeAudio();
        Register(SOUND_NAME_PADDLE, clipPaddle, 1f);
        Register(SOUND_NAME_DIAMOND, clipDiamond, 1f);
        Register(SOUND_NAME_NEW_LEVEL, clipNewLevel, 1f);
        Register(SOUND_NAME_NEW_GLOBAL_RECORD, clipNewGlobalRecord, 1f);
        Register(SOUND_NAME_DEATH_LINE, clipDeathLine, 1f);
        Register(SOUND_NAME_COLLISION_TINY, clipCollision, 1.75f);
        Register(SOUND_NAME_COLLISION_SMALL, clipCollision, 1.5f);
        Register(SOUND_NAME_COLLISION_MEDIUM, clipCollision, 1.25f);
        Register(SOUND_NAME_COLLISION_BIG, clipCollision, 1f);
        Register(SOUND_NAME_COUNTDOWN_START, clipCollision, 1f);
        Register(SOUND_NAME_COUNTDOWN_END, clipCollision, 2f);
    }

    private void Register(string id, AudioClip clip, float pitch) =>
        RegisterAudioElement(AudioElement.CreateStockStaticSound(id, id, clip, pitch));

    public static void PlayPaddle() => Request(SOUND_NAME_PADDLE, 1f);
    public static void PlayDiamond() => Request(SOUND_NAME_DIAMOND, 1f);
    public static void PlayNewLevel() => Request(SOUND_NAME_NEW_LEVEL, 0.7f);
    public static void PlayNewGlobalRecord() => Request(SOUND_NAME_NEW_GLOBAL_RECORD, 1f);
    public static void PlayDeathLine() => Request(SOUND_NAME_DEATH_LINE, 1f);
    public static void PlayCollisionTiny() => Request(SOUND_NAME_COLLISION_TINY, 0.7f);
    public static void PlayCollisionSmall() => Request(SOUND_NAME_COLLISION_SMALL, 0.7f);
    public static void PlayCollisionMedium() => Request(SOUND_NAME_COLLISION_MEDIUM, 0.7f);
    public static void PlayCollisionBig() => Request(SOUND_NAME_COLLISION_BIG, 0.7f);
    public static void PlayCountDownStart() => Request(SOUND_NAME_COUNTDOWN_START, 1f);
    public static void PlayCountDownEnd() => Request(SOUND_NAME_COUNTDOWN_END, 1f);

    public static void ClearRequests()
    {
        RequestCount = 0;
        LastRequest = "";
    }

    /// <summary>Without a game manager (a scene built without the persistent objects) a request plays nothing.</summary>
    private static void Request(string id, float volume)
    {
        RequestCount++;
        LastRequest = id;
        (Instance as JaxtorAudioManager)?.PlaySoundEffect(id, volume);
    }
}
