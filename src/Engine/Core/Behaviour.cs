using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with the engine's lifecycle hooks. Awake runs once when the object is first active,
/// OnEnable/OnDisable follow activation, Start runs once before the first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool queuedForStart;
    internal readonly HookMask hooks;

    protected Behaviour() => hooks = HookMask.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || destroyed || !GameObject.ActiveInHierarchy) return;
            if (value) EngineRuntime.Current.RunEnable(this);
            else EngineRuntime.Current.RunDisable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && awoken && !destroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Runs <paramref name="routine"/> now up to its first yield, then once per frame as its waits allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => EngineRuntime.Current.Coroutines.StopAll(this);

    /// <summary>Which hooks a behaviour type overrides, so the frame loop skips the empty ones.</summary>
    internal readonly struct HookMask
    {
        private static readonly Dictionary<Type, HookMask> cache = new();
        public readonly bool Update, LateUpdate, FixedUpdate;

        private HookMask(Type t)
        {
            Update = Overrides(t, nameof(Behaviour.Update));
            LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
            FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        }

        public static HookMask For(Type t)
        {
            lock (cache)
            {
                if (!cache.TryGetValue(t, out HookMask mask)) cache[t] = mask = new HookMask(t);
                return mask;
            }
        }

        private static bool Overrides(Type t, string name)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
    }
}
