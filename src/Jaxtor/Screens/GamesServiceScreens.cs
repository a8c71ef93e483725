using System.Globalization;
using Engine;
using Orvane;
using Jaxtor.Profile;

namespace Jaxtor.Screens;

/// <summary>
/// The local games service's own screens, drawn by the game over whatever scene is showing: the
/// leaderboard of the player's best scores with dates, and the achievements with their state and
/// progress. One per process (it survives scene loads); Back or the back key closes the screen.
/// </summary>
public sealed class GamesServiceScreens : Behaviour
{
    private static SingleInstance<GamesServiceScreens> single;
    private LocalGamesService? service;
    private GameObject? open;
    private int closedFrame = -1;
    // Set when Escape closed the screen: the key stays the screen's until it is let go.
    private bool backKeyOwned;

    public static GamesServiceScreens? Instance => single.Live;

    /// <summary>
    /// True while a screen shows, in the frame it closed and, when Escape closed it, until that key is
    /// up again, so the press that closed the screen does nothing else (no quit, no back in the scene).
    /// </summary>
    public bool HoldsBackKey =>
        OpenScreen != null || closedFrame == Time.FrameCount
        || (backKeyOwned && EscapeStillDown);

    // Held, or let go only in this frame: the press is not over for the rest of the game yet.
    private static bool EscapeStillDown => Input.GetKey(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Escape);

    /// <summary>The screen showing now, or null.</summary>
    public GameObject? OpenScreen => open != null && open.IsAlive ? open : null;

    // A later copy destroys itself; the first one survives scene loads.
    protected override void Awake() => single.TryClaim(this);

    protected override void OnEnable()
    {
        service = LocalGamesBridge.Current;
        if (service == null) return;
        service.LeaderboardScreenRequested += ShowLeaderboard;
        service.AchievementsScreenRequested += ShowAchievements;
    }

    protected override void OnDisable()
    {
        if (service == null) return;
        service.LeaderboardScreenRequested -= ShowLeaderboard;
        service.AchievementsScreenRequested -= ShowAchievements;
        service = null;
    }

    protected override void Update()
    {
        if (backKeyOwned && !EscapeStillDown) backKeyOwned = false;
        if (OpenScreen != null && Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    public void Close()
    {
        if (open != null && open.IsAlive)
        {
            Destroy(open);
            closedFrame = Time.FrameCount;
            backKeyOwned = Input.GetKey(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Escape);
        }
        open = null;
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (service == null) return;
        Transform panel = BeginScreen(GamesTexts.Label("GamesLeaderboard"), GamesTexts.Title(leaderboardId));
        List<GamesScoreEntry> scores = service.LoadScores(leaderboardId);
        if (scores.Count == 0)
            MenuWidgets.CreateLabel(panel, "Empty", GamesTexts.Label("GamesNoScores"), 52f, new Vector2(0, 300), new Vector2(900, 120), MenuPalette.MutedText);
        for (int i = 0; i < scores.Count; i++)
        {
            float y = 480f - i * 112f;
            Color accent = i == 0 ? MenuPalette.Yellow : MenuPalette.Blue;
            MenuWidgets.CreateImage(panel, "Row" + i, new Vector2(0, y), new Vector2(920, 96), MenuPalette.Card, ImageShape.RoundedRectangle, 28f);
            MenuWidgets.CreateLabel(panel, "Rank" + i, (i + 1).ToString(CultureInfo.InvariantCulture), 52f, new Vector2(-390, y), new Vector2(100, 90), accent);
            MenuWidgets.CreateLabel(panel, "Player" + i, ShortName(service.PlayerName ?? ""), 44f, new Vector2(-150, y), new Vector2(360, 90), MenuPalette.Text, TextAnchor.MiddleLeft);
            MenuWidgets.CreateLabel(panel, "Score" + i, scores[i].Score.ToString(CultureInfo.InvariantCulture), 56f, new Vector2(130, y), new Vector2(200, 90), accent);
            MenuWidgets.CreateLabel(panel, "Date" + i, scores[i].ReportedAtUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), 40f,
                new Vector2(340, y), new Vector2(240, 90), MenuPalette.MutedText);
        }
    }

    public void ShowAchievements()
    {
        if (service == null) return;
        Transform panel = BeginScreen(GamesTexts.Label("GamesAchievements"), service.PlayerName ?? "");
        List<GamesAchievementState> states = service.LoadAchievementStates();
        // Seventeen rows fit between the subtitle and Back on the 1080 x 1920 canvas.
        const float rowHeight = 76f, rowGap = 4f, firstRowY = 600f;
        for (int i = 0; i < states.Count; i++)
        {
            GamesAchievementState state = states[i];
            string id = state.Definition.Id;
            float y = firstRowY - i * (rowHeight + rowGap);
            Color accent = state.IsUnlocked ? MenuPalette.Green : MenuPalette.MutedText;
            MenuWidgets.CreateImage(panel, "Row" + i, new Vector2(0, y), new Vector2(960, rowHeight), MenuPalette.Card, ImageShape.RoundedRectangle, 24f);
            // A locked medal is an empty socket with a faint rim, so it still reads against the row.
            Image medal = MenuWidgets.CreateImage(panel, "Medal" + i, new Vector2(-430, y), new Vector2(50, 50), state.IsUnlocked ? MenuPalette.Yellow : MenuPalette.MutedText with { A = 0.45f }, ImageShape.Circle);
            if (!state.IsUnlocked) MenuWidgets.CreateImage(medal.Transform, "Socket", Vector2.Zero, new Vector2(38, 38), MenuPalette.CardEdge, ImageShape.Circle);
            // Title and description start right of the medal and may run up to the status column.
            MenuWidgets.CreateLabel(panel, "Title" + i, GamesTexts.Title(id), 38f, new Vector2(-80, y + 15), new Vector2(620, 42), state.IsUnlocked ? MenuPalette.Text : MenuPalette.MutedText, TextAnchor.MiddleLeft);
            MenuWidgets.CreateLabel(panel, "Description" + i, GamesTexts.Description(id), 28f, new Vector2(-80, y - 19), new Vector2(620, 34), MenuPalette.MutedText, TextAnchor.MiddleLeft);
            string status = state.IsUnlocked
                ? state.UnlockedAtUtc!.Value.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                : state.Definition.IsIncremental
                    ? state.CurrentSteps.ToString(CultureInfo.InvariantCulture) + " / " + state.Definition.TotalSteps.ToString(CultureInfo.InvariantCulture)
                    : "—";
            MenuWidgets.CreateLabel(panel, "Status" + i, status, 34f, new Vector2(350, y), new Vector2(240, 70), accent);
        }
    }

    /// <summary>The desktop user's name cut to what one row shows; a longer one would wrap over the next row.</summary>
    internal static string ShortName(string name)
    {
        if (name.Length <= PlayerNameChars) return name;
        int cut = PlayerNameChars - 1;
        if (char.IsHighSurrogate(name[cut - 1])) cut--; // never split a character in two
        return name.Substring(0, cut).TrimEnd() + "…";
    }

    internal const int PlayerNameChars = 14;

    /// <summary>A fresh full-screen panel above every other canvas, with a title, a subtitle and Back.</summary>
    private Transform BeginScreen(string title, string subtitle)
    {
        Close();
        Canvas canvas = MenuWidgets.CreateCanvas("GamesServiceScreen");
        canvas.SortingOrder = 1000;
        // A scene object, not a persistent one: a scene load takes the screen away with it.
        open = canvas.GameObject;
        Transform root = canvas.Transform;
        // Catches every touch, so nothing underneath is pressed while the screen is open.
        MenuWidgets.CreateImage(root, "Backdrop", Vector2.Zero, new Vector2(4000, 4000), MenuPalette.Background, ImageShape.Rectangle).RaycastTarget = true;
        MenuWidgets.CreateLabel(root, "Title", title, 110f, new Vector2(0, 800), new Vector2(1000, 150), MenuPalette.Text);
        MenuWidgets.CreateLabel(root, "Subtitle", subtitle, 50f, new Vector2(0, 690), new Vector2(1000, 80), MenuPalette.Blue);
        Button back = MenuWidgets.CreateButton(root, "BackButton", GamesTexts.Label("GamesBack"), new Vector2(0, -840), new Vector2(480, 140), MenuPalette.Teal, 60f);
        back.OnClick.AddListener(Close);
        return root;
    }
}
