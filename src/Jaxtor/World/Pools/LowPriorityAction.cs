/*
 * Stores one postponed call to WorldController so that it can be made later and the record used
 * again. An Initialize method fills in the type and the arguments, Run makes the matching call,
 * and the type then returns to None. A caller should test IsInUse before filling a record, because
 * the Initialize methods overwrite whatever is pending.
 */
using Engine;

namespace Jaxtor.World;

/// <summary>A reusable record of one deferred world action; <see cref="ActionType.None"/> means free.</summary>
public sealed class LowPriorityAction
{
    public enum ActionType
    {
        None = 0,
        AddHighLevel = 1,
        RemoveLowLevels = 2,
        ActivateDiamonds = 3,
    }

    public ActionType type = ActionType.None;
    public WorldController? worldController;
    public int levelIndex;
    public List<Transform>? diamondPositions;

    public void Initialize_RemoveLowLevels(WorldController controller)
    {
        type = ActionType.RemoveLowLevels;
        worldController = controller;
    }

    public void Initialize_AddHighLevel(WorldController controller, int level)
    {
        levelIndex = level;
        type = ActionType.AddHighLevel;
        worldController = controller;
    }

    public void Initialize_ActivateDiamonds(WorldController controller, List<Transform> positions, int level)
    {
        worldController = controller;
        // Keeps a reference to the caller's list, so Run passes on whatever the list holds at that
        // time.
        diamondPositions = positions;
        type = ActionType.ActivateDiamonds;
        levelIndex = level;
    }

    public bool IsInUse() => type != ActionType.None;

    /// <summary>Performs the action, then frees the record (the other fields keep their values).</summary>
    public void Run()
    {
        switch (type)
        {
            case ActionType.AddHighLevel:
                worldController!.AddHighLevel(levelIndex);
                break;
            case ActionType.RemoveLowLevels:
                worldController!.RemoveLowLevels();
                break;
            case ActionType.ActivateDiamonds:
                worldController!.ActivateDiamonds(diamondPositions!, levelIndex);
                break;
        }
        // Freed only after the call returns, so IsInUse stays true while the action runs and the
        // record is not taken for new work midway. If the action throws, this step is skipped and
        // the record remains in use.
        type = ActionType.None;
    }
}
