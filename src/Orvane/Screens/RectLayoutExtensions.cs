/*
 * Places UI rectangles by named preset instead of raw vectors. One extension method writes a
 * rectangle's anchored position and its two anchor corners, the other writes its pivot; each looks
 * the preset up in a switch, and neither reads the rectangle's earlier values. They are
 * independent, so a caller that wants both the anchors and the pivot at the same corner has to
 * call both. A null rectangle throws before anything is written.
 */
using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// Values 0 to 8 are single points and share their names and numbers with PivotPresets; the stretch
/// values from 9 up have no pivot counterpart.
/// </summary>
public enum AnchorPresets
{
    TopLeft = 0, TopCenter = 1, TopRight = 2, MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    BottomLeft = 6, BottomCenter = 7, BottomRight = 8, BottomStretch = 9, VertStretchLeft = 10,
    VertStretchRight = 11, VertStretchCenter = 12, HorStretchTop = 13, HorStretchMiddle = 14,
    HorStretchBottom = 15, StretchAll = 16,
}

public enum PivotPresets
{
    TopLeft = 0, TopCenter = 1, TopRight = 2, MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    BottomLeft = 6, BottomCenter = 7, BottomRight = 8,
}

/// <summary>Anchor and pivot presets for UI rectangles (anchors y-up: (0, 0) is the lower left).</summary>
public static class RectLayoutExtensions
{
    /// <summary>Moves the rectangle to the offsets, then sets the preset's anchors; BottomStretch keeps the anchors.</summary>
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Written before the preset is looked up, so the offsets take effect even when the preset
        // yields no anchors.
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
        (Vector2 min, Vector2 max)? anchors = allign switch
        {
            AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
            AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPresets.BottomCenter => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
            AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
            AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
            _ => null,
        };
        // Null comes from the fallback arm, which also catches numbers outside the enum; they
        // leave the anchors alone instead of throwing.
        if (anchors is not { } set) return;
        // Equal corners pin the rectangle to a point; corners that differ stretch it along that
        // axis. HorStretchTop gives (0, 1) and (1, 1): full width along the top edge.
        source.AnchorMin = set.min;
        source.AnchorMax = set.max;
    }

    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The fallback arm serves MiddleCenter and undefined values alike, so an unknown preset
        // centres the pivot.
        source.Pivot = preset switch
        {
            PivotPresets.TopLeft => new(0, 1),
            PivotPresets.TopCenter => new(0.5f, 1),
            PivotPresets.TopRight => new(1, 1),
            PivotPresets.MiddleLeft => new(0, 0.5f),
            PivotPresets.MiddleRight => new(1, 0.5f),
            PivotPresets.BottomLeft => new(0, 0),
            PivotPresets.BottomCenter => new(0.5f, 0),
            PivotPresets.BottomRight => new(1, 0),
            _ => new(0.5f, 0.5f),
        };
    }
}
