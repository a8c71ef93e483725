/*
 * Physics callbacks drive the ball's feedback, while its movement is switched on and off from
 * outside through the body type. Awake must have fetched the body before Pause, Resume or Body is
 * used. Collisions matter only for tagged obstacles, and trigger contacts only for tagged
 * diamonds, which are handed on to the diamond manager.
 */
using Engine;
using Jaxtor.Audio;

namespace Jaxtor.World;

/// <summary>The ball: frozen and released by the world controller, sounds and flashes obstacles it hits, picks up diamonds.</summary>
public class BallController : Behaviour
{
    public const string BallTag = "Ball";
    public const string ObstacleTag = "Obstacle";
    public const string DiamondTag = "Diamond";

    public GameObject? diamondManager;
    private Rigidbody2D rb = null!;
    private DiamondManager? scriptDiamondManager;

    public Rigidbody2D Body => rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException(
            $"BallController on '{Name}' needs a Rigidbody2D on the same object; add one in the scene.");
        // Looked up once, so assigning diamondManager after Awake has no effect on pickups.
        scriptDiamondManager = diamondManager?.GetComponent<DiamondManager>();
    }

    public void Pause()
    {
        // A static body is not moved by gravity or hits. Resume turns only a static body dynamic,
        // so repeating either call changes nothing.
        if (rb.BodyType != RigidbodyType2D.Static) rb.BodyType = RigidbodyType2D.Static;
    }

    public void Resume()
    {
        if (rb.BodyType == RigidbodyType2D.Static) rb.BodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>
    /// A quarter of the way up the level: index 2 gives 2.25 level heights.
    /// </summary>
    public static float GetBallRepositionY(int levelIndex) => (levelIndex + 0.25f) * WorldController.LEVEL_HEIGHT;

    public void RepositionBall(int levelIndex)
        => Transform.Position = new Vector2(WorldController.BALL_START_X, GetBallRepositionY(levelIndex));

    public void NewLevelSound(bool playNewGlobalRecordSound)
    {
        if (playNewGlobalRecordSound) JaxtorAudioManager.PlayNewGlobalRecord();
        else JaxtorAudioManager.PlayNewLevel();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if (!other.CompareTag(ObstacleTag)) return;
        Obstacle? obstacle = other.GetComponent<Obstacle>();
        if (obstacle == null) return;
        switch (obstacle.obstacleType)
        {
            case ObstacleType.Big: JaxtorAudioManager.PlayCollisionBig(); break;
            case ObstacleType.Medium: JaxtorAudioManager.PlayCollisionMedium(); break;
            case ObstacleType.Small: JaxtorAudioManager.PlayCollisionSmall(); break;
            // Any type not listed above also gets the tiny sound.
            default: JaxtorAudioManager.PlayCollisionTiny(); break;
        }
        // The restore uses the assigned colour, so overlapping flashes always end in it.
        obstacle.Flash();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(DiamondTag)) return;
        JaxtorAudioManager.PlayDiamond();
        // Without a manager the sound still plays, but the pickup is reported to nobody.
        scriptDiamondManager?.OnDiamondCollected(other.GameObject);
    }
}
