/*
 * Checks Pool, a list of reusable game objects, and LowPriorityActionPool, its counterpart for
 * action records. Both hand out a free member and grow by one when none is free; a game object is
 * free while it is inactive in the scene, a record until it is initialised. A request does not
 * mark what it returns as taken, so the caller has to activate the object or initialise the record
 * before asking again.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The template number on the Level component is the mark by which tests recognise the prefab a
    /// copy came from.
    /// </summary>
    private static Prefab Marked(string name, int template) => new(name, root => root.AddComponent<Level>().levelTemplate = template);

    [Fact]
    public void Initialize_makes_one_inactive_copy_per_template_in_order()
    {
        var pool = new Pool();
        pool.Initialize([Marked("A", 0), Marked("B", 1), Marked("C", 2)]);

        Assert.Equal(3, pool.Count);
        Assert.All(pool, go => Assert.False(go.ActiveSelf));
        Assert.Equal([0, 1, 2], pool.Select(go => go.GetComponent<Level>()!.levelTemplate));
    }

    [Fact]
    public void Initialize_on_a_filled_pool_drops_the_old_members_from_the_list_without_destroying_them()
    {
        var pool = new Pool();
        pool.Initialize([Marked("A", 0), Marked("B", 1)]);
        GameObject old = pool[0];

        pool.Initialize([Marked("C", 2)]);
        // One frame passes so that a destroy requested by Initialize would have taken effect by
        // the time IsAlive is read.
        host.Step();

        Assert.Single(pool);
        Assert.DoesNotContain(old, pool);
        Assert.True(old.IsAlive);
    }

    [Fact]
    public void A_null_template_array_leaves_the_pool_empty() 
    {
        var pool = new Pool();
        pool.Initialize([Marked("A", 0)]);
        pool.Initialize(null);
        Assert.Empty(pool);
    }

    [Fact]
    public void A_pool_whose_members_are_all_active_grows_by_one_on_each_request()
    {
        Prefab template = Marked("Pair", 0);
        var pool = new Pool();
        pool.Initialize([template]);
        for (int i = 0; i < 3; i++)
        {
            GameObject got = pool.GetPooledObject(template);
            Assert.False(got.ActiveSelf);
            got.SetActive(true);
        }

        Assert.Equal(3, pool.Count);
        // The first request returns the copy made by Initialize; the second and third find no free
        // member and add one each.
        Assert.Equal(2, pool.Grown);
    }

    [Fact]
    public void A_free_member_is_reused_and_the_first_free_one_in_list_order_is_chosen()
    {
        Prefab template = Marked("Pair", 0);
        var pool = new Pool();
        pool.Initialize([template, template, template]);
        pool[0].SetActive(true);

        Assert.Same(pool[1], pool.GetPooledObject(template));
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void A_member_inactive_through_its_parent_counts_as_free()
    {
        Prefab template = Marked("Child", 0);
        var pool = new Pool();
        pool.Initialize([template]);
        var parent = new GameObject("Parent");
        pool[0].Transform.SetParent(parent.Transform);
        // The member itself is switched on and only its parent is off, so the pool has to look at
        // the state in the hierarchy, not at ActiveSelf.
        pool[0].SetActive(true);
        parent.SetActive(false);

        Assert.Same(pool[0], pool.GetPooledObject(template));
    }

    [Fact]
    public void A_level_request_for_template_7_makes_a_new_copy_when_only_other_templates_are_free()
    {
        Prefab seven = Marked("Level 7", 7);
        var pool = new Pool();
        pool.Initialize([Marked("Level 0", 0), Marked("Level 1", 1)]);

        // The condition rules out the free copies 0 and 1, so a copy of the given prefab is
        // appended at index 2.
        GameObject got = pool.GetPooledObject(seven, go => go.GetComponent<Level>()!.levelTemplate == 7);

        Assert.Equal(7, got.GetComponent<Level>()!.levelTemplate);
        Assert.Equal(3, pool.Count);
        Assert.Same(got, pool[2]);
    }

    [Fact]
    public void An_action_pool_of_eight_serves_more_than_eight_queued_actions_by_growing()
    {
        var actions = new LowPriorityActionPool(8);
        var taken = new List<LowPriorityAction>();
        for (int i = 0; i < 11; i++)
        {
            LowPriorityAction a = actions.GetPooledObject();
            // Initialising is what takes the record; without it the loop would get the same one 11
            // times. The missing controller does not matter, as no action is run.
            a.Initialize_AddHighLevel(null!, i);
            taken.Add(a);
        }

        Assert.Equal(11, actions.Count);
        Assert.Equal(11, taken.Distinct().Count());
    }

    [Fact]
    public void A_record_counts_as_free_until_initialised_so_two_requests_in_a_row_return_the_same_record()
    {
        var actions = new LowPriorityActionPool(8);
        Assert.Same(actions.GetPooledObject(), actions.GetPooledObject());
    }

    [Fact]
    public void Running_a_free_record_does_nothing_and_leaves_it_free()
    {
        var record = new LowPriorityAction();
        record.Run();
        Assert.False(record.IsInUse());
        Assert.Equal(LowPriorityAction.ActionType.None, record.type);
    }
}
