/*
 * Supplies the smallest concrete shell and audio manager the tests can run, with fixed answers for
 * what the framework asks. Calls from the framework are appended to lists or counters, which tests
 * read after stepping the host.
 */
namespace Orvane.Tests.Support;

/// <summary>A small application on the framework: records what the shell asks of it.</summary>
public class TestApp : OrvaneApp
{
    /// <summary>
    /// Updates and first-time initialization share this list, so it also keeps their order.
    /// </summary>
    public List<string> Calls { get; } = new();
    public bool UsesBanner { get; set; }
    public int ResolutionChanges { get; private set; }

    /// <summary>What the store held when the update was reported: (misc/version, settings/language present).</summary>
    public (string StoredVersion, bool LanguageStored, int OfferedLanguages)? StateAtUpdate { get; private set; }

    /// <summary>
    /// Registration comes before base.Awake so that the framework's start-up already knows this
    /// assembly. It is repeated for each shell because the harness forgets the registered
    /// assemblies between tests.
    /// </summary>
    protected override void Awake()
    {
        OrvaneTools.RegisterApplicationAssembly(typeof(TestApp).Assembly);
        base.Awake();
    }

    /// <summary>
    /// Reads the store inside the callback, so the snapshot shows what had been written by then;
    /// later writes do not change it. StateAtUpdate stays null when no update is reported.
    /// </summary>
    public override void OnUpdateDetected(string oldVersion, string newVersion)
    {
        Calls.Add($"update {oldVersion} -> {newVersion}");
        StateAtUpdate = (PlayerPrefs.GetString(ROUTE_MISC_VERSION), PlayerPrefs.HasKey(ROUTE_SETTINGS_LANGUAGE), GetAvailableLanguages().Count);
    }

    public override void FirstTimeSpecificInitialization() => Calls.Add("specific");

    public override void ResolutionChanged()
    {
        ResolutionChanges++;
        base.ResolutionChanged();
    }

    public override bool AppUsesBanner() => UsesBanner;

    /// <summary>
    /// The prefix shows that a text came from the application: the id "title" gives "app:title".
    /// </summary>
    public override string GetAppText(string id) => "app:" + id;

    public override void GetShareInfo(string result, out string shareText, out string appName) => shareText = appName = "";
    public override List<AboutBlock> GetAppAboutBlocks() => new();
    public override string GetSceneToReturnFromAbout() => "Start";
    public override void GetFeedbackInfo(out string idTextMainDescription) => idTextMainDescription = "";
    public override string GetAppUrlPart() => "testapp";
    public override int GetCurrentPrivacyPolicyVersion() => 3;
    public override string GetAppColor() => "131823";
}

public sealed class TestAudioManager : OrvaneAudioManager
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The entry is added after the base call, so a gallery registration made by the base would
    /// stand before "initialize".
    /// </summary>
    public override void InitializeAudio()
    {
        base.InitializeAudio();
        Calls.Add("initialize");
    }

    public override void RegisterSoundsFromExternalGallery() => Calls.Add("gallery");
}
