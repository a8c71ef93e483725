/*
 * Connects the game world to its overlay in both directions. Awake resolves the elements by path
 * once, Start fills in what does not depend on the game state, and UpdateUI then takes each new
 * state, writes that state's numbers and shows the matching panel. The button handlers go the
 * other way, asking WorldController for a new state, buying through DiamondManager or loading a
 * scene. Missing references are tolerated throughout: numbers fall back to zero and absent
 * elements are skipped.
 */
using System.Globalization;
using Engine;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Orvane;

namespace Jaxtor.World;

/// <summary>
/// The game scene's overlay: shows the panel of the world's state, fills in the run's numbers and turns
/// button presses into state changes, purchases and scene loads. Elements are found by name under its
/// own object; a missing element is simply not drawn, so a bare controller still records what it was told.
/// </summary>
public class UIController : Behaviour
{
    /// <summary>
    /// Must be assigned before Awake, which reads them once; a later change has no effect on the
    /// cached scripts or icons.
    /// </summary>
    public GameObject? worldController, diamondManager, soundOnOff;

    /// <summary>
    /// Null when the object or its component is missing. The state buttons then do nothing, and
    /// levels show as 0.
    /// </summary>
    private WorldController? worldControllerScript;
    private DiamondManager? scriptDiamondManager;

    /// <summary>
    /// Null when the path was not found; SetActive and SetText accept that.
    /// </summary>
    private GameObject? pause, howTo, countdown, pauseMenu, gameOverMenu, gameOverNormal, gameOverRecord;
    private GameObject? textGameOverExtraBallOverlay, soundOn, soundOff;
    private Text? textDiamondCounter, textPauseScoreMeters, textPauseBest;
    private Text? textGameOverNormalScoreMeters, textGameOverNormalBestMeters, textGameOverNormalNumberDiamonds;
    private Text? textGameOverExtraBallCost, textGameOverExtraBallDescription;
    private Text? textGameOverRecordsScoreMeters, textGameOverRecordNumberDiamonds, textGameOverSentence;

    // The counter is rebuilt only when the wallet changes, so a pick-up streak builds one string each.
    private int shownDiamonds = -1;

    /// <summary>
    /// UpdateUI sets this before it touches any element, so it is right even when nothing is drawn.
    /// </summary>
    public GameState LastState { get; private set; } = GameState.Initial;
    public int UpdateCount { get; private set; }
    /// <summary>
    /// Counts calls to UpdateDiamondCounter, including those that leave the text unchanged.
    /// </summary>
    public int DiamondCounterUpdates { get; private set; }

    /// <summary>
    /// A missing overlay counts as disabled, so the offer is reported as open only when an overlay
    /// exists and is hidden.
    /// </summary>
    public bool IsExtraBallOfferDisabled => textGameOverExtraBallOverlay?.ActiveSelf ?? true;

    /// <summary>
    /// The paths must match the names InGameInterface builds; a mismatch raises no error, the
    /// element just stops updating.
    /// </summary>
    protected override void Awake()
    {
        worldControllerScript = worldController?.GetComponent<WorldController>();
        scriptDiamondManager = diamondManager?.GetComponent<DiamondManager>();
        pause = Find("Pause");
        howTo = Find("HowTo");
        countdown = Find("Countdown");
        textDiamondCounter = FindText("DiamondCounter/Total");
        pauseMenu = Find("PauseMenu");
        textPauseScoreMeters = FindText("PauseMenu/ScoreMeters");
        textPauseBest = FindText("PauseMenu/BestText");
        gameOverMenu = Find("GameOverMenu");
        gameOverNormal = Find("GameOverMenu/normal");
        textGameOverNormalScoreMeters = FindText("GameOverMenu/normal/ScoreMeters");
        textGameOverNormalBestMeters = FindText("GameOverMenu/normal/BestMeters");
        // The record variant has a text of the same name, so the full path is needed to tell them
        // apart.
        textGameOverNormalNumberDiamonds = FindText("GameOverMenu/normal/TotalDiamonds/NumberDiamonds");
        textGameOverExtraBallCost = FindText("GameOverMenu/ExtraBall/Cost");
        textGameOverExtraBallDescription = FindText("GameOverMenu/ExtraBall/Description");
        textGameOverExtraBallOverlay = Find("GameOverMenu/ExtraBall/DisabledOverlay");
        gameOverRecord = Find("GameOverMenu/record");
        textGameOverRecordsScoreMeters = FindText("GameOverMenu/record/ScoreMeters");
        textGameOverRecordNumberDiamonds = FindText("GameOverMenu/record/TotalDiamonds/NumberDiamonds");
        textGameOverSentence = FindText("GameOverMenu/Sentence");
        // The two faces are found through the assigned toggle and not from this object's root.
        soundOn = soundOnOff?.Transform.Find("SoundOn")?.GameObject;
        soundOff = soundOnOff?.Transform.Find("SoundOff")?.GameObject;
    }

    /// <summary>
    /// The price is written once, as no later step refreshes it.
    /// </summary>
    protected override void Start()
    {
        if (textGameOverExtraBallCost != null)
            textGameOverExtraBallCost.Value = Number(DiamondManager.GetItemCost(DiamondManager.BuyableItem.ExtraBall));
        UpdateSoundIcon();
        UpdateDiamondCounter();
    }

    /// <summary>
    /// A slash in the path steps down to a child, as in "PauseMenu/ScoreMeters".
    /// </summary>
    private GameObject? Find(string path) => Transform.Find(path)?.GameObject;
    /// <summary>
    /// Gives null both when the object is missing and when it has no Text.
    /// </summary>
    private Text? FindText(string path) => Transform.Find(path)?.GameObject.GetComponent<Text>();

    /// <summary>
    /// Invariant formatting keeps numbers independent of the device's culture, without group
    /// separators: 1234 becomes "1234".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- called by the world

    public void UpdateUI(GameState state)
    {
        LastState = state;
        UpdateCount++;
        JaxtorApp? app = JaxtorApp.Instance;
        // Without a world or an app the numbers fall back to 0.
        int maxLevel = worldControllerScript?.maxLevelReached ?? 0;
        int best = app?.HighestScore ?? 0;
        int wallet = app?.NumDiamonds ?? 0;

        if (state == GameState.GameOver)
        {
            // Selects the variant: a passed global record shows the new score alone, anything else
            // shows score and best side by side.
            bool record = worldControllerScript?.isGlobalRecordPassed ?? false;
            Text? walletLine;
            if (record)
            {
                SetActive(gameOverNormal, false);
                SetActive(gameOverRecord, true);
                SetText(textGameOverRecordsScoreMeters, Number(maxLevel));
                // Remembers which variant's line is visible, so the shared code below fills the
                // right one.
                walletLine = textGameOverRecordNumberDiamonds;
            }
            else
            {
                SetText(textGameOverNormalScoreMeters, Number(maxLevel));
                SetText(textGameOverNormalBestMeters, Number(best));
                SetActive(gameOverNormal, true);
                SetActive(gameOverRecord, false);
                walletLine = textGameOverNormalNumberDiamonds;
            }
            SetText(textGameOverSentence, AppTextProvider.GetNextGameOverSentence(record));
            // No space is added here, so any gap before the number has to come from the localised
            // text. The pause line below adds its own.
            SetText(walletLine, TextProvider.GetText("GameOverNumDiamonds") + Number(wallet));
            SetText(textGameOverExtraBallDescription, TextProvider.GetText("GameOverExtraBallDescription") + Number(maxLevel));
            // Without a diamond manager the offer stays covered.
            bool canBuy = scriptDiamondManager?.CanBuyItem(DiamondManager.BuyableItem.ExtraBall) ?? false;
            SetActive(textGameOverExtraBallOverlay, !canBuy);
        }
        else if (state == GameState.Paused)
        {
            SetText(textPauseScoreMeters, Number(maxLevel));
            SetText(textPauseBest, TextProvider.GetText("PausedBestScore") + " " + Number(best));
        }
        else if (state == GameState.Countdown)
        {
            // Picks up any wallet change before play starts or continues.
            UpdateDiamondCounter();
        }

        // The shell may read the stored sound setting after this scene's first frame; every state shows it afresh.
        UpdateSoundIcon();
        // Each element is compared with the state separately, so a state without a panel, such as
        // Restart, hides all five.
        SetActive(pause, state == GameState.Playing);
        SetActive(pauseMenu, state == GameState.Paused);
        SetActive(howTo, state == GameState.HowTo);
        SetActive(countdown, state == GameState.Countdown);
        SetActive(gameOverMenu, state == GameState.GameOver);
        // The unlock notice keeps clear of the top buttons only while they are not under a menu.
        Screens.UnlockNotice.KeepHudClear = state is GameState.Playing or GameState.Countdown;
    }

    /// <summary>
    /// The flag is static and outlives this object, so it is cleared for the scenes that follow.
    /// </summary>
    protected override void OnDestroy() => Screens.UnlockNotice.KeepHudClear = false;

    public void UpdateDiamondCounter()
    {
        DiamondCounterUpdates++;
        int wallet = JaxtorApp.Instance?.NumDiamonds ?? 0;
        // shownDiamonds starts at -1, so the first call writes the text even for an empty wallet.
        // Without a label nothing is remembered.
        if (textDiamondCounter == null || wallet == shownDiamonds) return;
        shownDiamonds = wallet;
        textDiamondCounter.Value = "x " + Number(wallet);
    }

    public void UpdateSoundIcon()
    {
        // Sound counts as on when there is no app to ask.
        bool enabled = OrvaneApp.Instance?.SoundEnabled ?? true;
        SetActive(soundOn, enabled);
        SetActive(soundOff, !enabled);
    }

    // ---------------------------------------------------------------- button handlers

    public void Pause()
    {
        // The world can refuse a pause, in which case the press has no effect.
        if (worldControllerScript != null && worldControllerScript.IsBallRepositionAllowed())
            worldControllerScript.SetGameState(GameState.Paused);
    }

    /// <summary>
    /// Goes through the countdown instead of straight to Playing, which gives the player time to
    /// get ready.
    /// </summary>
    public void Resume() => worldControllerScript?.SetGameState(GameState.Countdown);

    public void Restart() => worldControllerScript?.SetGameState(GameState.Restart);

    /// <summary>
    /// Needs no world script, so it works even when the other handlers cannot.
    /// </summary>
    public void Home() => SceneManager.LoadScene(SceneCatalog.Start);

    public void BuyExtraBallAndContinue()
    {
        // The purchase is tried last, so nothing is bought when there is no world to continue in.
        // A refused purchase leaves the menu as it is.
        if (scriptDiamondManager != null && worldControllerScript != null
            && scriptDiamondManager.BuyItem(DiamondManager.BuyableItem.ExtraBall))
            worldControllerScript.PlayExtraBall();
    }

    public void ClickSound()
    {
        OrvaneApp? app = OrvaneApp.Instance;
        if (app != null) app.SoundEnabled = !app.SoundEnabled;
        // Reads the setting back instead of assuming that it flipped, so without an app the icon
        // stays on.
        UpdateSoundIcon();
    }

    public void ClickHowToGotIt() => worldControllerScript?.SetGameState(GameState.Countdown);

    /// <summary>
    /// Calls the engine only on a real change, so repeated updates with the same state do not
    /// toggle objects again.
    /// </summary>
    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }

    /// <summary>
    /// Lets callers pass a text that was not found, such as the chosen wallet line.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
