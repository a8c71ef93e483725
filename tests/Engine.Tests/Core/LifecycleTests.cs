/*
 * Checks the order in which the engine calls behaviour hooks, and how activation, destruction,
 * scene loads and the clock change it. xUnit builds a new instance for each test case, so a case
 * starts with its own headless host and an empty journal, and Dispose ends the host. A test
 * typically adds recorders through Make, changes something, runs frames with host.Step and
 * compares the journal. Clearing the journal just before the change under test leaves the hooks
 * that this change and later frames cause.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    // Most cases are about frame hooks; a long fixed step keeps FixedUpdate out of their journals.
    public LifecycleTests() => host.Runtime.Clock.FixedDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The initializer sets Journal before AddComponent runs, which matters because Awake and
    /// OnEnable are called inside AddComponent when the object is active. The journal already holds
    /// those two entries when Make returns.
    /// </summary>
    private HookRecorder Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new HookRecorder { Journal = journal });
    }

    public static TheoryData<string, string[]> Scenarios => new()
    {
        // A component added at run time wakes at once; Start and the first Update come with the next frame.
        { "create", ["a.Awake", "a.OnEnable"] },
        { "first frame", ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"] },
        { "second frame", ["a.Update", "a.LateUpdate"] },
        // Destroy waits for the end of the frame: this frame's hooks still run, then OnDisable and OnDestroy.
        { "deferred destroy", ["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"] },
        { "deactivate and reactivate", ["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"] },
        { "scene load", ["a.OnDisable", "a.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_engine_order(string scenario, string[] expected)
    {
        // LoadScene throws for a name that is not registered, so the scene load case needs this
        // empty scene.
        host.Runtime.Scenes.Register("Empty", () => { });
        HookRecorder a = Make("a");
        switch (scenario)
        {
            case "create":
                break;
            case "first frame":
                // The constructor's fixed step of 1 s would keep FixedUpdate out. With the step
                // and the frame both at 0.02 s, one frame holds one fixed step.
                host.Runtime.Clock.FixedDeltaTime = 0.02f;
                host.FrameTime = 0.02f;
                host.Step();
                break;
            case "second frame":
                host.Step();
                journal.Clear();
                host.Step();
                break;
            case "deferred destroy":
                host.Step();
                journal.Clear();
                // Destroy is called from inside Update, so the expected LateUpdate shows that the
                // object lives on to the end of that frame. The second Step would add more entries
                // if it were still alive after that.
                a.OnUpdate = self => EngineObject.Destroy(self.GameObject);
                host.Step();
                host.Step();
                break;
            case "deactivate and reactivate":
                host.Step();
                journal.Clear();
                a.GameObject.SetActive(false);
                // This frame runs while the object is inactive and must add nothing. Start is not
                // expected again after reactivation, because it already ran in the first frame.
                host.Step();
                a.GameObject.SetActive(true);
                host.Step();
                break;
            case "scene load":
                host.Step();
                journal.Clear();
                SceneManager.LoadScene("Empty");
                Assert.Empty(journal); // nothing happens until the frame ends
                host.Step();
                break;
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Prefab_fields_set_by_the_builder_are_visible_in_Awake()
    {
        // The value -1 means that Awake never ran the callback, which keeps that case apart from
        // an empty label with length 0.
        int seenInAwake = -1;
        var prefab = new Prefab("Thing", root =>
        {
            var child = new GameObject("Child", root.Transform);
            var rec = child.AddComponent(new HookRecorder { Journal = journal });
            // The callback and the label are both set after AddComponent, so the test passes only
            // if Awake waits until the builder has returned. The length seen is then 3, for "abc".
            rec.OnAwake = self => seenInAwake = self.Label.Length;
            rec.Label = "abc"; // set after AddComponent, as a scene editor's values would be
        });
        GameObject copy = EngineObject.Instantiate(prefab);
        Assert.Equal(3, seenInAwake);
        Assert.Equal(["abc.Awake", "abc.OnEnable"], journal);
        Assert.Same(prefab, copy.SourcePrefab);
        Assert.NotNull(copy.Transform.Find("Child"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_activated()
    {
        var go = new GameObject("a");
        // The object must be inactive before the component is added, or Awake and OnEnable would
        // run at once.
        go.SetActive(false);
        go.AddComponent(new HookRecorder { Journal = journal });
        host.Step(3);
        Assert.Empty(journal);
        go.SetActive(true);
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Disabling_a_behaviour_before_its_first_frame_delays_Start_until_it_is_enabled()
    {
        HookRecorder a = Make("a");
        // Make has already caused Awake and OnEnable, so disabling here adds OnDisable but leaves
        // Start pending. Two frames pass without it, and it runs once the behaviour is enabled
        // again, before the first Update.
        a.Enabled = false;
        host.Step(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);
        journal.Clear();
        a.Enabled = true;
        host.Step();
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        Make("a");
        host.Runtime.Clock.FixedDeltaTime = 0.02f;
        host.FrameTime = 0.05f;
        host.Step(); // 0.05 s → two steps of 0.02, 0.01 carried
        Assert.Equal(2, journal.Count(j => j == "a.FixedUpdate"));
        host.Step(); // 0.06 s accumulated → three steps
        Assert.Equal(5, journal.Count(j => j == "a.FixedUpdate"));

        // At scale zero no game time builds up for fixed steps, while frames go on and still call
        // Update.
        Time.TimeScale = 0;
        journal.Clear();
        host.Step(10);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Contains("a.Update", journal);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_fixed_steps()
    {
        Make("a");
        host.Runtime.Clock.FixedDeltaTime = 0.02f;
        // Even the clamped 0.25 s would hold 12 whole steps of 0.02 s, so the step limit is what
        // decides the count.
        host.FrameTime = 3f; // clamped to 0.25 s, and at most five steps
        host.Step();
        Assert.Equal(Clock.MaxFixedStepsPerFrame, journal.Count(j => j == "a.FixedUpdate"));
        Assert.Equal(Clock.MaxFrameDelta, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        HookRecorder parent = Make("p");
        HookRecorder child = Make("c", parent.Transform);
        host.Step();
        journal.Clear();
        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        // No frame has run since SetActive, so the hooks must have been called inside it, parent
        // before child. The child's own flag stays true; only its state in the hierarchy changes.
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);
        host.Step();
        // The count is still 2 because a frame sends no Update to objects that are inactive
        // through their parent.
        Assert.Equal(2, journal.Count);
        parent.GameObject.SetActive(true);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"], journal);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_deactivates_it()
    {
        HookRecorder a = Make("a");
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        // The object's own active flag is not touched here. The new parent alone makes it
        // inactive, and OnDisable follows at once without a frame.
        a.Transform.SetParent(inactive.Transform);
        Assert.False(a.GameObject.ActiveInHierarchy);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_scene_objects_are_rebuilt()
    {
        int builds = 0;
        host.Runtime.Scenes.Register("Level", () =>
        {
            // The build number goes into the label, so the journal can tell the first scenery
            // object from the one built by the second load.
            builds++;
            new GameObject("scenery").AddComponent(new HookRecorder { Journal = journal, Label = "scenery" + builds });
        });
        host.LoadScene("Level");
        var keeper = new GameObject("keeper");
        keeper.AddComponent(new HookRecorder { Journal = journal });
        // The keeper is created after the first load, so without this call the next load would
        // destroy it along with the scenery.
        EngineObject.DontDestroyOnLoad(keeper);
        host.Step();
        journal.Clear();

        host.LoadScene("Level");

        Assert.True(keeper.IsAlive);
        Assert.Equal(2, builds);
        Assert.Equal("Level", SceneManager.ActiveSceneName);
        Assert.Contains("scenery1.OnDestroy", journal);
        Assert.Contains("scenery2.Awake", journal);
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        // The two roots are the keeper and the second scenery object; the first one must be gone.
        Assert.Equal(2, host.Runtime.Roots.Count);
    }

    [Fact]
    public void Only_a_root_object_can_survive_scene_loads()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.DontDestroyOnLoad(child));
        Assert.Contains("root", error.Message);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_the_known_ones()
    {
        host.Runtime.Scenes.Register("Start", () => { });
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Start", error.Message);
    }

    [Fact]
    public void Focus_changes_reach_active_behaviours()
    {
        Make("a");
        journal.Clear();
        host.Runtime.SetFocus(false);
        // Repeating the same focus state must not send the hook again, so three calls give two
        // entries.
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);
        Assert.Equal(["a.Unfocus", "a.Focus"], journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_its_other_components()
    {
        HookRecorder a = Make("a");
        // Both recorders sit on an object named "a", so the second needs a label of its own to be
        // told apart in the journal.
        var second = a.GameObject.AddComponent(new HookRecorder { Journal = journal, Label = "b" });
        host.Step();
        journal.Clear();
        EngineObject.Destroy(a);
        host.Step();
        Assert.True(a.GameObject.IsAlive);
        Assert.False(a.IsAlive);
        Assert.Same(second, a.GameObject.GetComponent<HookRecorder>());
        // Each hook runs over both components before the next hook begins. The destroyed one still
        // gets its Update and LateUpdate in this frame, and its OnDisable and OnDestroy come last.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
    }
}
