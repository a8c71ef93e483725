/*
 * Builds the overlay's object tree in code: the countdown disc, the top row of pause button, sound
 * toggle and diamond counter, and the how-to, pause and game-over panels. The object names are a
 * contract with UIController, whose Awake looks the same paths up once, so the tree must stand
 * under the controller's own object before Awake runs. BuildBehindCountdown makes only the
 * countdown panel, and BuildMenus makes the rest and connects the buttons to the controller's
 * handlers. The full-screen panels are built inactive, and UIController.UpdateUI later activates
 * the one that matches the game state. Texts are either bound to a localisation key here or left
 * under a known name for the controller to fill.
 */
using Engine;
using Jaxtor.Scenes;
using Jaxtor.Screens;
using Orvane;

namespace Jaxtor.World.UI;

/// <summary>
/// Lays out the game scene's overlay on the 1080 × 1920 canvas under the names the
/// <see cref="UIController"/> looks for, and binds the buttons to its handlers.
/// </summary>
public static class InGameInterface
{
    /// <summary>
    /// These constants are paths relative to the overlay root, with a slash for each step down. The
    /// first two are also passed as names when the buttons are built; the others repeat literals
    /// used in the builders below, so a rename has to be made in both places.
    /// </summary>
    public const string PauseButton = "Pause";
    public const string SoundToggle = "SoundOnOff";
    public const string GotItButton = "HowTo/GotIt";
    public const string ResumeButton = "PauseMenu/Resume";
    public const string PauseRestartButton = "PauseMenu/Restart";
    public const string PauseHomeButton = "PauseMenu/Home";
    public const string ExtraBallButton = "GameOverMenu/ExtraBall";
    public const string GameOverRestartButton = "GameOverMenu/Restart";
    public const string GameOverHomeButton = "GameOverMenu/Home";
    public const string GameOverMedalButton = "GameOverMenu/MedalButton";
    public const string GameOverTrophyButton = "GameOverMenu/TrophyButton";

    /// <summary>
    /// Dark and 82% opaque, so the playfield still shows faintly behind a menu.
    /// </summary>
    private static readonly Color Backdrop = new(0.075f, 0.094f, 0.137f, 0.82f);
    /// <summary>
    /// Edge length in canvas units shared by the button icons; the speaker is drawn at 1.1 times
    /// this, 105.6 units.
    /// </summary>
    private const float IconSize = 96f;

    /// <summary>The panels drawn behind the countdown number; the rest is built by <see cref="BuildMenus"/>.</summary>
    public static void BuildBehindCountdown(Transform root)
    {
        // The name is the path UIController.Awake looks up.
        RectTransform panel = Stretch(root, "Countdown");
        // A soft disc behind the number keeps it readable over bright obstacles.
        MenuWidgets.CreateImage(panel.Transform, "Halo", new Vector2(0f, 200f), new Vector2(560f, 560f), new Color(0.075f, 0.094f, 0.137f, 0.45f), ImageShape.Circle);
        // Hidden until UpdateUI is given the Countdown state.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Later siblings are drawn over earlier ones, so the HUD comes first and the menus cover it.
    /// That matters because the sound toggle and the diamond counter stay active in every state.
    /// </summary>
    public static void BuildMenus(Transform root, UIController controller)
    {
        // This call also sets controller.soundOnOff, which the controller's Awake reads.
        BuildHud(root, controller);
        BuildHowTo(root, controller);
        BuildPauseMenu(root, controller);
        BuildGameOverMenu(root, controller);
    }

    /// <summary>
    /// The top row. Only the pause button is switched by game state.
    /// </summary>
    private static void BuildHud(Transform root, UIController controller)
    {
        // The zero position is a placeholder; AnchorTop sets the real one on the next line.
        Button pause = MenuWidgets.CreateButton(root, PauseButton, "", Vector2.Zero, new Vector2(150f, 150f), MenuPalette.Card, 10f);
        // The pause button and the sound toggle sit 170 units apart and are 150 wide, which leaves
        // a gap of 20 between them.
        AnchorTop(pause.GetComponent<RectTransform>()!, new Vector2(-430f, -120f));
        // Depends on CreateButton giving the button a child named "Face".
        InGameIcons.Pause(pause.Transform.Find("Face")!, IconSize, MenuPalette.Text);
        pause.OnClick.AddListener(controller.Pause);
        // UpdateUI shows the button in the Playing state only, so it starts hidden.
        pause.GameObject.SetActive(false);

        // Holds two icons, one for each setting, instead of redrawing a single one.
        Button sound = MenuWidgets.CreateButton(root, SoundToggle, "", Vector2.Zero, new Vector2(150f, 150f), MenuPalette.Card, 10f);
        AnchorTop(sound.GetComponent<RectTransform>()!, new Vector2(-260f, -120f));
        // The two faces sit directly under the toggle, where the controller looks for them.
        RectTransform on = MenuWidgets.CreateRect(sound.Transform, "SoundOn", Vector2.Zero, new Vector2(IconSize, IconSize));
        // The slash colour has no effect here, because Speaker returns before drawing the slash
        // when on is true.
        InGameIcons.Speaker(on.Transform, IconSize * 1.1f, MenuPalette.Text, on: true, MenuPalette.Coral);
        // Both faces are left active here; UpdateSoundIcon, first called from the controller's
        // Start, hides the one that does not apply.
        RectTransform off = MenuWidgets.CreateRect(sound.Transform, "SoundOff", Vector2.Zero, new Vector2(IconSize, IconSize));
        InGameIcons.Speaker(off.Transform, IconSize * 1.1f, MenuPalette.MutedText, on: false, MenuPalette.Coral);
        sound.OnClick.AddListener(controller.ClickSound);
        // Must be set before the controller's Awake, which finds the two faces through this field.
        // Set later, they would stay null and the icon would not follow the setting.
        controller.soundOnOff = sound.GameObject;

        RectTransform counter = MenuWidgets.CreateRect(root, "DiamondCounter", Vector2.Zero, new Vector2(330f, 130f));
        AnchorTop(counter, new Vector2(350f, -120f));
        MenuWidgets.CreateImage(counter.Transform, "Card", Vector2.Zero, new Vector2(330f, 130f), new Color(0.114f, 0.141f, 0.196f, 0.85f), ImageShape.RoundedRectangle, 50f);
        InGameIcons.Diamond(counter.Transform, new Vector2(-100f, 0f), 72f);
        // "x 0" shows only until the controller's first counter update. Left alignment keeps the
        // "x" in place as the number gains digits.
        MenuWidgets.CreateLabel(counter.Transform, "Total", "x 0", 64f, new Vector2(50f, 2f), new Vector2(210f, 110f), MenuPalette.Text, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Instructions shown in the HowTo state, with one card for each half of the screen.
    /// </summary>
    private static void BuildHowTo(Transform root, UIController controller)
    {
        RectTransform panel = Stretch(root, "HowTo");
        // The 1 × 1 size is a placeholder, since the next line stretches the image over the whole
        // panel.
        Image backdrop = MenuWidgets.CreateImage(panel.Transform, "Backdrop", Vector2.Zero, Vector2.One, Backdrop, ImageShape.Rectangle);
        backdrop.GetComponent<RectTransform>()!.StretchToParent();
        // Makes the backdrop take the clicks that would otherwise reach the HUD buttons under it.
        backdrop.RaycastTarget = true;

        Localized(MenuWidgets.CreateLabel(panel.Transform, "Pressed", "", 62f, new Vector2(0f, 690f), new Vector2(940f, 220f), MenuPalette.Yellow), "HowToPressed");
        // Centres at ±262 with cards 500 wide put the left one at -512 to -12 and the right one at
        // 12 to 512: a gap of 24 between them and 28 to each edge of the 1080-wide canvas.
        BuildHowToArea(panel.Transform, "Left", -262f, MenuPalette.Blue, "HowToLeftPaddle");
        BuildHowToArea(panel.Transform, "Right", 262f, MenuPalette.Pink, "HowToRightPaddle");

        Button gotIt = MenuWidgets.CreateButton(panel.Transform, "GotIt", "", new Vector2(0f, -720f), new Vector2(600f, 190f), MenuPalette.Green, 84f);
        StartScene.SetButtonText(gotIt, "HowToGotIt");
        // The handler asks the world for the Countdown state, and that state's UpdateUI call hides
        // this panel.
        gotIt.OnClick.AddListener(controller.ClickHowToGotIt);
        panel.GameObject.SetActive(false);
    }

    /// <summary>One half of the screen: a tinted card with a tap mark, the flipper it moves and its text.</summary>
    private static void BuildHowToArea(Transform parent, string name, float x, Color accent, string textKey)
    {
        // The sign of x decides the side: a negative x is the left card, and zero would count as
        // right.
        RectTransform area = MenuWidgets.CreateRect(parent, name, new Vector2(x, 0f), new Vector2(500f, 1000f));
        // The fill drawn next is 16 units smaller each way, so 8 units of this tint remain as a
        // border. The radii differ by the same 8 (40 and 32), which keeps the border even around
        // the corners.
        MenuWidgets.CreateImage(area.Transform, "Border", Vector2.Zero, new Vector2(500f, 1000f), accent with { A = 0.55f }, ImageShape.RoundedRectangle, 40f);
        MenuWidgets.CreateImage(area.Transform, "Fill", Vector2.Zero, new Vector2(484f, 984f), MenuPalette.Card with { A = 0.92f }, ImageShape.RoundedRectangle, 32f);
        // The fainter, larger disc goes first so that the solid one on top leaves a ring 45 units
        // wide.
        MenuWidgets.CreateImage(area.Transform, "TapRing", new Vector2(0f, 230f), new Vector2(200f, 200f), accent with { A = 0.35f }, ImageShape.Circle);
        MenuWidgets.CreateImage(area.Transform, "Tap", new Vector2(0f, 230f), new Vector2(110f, 110f), accent, ImageShape.Circle);
        // The flipper, resting low on the side it belongs to.
        float flipperX = x < 0f ? -40f : 40f;
        // Shifted 40 units towards the outer edge: on the left card the flipper spans -190 to 110.
        MenuWidgets.CreateImage(area.Transform, "Flipper", new Vector2(flipperX, -40f), new Vector2(300f, 40f), accent, ImageShape.RoundedRectangle, 20f);
        Localized(MenuWidgets.CreateLabel(area.Transform, "Text", "", 54f, new Vector2(0f, -280f), new Vector2(420f, 360f), MenuPalette.Text), textKey);
    }

    /// <summary>
    /// Shown in the Paused state. Title and captions are localised here; the score and best lines
    /// are filled by UpdateUI.
    /// </summary>
    private static void BuildPauseMenu(Transform root, UIController controller)
    {
        RectTransform panel = Stretch(root, "PauseMenu");
        Image backdrop = MenuWidgets.CreateImage(panel.Transform, "Backdrop", Vector2.Zero, Vector2.One, Backdrop, ImageShape.Rectangle);
        backdrop.GetComponent<RectTransform>()!.StretchToParent();
        // Keeps clicks from reaching the sound toggle behind the menu.
        backdrop.RaycastTarget = true;
        MenuWidgets.CreateImage(panel.Transform, "Card", new Vector2(0f, -20f), new Vector2(860f, 1220f), MenuPalette.Card, ImageShape.RoundedRectangle, 56f);

        Localized(MenuWidgets.CreateLabel(panel.Transform, "Title", "", 120f, new Vector2(0f, 480f), new Vector2(800f, 160f), MenuPalette.Text), "Paused");
        StartScene.AddPaletteStripe(panel.Transform, new Vector2(0f, 380f));
        Localized(MenuWidgets.CreateLabel(panel.Transform, "ScoreLabel", "", 56f, new Vector2(0f, 290f), new Vector2(700f, 80f), MenuPalette.MutedText), "PausedScore");
        // "ScoreMeters" and "BestText" are names the controller looks up, so they carry no
        // localisation key that could compete with the value it writes.
        MenuWidgets.CreateLabel(panel.Transform, "ScoreMeters", "0", 190f, new Vector2(0f, 160f), new Vector2(700f, 200f), MenuPalette.Yellow);
        MenuWidgets.CreateLabel(panel.Transform, "BestText", "", 60f, new Vector2(0f, 20f), new Vector2(700f, 90f), MenuPalette.Text);

        // The bottom edge is at -280 and the row below starts at -315, which leaves 35 units
        // between them.
        Button resume = MenuWidgets.CreateButton(panel.Transform, "Resume", "", new Vector2(0f, -190f), new Vector2(620f, 180f), MenuPalette.Green, 10f);
        InGameIcons.Play(resume.Transform.Find("Face")!, Vector2.Zero, IconSize, MenuPalette.Text);
        resume.OnClick.AddListener(controller.Resume);
        BuildIconButton(panel.Transform, "Restart", new Vector2(-160f, -400f), MenuPalette.Blue, controller.Restart, isHome: false);
        BuildIconButton(panel.Transform, "Home", new Vector2(160f, -400f), MenuPalette.Teal, controller.Home, isHome: true);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shown in the GameOver state. Two score layouts share one card, and the sentence, the offer
    /// and the lower buttons serve both.
    /// </summary>
    private static void BuildGameOverMenu(Transform root, UIController controller)
    {
        RectTransform panel = Stretch(root, "GameOverMenu");
        Image backdrop = MenuWidgets.CreateImage(panel.Transform, "Backdrop", Vector2.Zero, Vector2.One, Backdrop, ImageShape.Rectangle);
        backdrop.GetComponent<RectTransform>()!.StretchToParent();
        backdrop.RaycastTarget = true;

        MenuWidgets.CreateLabel(panel.Transform, "Sentence", "", 62f, new Vector2(0f, 710f), new Vector2(940f, 220f), MenuPalette.Blue);
        // Belongs to the panel and not to a variant, so it stays in place whichever of the two is
        // shown.
        MenuWidgets.CreateImage(panel.Transform, "Card", new Vector2(0f, 330f), new Vector2(880f, 540f), MenuPalette.Card, ImageShape.RoundedRectangle, 56f);

        // Same position and size as the card and as "record" below, so the two variants occupy the
        // same space and must not be active together; UpdateUI turns one on and the other off.
        RectTransform normal = MenuWidgets.CreateRect(panel.Transform, "normal", new Vector2(0f, 330f), new Vector2(880f, 540f));
        Localized(MenuWidgets.CreateLabel(normal.Transform, "ScoreLabel", "", 56f, new Vector2(-210f, 180f), new Vector2(400f, 80f), MenuPalette.MutedText), "GameOverHiScore");
        MenuWidgets.CreateLabel(normal.Transform, "ScoreMeters", "0", 180f, new Vector2(-210f, 40f), new Vector2(400f, 200f), MenuPalette.Yellow);
        Localized(MenuWidgets.CreateLabel(normal.Transform, "BestLabel", "", 56f, new Vector2(210f, 180f), new Vector2(400f, 80f), MenuPalette.MutedText), "GameOverBestScore");
        MenuWidgets.CreateLabel(normal.Transform, "BestMeters", "0", 180f, new Vector2(210f, 40f), new Vector2(400f, 200f), MenuPalette.Text);
        MenuWidgets.CreateImage(normal.Transform, "Divider", new Vector2(0f, 100f), new Vector2(6f, 240f), MenuPalette.CardEdge, ImageShape.RoundedRectangle, 3f);
        // Each variant gets its own wallet line, so "NumberDiamonds" exists twice under different
        // paths. UpdateUI writes only the one in the variant it shows.
        BuildWalletLine(normal.Transform);

        RectTransform record = MenuWidgets.CreateRect(panel.Transform, "record", new Vector2(0f, 330f), new Vector2(880f, 540f));
        Localized(MenuWidgets.CreateLabel(record.Transform, "NewRecord", "", 88f, new Vector2(0f, 190f), new Vector2(820f, 110f), MenuPalette.Yellow), "GameOverNewRecord");
        MenuWidgets.CreateLabel(record.Transform, "ScoreMeters", "0", 200f, new Vector2(0f, 40f), new Vector2(700f, 210f), MenuPalette.Yellow);
        BuildWalletLine(record.Transform);
        // The normal variant is the starting one until UpdateUI chooses.
        record.GameObject.SetActive(false);

        BuildExtraBallOffer(panel.Transform, controller);
        BuildIconButton(panel.Transform, "Restart", new Vector2(-200f, -480f), MenuPalette.Blue, controller.Restart, isHome: false);
        BuildIconButton(panel.Transform, "Home", new Vector2(200f, -480f), MenuPalette.Teal, controller.Home, isHome: true);
        // The games service's buttons, as on the start screen; shared by both variants.
        IconButtons.Create<MedalController>(panel.Transform, "MedalButton", new Vector2(-200f, -740f), MenuPalette.Coral);
        IconButtons.Create<TrophyController>(panel.Transform, "TrophyButton", new Vector2(200f, -740f), MenuPalette.Blue);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the variant as parent, because the controller's path runs through it, as in
    /// normal/TotalDiamonds/NumberDiamonds.
    /// </summary>
    private static void BuildWalletLine(Transform variant)
    {
        RectTransform line = MenuWidgets.CreateRect(variant, "TotalDiamonds", new Vector2(0f, -170f), new Vector2(760f, 110f));
        // A radius of 55 is half the height of 110, so the ends are full half circles.
        MenuWidgets.CreateImage(line.Transform, "Pill", Vector2.Zero, new Vector2(760f, 110f), MenuPalette.Background, ImageShape.RoundedRectangle, 55f);
        // The gem sits just left of the centred line rather than at the pill's far end.
        InGameIcons.Diamond(line.Transform, new Vector2(-200f, 0f), 64f);
        MenuWidgets.CreateLabel(line.Transform, "NumberDiamonds", "", 56f, new Vector2(40f, 2f), new Vector2(420f, 100f), MenuPalette.Text);
    }

    /// <summary>The offer: title, "continue playing level n", the price with a diamond; covered when the wallet cannot pay.</summary>
    private static void BuildExtraBallOffer(Transform parent, UIController controller)
    {
        // Kept in a variable because the covering overlay at the end is sized from it.
        Vector2 size = new(880f, 250f);
        Button offer = MenuWidgets.CreateButton(parent, "ExtraBall", "", new Vector2(0f, -150f), size, MenuPalette.Pink, 10f);
        Transform face = offer.Transform.Find("Face")!;
        MenuWidgets.CreateImage(face, "Ball", new Vector2(-350f, 0f), new Vector2(120f, 120f), MenuPalette.Yellow, ImageShape.Circle);
        // The label spans -270 to 150, between the ball, which ends at -290, and the price tag,
        // which starts at 200.
        Localized(MenuWidgets.CreateLabel(face, "Title", "", 72f, new Vector2(-60f, 50f), new Vector2(420f, 90f), MenuPalette.Text, TextAnchor.MiddleLeft), "GameOverExtraBallTitle");
        MenuWidgets.CreateImage(face, "PriceTag", new Vector2(300f, 0f), new Vector2(200f, 130f), MenuPalette.Darker(MenuPalette.Pink, 0.7f), ImageShape.RoundedRectangle, 40f);
        // The gem spans 217 to 273 and the cost label 280 to 390, so both fit on the tag's 200 to
        // 400.
        InGameIcons.Diamond(face, new Vector2(245f, 0f), 56f);
        // The texts the controller fills sit directly under the offer, where it looks for them.
        MenuWidgets.CreateLabel(offer.Transform, "Description", "", 46f, new Vector2(-60f, -50f), new Vector2(420f, 80f), MenuPalette.Text, TextAnchor.MiddleLeft);
        MenuWidgets.CreateLabel(offer.Transform, "Cost", "", 64f, new Vector2(335f, 2f), new Vector2(110f, 100f), MenuPalette.Text);
        // The handler attempts the purchase itself and continues only if it succeeds, so it does
        // not rely on the overlay alone.
        offer.OnClick.AddListener(controller.BuyExtraBallAndContinue);

        // Drawn last so it covers the whole offer and takes its clicks.
        Image overlay = MenuWidgets.CreateImage(offer.Transform, "DisabledOverlay", new Vector2(0f, -MenuWidgets.EdgeDepth * 0.5f),
            new Vector2(size.X + 8f, size.Y + MenuWidgets.EdgeDepth + 8f), MenuPalette.Background with { A = 0.72f }, ImageShape.RoundedRectangle, 60f);
        // The overlay starts active, so the offer is blocked until UpdateUI finds that the wallet
        // can pay.
        overlay.RaycastTarget = true;
    }

    /// <summary>
    /// Builds a restart or home button; isHome selects only the icon, while the action comes from
    /// the caller.
    /// </summary>
    private static void BuildIconButton(Transform parent, string name, Vector2 center, Color color, Action onClick, bool isHome)
    {
        Button button = MenuWidgets.CreateButton(parent, name, "", center, new Vector2(300f, 170f), color, 10f);
        Transform face = button.Transform.Find("Face")!;
        // The button colour is passed again as the icon's background, so the door, or the ring's
        // hole and gap, look cut out of the shape.
        if (isHome) InGameIcons.Home(face, Vector2.Zero, IconSize, MenuPalette.Text, color);
        else InGameIcons.Restart(face, Vector2.Zero, IconSize, MenuPalette.Text, color);
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Creates an empty object that fills its parent, so children placed at zero are centred on the
    /// screen.
    /// </summary>
    private static RectTransform Stretch(Transform parent, string name)
    {
        GameObject go = new(name, parent);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    /// <summary>
    /// Pins an element to the middle of the top edge, whatever the canvas height.
    /// </summary>
    private static void AnchorTop(RectTransform rect, Vector2 offsetFromTopCenter)
    {
        // Equal minimum and maximum anchors form a single point, so the element keeps its own
        // size. The offset counts from there: (-430, -120) is 430 left of the middle and 120 below
        // the top.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = offsetFromTopCenter;
    }

    /// <summary>
    /// Attaches the key to a label created with empty text. It is used only for labels the
    /// controller does not write to, since both would set the same text.
    /// </summary>
    private static void Localized(Text text, string key) => text.GameObject.AddComponent<TextProvider>().IdText = key;
}
