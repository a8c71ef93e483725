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

    private static SingleInstance<UnlockNotice> single;
    private readonly List<string> waiting = new();
    private LocalGamesService? service;
    private GameObject? banner;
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
            Showing = null;
        }
        if (Showing == null && waiting.Count > 0)
        {
            Showing = waiting[0];
            waiting.RemoveAt(0);
            banner = BuildBanner(Showing);
            bannerEndsAt = Time.RealtimeSinceStartup + ShowSeconds;
        }
    }

    private static GameObject BuildBanner(string achievementId)
    {
        Canvas canvas = MenuWidgets.CreateCanvas("UnlockNotice");
        canvas.SortingOrder = 2000;
        Transform root = canvas.Transform;
        Vector2 center = new(0, 790);
        MenuWidgets.CreateImage(root, "Shadow", center + new Vector2(0, -12), new Vector2(900, 190), MenuPalette.CardEdge, ImageShape.RoundedRectangle, 60f);
        MenuWidgets.CreateImage(root, "Card", center, new Vector2(900, 190), MenuPalette.Card, ImageShape.RoundedRectangle, 60f);
        MenuWidgets.CreateImage(root, "Medal", center + new Vector2(-350, 0), new Vector2(120, 120), MenuPalette.Yellow, ImageShape.Circle);
        MenuWidgets.CreateImage(root, "MedalMark", center + new Vector2(-350, 0), new Vector2(50, 50), MenuPalette.Darker(MenuPalette.Yellow, 0.7f), ImageShape.RoundedRectangle, 10f);
        MenuWidgets.CreateLabel(root, "Heading", GamesTexts.Label("GamesUnlocked"), 40f, center + new Vector2(60, 36), new Vector2(680, 60), MenuPalette.Green, TextAnchor.MiddleLeft);
        MenuWidgets.CreateLabel(root, "Title", GamesTexts.Title(achievementId), 56f, center + new Vector2(60, -30), new Vector2(680, 80), MenuPalette.Text, TextAnchor.MiddleLeft);
        return canvas.GameObject;
    }
}
