using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// The safe-area panel of a menu scene. Nothing applies the device's safe area on a desktop, so the
/// panel keeps its given anchors; <see cref="ApplySafeArea"/> is the rule when something does.
/// </summary>
public sealed class SafeAreaChecker : Behaviour
{
    public RectTransform? SafeAreaPanelRect { get; set; }

    /// <summary>The last area applied, in pixels (x, y from the lower left, width, height).</summary>
    public RectF LastSafeArea { get; private set; }

    public void ApplySafeArea(RectF area)
    {
        if (SafeAreaPanelRect != null)
        {
            float w = Screen.Width, h = Screen.Height;
            SafeAreaPanelRect.AnchorMin = new Vector2(area.X / w, area.Y / h);
            SafeAreaPanelRect.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        }
        LastSafeArea = area;
    }
}
