/*
 * Builds the start screen in code, from the faint background shapes up to the buttons, and
 * connects Play and Settings to InterfaceStart. The medal and trophy buttons are created together
 * with their own controller types instead. SetButtonText is shared with the settings and about
 * screens and AddPaletteStripe with settings, so a change to either helper shows there too.
 */
using Engine;
using Jaxtor.Screens;
using Orvane;

namespace Jaxtor.Scenes;

/// <summary>The start screen: title, "How far can you get?", the best score, Play and Settings.</summary>
public static class StartScene
{
    /// <summary>The game's colour, 131823.</summary>
    public static readonly Color AppColor = MenuPalette.Background;

    public static void Build()
    {
        Canvas canvas = PersistentObjects.AddWithMenuCanvas();
        Transform root = canvas.Transform;

        // Added before everything else so the shapes stay behind the title and buttons.
        AddDecoration(root);

        MenuWidgets.CreateLabel(root, "Title", "JAXTOR", 210f, new Vector2(0, 560), new Vector2(1000, 260), MenuPalette.Text);
        AddPaletteStripe(root, new Vector2(0, 420));
        Text subtitle = MenuWidgets.CreateLabel(root, "Subtitle", "", 68f, new Vector2(0, 300), new Vector2(960, 110), MenuPalette.Blue);
        subtitle.GameObject.AddComponent<TextProvider>().IdText = "StartTitle";

        // The ball resting on a paddle, as in the game.
        MenuWidgets.CreateImage(root, "BallShadow", new Vector2(0, 52), new Vector2(150, 150), MenuPalette.Darker(MenuPalette.Yellow, 0.5f), ImageShape.Circle);
        // The circle's lower edge is at 64 - 75 = -11 and the paddle's top at -36 + 18 = -18, so
        // they almost touch. The darker circle sits 12 units lower and shows as a rim under the
        // ball. The three are created from back to front.
        MenuWidgets.CreateImage(root, "Ball", new Vector2(0, 64), new Vector2(150, 150), MenuPalette.Yellow, ImageShape.Circle);
        MenuWidgets.CreateImage(root, "Paddle", new Vector2(0, -36), new Vector2(340, 36), MenuPalette.Green, ImageShape.RoundedRectangle, 18f);

        // Gets no TextProvider, unlike the subtitle: it stays empty here and is handed to the
        // controller as TextRecord.
        Text record = MenuWidgets.CreateLabel(root, "Record", "", 64f, new Vector2(0, -200), new Vector2(960, 100), MenuPalette.Yellow);

        Button play = MenuWidgets.CreateButton(root, "PlayButton", "", new Vector2(0, -430), new Vector2(680, 210), MenuPalette.Pink, 96f);
        SetButtonText(play, "StartPlay");
        Button settings = MenuWidgets.CreateButton(root, "SettingsButton", "", new Vector2(0, -700), new Vector2(560, 160), MenuPalette.Teal, 68f);
        SetButtonText(settings, "SettingsTitle");

        // Both icons share the Settings button's height of -700. That button reaches 280 units to
        // each side, so icons centred at 390 have 110 units from their centre to its edge.
        IconButtons.Create<MedalController>(root, "MedalButton", new Vector2(-390, -700), MenuPalette.Coral);
        IconButtons.Create<TrophyController>(root, "TrophyButton", new Vector2(390, -700), MenuPalette.Blue);

        MenuWidgets.CreateLabel(root, "Version", "v" + Application.Version, 36f, new Vector2(0, -900), new Vector2(600, 60), MenuPalette.MutedText);

        // Created after the widgets because it takes the record label, and before the listeners
        // because they are bound to this instance.
        InterfaceStart controller = canvas.GameObject.AddComponent<InterfaceStart>();
        controller.MainCanvas = canvas;
        controller.TextRecord = record;
        play.OnClick.AddListener(controller.ClickStart);
        settings.OnClick.AddListener(controller.ClickSettings);
    }

    /// <summary>
    /// Gives a button a text key by adding a TextProvider to its label. The label is found by the
    /// path "Face/Label", so it must sit inside the button's "Face" child, unlike a check box row's
    /// label. If the path doesn't match, the button silently keeps its empty text.
    /// </summary>
    internal static void SetButtonText(Button button, string key)
    {
        Transform? label = button.Transform.Find("Face/Label");
        if (label != null) label.GameObject.AddComponent<TextProvider>().IdText = key;
    }

    /// <summary>Six short bars in the obstacle palette under the title.</summary>
    internal static void AddPaletteStripe(Transform root, Vector2 center)
    {
        Color[] colors = { MenuPalette.Blue, MenuPalette.Pink, MenuPalette.Green, MenuPalette.Coral, MenuPalette.Teal, MenuPalette.Yellow };
        const float width = 110f, gap = 18f;
        // Finds the centre of the first bar so that the row as a whole is centred. Six bars and
        // five gaps take 6 * 110 + 5 * 18 = 750, so around x 0 the first centre is -375 + 55 =
        // -320. Steps of 128 then put the last at 320. The count comes from the array, so adding a
        // colour keeps the row centred but widens it.
        float start = center.X - (colors.Length * width + (colors.Length - 1) * gap) * 0.5f + width * 0.5f;
        for (int i = 0; i < colors.Length; i++)
            MenuWidgets.CreateImage(root, "Stripe" + i, new Vector2(start + i * (width + gap), center.Y), new Vector2(width, 22f), colors[i], ImageShape.RoundedRectangle, 11f);
    }

    /// <summary>Faint obstacles drifting at the edges of the shaft.</summary>
    private static void AddDecoration(Transform root)
    {
        // Opacity stays between 0.14 and 0.18, low enough for text and buttons to stand out in
        // front. Each bar's corner radius is half its height, which gives it fully round ends.
        MenuWidgets.CreateImage(root, "DecoCircleBlue", new Vector2(-470, 820), new Vector2(260, 260), WithAlpha(MenuPalette.Blue, 0.18f), ImageShape.Circle);
        MenuWidgets.CreateImage(root, "DecoBarPink", new Vector2(430, 700), new Vector2(300, 70), WithAlpha(MenuPalette.Pink, 0.18f), ImageShape.RoundedRectangle, 35f);
        MenuWidgets.CreateImage(root, "DecoCircleTeal", new Vector2(480, -120), new Vector2(180, 180), WithAlpha(MenuPalette.Teal, 0.16f), ImageShape.Circle);
        MenuWidgets.CreateImage(root, "DecoBarCoral", new Vector2(-440, -260), new Vector2(260, 60), WithAlpha(MenuPalette.Coral, 0.16f), ImageShape.RoundedRectangle, 30f);
        MenuWidgets.CreateImage(root, "DecoCircleGreen", new Vector2(-500, -860), new Vector2(220, 220), WithAlpha(MenuPalette.Green, 0.14f), ImageShape.Circle);
        MenuWidgets.CreateImage(root, "DecoBarYellow", new Vector2(470, -880), new Vector2(240, 60), WithAlpha(MenuPalette.Yellow, 0.14f), ImageShape.RoundedRectangle, 30f);
    }

    /// <summary>
    /// The with expression makes a changed copy, so the shared palette colour keeps its own alpha.
    /// </summary>
    internal static Color WithAlpha(Color color, float alpha) => color with { A = alpha };
}
