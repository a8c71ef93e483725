/*
 * Assembles menu controls in code as trees of game objects. CreateRect makes the positioned object
 * on which labels, images, buttons and check-box rows are built, and each position is a centre
 * given relative to the parent. CreateLabel and CreateImage leave their graphics deaf to touches,
 * so the composite controls switch raycasts back on just for the parts that should be pressed.
 * Layers are created from back to front, with parts that must move together parented to one
 * another. Other code finds some of these objects by name, so child names matter as much as
 * layout.
 */
using Engine;

namespace Jaxtor.Screens;

/// <summary>Builds the menus' pieces on a 1080 × 1920 canvas: labels, raised rounded buttons, check-box rows.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// Used both as the offset of a button's lower edge and as the depth handed to PressableButton,
    /// which keeps the two in step.
    /// </summary>
    public const float EdgeDepth = 16f;

    public static Canvas CreateCanvas(string name)
    {
        GameObject canvasObject = new(name);
        canvasObject.AddComponent<RectTransform>();
        return canvasObject.AddComponent<Canvas>();
    }

    public static Camera CreateCamera()
    {
        GameObject cameraObject = new("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = MenuPalette.Background;
        camera.OrthographicSize = 8f;
        return camera;
    }

    public static RectTransform CreateRect(Transform parent, string name, Vector2 center, Vector2 size)
    {
        GameObject go = new(name, parent);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    public static Text CreateLabel(Transform parent, string name, string text, float fontSize, Vector2 center, Vector2 size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rect = CreateRect(parent, name, center, size);
        Text label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        // Text lies over buttons and cards; were it a raycast target, it could take the touch
        // meant for the control below.
        label.RaycastTarget = false;
        return label;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 center, Vector2 size, Color color, ImageShape shape, float cornerRadius = 0f)
    {
        RectTransform rect = CreateRect(parent, name, center, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        // Decoration is the default. A caller that wants the image to catch touches sets this to
        // true afterwards, as the backdrop of GamesServiceScreens does.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a darker lower edge; its face sinks and darkens while pressed.</summary>
    public static Button CreateButton(Transform parent, string name, string text, Vector2 center, Vector2 size, Color color, float fontSize)
    {
        RectTransform root = CreateRect(parent, name, center, size);
        // Low buttons get fully round ends, taller ones stop at 56: a height of 96 gives 48, while
        // 140 would give 70 and is capped.
        float radius = MathF.Min(size.Y * 0.5f, 56f);

        // Same size as the face but 16 units lower, so only a strip shows beneath it. The strip
        // takes touches too, which extends the pressable area below the given size.
        Image edge = CreateImage(root.Transform, "Edge", new Vector2(0f, -EdgeDepth), size, MenuPalette.Darker(color), ImageShape.RoundedRectangle, radius);
        edge.RaycastTarget = true;
        Image face = CreateImage(root.Transform, "Face", Vector2.Zero, size, color, ImageShape.RoundedRectangle, radius);
        face.RaycastTarget = true;
        // A soft highlight on the upper half reads as light from above.
        CreateImage(face.Transform, "Shine", new Vector2(0f, size.Y * 0.3f), new Vector2(size.X - radius * 1.4f, size.Y * 0.18f),
            new Color(1f, 1f, 1f, 0.10f), ImageShape.RoundedRectangle, size.Y * 0.09f);
        // A child of the face, like the highlight, so both travel with it when it moves.
        CreateLabel(face.Transform, "Label", text, fontSize, new Vector2(0f, 4f), size, MenuPalette.Text);

        Button button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(1.06f, 1.06f, 1.06f), new Color(0.86f, 0.86f, 0.86f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        PressableButton pressable = root.GameObject.AddComponent<PressableButton>();
        pressable.Button = button;
        // Only the face is handed over for the press movement; the edge is its sibling and stays
        // where it is.
        pressable.Face = face.GetComponent<RectTransform>();
        pressable.EdgeDepth = EdgeDepth;
        return button;
    }

    /// <summary>A card with a rounded check box on the left and its label; the whole card flips the toggle.</summary>
    public static Toggle CreateCheckBoxRow(Transform parent, string name, string text, Vector2 center, Vector2 size, Color accent)
    {
        RectTransform root = CreateRect(parent, name, center, size);
        Image card = CreateImage(root.Transform, "Card", Vector2.Zero, size, MenuPalette.Card, ImageShape.RoundedRectangle, 36f);
        // The one raycast target in the row, which is why a press on the box or the text also
        // counts as a press on the card.
        card.RaycastTarget = true;

        const float boxSide = 96f;
        // The box starts 48 units in from the card's left side. For a card 900 wide its centre is
        // -450 + 48 + 48 = -354.
        float boxX = -size.X * 0.5f + 48f + boxSide * 0.5f;
        CreateImage(root.Transform, "BoxEdge", new Vector2(boxX, -6f), new Vector2(boxSide, boxSide), MenuPalette.CardEdge, ImageShape.RoundedRectangle, 24f);
        Image ring = CreateImage(root.Transform, "Box", new Vector2(boxX, 0f), new Vector2(boxSide, boxSide), MenuPalette.Darker(accent, 0.8f), ImageShape.RoundedRectangle, 24f);
        // Covers all but an 8 unit rim of the box, turning the filled square into a ring. It has
        // to come before the check mark, which lies on top of it.
        CreateImage(ring.Transform, "Hole", Vector2.Zero, new Vector2(boxSide - 16f, boxSide - 16f), MenuPalette.Background, ImageShape.RoundedRectangle, 18f);
        Image check = CreateImage(ring.Transform, "Checkmark", Vector2.Zero, new Vector2(boxSide - 36f, boxSide - 36f), accent, ImageShape.RoundedRectangle, 12f);

        float labelLeft = boxX + boxSide * 0.5f + 40f;
        // The label runs from 40 units right of the box to 40 units short of the card's right
        // side. At width 900 it starts at -266, is 676 wide and is centred at 72. A card too
        // narrow for box and margins would make this negative.
        float labelWidth = size.X * 0.5f - 40f - labelLeft;
        CreateLabel(root.Transform, "Label", text, 56f, new Vector2(labelLeft + labelWidth * 0.5f, 0f), new Vector2(labelWidth, size.Y - 20f),
            MenuPalette.Text, TextAnchor.MiddleLeft);

        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        toggle.Checkmark = check;
        toggle.Colors = new ColorBlock(Color.White, new Color(1.1f, 1.1f, 1.1f), new Color(0.85f, 0.85f, 0.85f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        return toggle;
    }
}
