/*
 * Builds the settings screen in code and connects its two navigation buttons to InterfaceSettings.
 * Visible texts start empty and get a TextProvider with a text key, directly or through
 * SetLabelText and StartScene.SetButtonText. The language choice is left to LanguageChooser, which
 * is given only a place, a size and a colour.
 */
using Engine;
using Jaxtor.Screens;
using Orvane;

namespace Jaxtor.Scenes;

/// <summary>The settings screen: title, the Google Play Games and sound check boxes with the description, the language choice, About and back.</summary>
public static class SettingsScene
{
    public static void Build()
    {
        Canvas canvas = PersistentObjects.AddWithMenuCanvas();
        Transform root = canvas.Transform;

        Text title = MenuWidgets.CreateLabel(root, "Title", "", 120f, new Vector2(0, 700), new Vector2(1000, 160), MenuPalette.Text);
        title.GameObject.AddComponent<TextProvider>().IdText = "SettingsTitle";
        StartScene.AddPaletteStripe(root, new Vector2(0, 590));

        // Children are placed relative to the panel's centre at y 90. The sound row at -180 is
        // thus at -90 on the canvas and ends at -190, just 18 units above the top of the language
        // heading at -208. Moving the panel shifts both rows and the description, but not the
        // heading or the language choice.
        RectTransform panel = MenuWidgets.CreateRect(root, "Panel", new Vector2(0, 90), new Vector2(920, 760));
        Toggle gpgs = MenuWidgets.CreateCheckBoxRow(panel.Transform, "GooglePlayServices", "", new Vector2(0, 250), new Vector2(920, 200), MenuPalette.Green);
        SetLabelText(gpgs, "SettingsOptionGPGS");
        Text description = MenuWidgets.CreateLabel(panel.Transform, "GooglePlayDescription", "", 44f, new Vector2(0, 40), new Vector2(860, 200),
            MenuPalette.MutedText);
        description.GameObject.AddComponent<TextProvider>().IdText = "SettingsGooglePlayDescription";
        Toggle sound = MenuWidgets.CreateCheckBoxRow(panel.Transform, "Sound", "", new Vector2(0, -180), new Vector2(920, 200), MenuPalette.Yellow);
        SetLabelText(sound, "SettingsOptionSound");

        Text languageHeading = MenuWidgets.CreateLabel(root, "LanguageHeading", "", 44f, new Vector2(0, -240), new Vector2(860, 64), MenuPalette.MutedText);
        languageHeading.GameObject.AddComponent<TextProvider>().IdText = "SettingsLanguage";
        LanguageChooser.Create(root, "Languages", new Vector2(0, -340), new Vector2(920, LanguageChooser.PillHeight), MenuPalette.Blue);

        Button about = MenuWidgets.CreateButton(root, "AboutButton", "", new Vector2(0, -540), new Vector2(560, 160), MenuPalette.Blue, 68f);
        StartScene.SetButtonText(about, "AboutTitle");
        Button back = MenuWidgets.CreateButton(root, "BackButton", "", new Vector2(0, -770), new Vector2(560, 160), MenuPalette.Coral, 68f);
        StartScene.SetButtonText(back, "SettingsBack");

        // The controller sits on the canvas, which holds "Panel".
        InterfaceSettings controller = canvas.GameObject.AddComponent<InterfaceSettings>();
        controller.MainCanvas = canvas;
        back.OnClick.AddListener(controller.ClickBack);
        about.OnClick.AddListener(controller.ClickAbout);
    }

    /// <summary>
    /// Looks for a child named "Label" directly under the row. If there is none, nothing is
    /// reported and the row keeps the empty text it was created with.
    /// </summary>
    private static void SetLabelText(Toggle row, string key)
    {
        Transform? label = row.Transform.Find("Label");
        if (label != null) label.GameObject.AddComponent<TextProvider>().IdText = key;
    }
}
