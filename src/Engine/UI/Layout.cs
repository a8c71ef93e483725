namespace Engine;

/// <summary>Space kept free inside a layout group's rect, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>Overrides how a layout group sizes this object, or keeps it out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Height in reference pixels; negative means "use the rect's own height".</summary>
    public float PreferredHeight { get; set; } = -1f;
    /// <summary>Width in reference pixels when the group does not control widths; negative means the rect's own.</summary>
    public float PreferredWidth { get; set; } = -1f;
    public bool IgnoreLayout { get; set; }
}

/// <summary>
/// Stacks the active children top to bottom inside the padding, <see cref="Spacing"/> apart. Each
/// child keeps its own height (or its <see cref="LayoutElement.PreferredHeight"/>); widths fill the
/// group when <see cref="ControlChildWidth"/> is set. With <see cref="FitHeightToChildren"/> the
/// group's own height follows its content, as a scroll list's content needs.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    /// <summary>Horizontal part places narrower children; vertical part places the stack when it is shorter than the rect.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ControlChildWidth { get; set; } = true;
    public bool FitHeightToChildren { get; set; }

    /// <summary>The height the children need, padding and spacing included, as of the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Sums the children's heights (padding and spacing included).</summary>
    internal float MeasureContent()
    {
        float total = Padding.Top + Padding.Bottom;
        int count = 0;
        List<Transform> children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? child = LayoutChild(children[i], out LayoutElement? element);
            if (child == null) continue;
            total += ChildHeight(child, element);
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        ContentHeight = total;
        return total;
    }

    /// <summary>Places the children inside <paramref name="rect"/> (this object's rect relative to its pivot).</summary>
    internal void Arrange(RectF rect)
    {
        float content = MeasureContent();
        float innerWidth = rect.Width - Padding.Left - Padding.Right;
        float y = Padding.Top + MathF.Max(0f, rect.Height - content) * ChildAlignment.VerticalFraction();
        float across = ChildAlignment.HorizontalFraction();
        List<Transform> children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? child = LayoutChild(children[i], out LayoutElement? element);
            if (child == null) continue;
            float h = ChildHeight(child, element);
            float w = ControlChildWidth ? innerWidth
                : element != null && element.PreferredWidth >= 0 ? element.PreferredWidth
                : CurrentSize(child).X;
            float x = Padding.Left + (innerWidth - w) * across;
            Vector2 pivot = child.Pivot;
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = new Vector2(w, h);
            child.AnchoredPosition = new Vector2(x + w * pivot.X, -(y + h * (1f - pivot.Y)));
            y += h + Spacing;
        }
    }

    private static RectTransform? LayoutChild(Transform t, out LayoutElement? element)
    {
        element = null;
        GameObject go = t.GameObject;
        if (!go.activeInHierarchy) return null;
        RectTransform? rt = null;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is LayoutElement le && le.Enabled) element = le;
        }
        if (element != null && element.IgnoreLayout) return null;
        return rt;
    }

    private static float ChildHeight(RectTransform child, LayoutElement? element)
        => element != null && element.PreferredHeight >= 0 ? element.PreferredHeight : CurrentSize(child).Y;

    /// <summary>The size from the last layout, or the size delta before the first (point anchors assumed).</summary>
    private static Vector2 CurrentSize(RectTransform rt) => rt.hasLayout ? rt.Size : rt.SizeDelta;
}
