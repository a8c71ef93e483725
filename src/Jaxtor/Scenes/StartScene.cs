using Engine;

namespace Jaxtor.Scenes;

/// <summary>The start screen: for now the game's colour, the title and a resting ball.</summary>
public static class StartScene
{
    /// <summary>The game's colour, 131823.</summary>
    public static readonly Color AppColor = Color.FromRgb(0x131823);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = AppColor;
        camera.OrthographicSize = 8f;

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector2(0, -1.5f);
        SpriteRenderer ballSprite = ball.AddComponent<SpriteRenderer>();
        ballSprite.Shape = SpriteShape.Circle;
        ballSprite.Size = new Vector2(1.2f, 1.2f);
        ballSprite.Color = Color.FromRgb(0xF7E79A);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        AddLabel(canvasObject, "Title", "Jaxtor", 180f, new Vector2(0, 420), Color.White);
        AddLabel(canvasObject, "Subtitle", "How far can you get?", 64f, new Vector2(0, 250), Color.FromRgb(0x659CD6));
    }

    private static void AddLabel(GameObject canvas, string name, string text, float size, Vector2 center, Color color)
    {
        var go = new GameObject(name, canvas.Transform);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = center;
        rect.SizeDelta = new Vector2(1000, size * 1.4f);
        Text label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
    }
}
