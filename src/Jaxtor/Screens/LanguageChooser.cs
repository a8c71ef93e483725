/*
 * Builds the container for the settings screen's language pills and lays the pills out in one row.
 * Create comes first: it attaches a toggle group, the controller and a pill template, but places
 * no pills. InterfaceSettings.Start then has the controller fill its list and calls ArrangeInRow,
 * which replaces the template's full-width sizes with equal shares of the container. The child
 * names Card, Selected and Label tie the template to the resizing, so a rename has to be made in
 * both places.
 */
using System.Numerics;
using Engine;
using Orvane;

namespace Jaxtor.Screens;

/// <summary>
/// The settings screen's language choice in the menus' style: one rounded pill per offered
/// language, side by side, the chosen one filled with the accent colour.
/// </summary>
public static class LanguageChooser
{
    public const float PillHeight = 120f;
    public const float PillSpacing = 40f;

    /// <summary>The container of the pills, with its group and row template; the rows are made when the screen starts.</summary>
    public static LanguageGroupController Create(Transform parent, string name, Vector2 center, Vector2 size, Color accent)
    {
        RectTransform rect = MenuWidgets.CreateRect(parent, name, center, size);
        ToggleGroup group = rect.GameObject.AddComponent<ToggleGroup>();
        LanguageGroupController controller = rect.GameObject.AddComponent<LanguageGroupController>();
        controller.ToggleGroup = group;
        // The template is as wide as the whole container; ArrangeInRow narrows the rows once their
        // number is known.
        controller.TemplateLanguageToggle = CreatePillTemplate(new Vector2(size.X, PillHeight), accent);
        return controller;
    }

    /// <summary>Places the rows side by side, centred, sharing the container's width.</summary>
    public static void ArrangeInRow(LanguageGroupController group)
    {
        IReadOnlyList<LanguageToggleController> rows = group.ToggleControllers;
        if (rows.Count == 0) return;
        RectTransform? container = group.GetComponent<RectTransform>();
        float width = container?.SizeDelta.X ?? 920f;
        // Rows have one gap fewer than their count. Width 920 with three rows gives (920 - 80) / 3
        // = 280 each, and centres at -320, 0 and 320.
        float pillWidth = (width - PillSpacing * (rows.Count - 1)) / rows.Count;
        float left = -width * 0.5f + pillWidth * 0.5f;
        for (int i = 0; i < rows.Count; i++)
        {
            RectTransform? rect = rows[i].GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchoredPosition = new Vector2(left + i * (pillWidth + PillSpacing), 0f);
            rect.SizeDelta = new Vector2(pillWidth, PillHeight);
            Resize(rect.Transform, "Card", pillWidth);
            // The insets of 20 here and 40 for the label repeat those in CreatePillTemplate;
            // change them together.
            Resize(rect.Transform, "Selected", pillWidth - 20f);
            Resize(rect.Transform, "Label", pillWidth - 40f);
        }
    }

    private static void Resize(Transform row, string child, float width)
    {
        RectTransform? rect = row.Find(child)?.GameObject.GetComponent<RectTransform>();
        // Only the width changes; a child that is not found is skipped.
        if (rect != null) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    private static Prefab CreatePillTemplate(Vector2 size, Color accent) => new("LanguageRow", root =>
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        // Half the height makes the ends full half circles: 60 for the card and 50 for the 100
        // high fill inside it.
        float radius = size.Y * 0.5f;
        Image card = MenuWidgets.CreateImage(root.Transform, "Card", Vector2.Zero, size, MenuPalette.Card, ImageShape.RoundedRectangle, radius);
        // CreateImage switches raycasts off, so the card has to switch them on again to receive
        // presses for the toggle.
        card.RaycastTarget = true;
        Image selected = MenuWidgets.CreateImage(root.Transform, "Selected", Vector2.Zero, new Vector2(size.X - 20f, size.Y - 20f), accent,
            ImageShape.RoundedRectangle, radius - 10f);
        Text label = MenuWidgets.CreateLabel(root.Transform, "Label", "", 52f, new Vector2(0f, 2f), new Vector2(size.X - 40f, size.Y - 20f), MenuPalette.Text);

        Toggle toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        toggle.Checkmark = selected;
        toggle.Colors = new ColorBlock(Color.White, new Color(1.1f, 1.1f, 1.1f), new Color(0.85f, 0.85f, 0.85f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        LanguageToggleController row = root.AddComponent<LanguageToggleController>();
        row.Toggle = toggle;
        row.TextLabel = label;
    });
}
