using Engine;

namespace Jaxtor.World;

/// <summary>
/// The in-game interface's entry points as the world uses them. For now it records what it was told;
/// the panels come with the interface.
/// </summary>
public class UIController : Behaviour
{
    public GameState LastState { get; private set; } = GameState.Initial;
    public int UpdateCount { get; private set; }
    public int DiamondCounterUpdates { get; private set; }

    public void UpdateUI(GameState state)
    {
        LastState = state;
        UpdateCount++;
        if (state == GameState.Countdown) UpdateDiamondCounter();
    }

    public void UpdateDiamondCounter() => DiamondCounterUpdates++;
}
