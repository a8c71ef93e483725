/*
 * Checks how DiamondManager draws, places, pools, credits and spends diamonds, using a real app
 * object, a UI controller and an in-memory preference store. The constructor wires these together
 * and steps one frame, so a test starts with a filled pool and an empty wallet. Tests then call
 * the manager directly and read the result from its pool, from the app's totals or from the UI's
 * update counter. A pool entry counts as a live diamond only while its object is active.
 */
using Jaxtor.Audio;
using Jaxtor.Profile;
using Jaxtor.World;
using Orvane;

namespace Jaxtor.Tests.World;

public sealed class DiamondTests : IDisposable
{
    private readonly HeadlessHost host = new() { RenderEveryFrame = false };
    private readonly JaxtorApp app;
    private readonly DiamondManager manager;
    private readonly UIController ui;

    public DiamondTests()
    {
        // The store is replaced before the app component is added, so the app starts without saved
        // values; the removal test relies on a wallet of 0.
        PlayerPrefs.Store = new MemorySettingsStore();
        JaxtorAudioManager.ClearRequests();
        app = new GameObject("JaxtorApp").AddComponent<JaxtorApp>();
        OrvaneApp.Instance = app;
        WorldLayers.Configure();
        ui = new GameObject("UI").AddComponent<UIController>();
        var go = new GameObject("Diamond Manager");
        // The manager is added to an inactive object and switched on once both references are set,
        // so that its start-up does not run while they are still empty.
        go.SetActive(false);
        manager = go.AddComponent<DiamondManager>();
        manager.diamond = WorldPrefabs.Diamond;
        manager.uiController = ui;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds tagged markers under a new level object, all at height y and 0.01 apart, so 500 of
    /// them span x from 0 to 4.99.
    /// </summary>
    private List<Transform> Markers(int count, float y = 0f)
    {
        var level = new GameObject("Level");
        var markers = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var m = new GameObject($"DiamondPosition {i}", level.Transform) { Tag = WorldController.DiamondPositionTag };
            m.Transform.LocalPosition = new Vector2(i * 0.01f, y);
            markers.Add(m.Transform);
        }
        return markers;
    }

    /// <summary>
    /// The cases sit on both sides of each boundary: 0 to 80 are 81 rolls without a diamond, 81 to
    /// 93 are 13 low, 94 to 98 are 5 medium and 99 is the single high one. Together that is 19
    /// rolls in 100.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(80, null)]
    [InlineData(81, DiamondController.Type.Low)]
    [InlineData(93, DiamondController.Type.Low)]
    [InlineData(94, DiamondController.Type.Medium)]
    [InlineData(98, DiamondController.Type.Medium)]
    [InlineData(99, DiamondController.Type.High)]
    public void A_roll_of_0_to_99_gives_no_diamond_up_to_80_then_low_medium_and_high(int roll, DiamondController.Type? expected)
        => Assert.Equal(expected, DiamondManager.TypeForRoll(roll));

    [Theory]
    [InlineData(DiamondController.Type.Low, 1, 45, 206, 238)]
    [InlineData(DiamondController.Type.Medium, 5, 240, 205, 15)]
    [InlineData(DiamondController.Type.High, 10, 221, 26, 26)]
    public void A_placed_diamond_is_coloured_and_valued_by_its_type(DiamondController.Type type, int value, int r, int g, int b)
    {
        manager.CreateDiamond(new Vector2(1, 2), 7, type);
        // The pool also holds inactive spares, so the placed diamond is found by its active state
        // and not by its index.
        GameObject d = manager.diamondPool.First(x => x.ActiveSelf);
        DiamondController c = d.GetComponent<DiamondController>()!;
        Assert.Equal(value, c.GetValue());
        Assert.Equal(7, c.levelIndex);
        Assert.Equal(new Vector2(1, 2), d.Transform.Position);
        Assert.Equal(Tools.GetColorFromRGBA(r, g, b, 255), d.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Seeded_draws_put_a_diamond_on_about_19_percent_of_markers_13_low_5_medium_1_high_and_replay_exactly()
    {
        int[] Draw(int seed)
        {
            // Seeding at the start of each draw makes the second call repeat the same sequence,
            // which the final exact comparison needs.
            GameRandom.Seed(seed);
            var counts = new int[3];
            List<Transform> markers = Markers(500);
            for (int round = 0; round < 8; round++)
            {
                manager.FillLevelDiamonds(round, markers);
                // The enum value serves as the index, so Low, Medium and High must stay 0, 1 and
                // 2.
                foreach (GameObject d in manager.diamondPool)
                    if (d.ActiveSelf) counts[(int)d.GetComponent<DiamondController>()!.DiamondType]++;
                // Clears the whole pool at the end of a round; diamonds left active would be
                // counted again in the next one.
                manager.RemovePassedDiamonds(float.MaxValue);
            }
            return counts;
        }
        int[] counts = Draw(42);
        // 8 rounds of 500 markers. The expected counts are therefore 520 low, 200 medium and 40
        // high, and the ranges allow 440 to 600, 150 to 250 and 15 to 65.
        const int n = 4000;
        Assert.InRange(counts[0], n * 0.13 - 80, n * 0.13 + 80);
        Assert.InRange(counts[1], n * 0.05 - 50, n * 0.05 + 50);
        Assert.InRange(counts[2], n * 0.01 - 25, n * 0.01 + 25);
        Assert.Equal(counts, Draw(42));
    }

    [Fact]
    public void FillLevelDiamonds_answers_how_many_it_placed_and_a_level_without_markers_gets_none()
    {
        GameRandom.Seed(7);
        int placed = manager.FillLevelDiamonds(3, Markers(60));
        Assert.Equal(placed, manager.diamondPool.Count(d => d.ActiveSelf));
        Assert.Equal(0, manager.FillLevelDiamonds(4, new List<Transform>()));
    }

    [Fact]
    public void More_than_twenty_live_diamonds_make_the_pool_grow_and_it_never_shrinks()
    {
        Assert.Equal(DiamondManager.DIAMOND_POOL_INITIAL_SIZE, manager.diamondPool.Count);
        // Nothing is released between the calls, so all 25 diamonds are live at once and the
        // initial pool cannot hold them.
        for (int i = 0; i < 25; i++) manager.CreateDiamond(new Vector2(0, i), 0, DiamondController.Type.Low);
        Assert.Equal(25, manager.diamondPool.Count);
        manager.RemovePassedDiamonds(float.MaxValue);
        // Removal only deactivates the objects, so the count stays at 25 and they can be used
        // again.
        Assert.Equal(25, manager.diamondPool.Count);
    }

    [Fact]
    public void Picking_up_a_high_diamond_credits_10_to_the_wallet_the_picked_total_and_the_run_and_updates_the_counter()
    {
        app.NumDiamonds = 3;
        manager.CreateDiamond(Vector2.Zero, 0, DiamondController.Type.High);
        GameObject d = manager.diamondPool.First(x => x.ActiveSelf);
        // Taken after set-up, so only the update caused by the pick-up is measured, whatever
        // start-up has already added.
        int counterUpdates = ui.DiamondCounterUpdates;

        manager.OnDiamondCollected(d);

        Assert.Equal(13, app.NumDiamonds);
        Assert.Equal(10, app.TotalPickedDiamonds);
        Assert.Equal(10, manager.NumDiamondsInThisGame);
        Assert.False(d.ActiveSelf);
        Assert.Equal(counterUpdates + 1, ui.DiamondCounterUpdates);

        manager.OnDiamondCollected(d); // a second report of the same pick-up
        Assert.Equal(13, app.NumDiamonds);
    }

    [Fact]
    public void Diamonds_left_below_the_removal_height_disappear_without_being_credited()
    {
        manager.CreateDiamond(new Vector2(0, 1), 0, DiamondController.Type.Medium);
        manager.CreateDiamond(new Vector2(0, 9), 1, DiamondController.Type.Medium);
        // The height 5 lies between the two diamonds at 1 and 9, so just the lower one goes.
        manager.RemovePassedDiamonds(5f);
        Assert.Single(manager.diamondPool, d => d.ActiveSelf);
        Assert.Equal(9f, manager.diamondPool.Single(d => d.ActiveSelf).Transform.Position.Y);
        Assert.Equal(0, app.NumDiamonds);
    }

    /// <summary>
    /// 24 is one short and must leave the wallet untouched, 25 is the exact price and empties it,
    /// and 60 leaves 35.
    /// </summary>
    [Theory]
    [InlineData(24, false, 24, 0)]
    [InlineData(25, true, 0, 1)]
    [InlineData(60, true, 35, 1)]
    public void The_extra_ball_costs_25_and_cannot_be_bought_with_less(int wallet, bool bought, int walletAfter, int extraBalls)
    {
        app.NumDiamonds = wallet;
        Assert.Equal(25, DiamondManager.GetItemCost(DiamondManager.BuyableItem.ExtraBall));
        // Asked before buying, because the purchase lowers the wallet: with 25 the answer would be
        // different afterwards.
        Assert.Equal(bought, manager.CanBuyItem(DiamondManager.BuyableItem.ExtraBall));
        Assert.Equal(bought, manager.BuyItem(DiamondManager.BuyableItem.ExtraBall));
        Assert.Equal(walletAfter, app.NumDiamonds);
        Assert.Equal(extraBalls, app.TotalExtraBalls);
    }
}
