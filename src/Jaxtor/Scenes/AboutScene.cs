/*
 * Builds the about screen in code: a scrolling list of blocks and a hidden overlay that shows one
 * block's details. Build lays out the canvas and gives the AboutBlockManager the list content, a
 * row template and the overlay parts, then gives InterfaceAbout the pieces it works with.
 * CreateScrollView serves both the list and the details. BuildRow runs through the prefab, not
 * directly from Build.
 */
using System.Numerics;
using Engine;
using Jaxtor.Screens;
using Orvane;

namespace Jaxtor.Scenes;

/// <summary>
/// The about screen: title, the block list in a scroll view, back, and the details overlay with
/// its own scroll view and close button (inactive until a block with details is touched).
/// </summary>
public static class AboutScene
{
    public const float RowWidth = 960f;
    public const float RowFontSize = 44f;

    public static void Build()
    {
        // Comes first because it creates the persistent objects and the camera as well as the
        // canvas that everything below is parented to.
        Canvas canvas = PersistentObjects.AddWithMenuCanvas();
        Transform root = canvas.Transform;

        Text title = MenuWidgets.CreateLabel(root, "Title", "", 120f, new Vector2(0, 800), new Vector2(1000, 160), MenuPalette.Text);
        title.GameObject.AddComponent<TextProvider>().IdText = "AboutTitle";

        // Centred at 20 and 1320 high, the list spans y from -640 to 680. That leaves 40 units
        // below the title's box and 80 above the back button, so a change of height has to respect
        // both.
        RectTransform listArea = MenuWidgets.CreateRect(root, "List", new Vector2(0, 20), new Vector2(RowWidth, 1320));
        ScrollRect listScroll = CreateScrollView(listArea, out RectTransform viewport, out RectTransform content, 16f);

        // The manager has to exist before BuildDetailsOverlay runs, which fills its overlay fields
        // and ties the close button to it.
        AboutBlockManager manager = canvas.GameObject.AddComponent<AboutBlockManager>();
        manager.Content = content;
        // Only the building method is handed over here, and no row is placed in the list by this
        // scene. The row's look and its click wiring therefore belong in BuildRow.
        manager.TemplateAboutBlock = new Prefab("AboutBlock", BuildRow);

        Button back = MenuWidgets.CreateButton(root, "BackButton", "", new Vector2(0, -800), new Vector2(560, 160), MenuPalette.Coral, 68f);
        StartScene.SetButtonText(back, "SettingsBack");

        // Built after the title, list and back button so that it lies over them when shown.
        BuildDetailsOverlay(root, manager);

        InterfaceAbout controller = canvas.GameObject.AddComponent<InterfaceAbout>();
        controller.MainCanvas = canvas;
        controller.Viewport = viewport;
        controller.AboutBlockManager = manager;
        controller.ListScroll = listScroll;
        back.OnClick.AddListener(controller.OnClickBack);
    }

    /// <summary>A scroll view filling <paramref name="area"/>: a viewport and a content that grows with its rows.</summary>
    private static ScrollRect CreateScrollView(RectTransform area, out RectTransform viewport, out RectTransform content, float spacing)
    {
        viewport = new GameObject("Viewport", area.Transform).AddComponent<RectTransform>();
        viewport.StretchToParent();
        ScrollRect scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        content = new GameObject("Content", viewport.Transform).AddComponent<RectTransform>();
        // Both anchors sit on the viewport's top edge and the pivot is at the content's top, so
        // added height extends downwards and the first row stays at the top. The zero size delta
        // makes the content exactly as wide as the viewport, while its height is left to the
        // layout group.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        VerticalLayoutGroup layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.FitHeightToChildren = true;
        layout.Spacing = spacing;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Fills an empty object as one row: a rounded card, an inset label and the controller that
    /// receives the click. The controller gets its label here, and the button calls that same row's
    /// controller.
    /// </summary>
    private static void BuildRow(GameObject row)
    {
        RectTransform rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, 120f);
        Image card = row.AddComponent<Image>();
        card.Color = MenuPalette.Card;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 28f;

        RectTransform labelRect = new GameObject("Label", row.Transform).AddComponent<RectTransform>();
        labelRect.StretchToParent();
        // Insets the text by 36 on the left and right, leaving 960 - 72 = 888 units for it in a
        // full-width row.
        labelRect.OffsetMin = new Vector2(36f, 0f);
        labelRect.OffsetMax = new Vector2(-36f, 0f);
        Text label = labelRect.GameObject.AddComponent<Text>();
        label.FontSize = RowFontSize;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = MenuPalette.Text;
        // The label covers nearly the whole card, so it is left out of hit testing and touches
        // land on the card, the button's target graphic.
        label.RaycastTarget = false;

        AboutBlockController controller = row.AddComponent<AboutBlockController>();
        controller.Text = label;
        Button button = row.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(controller.OnClick);
    }

    /// <summary>
    /// Assembles the overlay under the canvas root and leaves it inactive. The close button is its
    /// child, so it appears and disappears together with the panel.
    /// </summary>
    private static void BuildDetailsOverlay(Transform root, AboutBlockManager manager)
    {
        RectTransform overlay = MenuWidgets.CreateRect(root, "DetailsOverlay", Vector2.Zero, Vector2.Zero);
        overlay.StretchToParent();
        // The dimmed backdrop also keeps touches from reaching the list below.
        Image shade = overlay.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.8f);

        // At y 60 and 1560 high, the panel reaches down to -720, exactly the top edge of the close
        // button at -800 with height 160. Moving or resizing one means adjusting the other.
        Image panel = MenuWidgets.CreateImage(overlay.Transform, "Panel", new Vector2(0, 60), new Vector2(1000, 1560), MenuPalette.Card,
            ImageShape.RoundedRectangle, 36f);
        // 80 units smaller than the panel both ways, which leaves a margin of 40 on each side.
        RectTransform textArea = MenuWidgets.CreateRect(panel.Transform, "TextArea", new Vector2(0, 0), new Vector2(920, 1480));
        ScrollRect scroll = CreateScrollView(textArea, out _, out RectTransform content, 0f);
        Text details = MenuWidgets.CreateLabel(content.Transform, "Details", "", 34f, Vector2.Zero, new Vector2(920, 100), MenuPalette.Text,
            TextAnchor.UpperLeft);
        // The height of 100 given above is only a starting value. The fitter is handed the label
        // to size, and the content's layout group takes its height from its children, so long text
        // can scroll.
        details.GameObject.AddComponent<TextHeightFitter>().Text = details;

        // Exactly over the screen's own back button, which would otherwise show around its edges.
        Button close = MenuWidgets.CreateButton(overlay.Transform, "CloseButton", "", new Vector2(0, -800), new Vector2(560, 160), MenuPalette.Blue, 68f);
        StartScene.SetButtonText(close, "SettingsBack");
        close.OnClick.AddListener(manager.CloseDetailsOverlay);

        manager.DetailsOverlay = overlay.GameObject;
        manager.TextDetails = details;
        manager.DetailsScroll = scroll;
        // Hidden last, once the manager holds the overlay, its text and its scroll view.
        overlay.GameObject.SetActive(false);
    }
}
