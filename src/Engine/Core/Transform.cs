/*
 * Keeps each node's pose relative to its parent and derives world values on demand by walking up
 * the Parent chain, so nothing world-space is cached. World setters convert back to local values
 * through the parent and store them with the local setters. Parent and the parent's children list
 * mirror each other, while parentless nodes are listed as roots by the current EngineRuntime;
 * SetParent and DetachFromParent update both sides. Drawing takes a separate path, GetRenderPose,
 * which prefers a pose written by physics.
 */
namespace Engine;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale relative to the parent, with ordered children.
/// World units are y-up.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new(0);
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // Physics writes an interpolated pose here just before drawing; descendants inherit it.
    internal bool hasRenderPose;
    /// <summary>
    /// In world space, and read only while hasRenderPose is true.
    /// </summary>
    internal Vector2 renderPosition;
    internal float renderRotation;

    /// <summary>Bumped whenever code changes this transform or re-parents it.</summary>
    internal int changeCount;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public string Name => GameObject.Name;

    internal Transform(GameObject owner) => GameObject = owner;

    public Vector2 LocalPosition
    {
        get => localPosition;
        // Counts every assignment, even of an equal value; descendants' counters stay as they were
        // although their world pose moves.
        set { localPosition = value; changeCount++; }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; changeCount++; }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; changeCount++; }
    }

    public Vector2 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        // Angles are added and subtracted without wrapping: 350 under a parent at 20 reads back as
        // 370.
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplies per axis and ignores rotation between levels.
    /// </summary>
    public Vector2 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotate, then translate. With scale 2, rotation 90 and position (5, 0), local
        // (1, 0) becomes (2, 0), (0, 2), then (5, 2) in the parent's space.
        Vector2 p = Mathf.Rotate(local * localScale, localRotation) + localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first.
        Vector2 p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Mathf.Rotate(p - localPosition, -localRotation);
        // An axis with zero scale has no inverse, so it yields 0 instead of infinity or NaN.
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    public Vector2 TransformDirection(Vector2 local) => Mathf.Rotate(local, Rotation);

    /// <summary>Where to draw: the physics-interpolated pose when there is one, else the current pose.</summary>
    public void GetRenderPose(out Vector2 position, out float rotation, out Vector2 scale)
    {
        if (hasRenderPose)
        {
            position = renderPosition;
            rotation = renderRotation;
            scale = LossyScale;
            return;
        }
        if (Parent == null)
        {
            position = localPosition;
            rotation = localRotation;
            scale = localScale;
            return;
        }
        // Asking the parent for its render pose, not its current one, keeps children aligned with
        // an interpolated ancestor.
        Parent.GetRenderPose(out Vector2 pp, out float pr, out Vector2 ps);
        position = pp + Mathf.Rotate(localPosition * ps, pr);
        rotation = pr + localRotation;
        scale = ps * localScale;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child by name, or a descendant by a path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // Follows only the first match at each level, without backtracking. "Panel/Button"
            // looks up characters 0 to 5, then restarts at 6.
            Transform? next = current.FindDirectChild(path.AsSpan(start, end - start));
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    private Transform? FindDirectChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < children.Count; i++)
            if (!children[i].GameObject.destroyed && name.SequenceEqual(children[i].GameObject.Name)) return children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // reject self-parenting.
        for (Transform? t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make every walk up the parents endless.
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot make '{parent.Name}' the parent of its own ancestor '{Name}'.");
        // World values must be read before Parent changes, since they are computed through it.
        Vector2 worldPos = Position;
        float worldRot = Rotation;
        EngineRuntime runtime = EngineRuntime.Current;
        // A GameObject constructed with a parent also reaches the RemoveRoot branch, without
        // having been added as a root.
        if (Parent != null) Parent.children.Remove(this);
        else runtime.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else runtime.AddRoot(GameObject);
        if (worldPositionStays)
        {
            // The setters now solve against the new parent. Local scale is untouched, so world
            // scale can change.
            Position = worldPos;
            Rotation = worldRot;
        }
        changeCount++;
        // Runs last, once the new parent link is in place.
        runtime.RefreshActivation(GameObject);
    }

    public int GetSiblingIndex()
    {
        List<Transform>? list = Parent?.children;
        return list == null ? EngineRuntime.Current.RootIndexOf(GameObject) : list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            EngineRuntime.Current.SetRootIndex(GameObject, index);
            return;
        }
        List<Transform> list = Parent.children;
        list.Remove(this);
        // The clamp uses the count after removal: with three children, index 5 becomes 2, the last
        // place. SetAsLastSibling depends on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Leaves the node in neither a children list nor the roots, and does not refresh activation or
    /// bump changeCount.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null) Parent.children.Remove(this);
        else EngineRuntime.Current.RemoveRoot(GameObject);
        Parent = null;
    }
}
