/*
 * Tests toggles and the group that keeps at most one of them on. MakeGroup builds a canvas with a
 * column of toggles whose changes go to a shared list; tests then click through the scene or set
 * the state in code, and compare the states, written as a string such as "010", with the reported
 * changes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Converts canvas units, measured from the centre with y up, to screen pixels with y down at
    /// half scale: (0, 300) becomes (270, 330).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(270 + x / 2, 480 - y / 2);

    private (ToggleGroup Group, Toggle[] Toggles, List<string> Changes) MakeGroup(bool allowSwitchOff, params bool[] initiallyOn)
    {
        Canvas canvas = scene.CreateCanvas();
        ToggleGroup group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var changes = new List<string>();
        var toggles = new Toggle[initiallyOn.Length];
        for (int i = 0; i < toggles.Length; i++)
        {
            RectTransform rt = UiScene.Rect($"T{i}", canvas, new Vector2(0, 300 - 200 * i), new Vector2(150, 150));
            UiScene.AddImage(rt);
            Toggle t = rt.GameObject.AddComponent<Toggle>();
            Image check = UiScene.AddImage(UiScene.Rect("Check", rt, Vector2.Zero, new Vector2(50, 50)));
            // The checkmark covers the middle of the toggle, where ClickToggle presses, so it must
            // not take the hit itself.
            check.RaycastTarget = false;
            t.Checkmark = check;
            // The state is set before the group, so a toggle can join while already on and the
            // group has to settle the conflict. The listener is added after both and does not hear
            // these assignments.
            t.IsOn = initiallyOn[i];
            t.Group = group;
            int index = i;
            t.OnValueChanged.AddListener(on => changes.Add($"T{index}={(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        scene.Step();
        return (group, toggles, changes);
    }

    /// <summary>
    /// A click takes two frames, press and release at the same point. The position repeats the
    /// formula in MakeGroup, so both must change together.
    /// </summary>
    private void ClickToggle(int index)
    {
        scene.Press(Screen(0, 300 - 200 * index));
        scene.Release();
    }

    private static string States(Toggle[] toggles) => string.Concat(toggles.Select(t => t.IsOn ? "1" : "0"));

    /// <summary>
    /// In the second case the first click moves the state from T0 to T1; the second would leave no
    /// toggle on, so it is refused and reports nothing.
    /// </summary>
    public static TheoryData<bool, int[], string, string> Clicks => new()
    {
        // allow switch off, toggles clicked in order → states after, changes reported (the old one goes off first)
        { false, [1], "010", "T0=off T1=on" },
        { false, [1, 1], "010", "T0=off T1=on" },
        { false, [0], "100", "" },
        { false, [2, 1], "010", "T0=off T2=on T2=off T1=on" },
        { true, [0], "000", "T0=off" },
        { true, [1, 2], "001", "T0=off T1=on T1=off T2=on" },
        { true, [0, 0], "100", "T0=off T0=on" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void At_most_one_toggle_of_a_group_is_on_and_only_a_group_that_allows_it_can_be_all_off(
        bool allowSwitchOff, int[] clicked, string expectedStates, string expectedChanges)
    {
        (_, Toggle[] toggles, List<string> changes) = MakeGroup(allowSwitchOff, true, false, false);
        // Drops whatever was reported while the scene started, leaving only the changes caused by
        // clicks.
        changes.Clear();

        foreach (int i in clicked) ClickToggle(i);

        Assert.Equal(expectedStates, States(toggles));
        Assert.Equal(expectedChanges, string.Join(" ", changes));
    }

    [Fact]
    public void A_group_that_may_not_be_all_off_switches_its_first_toggle_on_at_start()
    {
        (_, Toggle[] toggles, _) = MakeGroup(false, false, false, false);
        Assert.Equal("100", States(toggles));

        (_, Toggle[] free, _) = MakeGroup(true, false, false);
        Assert.Equal("00", States(free));
    }

    /// <summary>
    /// T0 and T2 are both on when they join; T2 joins later, so T0 gives way.
    /// </summary>
    [Fact]
    public void The_toggle_switched_on_last_wins_when_several_join_on()
    {
        (ToggleGroup group, Toggle[] toggles, _) = MakeGroup(false, true, false, true);
        Assert.Equal("001", States(toggles));
        Assert.Same(toggles[2], group.FirstActiveToggle());
    }

    [Fact]
    public void Setting_is_on_in_code_keeps_the_group_exclusive_and_without_notify_stays_quiet()
    {
        (ToggleGroup group, Toggle[] toggles, List<string> changes) = MakeGroup(false, true, false, false);
        changes.Clear();

        toggles[2].IsOn = true;
        Assert.Equal("001", States(toggles));
        toggles[2].IsOn = false; // the last one on stays on
        Assert.Equal("001", States(toggles));
        // This changes two toggles, T2 off and T1 on, and neither may appear in the list checked
        // below.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal("010", States(toggles));
        Assert.Equal("T0=off T2=on", string.Join(" ", changes));

        // Switching all off explicitly works even in a group that refuses to let its last toggle
        // be switched off.
        group.SetAllTogglesOff();
        Assert.Equal("000", States(toggles));
    }

    [Fact]
    public void The_checkmark_shows_only_while_the_toggle_is_on_and_a_disabled_toggle_ignores_clicks()
    {
        (_, Toggle[] toggles, _) = MakeGroup(true, true, false);
        Assert.Equal([1f, 0f], toggles.Select(t => t.Checkmark!.AlphaMultiplier));
        // Drawn: two toggle backgrounds, one checkmark.
        Assert.Equal(3, scene.Backend.OfKind(Rendering.DrawKind.FillRect).Count());

        // Without this the click would switch T1 on and T0 off, giving "01".
        toggles[1].Interactable = false;
        ClickToggle(1);
        Assert.Equal("10", States(toggles));
    }
}
