/*
 * Runs the diamond economy of a run: placement, pick-up and spending. FillLevelDiamonds rolls once
 * per marker and has CreateDiamond dress a pooled object for each hit. OnDiamondCollected credits
 * the app's balance and lifetime total plus this game's own count, then informs the UI and the
 * achievement trackers. RemovePassedDiamonds and collection both retire a diamond by deactivating
 * it, so the active flag marks which pool entries are in play. BuyItem spends the app's balance
 * and leaves the count of this game untouched.
 */
using Engine;
using Jaxtor.Profile;

namespace Jaxtor.World;

/// <summary>Places diamonds on new levels' markers, recycles them, credits pick-ups and sells the extra ball.</summary>
public class DiamondManager : Behaviour
{
    public enum BuyableItem
    {
        ExtraBall = 0,
    }

    public const int DIAMOND_POOL_INITIAL_SIZE = 20;
    /// <summary>
    /// Lowest roll of each type. Of the rolls 0 to 99, only 99 gives High, 94 to 98 give Medium (5
    /// in 100), 81 to 93 give Low (13 in 100), and the other 81 give nothing.
    /// </summary>
    public const int DIAMOND_THRESHOLD_HIGH = 99;
    public const int DIAMOND_THRESHOLD_MEDIUM = 94;
    public const int DIAMOND_THRESHOLD_LOW = 81;
    public const int CostExtraBall = 25;

    public Prefab? diamond;
    public UIController? uiController;
    public WorldController? worldController;
    public readonly Pool diamondPool = new();
    private int numDiamondsInThisGame;

    public int NumDiamondsInThisGame { get => numDiamondsInThisGame; set => numDiamondsInThisGame = value; }

    protected override void Awake()
    {
        if (diamond == null)
            throw new InvalidOperationException($"DiamondManager on '{Name}' has no diamond template; set 'diamond' in the scene.");
        var templates = new Prefab[DIAMOND_POOL_INITIAL_SIZE];
        // Initialize takes one template per starting slot, so the same prefab fills all 20
        // entries.
        Array.Fill(templates, diamond);
        diamondPool.Initialize(templates);
    }

    protected override void Start() => numDiamondsInThisGame = 0;

    /// <summary>The diamond type a roll of 0..99 gives, or null for no diamond (rolls up to 80).</summary>
    public static DiamondController.Type? TypeForRoll(int roll)
    {
        // Tested from the top down, because a roll of 99 also passes both lower thresholds.
        if (roll >= DIAMOND_THRESHOLD_HIGH) return DiamondController.Type.High;
        if (roll >= DIAMOND_THRESHOLD_MEDIUM) return DiamondController.Type.Medium;
        if (roll >= DIAMOND_THRESHOLD_LOW) return DiamondController.Type.Low;
        return null;
    }

    public int FillLevelDiamonds(int levelIndex, List<Transform> diamondPositions)
    {
        int count = 0;
        for (int i = 0; i < diamondPositions.Count; i++)
        {
            DiamondController.Type? type = TypeForRoll(GameRandom.Range(0, 100));
            if (type == null) continue;
            CreateDiamond(diamondPositions[i].Position, levelIndex, type.Value);
            count++;
        }
        return count;
    }

    public void CreateDiamond(Vector2 position, int levelIndex, DiamondController.Type diamondType)
    {
        GameObject go = diamondPool.GetPooledObject(diamond!);
        go.Transform.Position = position;
        DiamondController controller = go.GetComponent<DiamondController>()!;
        // The type has to be set before Activate, which picks the tint from it. A pooled object
        // may still carry the type, colour and level of its last use, so all three are overwritten
        // before it is shown.
        controller.DiamondType = diamondType;
        controller.Activate(levelIndex);
        go.SetActive(true);
    }

    public void RemovePassedDiamonds(float minLevelHeight)
    {
        for (int i = 0; i < diamondPool.Count; i++)
        {
            GameObject d = diamondPool[i];
            // Only diamonds strictly below the limit go; they stay in the pool's list, so the
            // indexes remain valid during the loop.
            if (d.ActiveSelf && d.Transform.Position.Y < minLevelHeight) d.SetActive(false);
        }
    }

    public void OnDiamondCollected(GameObject diamondObject)
    {
        DiamondController? controller = diamondObject.GetComponent<DiamondController>();
        // A second trigger in the same step must not credit a diamond twice.
        if (controller == null || !diamondObject.ActiveSelf) return;
        int v = controller.GetValue();
        JaxtorApp? app = JaxtorApp.Instance;
        if (app != null)
        {
            app.NumDiamonds += v;
            app.TotalPickedDiamonds += v;
        }
        numDiamondsInThisGame += v;
        // Clears the flag tested at the top, so a repeated trigger for this diamond returns early.
        // The trackers below therefore receive a diamond that is already inactive.
        diamondObject.SetActive(false);
        uiController?.UpdateDiamondCounter();
        if (worldController != null)
        {
            CatchThemAllAchievement[] trackers = worldController.catchThemAllAchievements;
            for (int i = 0; i < trackers.Length; i++) trackers[i].OnDiamondCollected(controller);
        }
    }

    public static int GetItemCost(BuyableItem item) => item switch
    {
        BuyableItem.ExtraBall => CostExtraBall,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "Only the extra ball can be bought."),
    };

    /// <summary>
    /// Without an app instance the balance counts as 0, which is below the cost of 25. BuyItem
    /// relies on this when it uses the instance without a null check.
    /// </summary>
    public bool CanBuyItem(BuyableItem item) => (JaxtorApp.Instance?.NumDiamonds ?? 0) >= GetItemCost(item);

    public bool BuyItem(BuyableItem item)
    {
        if (!CanBuyItem(item)) return false;
        JaxtorApp app = JaxtorApp.Instance!;
        app.NumDiamonds -= GetItemCost(item);
        if (item == BuyableItem.ExtraBall)
        {
            app.TotalExtraBalls += 1;
            GooglePlayController.OnBuyExtraBall();
        }
        return true;
    }
}
