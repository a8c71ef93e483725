namespace Jaxtor.World;

/// <summary>The state of a run.</summary>
public enum GameState
{
    Initial = 0,
    HowTo = 1,
    Countdown = 2,
    Playing = 3,
    Paused = 4,
    GameOver = 5,
    Restart = 6,
}
