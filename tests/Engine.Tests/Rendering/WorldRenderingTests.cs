/*
 * Checks the whole path from scene objects to recorded draw calls: draw order, visibility, shapes,
 * render poses and world text. The constructor sets up one camera, a test adds renderers, and
 * host.Step runs a frame that fills the backend's call list. World y points up and screen y points
 * down, so a world point (x, y) lands at (270 + 96x, 480 - 96y), and the expected pixels follow
 * from that. The camera's background clear is itself a FillRect and comes first, so tests skip it
 * or look at later calls.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class WorldRenderingTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960);
    private readonly RecordingBackend backend = new(540, 960);

    public WorldRenderingTests()
    {
        host.Runtime.Backend = backend;
        // 960 px for 10 world units: 96 px per unit, the world origin at the screen centre.
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 5f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults put a sprite in the "Default" layer with order 0, so sprites made without
    /// further arguments differ only in creation order.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Vector2 position, string layer = "Default", int order = 0, float id = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        // The red channel carries the sprite's identity into the recorded calls, which know
        // nothing of game objects. Ids are hundredths: 0.06 is read back as 6.
        r.Color = new Color(id, 0, 0);
        return r;
    }

    /// <summary>
    /// Skips the camera's clear. Rounding is needed because a float such as 0.06 times 100 need not
    /// be exactly 6.
    /// </summary>
    private List<float> DrawnIds() => backend.OfKind(DrawKind.FillRect).Skip(1).Select(c => MathF.Round(c.Color.R * 100)).ToList();

    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_creation()
    {
        // Layers are listed from back to front. They must be defined before the sprites are made,
        // since assigning an undefined layer name throws.
        SortingLayers.Define("Background", "Default", "LevelMeters");
        // Each id is the sprite's expected place in the drawing order, and the sprites are created
        // out of that order, so creation order alone would give 6, 5, 3, 2, 4, 1.
        Sprite("meters-low", Vector2.Zero, "LevelMeters", -5, 0.06f);
        Sprite("default-high", Vector2.Zero, "Default", 3, 0.05f);
        Sprite("default-zero-first", Vector2.Zero, "Default", 0, 0.03f);
        Sprite("background-high", Vector2.Zero, "Background", 100, 0.02f);
        Sprite("default-zero-second", Vector2.Zero, "Default", 0, 0.04f);
        Sprite("background-low", Vector2.Zero, "Background", -1, 0.01f);

        host.Step();

        Assert.Equal([1, 2, 3, 4, 5, 6], DrawnIds());
    }

    [Fact]
    public void A_changed_sorting_order_takes_effect_on_the_next_frame()
    {
        SpriteRenderer a = Sprite("a", Vector2.Zero, id: 0.01f);
        Sprite("b", Vector2.Zero, id: 0.02f);
        host.Step();
        Assert.Equal([1, 2], DrawnIds());

        // The first frame has already sorted a before b. Raising the order afterwards shows that
        // an earlier sort result is not kept.
        a.SortingOrder = 1;
        host.Step();

        Assert.Equal([2, 1], DrawnIds());
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn()
    {
        Sprite("shown", Vector2.Zero, id: 0.01f);
        Sprite("disabled", Vector2.Zero, id: 0.02f).Enabled = false;
        Sprite("inactive", Vector2.Zero, id: 0.03f).GameObject.SetActive(false);
        SpriteRenderer destroyed = Sprite("destroyed", Vector2.Zero, id: 0.04f);
        // Destroyed before the first step, so the object must be gone by the time that step draws.
        EngineObject.Destroy(destroyed.GameObject);

        host.Step();

        Assert.Equal([1], DrawnIds());
    }

    [Fact]
    public void An_undefined_sorting_layer_is_refused_with_the_defined_names()
    {
        SortingLayers.Define("Background", "Default");
        var r = new GameObject("x").AddComponent<SpriteRenderer>();

        // The failure comes at the assignment, not later while drawing, and the message names the
        // valid layers and the call that defines them.
        var e = Assert.Throws<ArgumentException>(() => r.SortingLayerName = "Foreground");

        Assert.Contains("'Foreground'", e.Message);
        Assert.Contains("Background, Default", e.Message);
        Assert.Contains("SortingLayers.Define", e.Message);
    }

    /// <summary>
    /// "Default" has to be present because renderers start in that layer. The second argument is a
    /// piece of the message, which tells the two refusals apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Background", "Front" }, "Default")]
    [InlineData(new[] { "Default", "Front", "Default" }, "twice")]
    public void A_layer_list_without_default_or_with_repeats_is_refused(string[] names, string messagePart)
    {
        var e = Assert.Throws<ArgumentException>(() => SortingLayers.Define(names));
        Assert.Contains(messagePart, e.Message);
    }

    [Fact]
    public void A_box_is_drawn_centred_on_its_position_in_pixels()
    {
        SpriteRenderer box = Sprite("box", new Vector2(1, 2));
        box.Size = new Vector2(2, 0.5f);
        // The scale multiplies the size per axis: (2 * 1, 0.5 * 2) is 2 × 1 units, or 192 × 96 px.
        // Half of that taken from the centre (366, 288) gives the corner (270, 240).
        box.Transform.LocalScale = new Vector2(1, 2);

        host.Step();

        DrawCall call = backend.OfKind(DrawKind.FillRect).Last();
        // Centre (270 + 96, 480 - 192), size (192, 96).
        Assert.Equal(new RectF(270, 240, 192, 96), call.Rect);
    }

    [Fact]
    public void A_rotated_box_becomes_a_polygon_turned_counter_clockwise_in_the_world()
    {
        SpriteRenderer box = Sprite("box", Vector2.Zero);
        // With zero height the four corners collapse onto the two ends, so only two distinct
        // points remain to check.
        box.Size = new Vector2(2, 0);
        box.Transform.Rotation = 90;

        host.Step();

        // A turned box cannot be expressed as an upright rectangle, so it arrives as a polygon
        // instead of a FillRect.
        Vector2[] points = backend.OfKind(DrawKind.FillPolygon).Single().Points!;
        // The box's right end (1, 0) turns to (0, 1): straight up, 96 px above the centre.
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(270, 384)) < 0.01f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(270, 576)) < 0.01f);
    }

    [Fact]
    public void Circles_polygons_lines_and_textures_map_to_screen_pixels()
    {
        SpriteRenderer circle = Sprite("circle", new Vector2(-1, 0));
        circle.Shape = SpriteShape.Circle;
        // For a circle the size is the diameter: 0.5 units are 48 px, so the recorded radius is
        // 24.
        circle.Size = new Vector2(0.5f, 0.5f);
        SpriteRenderer polygon = Sprite("polygon", new Vector2(0, 1), order: 1);
        polygon.Shape = SpriteShape.Polygon;
        // Points are relative to the object, which sits at (0, 1). Its own (1, 0) is therefore the
        // world point (1, 1), drawn at (366, 384).
        polygon.Points = [new(0, 0), new(1, 0), new(0, 1)];
        SpriteRenderer line = Sprite("line", Vector2.Zero, order: 2);
        line.Shape = SpriteShape.Line;
        line.Points = [new(0, 0), new(0, -1)];
        line.LineWidth = 0.25f;
        SpriteRenderer textured = Sprite("textured", Vector2.Zero, order: 3);
        textured.Texture = new Texture("t", 4, 4);
        textured.Size = new Vector2(1, 2);
        // Unlike a box, a texture keeps its upright rectangle and the angle is passed separately,
        // so the expected rectangle is that of an unrotated sprite.
        textured.Transform.Rotation = 30;

        host.Step();

        DrawCall c = backend.OfKind(DrawKind.FillCircle).Single();
        Assert.Equal((new Vector2(174, 480), 24f), (c.A, c.Size));
        Assert.Equal([new(270, 384), new(366, 384), new(270, 288)], backend.OfKind(DrawKind.FillPolygon).Single().Points!);
        DrawCall l = backend.OfKind(DrawKind.DrawLine).Single();
        Assert.Equal((new Vector2(270, 480), new Vector2(270, 576), 24f), (l.A, l.B, l.Size));
        DrawCall t = backend.OfKind(DrawKind.DrawTexture).Single();
        Assert.Equal(new RectF(222, 384, 96, 192), t.Rect);
        Assert.Equal(30f, t.Rotation); // counter-clockwise in the world is counter-clockwise as seen on screen
    }

    [Fact]
    public void The_interpolated_render_pose_is_what_gets_drawn_and_children_follow_it()
    {
        SpriteRenderer body = Sprite("body", new Vector2(1, 0));
        body.Size = new Vector2(0.5f, 0.5f);
        var child = new GameObject("child", body.Transform);
        child.Transform.LocalPosition = new Vector2(0, 1);
        SpriteRenderer childSprite = child.AddComponent<SpriteRenderer>();
        // Puts the child after its parent in the drawing order, which the indexes into the drawn
        // list depend on.
        childSprite.SortingOrder = 1;
        childSprite.Size = new Vector2(0.5f, 0.5f);

        // What physics writes just before drawing: halfway between the last two states.
        body.Transform.hasRenderPose = true;
        // The real position stays at (1, 0), which would draw at x = 366. Finding the body at 318
        // shows that the render pose was used.
        body.Transform.renderPosition = new Vector2(0.5f, 0);
        body.Transform.renderRotation = 90;
        host.Step();

        // The rotation of 90 degrees makes both boxes polygons, so Points is set on both calls.
        List<DrawCall> drawn = backend.Calls.Skip(1).ToList();
        Vector2 bodyCentre = Centre(drawn[0].Points!), childCentre = Centre(drawn[1].Points!);
        Assert.True(Vector2.Distance(bodyCentre, new Vector2(270 + 48, 480)) < 0.01f, $"body drawn at {bodyCentre}");
        // The child's (0, 1) offset, turned 90 degrees with its parent, lands at (-1, 0) from the drawn pose.
        Assert.True(Vector2.Distance(childCentre, new Vector2(270 + 48 - 96, 480)) < 0.01f, $"child drawn at {childCentre}");
    }

    /// <summary>
    /// The mean of a rectangle's corners is its centre, whatever corner the polygon starts from.
    /// </summary>
    private static Vector2 Centre(Vector2[] points) => new(points.Average(p => p.X), points.Average(p => p.Y));

    [Fact]
    public void World_text_sits_on_its_anchor_with_the_character_size_in_pixels()
    {
        SortingLayers.Define("Default", "LevelMeters");
        var go = new GameObject("meter");
        go.Transform.Position = new Vector2(1, 1);
        TextMesh text = go.AddComponent<TextMesh>();
        text.SortingLayerName = "LevelMeters";
        // The two lines differ in width, 36 and 12 px, so right alignment shows up as different
        // left edges.
        text.Text = "12m\n<color=red>4</color>";
        text.CharacterSize = 0.25f;
        // The anchor decides which corner of the block sits on the position: left is 366 - 36 =
        // 330 and top is 384 - 48 = 336. The second line starts at 366 - 12 = 354, one line lower
        // at 360.
        text.Anchor = TextAnchor.LowerRight;
        text.Alignment = TextAlignment.Right;
        // The high order must not help, because layers are compared before orders.
        Sprite("above-in-default", new Vector2(1, 1), order: 1000);

        host.Step();

        // 24 px font: "12m" is 36 px wide, the block 48 px tall; its lower-right corner is at (366, 384).
        List<DrawCall> texts = backend.OfKind(DrawKind.DrawText).ToList();
        Assert.Equal(("12m", new Vector2(330, 336), 24f), (texts[0].Text, texts[0].A, texts[0].Size));
        Assert.Equal(("4", new Vector2(354, 360), Color.Red), (texts[1].Text, texts[1].A, texts[1].Color));
        Assert.Equal(DrawKind.DrawText, backend.Calls[^1].Kind); // LevelMeters draws over every Default renderer
    }
}
