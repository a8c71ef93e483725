/*
 * Builds a repeatable scene for measuring the engine and hands it out inside a 540 by 960 headless
 * host. Create seeds the random generator, registers Build under a scene name and loads that
 * scene, so the objects are made as part of a scene load. Build keeps a running count of what it
 * makes, and the pegs, made last, bring the count up to ObjectCount. The caller owns the returned
 * host and has to dispose it.
 */
using Engine;

namespace Jaxtor.Bench;

/// <summary>
/// A world like a few levels of the shaft: 300 objects, 50 of them physics bodies (balls bouncing in a
/// closed box among static pegs), a camera, world texts and a small canvas.
/// </summary>
public static class BenchScene
{
    public const int ObjectCount = 300;
    /// <summary>
    /// Counts the dynamic balls only; walls and pegs get colliders but no Rigidbody2D.
    /// </summary>
    public const int BodyCount = 50;

    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(540, 960);
        // Has to come before the scene loads: Build draws positions and velocities from this
        // generator, so the fixed seed gives each run the same start.
        GameRandom.Seed(42);
        host.Runtime.Scenes.Register("Bench", Build);
        host.LoadScene("Bench");
        return host;
    }

    private static void Build()
    {
        int made = 0;
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Color.FromRgb(0x131823);
        made++;

        // The closed box: four static walls.
        made += Wall(new Vector2(0, -10), new Vector2(12, 1));
        made += Wall(new Vector2(0, 10), new Vector2(12, 1));
        made += Wall(new Vector2(-6, 0), new Vector2(1, 20));
        made += Wall(new Vector2(6, 0), new Vector2(1, 20));

        // Dynamic balls.
        for (int i = 0; i < BodyCount; i++)
        {
            var ball = new GameObject("Ball" + i) { Tag = "Ball" };
            // Each ball takes four draws in order: x, y, then the two velocity parts. An extra
            // draw would shift all later balls and make figures incomparable with earlier ones.
            // The ranges keep centres inside the walls at ±6 and ±10.
            ball.Transform.Position = new Vector2(GameRandom.Range(-5f, 5f), GameRandom.Range(-8f, 8f));
            Rigidbody2D rb = ball.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Dynamic;
            // A sleeping body is left out of most physics work, so sleep is off to keep the load
            // even over a long run.
            rb.CanSleep = false;
            rb.Velocity = new Vector2(GameRandom.Range(-4f, 4f), GameRandom.Range(-4f, 4f));
            CircleCollider2D collider = ball.AddComponent<CircleCollider2D>();
            collider.Radius = 0.25f;
            collider.Restitution = 0.9f;
            SpriteRenderer sprite = ball.AddComponent<SpriteRenderer>();
            sprite.Shape = SpriteShape.Circle;
            sprite.Size = new Vector2(0.5f, 0.5f);
            made++;
        }

        // Text objects: a level meter every few units.
        for (int i = 0; i < 6; i++)
        {
            var meter = new GameObject("Meter" + i);
            meter.Transform.Position = new Vector2(0, -9 + i * 3.5f);
            TextMesh text = meter.AddComponent<TextMesh>();
            text.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.CharacterSize = 1f;
            made++;
        }

        // A small canvas with a label and a button.
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var label = new GameObject("Score", canvasObject.Transform);
        RectTransform rect = label.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, 800);
        rect.SizeDelta = new Vector2(600, 100);
        label.AddComponent<Text>().Value = "x 12";
        var button = new GameObject("Pause", canvasObject.Transform);
        RectTransform buttonRect = button.AddComponent<RectTransform>();
        buttonRect.AnchoredPosition = new Vector2(420, 840);
        buttonRect.SizeDelta = new Vector2(120, 120);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        made += 3;

        // Static pegs fill the rest: sprites with colliders, as obstacles are.
        int pegs = ObjectCount - made;
        for (int i = 0; i < pegs; i++)
        {
            var peg = new GameObject("Peg" + i) { Tag = "Obstacle" };
            // Rows of ten through integer division: peg 235 is column 5 of row 23, at x 0.5 and y
            // 6.76.
            peg.Transform.Position = new Vector2(-4.5f + (i % 10), -7.5f + (i / 10) * 0.62f);
            SpriteRenderer sprite = peg.AddComponent<SpriteRenderer>();
            sprite.Shape = SpriteShape.Box;
            sprite.Size = new Vector2(0.2f, 0.2f);
            // Pegs 0, 3, 6 and so on up to 234 get a collider, 79 of the 236; the others are only
            // drawn.
            if (i % 3 == 0) peg.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        }
    }

    private static int Wall(Vector2 position, Vector2 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider2D>().Size = size;
        return 1;
    }
}
