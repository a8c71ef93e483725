using Engine;

namespace Jaxtor.World;

/// <summary>
/// Plays the game with the built-in player: each frame it looks at the world and presses the flipper
/// keys in the <see cref="RawInput"/> it was given, exactly as a player at the keyboard would.
/// </summary>
public class AutoPlayerDriver : Behaviour
{
    public WorldController? world;
    public RawInput? input;
    public readonly AutoPlayer player = new();

    public KeyCode LeftKey = KeyCode.Left;
    public KeyCode RightKey = KeyCode.Right;

    /// <summary>Adds a driver to the scene's world controller that writes into <paramref name="input"/> (the host's input).</summary>
    public static AutoPlayerDriver Attach(WorldController world, RawInput input)
    {
        AutoPlayerDriver driver = world.GameObject.AddComponent<AutoPlayerDriver>();
        driver.world = world;
        driver.input = input;
        driver.player.Lanes = new LaneWatcher(world);
        return driver;
    }

    protected override void Update()
    {
        if (world == null || input == null) return;
        if (world.gameState != GameState.Playing)
        {
            player.Reset();
            Press(false, false);
            return;
        }
        AutoPlayerDecision d = player.Decide(See(world), Time.DeltaTime);
        Press(d.Left, d.Right);
    }

    private void Press(bool left, bool right)
    {
        input!.SetKey(LeftKey, left);
        input.SetKey(RightKey, right);
    }

    public const float PairReach = 0.6f;

    /// <summary>The ball and the highest live flipper pair below it (or whose flippers it is on).</summary>
    public static AutoPlayerView See(WorldController world)
    {
        BallController ball = world.BallController;
        Vector2 p = ball.Transform.Position;
        Vector2 v = ball.Body.Velocity;
        float best = float.NegativeInfinity;
        Pool pairs = world.paddlePairPool;
        for (int i = 0; i < pairs.Count; i++)
        {
            GameObject pair = pairs[i];
            if (!pair.ActiveInHierarchy) continue;
            float y = pair.Transform.Position.Y;
            // A ball rolling down a flipper sits up to ≈ 0.3 below its hinge; it still plays on that pair.
            if (y < p.Y + PairReach && y > best) best = y;
        }
        return new AutoPlayerView(p, v, best, !float.IsNegativeInfinity(best));
    }
}
