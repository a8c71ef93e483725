/*
 * Tests how a text is wrapped, aligned and cached, by reading the recorded text draws and the
 * layout's rebuild counter. MakeText sets up one label on a fresh canvas, and a scene step is
 * needed before its draws or layout can be checked.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private Text MakeText(string value, TextAnchor alignment)
    {
        Canvas canvas = scene.CreateCanvas();
        // 200 × 200 reference pixels: 100 × 100 on screen from (220, 430); font 40 → 20 px, 10 px per character.
        RectTransform rt = UiScene.Rect("Label", canvas, Vector2.Zero, new Vector2(200, 200));
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        text.Alignment = alignment;
        text.Color = Color.Gray;
        return text;
    }

    private List<(string, Vector2)> DrawnTexts() => scene.Backend.OfKind(DrawKind.DrawText).Select(c => (c.Text!, c.A)).ToList();

    [Fact]
    public void A_text_wraps_and_aligns_in_its_rect_at_the_canvas_scaled_font_size()
    {
        MakeText("one two three", TextAnchor.MiddleCenter);
        scene.Step();

        // All 13 characters need 130 px and only 100 fit, so the line breaks. "one two" is 70 px
        // wide and starts at 270 - 35 = 235, "three" starts at 270 - 25 = 245. Two 20 px lines
        // centred on 480 begin at 460.
        Assert.Equal([("one two", new Vector2(235, 460)), ("three", new Vector2(245, 480))], DrawnTexts());
        Assert.All(scene.Backend.OfKind(DrawKind.DrawText), c => Assert.Equal((20f, Color.Gray), (c.Size, c.Color)));
    }

    [Fact]
    public void The_layout_is_kept_while_only_the_position_changes_and_rebuilt_for_text_or_size()
    {
        Text text = MakeText("<color=red>3</color> points", TextAnchor.UpperLeft);
        scene.Step(5);
        Assert.Equal(1, text.Layout.Rebuilds);

        var rt = text.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(100, 0);
        scene.Step();
        Assert.Equal(1, text.Layout.Rebuilds);
        // Moving by 100 reference units shifts the draw from x 220 to 270, although the layout was
        // not rebuilt.
        Assert.Equal(new Vector2(270, 430), DrawnTexts()[0].Item2);

        text.Value = "<color=red>4</color> points";
        scene.Step();
        rt.SizeDelta = new Vector2(100, 200);
        scene.Step();
        // One rebuild comes from the first layout, one from the new value and one from the new
        // size.
        Assert.Equal(3, text.Layout.Rebuilds);
        // Now 50 px wide about the same centre: "points" no longer fits a line and splits.
        Assert.Equal([("4", new Vector2(295, 430)), ("point", new Vector2(295, 450)), ("s", new Vector2(295, 470))], DrawnTexts());
    }
}
