/*
 * Tests how a vertical group places and sizes its children. The constructor prepares a padded,
 * spaced group; each test adds children, steps the scene so that the layout runs, and compares
 * screen rectangles or heights. Layout values are in reference units, so they are halved in the
 * expected screen rectangles.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>A 400 × 600 group at the canvas centre: on screen (170, 330) to (370, 630), half scale.</summary>
public sealed class VerticalLayoutGroupTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly RectTransform groupRect;
    private readonly VerticalLayoutGroup group;

    public VerticalLayoutGroupTests()
    {
        Canvas canvas = scene.CreateCanvas();
        groupRect = UiScene.Rect("List", canvas, Vector2.Zero, new Vector2(400, 600));
        group = groupRect.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(Left: 10, Right: 20, Top: 30, Bottom: 40);
        group.Spacing = 6;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The centre (123, 456) is arbitrary: the group has to overwrite it, so it shows up in no
    /// expected rectangle.
    /// </summary>
    private RectTransform Child(string name, float height, float width = 100)
        => UiScene.Rect(name, groupRect, new Vector2(123, 456), new Vector2(width, height));

    [Fact]
    public void Children_stack_from_the_top_inside_the_padding_with_spacing_and_their_own_heights()
    {
        RectTransform a = Child("A", 100);
        RectTransform b = Child("B", 50);
        // The preferred height of 70 replaces the rect's own 50. The hidden and ignored children
        // below add neither height nor spacing.
        b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;
        Child("Hidden", 500).GameObject.SetActive(false);
        Child("Ignored", 500).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        RectTransform c = Child("C", 20);

        scene.Step();

        // Left is 170 + 10 / 2 = 175, top 330 + 30 / 2 = 345 and width (400 - 10 - 20) / 2 = 185.
        // B follows at 345 + 50 + 3 = 398 and C at 398 + 35 + 3 = 436.
        Assert.Equal(new RectF(175, 345, 185, 50), a.ScreenRect);
        Assert.Equal(new RectF(175, 398, 185, 35), b.ScreenRect);
        Assert.Equal(new RectF(175, 436, 185, 10), c.ScreenRect);
        Assert.Equal(30 + 100 + 6 + 70 + 6 + 20 + 40, group.ContentHeight);
    }

    [Fact]
    public void Uncontrolled_widths_and_a_short_stack_follow_the_child_alignment()
    {
        group.ControlChildWidth = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform a = Child("A", 100, width: 90);
        RectTransform b = Child("B", 100, width: 190);

        scene.Step();

        // Inner width 370 from x 10; the 206-high stack sits in the middle of the 530 left inside the padding.
        float top = 330 + (30 + (600 - 276) * 0.5f) * 0.5f;
        // The offsets centre each child in the inner width: (370 - 90) / 2 = 140 and (370 - 190) /
        // 2 = 90. The second child is 53 px lower, half of 100 + 6.
        Assert.Equal(new RectF(170 + (10 + 140) * 0.5f, top, 45, 50), a.ScreenRect);
        Assert.Equal(new RectF(170 + (10 + 90) * 0.5f, top + 53, 95, 50), b.ScreenRect);
    }

    [Fact]
    public void A_group_that_fits_its_children_takes_their_height()
    {
        group.FitHeightToChildren = true;
        Child("A", 100);
        Child("B", 200);

        scene.Step();
        Assert.Equal(30 + 100 + 6 + 200 + 40, groupRect.Size.Y);

        // A child added after the first layout must grow the group again, from 376 to 432.
        Child("C", 50);
        scene.Step();
        Assert.Equal(30 + 100 + 6 + 200 + 6 + 50 + 40, groupRect.Size.Y);
    }
}
