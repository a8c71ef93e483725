using Engine;
using Jaxtor.Profile;

namespace Jaxtor.Screens;

/// <summary>
/// An icon button that is interactive only while <see cref="IsEnabled"/>: every frame it sets the
/// button's interactivity and tints the icon. Finds its "button" and "icon" children when created.
/// </summary>
public abstract class IconController : Behaviour
{
    public Button? button;
    public Image? icon;
    public Color colorEnabled;
    public Color colorDisabled;
    // The drawing of the icon's picture, dimmed together with it.
    private readonly List<Graphic> iconParts = new();

    protected override void Awake()
    {
        button = Transform.Find("button")?.GameObject.GetComponent<Button>();
        icon = Transform.Find("icon")?.GameObject.GetComponent<Image>();
        if (button == null || icon == null)
            Log.Warning($"The icon button '{Name}' needs a \"button\" child with a Button and an \"icon\" child with an Image.");
        button?.OnClick.AddListener(OnClick);
        icon?.GameObject.GetComponentsInChildren(iconParts, includeInactive: true);
    }

    protected override void Start()
    {
        colorEnabled = new Color(1f, 1f, 1f, 1f);
        colorDisabled = new Color(1f, 1f, 1f, 0.5f);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool enabled = IsEnabled();
        if (button != null) button.Interactable = enabled;
        if (icon != null) icon.Color = enabled ? colorEnabled : colorDisabled;
        float alpha = (enabled ? colorEnabled : colorDisabled).A;
        for (int i = 0; i < iconParts.Count; i++) iconParts[i].AlphaMultiplier = alpha;
    }

    public abstract bool IsEnabled();

    public abstract void OnClick();
}

/// <summary>Opens the achievements screen while the player is signed in.</summary>
public sealed class MedalController : IconController
{
    public override bool IsEnabled() => GooglePlayController.IsAuthenticated();
    public override void OnClick() => GooglePlayController.ShowAchievements();
}

/// <summary>Opens the leaderboard screen while the player is signed in.</summary>
public sealed class TrophyController : IconController
{
    public override bool IsEnabled() => GooglePlayController.IsAuthenticated();
    public override void OnClick() => GooglePlayController.ShowLeaderBoard();
}

/// <summary>Builds the medal and trophy buttons in the menus' style: a raised round button with a white emblem.</summary>
public static class IconButtons
{
    public static T Create<T>(Transform parent, string name, Vector2 center, Color color) where T : IconController, new()
    {
        RectTransform root = MenuWidgets.CreateRect(parent, name, center, new Vector2(200f, 200f));
        root.GameObject.SetActive(false); // Awake finds the children once they exist
        MenuWidgets.CreateButton(root.Transform, "button", "", Vector2.Zero, new Vector2(200f, 200f), color, 40f);
        Color ink = MenuPalette.Darker(color, 0.7f);
        Image icon;
        if (typeof(T) == typeof(MedalController))
        {
            // A medal: two ribbon tails above a round medal with a star.
            icon = MenuWidgets.CreateImage(root.Transform, "icon", new Vector2(0f, -8f), new Vector2(88f, 88f), Color.White, ImageShape.Circle);
            MenuWidgets.CreateImage(icon.Transform, "Ribbon Left", new Vector2(-18f, 58f), new Vector2(26f, 40f), MenuPalette.Lighter(color, 0.5f), ImageShape.RoundedRectangle, 6f);
            MenuWidgets.CreateImage(icon.Transform, "Ribbon Right", new Vector2(18f, 58f), new Vector2(26f, 40f), MenuPalette.Lighter(color, 0.5f), ImageShape.RoundedRectangle, 6f);
            MenuWidgets.CreateImage(icon.Transform, "Face", Vector2.Zero, new Vector2(60f, 60f), ink, ImageShape.Circle);
            Text star = MenuWidgets.CreateLabel(icon.Transform, "Star", "\u2605", 48f, new Vector2(0f, 2f), new Vector2(60f, 60f), Color.White);
            star.RaycastTarget = false;
        }
        else
        {
            // A cup: a bowl with two handles on a stem and a base.
            icon = MenuWidgets.CreateImage(root.Transform, "icon", new Vector2(0f, 18f), new Vector2(80f, 58f), Color.White, ImageShape.RoundedRectangle, 26f);
            MenuWidgets.CreateImage(icon.Transform, "Handle Left", new Vector2(-42f, 8f), new Vector2(30f, 30f), Color.White, ImageShape.Circle);
            MenuWidgets.CreateImage(icon.Transform, "Handle Right", new Vector2(42f, 8f), new Vector2(30f, 30f), Color.White, ImageShape.Circle);
            MenuWidgets.CreateImage(icon.Transform, "Handle Hole Left", new Vector2(-42f, 8f), new Vector2(12f, 12f), color, ImageShape.Circle);
            MenuWidgets.CreateImage(icon.Transform, "Handle Hole Right", new Vector2(42f, 8f), new Vector2(12f, 12f), color, ImageShape.Circle);
            MenuWidgets.CreateImage(icon.Transform, "Bowl", new Vector2(0f, 4f), new Vector2(80f, 50f), Color.White, ImageShape.RoundedRectangle, 24f);
            MenuWidgets.CreateImage(icon.Transform, "Stem", new Vector2(0f, -38f), new Vector2(18f, 26f), Color.White, ImageShape.Rectangle);
            MenuWidgets.CreateImage(icon.Transform, "Base", new Vector2(0f, -54f), new Vector2(62f, 16f), ink, ImageShape.RoundedRectangle, 6f);
        }
        T controller = root.GameObject.AddComponent<T>();
        root.GameObject.SetActive(true);
        return controller;
    }
}
