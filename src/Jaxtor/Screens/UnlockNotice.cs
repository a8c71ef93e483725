using Engine;
using Orvane;
using Jaxtor.Profile;

namespace Jaxtor.Screens;

/// <summary>
/// The small banner at the top of the window when an achievement unlocks, as players of the online
/// service see it: the medal, "Achievement unlocked" and the title, for a few seconds of real time
/// (a paused or slowed game does not hold it). Unlocks that come together are shown one after another.
/// One per process; it survives scene loads.
/// </summary>
public sealed class UnlockNotice : Behaviour
{
    public const float ShowSeconds = 3f;
    /// <summary>How far below the top of the screen the banner's centre sits over menus, where nothing along the top is live.</summary>
    public const float BannerCenterBelowTop = 100f;
    /// <summary>The same while <see cref="KeepHudClear"/>: under the pause button, the sound toggle and the wallet.</summary>
    public const float BannerCenterUnderHud = 320f;

    /// <summary>Set by the game scene while its buttons along the top are live (a run playing or counting down).</summary>
    public static bool KeepHudClear { get; set; }

    private static Vector2 BannerPosition => new(0, -(KeepHudClear ? BannerCenterUnderHud : BannerCenterBelowTop));

    private static SingleInstance<UnlockNotice> single;
    private readonly List<string> waiting = new();
    private LocalGamesService? service;
    private GameObject? banner;
    private RectTransform? bannerRect;
    private float bannerEndsAt;

    public static UnlockNotice? Instance => single.Live;

    /// <summary>The achievement whose banner shows now, or null.</summary>
    public string? Showing { get; private set; }

    public int WaitingCount => waiting.Count;

    // A later copy destroys itself; the first one survives scene loads.
    protected override void Awake() => single.TryClaim(this);

    protected override void OnEnable()
    {
        service = LocalGamesBridge.Current;
        if (service != null) service.AchievementUnlocked += Enqueue;
    }

    protected override void OnDisable()
    {
        if (service != null) service.AchievementUnlocked -= Enqueue;
        service = null;
    }

    private void Enqueue(string achievementId) => waiting.Add(achievementId);

    protected override void Update()
    {
        bool bannerGone = banner == null || !banner.IsAlive;
        if (Showing != null && (bannerGone || Time.RealtimeSinceStartup >= bannerEndsAt))
        {
            if (!bannerGone) Destroy(banner!);
            banner = null;
            bannerRect = null;
            Showing = null;
        }
        if (Showing == null && waiting.Count > 0)
        {
            Showing = waiting[0];
            waiting.RemoveAt(0);
            banner = BuildBanner(Showing);
            bannerRect = banner.Transform.Find("Banner")?.GameObject.GetComponent<RectTransform>();
            bannerEndsAt = Time.RealtimeSinceStartup + ShowSeconds;
        }
        // Follows the game as it pauses or ends while the banner shows.
        if (bannerRect != null) bannerRect.AnchoredPosition = BannerPosition;
    }

    private static GameObject BuildBanner(string achievementId)
    {
        Canvas canvas = MenuWidgets.CreateCanvas("UnlockNotice");
        canvas.SortingOrder = 2000;
        // Anchored to the top like the game's buttons, so it keeps its place to them in a taller window.
        RectTransform banner = MenuWidgets.CreateRect(canvas.Transform, "Banner", Vector2.Zero, new Vector2(900, 170));
        banner.AnchorMin = new Vector2(0.5f, 1f);
        banner.AnchorMax = new Vector2(0.5f, 1f);
        banner.AnchoredPosition = BannerPosition;
        Transform root = banner.Transform;
        MenuWidgets.CreateImage(root, "Shadow", new Vector2(0, -12), new Vector2(900, 170), MenuPalette.CardEdge, ImageShape.RoundedRectangle, 56f);
        MenuWidgets.CreateImage(root, "Card", Vector2.Zero, new Vector2(900, 170), MenuPalette.Card, ImageShape.RoundedRectangle, 56f);
        MenuWidgets.CreateImage(root, "Medal", new Vector2(-350, 0), new Vector2(116, 116), MenuPalette.Yellow, ImageShape.Circle);
        MenuWidgets.CreateImage(root, "MedalFace", new Vector2(-350, 0), new Vector2(80, 80), MenuPalette.Darker(MenuPalette.Yellow, 0.7f), ImageShape.Circle);
        MenuWidgets.CreateLabel(root, "Star", "\u2605", 60f, new Vector2(-350, 3), new Vector2(80, 80), MenuPalette.Yellow);
        MenuWidgets.CreateLabel(root, "Heading", GamesTexts.Label("GamesUnlocked"), 40f, new Vector2(60, 34), new Vector2(680, 56), MenuPalette.Green, TextAnchor.MiddleLeft);
        MenuWidgets.CreateLabel(root, "Title", GamesTexts.Title(achievementId), 54f, new Vector2(60, -28), new Vector2(680, 76), MenuPalette.Text, TextAnchor.MiddleLeft);
        return canvas.GameObject;
    }
}
