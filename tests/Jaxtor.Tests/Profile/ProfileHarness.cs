using Jaxtor.Profile;
using Orvane;

namespace Jaxtor.Tests.Profile;

/// <summary>A headless engine, a clean in-memory store, an English desktop and no shell left from earlier tests.</summary>
public sealed class ProfileHarness : IDisposable
{
    private readonly SystemLanguage savedLanguage = Application.SystemLanguage;
    private readonly string savedIso3 = Application.SystemLanguageIso3;

    public HeadlessHost Host { get; private set; }
    public MemorySettingsStore Store { get; } = new();
    public RecordingGamesService Games { get; } = new();

    public ProfileHarness()
    {
        OrvaneApp.ResetForTests();
        PlayerPrefs.Store = Store;
        Application.SystemLanguage = SystemLanguage.English;
        Application.SystemLanguageIso3 = "eng";
        GooglePlayController.Service = Games;
        Host = NewHost();
    }

    private static HeadlessHost NewHost()
    {
        HeadlessHost host = new();
        host.Runtime.Scenes.Register("Start", static () => { });
        return host;
    }

    /// <summary>The game's shell in the scene, through its first frame.</summary>
    public JaxtorApp StartGame()
    {
        JaxtorApp app = new GameObject("JaxtorApp").AddComponent<JaxtorApp>();
        Host.Step();
        return app;
    }

    /// <summary>A later process on the same store: a fresh runtime and a fresh shell.</summary>
    public JaxtorApp Restart()
    {
        Host.Dispose();
        OrvaneApp.ResetForTests();
        Host = NewHost();
        return StartGame();
    }

    public void Dispose()
    {
        Host.Dispose();
        OrvaneApp.ResetForTests();
        GooglePlayController.Service = new SignedOutGamesService();
        PlayerPrefs.Store = new MemorySettingsStore();
        Application.SystemLanguage = savedLanguage;
        Application.SystemLanguageIso3 = savedIso3;
    }
}

/// <summary>A games service that writes down every call in order; sign-in succeeds when told to.</summary>
public sealed class RecordingGamesService : IGamesService
{
    public List<string> Calls { get; } = new();
    public bool SignInSucceeds { get; set; }
    public bool IsAuthenticated { get; set; }
    /// <summary>Runs when the client is activated, to look at the state at that moment.</summary>
    public Action? OnActivate { get; set; }

    public void Activate()
    {
        Calls.Add("activate");
        OnActivate?.Invoke();
    }

    public void Authenticate(Action<bool> onComplete)
    {
        Calls.Add("authenticate");
        IsAuthenticated = SignInSucceeds;
        onComplete(SignInSucceeds);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        Calls.Add($"score {leaderboardId} {score}");
        onComplete(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        Calls.Add($"progress {achievementId} {progress}");
        onComplete(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete)
    {
        Calls.Add($"increment {achievementId} {steps}");
        onComplete(true);
    }

    public void SignOut()
    {
        Calls.Add("sign out");
        IsAuthenticated = false;
    }

    public void ShowLeaderboardUI() => Calls.Add("leaderboard screen");
    public void ShowAchievementsUI() => Calls.Add("achievements screen");
}
