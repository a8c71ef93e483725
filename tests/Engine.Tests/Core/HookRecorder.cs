/*
 * Turns lifecycle calls into text lines in a list that several recorders can share, so the order
 * of hooks across objects can be read from one place. Awake and Update also run an optional
 * callback, which lets a test act from inside a hook.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every lifecycle hook it receives, as "name.Hook", into a shared journal.</summary>
public sealed class HookRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<HookRecorder>? OnAwake { get; set; }
    public Action<HookRecorder>? OnUpdate { get; set; }

    /// <summary>
    /// An empty Label falls back to the object's current name.
    /// </summary>
    private string Who => Label.Length > 0 ? Label : Name;
    private void Note(string hook) => Journal.Add($"{Who}.{hook}");

    /// <summary>
    /// The note comes first, so hooks set off by the callback appear after this one.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "Unfocus");
}
