using Engine;

namespace Orvane;

/// <summary>
/// The application shell: the one long-lived component every part of the system reaches through
/// <see cref="Instance"/>. Each application derives exactly one concrete class from it and puts an
/// object carrying it in its scenes; the first one created becomes the singleton and survives scene
/// loads, a later copy destroys itself. It owns the framework's stored settings, runs the one-time
/// initialisation on its first frame and watches the screen width and the banner every frame.
/// </summary>
public abstract partial class OrvaneApp : Behaviour
{
    public const string CAPTURE_FOLDER = "Capture";
    public const string SCREENSHOTS_FOLDER = "screenshots";
    public const string ORVANE_SERVER = "https://www.orvane.games";
    /// <summary>Host of the store pages that the share and rate links point at.</summary>
    public const string STORE_SERVER = "https://play.google.com";
    public const string SEPARATOR = "/";
    public const string MISC = "misc";
    public const string SETTINGS = "settings";
    public const string NUMAPPSTARTS = "numappstarts";
    public const string NUMEXTERNALADDEDSOUNDS = "numexternaladdedsounds";
    public const string VERSION = "version";
    public const string SHOWASKFEEDBACK = "showaskfeedback";
    public const string LANGUAGE = "language";
    public const string SOUND = "sound";
    public const string ROUTE_MISC_NUMAPPSTARTS = MISC + SEPARATOR + NUMAPPSTARTS;
    public const string ROUTE_MISC_NUMEXTERNALADDEDSOUNDS = MISC + SEPARATOR + NUMEXTERNALADDEDSOUNDS;
    public const string ROUTE_MISC_VERSION = MISC + SEPARATOR + VERSION;
    public const string ROUTE_MISC_SHOWASKFEEDBACK = MISC + SEPARATOR + SHOWASKFEEDBACK;
    public const string ROUTE_SETTINGS_LANGUAGE = SETTINGS + SEPARATOR + LANGUAGE;
    public const string ROUTE_SETTINGS_SOUND = SETTINGS + SEPARATOR + SOUND;
    public const string YES = "yes";
    public const string NO = "no";
    public const string START_SCENE_NAME = "Start";
    public const string GDPR_SCENE_NAME = "Agreement";
    public const string FEEDBACK_SCENE_NAME = "Feedback";
    public const string APPS_SCENE_NAME = "Apps";
    public const string ABOUT_SCENE_NAME = "About";

    /// <summary>The smallest screen height, in pixels, that leaves room for a banner.</summary>
    public const int MIN_BANNER_SCREEN_HEIGHT = 480;

    private static SingleInstance<OrvaneApp> single;

    private bool showAskFeedback;
    private OrvaneLanguage language;
    private string version = "";
    private int numAppStarts;
    private int numExternalAddedSounds;
    private bool soundEnabled;
    private float lastScreenWidth;
    private bool initialized;

    /// <summary>The singleton; set when the first shell object is created.</summary>
    public static OrvaneApp? Instance
    {
        get => single.Instance;
        set => single.Set(value);
    }

    /// <summary>The in-memory debug log: no limit, no timestamps, lost when the process ends.</summary>
    public List<string> DebugLogLines { get; set; } = new();

    public bool SoundEnabled
    {
        get => soundEnabled;
        set
        {
            PlayerPrefs.SetString(ROUTE_SETTINGS_SOUND, value ? YES : NO);
            soundEnabled = value;
        }
    }

    public string Version
    {
        get => version;
        set
        {
            version = value;
            PlayerPrefs.SetString(ROUTE_MISC_VERSION, value);
        }
    }

    public int NumAppStarts
    {
        get => numAppStarts;
        set
        {
            numAppStarts = value;
            PlayerPrefs.SetInt(ROUTE_MISC_NUMAPPSTARTS, value);
        }
    }

    public int NumExternalAddedSounds
    {
        get => numExternalAddedSounds;
        set
        {
            numExternalAddedSounds = value;
            PlayerPrefs.SetInt(ROUTE_MISC_NUMEXTERNALADDEDSOUNDS, value);
        }
    }

    public bool ShowAskFeedback
    {
        get => showAskFeedback;
        set
        {
            showAskFeedback = value;
            PlayerPrefs.SetString(ROUTE_MISC_SHOWASKFEEDBACK, value ? YES : NO);
        }
    }

    /// <summary>
    /// Forgets every framework singleton (shell, audio manager, advert manager, simulator, click
    /// corrector) and the offered languages. Only for tests: in a run the singletons live for the
    /// whole process, but a test process runs many scenes on many runtimes.
    /// </summary>
    public static void ResetForTests()
    {
        single.Set(null);
        availableLanguages = new();
        OrvaneAudioManager.ForgetInstance();
        AdManager.ForgetInstance();
        OrvaneSimulator.ForgetInstance();
        ClickCorrector.ForgetInstance();
    }

    public bool IsInitialized() => initialized;

    /// <summary>Reads a stored boolean: true only for exactly "yes".</summary>
    public static bool ReadStoredBool(string key, string defaultValue) =>
        string.Equals(PlayerPrefs.GetString(key, defaultValue), YES, StringComparison.Ordinal);

    protected override void Awake()
    {
        if (!single.TryClaim(this)) return;
        AddLineToLog("[OrvaneApp.Awake] Enters");
        ShowStartCoverOnCreation();
    }

    protected override void Start()
    {
        // A duplicate is destroyed at the end of its creation frame; it must never initialise.
        if (single.Instance != this || initialized) return;
        FirstTimeInitialization();
        initialized = true;
    }

    protected override void Update()
    {
        if (single.Instance != this) return;
        float width = Screen.Width;
        if (width != lastScreenWidth)
        {
            ResolutionChanged();
            lastScreenWidth = width;
        }
        bool shouldHaveBanner = ShouldHaveBanner();
        bool shouldHaveBannerNow = ShouldShowBannerNow();
        AdManager.ManageBannerState(shouldHaveBanner, shouldHaveBannerNow);
    }

    protected override void OnDestroy()
    {
        // Only a runtime shutting down destroys the living shell; nothing may reach it afterwards.
        single.Release(this);
    }

    private void FirstTimeInitialization()
    {
        version = PlayerPrefs.GetString(ROUTE_MISC_VERSION, "");
        string runningVersion = Application.Version;
        if (version != "" && version != runningVersion) OnUpdateDetected(version, runningVersion);
        Version = runningVersion;

        AppFeatures features = OrvaneTools.CreateSpecificAppFeatures() ?? throw new InvalidOperationException(
            "The application has no concrete AppFeatures subclass: derive one in the application's assembly and register that assembly with OrvaneTools.RegisterApplicationAssembly before the shell starts.");
        InitializeLanguages(features.GetAvailableLanguages());
        Language = GetCurrentLanguageFromSettings();

        soundEnabled = ReadStoredBool(ROUTE_SETTINGS_SOUND, YES);
        numAppStarts = PlayerPrefs.GetInt(ROUTE_MISC_NUMAPPSTARTS, 0);
        showAskFeedback = ReadStoredBool(ROUTE_MISC_SHOWASKFEEDBACK, YES);
        numExternalAddedSounds = PlayerPrefs.GetInt(ROUTE_MISC_NUMEXTERNALADDEDSOUNDS, 0);
        SetAndroidTopBarColor();
        lastScreenWidth = Screen.Width;
        NumAppStarts = numAppStarts + 1;

        OrvaneAudioManager? audio = OrvaneAudioManager.Instance;
        if (audio != null)
        {
            audio.InitializeAudio();
            audio.RegisterSoundsFromExternalGallery();
        }
        FirstTimeSpecificInitialization();
        FadeSceneTransitions = GetFadeSceneTransitions();

        if (ShouldMakeVideoSimulations())
        {
            List<SimulationInfo> simulations = new();
            List<OrvaneLanguage> languages = GetAvailableLanguageCodes();
            for (int i = 0; i < languages.Count; i++)
                simulations.Add(new SimulationInfo(SimulationInfo._Type.Videos, "", languages[i]));
            OrvaneSimulator.Instance?.SetSimulations(simulations);
        }
    }

    /// <summary>Gives the app's recent-apps entry the app's colour, icon and name, where the platform has one.</summary>
    private void SetAndroidTopBarColor()
    {
        string hex = GetAppColor();
        if (hex == "") return;
        Color color = OrvaneColorTools.StringToColor(hex);
        int argb = unchecked((int)0xFF000000) | ((int)(color.R * 255f) << 16) | ((int)(color.G * 255f) << 8) | (int)(color.B * 255f);
        try
        {
            OrvaneTools.RecentAppsEntry(Application.ProductName, argb);
        }
        catch (Exception e)
        {
            // The one place where a missing recent-apps entry is absorbed: start-up goes on.
            Log.Debug($"Recent-apps entry not coloured: {e.Message}");
        }
    }

    /// <summary>False without an advert manager; else the app uses a banner, consent is known and the screen is at least 480 pixels high.</summary>
    public bool ShouldHaveBanner()
    {
        if (AdManager.Instance == null) return false;
        bool usesBanner = AppUsesBanner();
        bool consentKnown = Gdpr.GetGdprStatus() != GdprStatus.Unknown;
        bool tallEnough = Screen.Height >= MIN_BANNER_SCREEN_HEIGHT;
        return usesBanner && consentKnown && tallEnough;
    }

    public bool AskForGdprForShowingAds() => Gdpr.EnsureGdprConsent();

    public bool SupportsAds() => false;

    public bool ShouldShowAdsInfoInLegalTerms() => SupportsAds();

    public string GetAppShareLink() => STORE_SERVER + "/store/apps/details?id=" + GetAndroidPackageName();

    public string GetAppRateLink() => GetAppShareLink();

    public string GetPrivacyPolicyUrl() => ORVANE_SERVER + "/app/" + GetAppUrlPart() + "#privacy";

    public void AddLineToLog(string message) => DebugLogLines.Add(message);

    public string GetLogContents() => string.Join("\r\n", DebugLogLines);

    // ---- What each application answers ------------------------------------------------------

    public abstract void GetShareInfo(string result, out string shareText, out string appName);
    public abstract List<AboutBlock> GetAppAboutBlocks();
    public abstract string GetSceneToReturnFromAbout();
    public abstract string GetAppText(string id);
    public abstract void GetFeedbackInfo(out string idTextMainDescription);
    public abstract string GetAppUrlPart();
    public abstract int GetCurrentPrivacyPolicyVersion();
    public abstract string GetAppColor();

    public virtual bool HasMediationWithEngineAds => false;
    public virtual bool AllowExternalGallery() => false;
    public virtual void OnBeforeLoadScene(string sceneName) { }
    public virtual bool ShouldMakeVideoSimulations() => false;
    public virtual bool HasBackgroundMusic() => false;
    public virtual bool HasAmbientSounds() => false;
    public virtual void OnFeedbackClickBack() => LoadAppScene(START_SCENE_NAME);
    public virtual void OnUpdateDetected(string oldVersion, string newVersion) { }
    public virtual void FirstTimeSpecificInitialization() { }

    public virtual void ResolutionChanged()
    {
        if (CurrentInterfaceScene != null) CurrentInterfaceScene.OnSceneResolutionChanged();
    }

    public virtual bool ShouldShowFeedbackHeart() => showAskFeedback && numAppStarts > 4;
    public virtual bool TargetIncludesChildren() => true;
    public virtual bool AppUsesBanner() => false;
    public virtual bool AllowPersonalizedAds() => false;
    public virtual bool ShouldShowBannerNow() => false;
    /// <summary>The more-apps list: each entry is a heading text or an app identifier.</summary>
    public virtual List<string> GetAppList() => new();
    public virtual string GetIosAppId() => "";
    public virtual string GetAdMobAppId() => "";
    public virtual string GetAndroidPackageName() => "";
    public virtual void InitializeAds() { }
    public virtual List<SceneTransition> GetFadeSceneTransitions() => new();
    public virtual bool ShouldFadeInAllSceneTransitions() => false;
    public virtual bool IsDebugLogEnabled() => false;
}
