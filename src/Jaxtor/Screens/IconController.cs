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

    protected override void Awake()
    {
        button = Transform.Find("button")?.GameObject.GetComponent<Button>();
        icon = Transform.Find("icon")?.GameObject.GetComponent<Image>();
        if (button == null || icon == null)
            Log.Warning($"The icon button '{Name}' needs a \"button\" child with a Button and an \"icon\" child with an Image.");
        button?.OnClick.AddListener(OnClick);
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
        Image icon = MenuWidgets.CreateImage(root.Transform, "icon", new Vector2(0f, 6f), new Vector2(96f, 96f), Color.White,
            typeof(T) == typeof(MedalController) ? ImageShape.Circle : ImageShape.RoundedRectangle, 18f);
        MenuWidgets.CreateImage(icon.Transform, "Mark", Vector2.Zero, new Vector2(44f, 44f), MenuPalette.Darker(color, 0.8f),
            typeof(T) == typeof(MedalController) ? ImageShape.RoundedRectangle : ImageShape.Circle, 8f);
        T controller = root.GameObject.AddComponent<T>();
        root.GameObject.SetActive(true);
        return controller;
    }
}
