using Orvane;

namespace Jaxtor.Audio;

/// <summary>
/// The game's audio manager and its sounds, one argument-less play operation each. The mixer and
/// the clips come later; until then every request is recorded and plays nothing.
/// </summary>
public class JaxtorAudioManager : OrvaneAudioManager
{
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

    /// <summary>Every request in order, for tests and the run report (cleared by <see cref="ClearRequests"/>).</summary>
    public static int RequestCount { get; private set; }
    public static string LastRequest { get; private set; } = "";

    public static void PlayPaddle() => Request(SOUND_NAME_PADDLE);
    public static void PlayDiamond() => Request(SOUND_NAME_DIAMOND);
    public static void PlayNewLevel() => Request(SOUND_NAME_NEW_LEVEL);
    public static void PlayNewGlobalRecord() => Request(SOUND_NAME_NEW_GLOBAL_RECORD);
    public static void PlayDeathLine() => Request(SOUND_NAME_DEATH_LINE);
    public static void PlayCollisionTiny() => Request(SOUND_NAME_COLLISION_TINY);
    public static void PlayCollisionSmall() => Request(SOUND_NAME_COLLISION_SMALL);
    public static void PlayCollisionMedium() => Request(SOUND_NAME_COLLISION_MEDIUM);
    public static void PlayCollisionBig() => Request(SOUND_NAME_COLLISION_BIG);
    public static void PlayCountDownStart() => Request(SOUND_NAME_COUNTDOWN_START);
    public static void PlayCountDownEnd() => Request(SOUND_NAME_COUNTDOWN_END);

    public static void ClearRequests()
    {
        RequestCount = 0;
        LastRequest = "";
    }

    private static void Request(string id)
    {
        RequestCount++;
        LastRequest = id;
        (Instance as JaxtorAudioManager)?.PlaySoundEffect(id, 1f);
    }
}
