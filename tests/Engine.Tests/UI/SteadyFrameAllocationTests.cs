/*
 * Checks that a settled scene runs without managed allocations. It builds sprites, a world text
 * and a canvas with a button, wrapped label, scroll list and toggles, lets the scene warm up, then
 * compares the thread's allocation counter before and after 120 frames. The pointers rest on the
 * UI throughout, so pointer handling is part of what is measured.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_small_scene_with_text_allocates_nothing()
    {
        using var host = new HeadlessHost(540, 960);
        SortingLayers.Define("Background", "Default", "LevelMeters");
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"Shape{i}");
            go.Transform.Position = new Vector2(i - 6, i % 3);
            go.Transform.Rotation = i * 15;
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            // The remainder cycles through the shape values 0 to 4, so twelve objects cover each
            // of them at least twice.
            r.Shape = (SpriteShape)(i % 5);
            r.Points = [new(0, 0), new(1, 0), new(0, 1)];
            r.CornerRadius = 0.1f;
            // Sorting order falls as objects are created, and the layers alternate, so draw order
            // differs from creation order.
            r.SortingOrder = -i;
            r.SortingLayerName = i % 2 == 0 ? "Background" : "Default";
        }
        var meter = new GameObject("Meter").AddComponent<TextMesh>();
        meter.SortingLayerName = "LevelMeters";
        meter.Text = "120 m\n<color=#FFAA00>best</color>";

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        RectTransform buttonRect = UiScene.Rect("Play", canvas, new Vector2(0, 300), new Vector2(400, 150));
        Button play = UiScene.AddButton(buttonRect);
        play.OnClick.AddListener(() => { });
        Text label = UiScene.Rect("Label", buttonRect, Vector2.Zero, new Vector2(400, 150)).GameObject.AddComponent<Text>();
        label.Value = "Play <color=yellow>now</color>, a label long enough to wrap";
        label.Alignment = TextAnchor.MiddleCenter;
        RectTransform list = UiScene.Rect("List", canvas, new Vector2(0, -300), new Vector2(600, 400));
        UiScene.AddImage(list);
        RectTransform content = UiScene.Rect("Content", list, Vector2.Zero, new Vector2(600, 800));
        list.GameObject.AddComponent<ScrollRect>().Content = content;
        ToggleGroup group = canvasGo.AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform row = UiScene.Rect($"Option{i}", content, new Vector2(0, 200 - 120 * i), new Vector2(500, 100));
            UiScene.AddImage(row);
            Toggle t = row.GameObject.AddComponent<Toggle>();
            t.Group = group;
        }

        // The mouse hovers the button and a touch-screen finger rests on the list.
        host.Input.MousePosition = new Vector2(270, 480 - 150);
        host.Input.TouchPoints.Add((0, new Vector2(270, 480 + 150)));
        // The warm-up frames absorb one-time costs such as first layouts and growing buffers;
        // without them these would count as allocations of a steady frame.
        host.Step(30);

        // This counter covers the calling thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Assertions come after the second reading, so nothing they allocate is counted. The two
        // below prove that the pointer really was over the UI and the button hovered.
        Assert.Equal(0, allocated);
        Assert.True(EventSystem.IsPointerOverUi);
        Assert.Equal(SelectionState.Highlighted, play.State);
    }
}
