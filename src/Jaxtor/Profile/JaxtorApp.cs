/*
 * Keeps the player's settings and counters in fields and mirrors each change to PlayerPrefs under
 * a composed key. Awake registers this assembly with the shell; FirstTimeSpecificInitialization
 * later fills the fields from the store, seeds the game-over sentences and may start the games
 * service. From then on getters answer from memory and setters write both places. The remaining
 * overrides hand the shell this game's texts, about blocks and fixed values.
 */
using Engine;
using Orvane;

namespace Jaxtor.Profile;

/// <summary>
/// The game's application class: the shell plus the player's profile (two settings, six counters),
/// each held in memory and written through to the settings store whenever it is set.
/// </summary>
public class JaxtorApp : OrvaneApp
{
    /// <summary>
    /// These names are the parts of the stored keys below; changing one changes the key, and values
    /// players have already saved under the old key are no longer found.
    /// </summary>
    public const string ENDLESS = "endless";
    public const string INVENTORY = "inventory";
    public const string HISCORE = "hiscore";
    public const string SHOWHELP = "showhelp";
    public const string GPGS = "gpgs";
    public const string NUMGAMEOVERS = "numgameovers";
    public const string TOTALLEVELCOUNT = "totallevelcount";
    public const string DIAMONDS = "diamonds";
    public const string TOTALEXTRABALLS = "totalextraballs";
    public const string TOTALPICKEDDIAMONDS = "totalpickeddiamonds";
    public const string ROUTE_SETTINGS_SHOWHELP = SETTINGS + SEPARATOR + SHOWHELP;
    public const string ROUTE_SETTINGS_GPGS = SETTINGS + SEPARATOR + GPGS;
    /// <summary>
    /// Section, separator, name: "endless", then SEPARATOR, then "hiscore". Setter and loader share
    /// the constant, so they cannot drift apart.
    /// </summary>
    public const string ROUTE_ENDLESS_HIGHEST_SCORE = ENDLESS + SEPARATOR + HISCORE;
    public const string ROUTE_ENDLESS_NUMGAMEOVERS = ENDLESS + SEPARATOR + NUMGAMEOVERS;
    public const string ROUTE_ENDLESS_TOTALLEVELCOUNT = ENDLESS + SEPARATOR + TOTALLEVELCOUNT;
    public const string ROUTE_MISC_TOTALEXTRABALLS = MISC + SEPARATOR + TOTALEXTRABALLS;
    public const string ROUTE_MISC_TOTALPICKEDDIAMONDS = MISC + SEPARATOR + TOTALPICKEDDIAMONDS;
    public const string ROUTE_INVENTORY_DIAMONDS = INVENTORY + SEPARATOR + DIAMONDS;

    /// <summary>The game's Android package identifier, used in the store links.</summary>
    public const string ANDROID_PACKAGE_NAME = "com.orvane.jaxtor";

    /// <summary>
    /// Matches the YES default used when loading, so the getter gives the same answer before the
    /// profile is read as it does for a new player.
    /// </summary>
    private bool showHelp = true;
    private bool enableGPGS;
    private int highestScore;
    private int numTotalGameOvers;
    private int totalLevelCount;
    private int numDiamonds;
    private int totalExtraBalls;
    private int totalPickedDiamonds;

    /// <summary>The shell's instance when it is a JaxtorApp, else null.</summary>
    public static new JaxtorApp? Instance => OrvaneApp.Instance as JaxtorApp;

    public bool ShowHelp
    {
        get => showHelp;
        // Stored as the YES or NO string rather than a number, which is the form ReadStoredBool is
        // given as its default when loading.
        set { showHelp = value; PlayerPrefs.SetString(ROUTE_SETTINGS_SHOWHELP, value ? YES : NO); }
    }

    public bool EnableGPGS
    {
        get => enableGPGS;
        // Records the choice only. It neither signs in nor signs out, so code that flips it during
        // play has to call GooglePlayController.StartUp or Shutdown itself.
        set { enableGPGS = value; PlayerPrefs.SetString(ROUTE_SETTINGS_GPGS, value ? YES : NO); }
    }

    public int HighestScore
    {
        get => highestScore;
        // Stores whatever it is given without comparing, so the caller must check that the new
        // score beats the old one.
        set { highestScore = value; PlayerPrefs.SetInt(ROUTE_ENDLESS_HIGHEST_SCORE, value); }
    }

    public int NumTotalGameOvers
    {
        get => numTotalGameOvers;
        // An increment such as NumTotalGameOvers++ reads the field and writes the store once: 4
        // becomes 5 in both.
        set { numTotalGameOvers = value; PlayerPrefs.SetInt(ROUTE_ENDLESS_NUMGAMEOVERS, value); }
    }

    public int TotalLevelCount
    {
        get => totalLevelCount;
        set { totalLevelCount = value; PlayerPrefs.SetInt(ROUTE_ENDLESS_TOTALLEVELCOUNT, value); }
    }

    public int NumDiamonds
    {
        get => numDiamonds;
        // No lower limit is applied; code that spends diamonds must check the balance first.
        set { numDiamonds = value; PlayerPrefs.SetInt(ROUTE_INVENTORY_DIAMONDS, value); }
    }

    public int TotalExtraBalls
    {
        get => totalExtraBalls;
        set { totalExtraBalls = value; PlayerPrefs.SetInt(ROUTE_MISC_TOTALEXTRABALLS, value); }
    }

    public int TotalPickedDiamonds
    {
        get => totalPickedDiamonds;
        set { totalPickedDiamonds = value; PlayerPrefs.SetInt(ROUTE_MISC_TOTALPICKEDDIAMONDS, value); }
    }

    protected override void Awake()
    {
        // The shell finds JaxtorAppFeatures through the registered assembly on its first frame.
        OrvaneTools.RegisterApplicationAssembly(typeof(JaxtorApp).Assembly);
        // Comes after the registration, so whatever the base sets up already has this assembly
        // registered.
        base.Awake();
    }

    /// <summary>Loads the profile (assigning fields only, so absent keys stay absent), seeds the sentences, then starts the games service when wanted.</summary>
    public override void FirstTimeSpecificInitialization()
    {
        // With no stored key, help is on and the games service is off.
        showHelp = ReadStoredBool(ROUTE_SETTINGS_SHOWHELP, YES);
        enableGPGS = ReadStoredBool(ROUTE_SETTINGS_GPGS, NO);
        highestScore = PlayerPrefs.GetInt(ROUTE_ENDLESS_HIGHEST_SCORE, 0);
        numTotalGameOvers = PlayerPrefs.GetInt(ROUTE_ENDLESS_NUMGAMEOVERS, 0);
        totalLevelCount = PlayerPrefs.GetInt(ROUTE_ENDLESS_TOTALLEVELCOUNT, 0);
        numDiamonds = PlayerPrefs.GetInt(ROUTE_INVENTORY_DIAMONDS, 0);
        totalExtraBalls = PlayerPrefs.GetInt(ROUTE_MISC_TOTALEXTRABALLS, 0);
        totalPickedDiamonds = PlayerPrefs.GetInt(ROUTE_MISC_TOTALPICKEDDIAMONDS, 0);
        // Takes two draws from the shared random generator, so moving this call shifts later
        // draws. The ranges depend on the language at this moment: 6 and 10 sentences in English,
        // 7 and 7 in Spanish. A position too high after a language switch wraps to 0 when the next
        // sentence is fetched.
        AppTextProvider.InitializeFirstTime();
        // Needs enableGPGS loaded above. When it is off, nobody is signed in from here and the
        // reports in GooglePlayController do nothing until a sign-in succeeds.
        if (enableGPGS) GooglePlayController.StartUp();
    }

    public override string GetAppText(string id) => AppTextProvider.GetAppSpecificText(id);

    /// <summary>
    /// The about screen's blocks: the framework's (copyright, help, libraries, services, warranty)
    /// around the game's credits, two fonts with their licence and six asset lines.
    /// </summary>
    public override List<AboutBlock> GetAppAboutBlocks()
    {
        string apache = TextProvider.GetApache20LicenseText(TextProvider.APACHE_PLACEHOLDER_COPYRIGHT);
        List<AboutBlock> extra = new()
        {
            new AboutBlock("· Roboto font", apache),
            new AboutBlock("· Luckiest Guy font", apache),
            new AboutBlock("· Tap icon by Orvane Games, drawn for Jaxtor"),
            new AboutBlock("· Point bell sound effect by Orvane Games, synthesized for Jaxtor"),
            new AboutBlock("· Click sound effect by Orvane Games, synthesized for Jaxtor"),
            new AboutBlock("· Acid burn sound effect by Orvane Games, synthesized for Jaxtor"),
            new AboutBlock("· Level-up sound effects by Orvane Games, synthesized for Jaxtor"),
            new AboutBlock("· Picked coin echo sound effect by Orvane Games, synthesized for Jaxtor"),
        };
        // Built anew on each call, so the game's name and thanks follow the current language.
        return TextProvider.GetAboutBlocks(GetAppText("AppName"), GetAppText("AboutThanks"), extra);
    }

    public override string GetSceneToReturnFromAbout() => "Settings";

    public override string GetAppUrlPart() => "jaxtor";

    public override int GetCurrentPrivacyPolicyVersion() => 1;

    public override string GetAppColor() => "131823";

    public override void GetShareInfo(string result, out string shareText, out string appName)
    {
        shareText = "";
        appName = "";
    }

    public override void GetFeedbackInfo(out string idTextMainDescription) => idTextMainDescription = "";

    public override void InitializeAds() { }

    public override string GetAndroidPackageName() => ANDROID_PACKAGE_NAME;
}
