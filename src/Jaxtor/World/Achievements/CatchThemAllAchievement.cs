using Engine;
using Jaxtor.Profile;

namespace Jaxtor.World;

/// <summary>Unlocks when every diamond placed on the first <see cref="numLevels"/> levels of the run has been picked up.</summary>
public class CatchThemAllAchievement : Behaviour
{
    public int numLevels;
    public string GPGSId = "";
    public readonly List<int> diamondsToGet = new();
    /// <summary>How many times the goal was found met (each check that unlocks).</summary>
    public int UnlockCount { get; private set; }

    protected override void Awake() => diamondsToGet.Capacity = Math.Max(numLevels, 0);

    public void OnFillLevelDiamonds(int levelIndex, int numDiamonds)
    {
        if (levelIndex >= numLevels) return;
        diamondsToGet.Add(numDiamonds);
        CheckCatchThemAllDiamonds();
    }

    public void OnDiamondCollected(DiamondController diamondController)
    {
        int level = diamondController.levelIndex;
        if (level < 0 || level >= numLevels || level >= diamondsToGet.Count) return;
        diamondsToGet[level]--;
        if (diamondsToGet[level] == 0) CheckCatchThemAllDiamonds();
    }

    public bool CheckCatchThemAllDiamonds()
    {
        if (diamondsToGet.Count < numLevels) return false;
        for (int i = 0; i < numLevels; i++) if (diamondsToGet[i] > 0) return false;
        GooglePlayController.UnlockCatchThemAll(GPGSId);
        UnlockCount++;
        return true;
    }
}
