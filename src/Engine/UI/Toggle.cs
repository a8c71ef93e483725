namespace Engine;

/// <summary>
/// An on/off control: a click flips it (unless its group keeps it on), the checkmark graphic shows
/// while it is on, and <see cref="OnValueChanged"/> reports each change.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;
    private bool registered;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group that keeps at most one of its toggles on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            if (registered) Unregister();
            group = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The last toggle on in a group that does not allow switching off stays on.
        if (!value && registered && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = value;
        ShowCheckmark();
        if (value && registered && group != null) group.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
        Register();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unregister();
    }

    private void Register()
    {
        if (group == null || registered) return;
        registered = true;
        group.Add(this);
        if (isOn) group.TurnOthersOff(this, notify: true);
    }

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        group?.Remove(this);
    }

    private void ShowCheckmark()
    {
        if (checkmark != null) checkmark.AlphaMultiplier = isOn ? 1f : 0f;
    }
}

/// <summary>
/// Keeps at most one of its toggles on. Without <see cref="AllowSwitchOff"/> exactly one is on: the
/// first one is switched on at start if none is, and the one that is on cannot be clicked off.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new(4);
    private bool allowSwitchOff;

    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set
        {
            allowSwitchOff = value;
            if (!value && started) EnsureOneOn();
        }
    }

    /// <summary>The active toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? FirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = allowSwitchOff;
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++) toggles[i].Set(false, notify);
        allowSwitchOff = allow;
    }

    protected internal override void Start() => EnsureOneOn();

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i] != except && toggles[i].IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != keep && toggles[i].IsOn) toggles[i].Set(false, notify);
    }

    private void EnsureOneOn()
    {
        if (!allowSwitchOff && toggles.Count > 0 && !AnyTogglesOn()) toggles[0].IsOn = true;
    }
}
