/*
 * Start fills the pools, places the ball and hands over to SetGameState, which applies each
 * state's effects on time, ball, countdown and UI. Update compares the ball's height with
 * maxLevelReached; each new level goes through AdvanceLevel to UpdateWorld, which moves the death
 * level and queues removal and creation work. One queued action runs per frame, so levels appear a
 * few frames after they are requested. Awake must have resolved the components before Start or any
 * state change.
 */
using System.Collections;
using Engine;
using Jaxtor.Profile;

namespace Jaxtor.World;

/// <summary>
/// Drives a run of the game scene: the state machine, the window of live levels around the ball, the
/// rising death line, walls, record cup, new-level detection, game over and the extra ball, the paddle
/// input, and the deferred world actions (one per frame).
/// </summary>
public class WorldController : Behaviour
{
    /// <summary>
    /// World units between neighbouring levels: level i is placed at y = i * 6.5.
    /// </summary>
    public const float LEVEL_HEIGHT = 6.5f;
    /// <summary>
    /// A meter sits 1 unit below its level's placement height, and LevelOfHeight uses the same
    /// offset as the level's lower edge.
    /// </summary>
    public const float LEVEL_METERS_Y_OFFSET = -1.0f;
    public const float BALL_START_X = -2.0f;
    /// <summary>
    /// With maxLevelReached 5 the death level is 3; it stays at 0 until level 3 is reached.
    /// </summary>
    public const int LEVELS_ABOVE_DEATH = 2;
    /// <summary>
    /// Exclusive bound for creation: at maxLevelReached 0, levels 0, 1 and 2 are queued.
    /// </summary>
    public const int LEVELS_ABOVE_MAX = 3;
    public const float TEST_GAME_SPEED = 0.5f;
    public const string GameSceneName = "Endless";

    public static readonly Color LevelMeterColorDefault = Tools.GetColorFromRGBA(255, 255, 255, 6);
    public static readonly Color LevelMeterColorReached = Tools.GetColorFromRGBA(21, 78, 92, 170);

    /// <summary>Levels climbed since the last game over; survives scene reloads.</summary>
    public static int numLevelsLastGame;

    // Scene settings.
    public int startLevel;
    public float smoothing = 0.05f;
    public bool GAME_TEST;
    public Prefab? paddlePair, levelMeters;
    public Prefab[] levels = [];
    public GameObject? ball, deathLine, leftWall, rightWall, recordCup;
    public GameObject? uiCanvas, countDownText, diamondManager;
    public CatchThemAllAchievement[] catchThemAllAchievements = [];
    public FastLevelUpAchievement[] fastLevelUpAchievements = [];

    // Run state.
    public GameState gameState;
    public int maxLevelReached;
    public int deathLevel;
    /// <summary>
    /// The next index to queue, not the highest level in the scene: it is 3 once levels 0 to 2 have
    /// been queued, even before they are built.
    /// </summary>
    public int highestCreatedLevel;
    public int currentLevel;
    /// <summary>
    /// Set once and not cleared here, so the record sound plays for the first record level of the
    /// scene only.
    /// </summary>
    public bool isGlobalRecordPassed;

    private BallController ballController = null!;
    private UIController? uiController;
    private Countdown beginCountdown = null!;
    private DiamondManager? scriptDiamondManager;
    public readonly Pool paddlePairPool = new();
    public readonly Pool levelPool = new();
    public readonly Pool levelMetersPool = new();
    private LevelBuilder levelBuilder = new();
    private readonly Queue<LowPriorityAction> lowPriorityActions = new(10);
    private readonly LowPriorityActionPool lowPriorityActionPool = new(8);

    /// <summary>
    /// Carries the wanted template to IsRequestedTemplate. The predicate is a single stored
    /// delegate, so a pool search needs no new closure for each level.
    /// </summary>
    private int requestedTemplate;
    private IsSuitablePooledObject isRequestedTemplate = null!;
    private static readonly WaitForSeconds CountdownPoll = new(0.5f);
    private static readonly WaitForSeconds GameOverFreeze = new(0.1f);
    private static readonly WaitForSeconds GameOverWait = new(1.0f);
    /// <summary>
    /// Labels 0 to 399 are made once; AddHighLevel formats higher numbers when it needs them.
    /// </summary>
    private static readonly string[] MeterTexts = BuildMeterTexts(400);

    public BallController BallController => ballController;
    public UIController? UIController => uiController;
    public Countdown Countdown => beginCountdown;
    public DiamondManager? DiamondManager => scriptDiamondManager;
    public LevelBuilder LevelBuilder => levelBuilder;
    public int PendingActionCount => lowPriorityActions.Count;
    public int ActionRecordCount => lowPriorityActionPool.Count;
    /// <summary>The kind of the deferred action the next frame runs first; None while the queue is empty.</summary>
    public LowPriorityAction.ActionType NextActionType => lowPriorityActions.Count > 0 ? lowPriorityActions.Peek().type : LowPriorityAction.ActionType.None;

    protected override void Awake()
    {
        // The ball and countdown are required and stop the scene here if absent. The UI and
        // diamond manager may be null, so their uses are null-conditional.
        ballController = ball?.GetComponent<BallController>() ?? throw Missing("ball", "BallController");
        beginCountdown = countDownText?.GetComponent<Countdown>() ?? throw Missing("countDownText", "Countdown");
        uiController = uiCanvas?.GetComponent<UIController>();
        scriptDiamondManager = diamondManager?.GetComponent<DiamondManager>();
        isRequestedTemplate = IsRequestedTemplate;
    }

    private InvalidOperationException Missing(string field, string component) =>
        new($"WorldController on '{Name}': '{field}' must be set to an object with a {component}; set it in the scene builder.");

    protected override void Start()
    {
        if (paddlePair == null || levelMeters == null || levels.Length == 0)
            throw new InvalidOperationException(
                $"WorldController on '{Name}' needs the paddle-pair, level-meter and level templates; set them in the scene builder.");
        // The meters' text layer is set on the template itself (LevelTemplates), so every copy draws in "LevelMeters".
        paddlePairPool.Initialize([paddlePair]);
        levelPool.Initialize(levels);
        levelMetersPool.Initialize([levelMeters]);

        // Placed before the first Update, which derives the current level from the ball's height.
        ballController.RepositionBall(startLevel);

        JaxtorApp? app = JaxtorApp.Instance;
        int best = app?.HighestScore ?? 0;
        if (recordCup != null)
        {
            // Without a stored best there is no height to mark, so the cup is hidden.
            if (best <= 0) recordCup.SetActive(false);
            else
            {
                SetColor(recordCup, LevelMeterColorDefault);
                // The cup stands 0.75 above the record level's placement height: a best of 4 gives
                // y = 26.75.
                recordCup.Transform.Position = new Vector2(0, best * LEVEL_HEIGHT + 0.75f);
            }
        }

        float wallHeight = Screen.Height / 2;
        StretchWall(leftWall, wallHeight);
        StretchWall(rightWall, wallHeight);
        // Starts one level below level 0; Update then eases it up to -2, the line's height for
        // death level 0.
        if (deathLine != null) deathLine.Transform.Position = new Vector2(0, -LEVEL_HEIGHT);

        levelBuilder = new LevelBuilder();
        // This only queues work: one removal, then levels 0 to 2, which later frames carry out.
        UpdateWorld();
        SetGameState(GameState.Initial);
    }

    private static void StretchWall(GameObject? wall, float height)
    {
        if (wall == null) return;
        wall.Transform.LocalScale = new Vector2(1, height);
        // Colliders take the scale when their shape is set, so the box is set again to stretch the body too.
        if (wall.GetComponent<BoxCollider2D>() is BoxCollider2D box) box.Size = box.Size;
    }

    // ---------------------------------------------------------------- state machine

    public void SetGameState(GameState newState)
    {
        // Initial is only a request: the first pass swaps it for HowTo or Countdown and the second
        // pass applies that state, so the switch below does not see Initial.
        while (true)
        {
            gameState = newState;
            // HowTo and Countdown keep time running and hold only the ball, which lets the
            // countdown's timed polling go on.
            Time.TimeScale = newState is GameState.Paused or GameState.GameOver ? 0f : 1f;
            if (newState != GameState.Initial) break;
            newState = (JaxtorApp.Instance?.ShowHelp ?? false) ? GameState.HowTo : GameState.Countdown;
        }

        switch (gameState)
        {
            case GameState.HowTo:
            case GameState.Paused:
                ballController.Pause();
                break;
            case GameState.Countdown:
                if (GAME_TEST) SetBallCollider(false);
                // The level is read from where the ball is now, so a caller that wants another
                // level must move the ball first, as PlayExtraBall does.
                ballController.RepositionBall(GetCurrentLevelIndex());
                ballController.Pause();
                StartCountdown();
                break;
            case GameState.Playing:
                ballController.Resume();
                // Playing is entered again after an extra ball's countdown; HasTimes keeps an
                // achievement that already has times from getting a second level 0 entry.
                for (int i = 0; i < fastLevelUpAchievements.Length; i++)
                    if (!fastLevelUpAchievements[i].HasTimes()) fastLevelUpAchievements[i].OnLevelReached(0);
                // Once play has begun, a later Initial goes straight to the countdown.
                if (JaxtorApp.Instance != null) JaxtorApp.Instance.ShowHelp = false;
                if (GAME_TEST) ballController.Pause();
                break;
            case GameState.GameOver:
                // The stored best is raised before the game over is reported, and
                // numLevelsLastGame is cleared only after the totals and the report have used it.
                // With an extra ball, 12 levels and then 3 more add 12 and 3 to the total, not 12
                // and 15.
                UpdateMaxScore();
                JaxtorApp? app = JaxtorApp.Instance;
                if (app != null)
                {
                    app.NumTotalGameOvers += 1;
                    app.TotalLevelCount += numLevelsLastGame;
                }
                GooglePlayController.OnGameOver(maxLevelReached, numLevelsLastGame, scriptDiamondManager?.NumDiamondsInThisGame ?? 0);
                numLevelsLastGame = 0;
                break;
            case GameState.Restart:
                SceneManager.LoadScene(GameSceneName);
                // Leaves without a UI update, since the scene is being loaded anew.
                return;
        }
        uiController?.UpdateUI(gameState);
    }

    private void StartCountdown()
    {
        beginCountdown.Begin();
        StartCoroutine(WaitForCountdown());
    }

    private IEnumerator WaitForCountdown()
    {
        while (beginCountdown.IsCounting) yield return CountdownPoll;
        SetGameState(GameState.Playing);
    }

    /// <summary>
    /// Each call starts its own sequence ending in GameOver, which adds to the totals, so one lost
    /// ball should lead to one call.
    /// </summary>
    public void OnEnterDeathLine() => StartCoroutine(WaitForGameOver());

    private IEnumerator WaitForGameOver()
    {
        // The ball moves on for 0.1 s, is then fixed in place, and a second later GameOver stops
        // time. The waits come before that state because it sets the time scale to 0.
        yield return GameOverFreeze;
        ballController.Body.BodyType = RigidbodyType2D.Static;
        yield return GameOverWait;
        SetGameState(GameState.GameOver);
    }

    /// <summary>
    /// Compares a point a quarter level above the ball's level with the death line's target. At
    /// death level 3 the line is at 17.5: level 2 gives 14.625 and fails, level 3 gives 21.125 and
    /// passes.
    /// </summary>
    public bool IsBallRepositionAllowed()
        => (GetCurrentLevelIndex() + 0.25f) * LEVEL_HEIGHT > deathLevel * LEVEL_HEIGHT - 2f;

    public void PlayExtraBall()
    {
        // Must precede the state change, because Countdown takes its level from the ball's height.
        ballController.RepositionBall(maxLevelReached);
        SetGameState(GameState.Countdown);
    }

    public int GetMaxLevelReached() => maxLevelReached;
    public bool IsGlobalRecordPassed() => isGlobalRecordPassed;

    /// <summary>The level the ball is in: from 1 unit below a level's placement height (its meter) upwards.</summary>
    public int GetCurrentLevelIndex() => LevelOfHeight(ball!.Transform.Position.Y);

    /// <summary>
    /// At y = 5.4 the quotient is just under 1, giving level 0; at 5.5 it is 1. Heights below the
    /// first level are clamped to 0.
    /// </summary>
    public static int LevelOfHeight(float y) => Math.Max(0, (int)((y - LEVEL_METERS_Y_OFFSET) / LEVEL_HEIGHT));

    /// <summary>
    /// The target height, 2 units under the death level's placement; the visible line lags behind
    /// it while Update eases it upwards.
    /// </summary>
    public float GetDeathLineY() => deathLevel * LEVEL_HEIGHT - 2f;

    private void SetBallCollider(bool enabled)
    {
        Collider2D? collider = ball!.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    // ---------------------------------------------------------------- per frame and per physics step

    protected override void Update()
    {
        // Runs first so that a move made here counts in this frame's level checks.
        if (GAME_TEST && gameState == GameState.Playing) RunTestMode();

        int newLevel = GetCurrentLevelIndex();
        // Also true when the ball falls, so achievements hear of lower levels too.
        if (newLevel != currentLevel)
        {
            for (int i = 0; i < fastLevelUpAchievements.Length; i++) fastLevelUpAchievements[i].OnLevelReached(newLevel);
            currentLevel = newLevel;
        }

        Vector2 ballPosition = ball!.Transform.Position;
        // Stricter than GetCurrentLevelIndex: from level 0 the ball must pass 6.5, although it
        // counts as in level 1 from 5.5. Only one level is added per frame, so a ball several
        // levels ahead is caught up with over the next frames.
        if (ballPosition.Y > (maxLevelReached + 1) * LEVEL_HEIGHT) AdvanceLevel();

        // The walls have a finite height, so they follow the ball up and down.
        if (leftWall != null) leftWall.Transform.Position = new Vector2(leftWall.Transform.Position.X, ballPosition.Y);
        if (rightWall != null) rightWall.Transform.Position = new Vector2(rightWall.Transform.Position.X, ballPosition.Y);

        // Each frame covers the fraction smoothing of the remaining distance: at 0.05, a gap of
        // 6.5 shrinks by 0.325 in the first frame and by less in each later one.
        if (deathLine != null)
            deathLine.Transform.Position = Mathf.Lerp(deathLine.Transform.Position, new Vector2(0, GetDeathLineY()), smoothing);

        // Comes after AdvanceLevel, so work queued in this frame can start at once if nothing is
        // waiting.
        RunNextLowPriorityAction();
    }

    private void RunTestMode()
    {
        int half = Screen.Width / 2;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            // A touch on the left half lifts the ball; one on the right half ends test mode.
            if (Input.GetTouch(i).Position.X < half) MoveBall(TEST_GAME_SPEED);
            else GAME_TEST = false;
        }
        if (!GAME_TEST) return;
        if (Input.GetKey(KeyCode.Up)) MoveBall(TEST_GAME_SPEED);
        else if (Input.GetKey(KeyCode.Down)) MoveBall(-TEST_GAME_SPEED);
    }

    private void MoveBall(float dy) => ball!.Transform.Position += new Vector2(0, dy);

    protected override void FixedUpdate()
    {
        int half = Screen.Width / 2;
        bool left = false, right = false, playSound = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue; // a lifted finger holds nothing
            if (touch.Position.X < half) left = true;
            else right = true;
            if (touch.Phase == TouchPhase.Began) playSound = true;
        }
        // Called even when nothing is held, so the paddles also learn of a release.
        ProcessPaddleInput(left, right, playSound);
    }

    public void ProcessPaddleInput(bool left, bool right, bool playSound)
    {
        for (int i = 0; i < paddlePairPool.Count; i++)
        {
            GameObject pair = paddlePairPool[i];
            // Inactive copies wait in the pool for reuse and get no input.
            if (pair.ActiveInHierarchy) pair.GetComponent<PaddlePair>()!.Move(left, right, playSound);
        }
    }

    // ---------------------------------------------------------------- levels

    private void AdvanceLevel()
    {
        // Raised first, since both NewRecord and UpdateWorld work from the new value.
        maxLevelReached++;
        numLevelsLastGame++;
        NewRecord((JaxtorApp.Instance?.HighestScore ?? 0) < maxLevelReached, maxLevelReached);
        UpdateWorld();
    }

    private void NewRecord(bool isGlobalRecord, int levelIndex)
    {
        bool playRecordSound = false;
        // The stored best changes only at game over here. With a best of 7, level 7 lights the
        // cup, level 8 is the first record and plays the sound, and level 9 is a record without
        // it.
        if (isGlobalRecord)
        {
            if (!isGlobalRecordPassed)
            {
                isGlobalRecordPassed = true;
                playRecordSound = true;
            }
        }
        else if (levelIndex == (JaxtorApp.Instance?.HighestScore ?? 0) && recordCup != null)
        {
            SetColor(recordCup, LevelMeterColorReached);
        }

        // Finds the live level with this index and lights its meter; a level not yet built is not
        // found and nothing is coloured.
        for (int i = 0; i < levelPool.Count; i++)
        {
            GameObject go = levelPool[i];
            if (!go.ActiveInHierarchy) continue;
            Level level = go.GetComponent<Level>()!;
            if (level.LevelIndex != levelIndex) continue;
            if (level.LevelMeter != null) SetColor(level.LevelMeter, LevelMeterColorReached);
            break;
        }

        ballController.NewLevelSound(playRecordSound);
    }

    /// <summary>
    /// Returns true only when the stored best was raised; an equal score or a missing app gives
    /// false.
    /// </summary>
    public bool UpdateMaxScore()
    {
        JaxtorApp? app = JaxtorApp.Instance;
        if (app == null || app.HighestScore >= maxLevelReached) return false;
        app.HighestScore = maxLevelReached;
        return true;
    }

    private void UpdateWorld()
    {
        deathLevel = Math.Max(0, maxLevelReached - LEVELS_ABOVE_DEATH);
        // Removal is queued ahead of the additions, so passed copies are switched off before new
        // levels ask the pools for one.
        LowPriorityAction remove = lowPriorityActionPool.GetPooledObject();
        remove.Initialize_RemoveLowLevels(this);
        lowPriorityActions.Enqueue(remove);
        // Queues three levels at the start and one per advance: reaching level 5 queues level 7.
        while (highestCreatedLevel < maxLevelReached + LEVELS_ABOVE_MAX)
        {
            LowPriorityAction add = lowPriorityActionPool.GetPooledObject();
            add.Initialize_AddHighLevel(this, highestCreatedLevel);
            lowPriorityActions.Enqueue(add);
            highestCreatedLevel++;
        }
    }

    private void RunNextLowPriorityAction()
    {
        if (lowPriorityActions.Count > 0) lowPriorityActions.Dequeue().Run();
    }

    public void RemoveLowLevels()
    {
        // Worked out when the action runs, so advances made since it was queued count too. The
        // limit lies 2 under the death level, which keeps that level's meter, only 1 under it,
        // alive.
        float minLevelHeight = Math.Max(0, maxLevelReached - LEVELS_ABOVE_DEATH) * LEVEL_HEIGHT - 2f;
        DeactivateBelow(paddlePairPool, minLevelHeight);
        DeactivateBelow(levelPool, minLevelHeight);
        DeactivateBelow(levelMetersPool, minLevelHeight);
        scriptDiamondManager?.RemovePassedDiamonds(minLevelHeight);
    }

    private static void DeactivateBelow(Pool pool, float minLevelHeight)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject go = pool[i];
            if (go.ActiveSelf && go.Transform.Position.Y < minLevelHeight) go.SetActive(false);
        }
    }

    public void AddHighLevel(int levelIndex)
    {
        var p = new Vector2(0, levelIndex * LEVEL_HEIGHT);

        GameObject pair = paddlePairPool.GetPooledObject(paddlePair!);
        // Reused copies still stand at their old height, so each is moved before it is activated.
        pair.Transform.Position = p;
        pair.SetActive(true);

        GameObject meter = levelMetersPool.GetPooledObject(levelMeters!);
        meter.Transform.Position = p + new Vector2(0, LEVEL_METERS_Y_OFFSET);
        TextMesh? meterText = meter.GetComponent<TextMesh>();
        if (meterText != null)
        {
            meterText.Text = levelIndex < MeterTexts.Length ? MeterTexts[levelIndex] : levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A reused meter may still have the reached colour, so it is set each time. Level 0
            // starts as reached because AdvanceLevel marks only levels from 1 up.
            meterText.Color = levelIndex == 0 ? LevelMeterColorReached : LevelMeterColorDefault;
        }
        meter.SetActive(true);

        int template = levelBuilder.GenerateNewLevelTemplate();
        // Must be set before the pool call below, which tests candidates through
        // isRequestedTemplate.
        requestedTemplate = template;
        GameObject levelObject = levelPool.GetPooledObject(levels[template], isRequestedTemplate);
        levelObject.Transform.Position = p;
        ActivateLevel(levelObject.GetComponent<Level>()!, levelIndex, meter);
    }

    /// <summary>
    /// Compares the level's own levelTemplate with an index into levels, so the two numberings have
    /// to agree.
    /// </summary>
    private bool IsRequestedTemplate(GameObject candidate) => candidate.GetComponent<Level>()?.levelTemplate == requestedTemplate;

    private void ActivateLevel(Level level, int levelIndex, GameObject meter)
    {
        level.LevelIndex = levelIndex;
        // This link lets NewRecord recolour the meter when the level is reached.
        level.LevelMeter = meter;
        List<Transform> diamondPositions = level.diamondPositions;
        // The list belongs to the level and is refilled on each use; without clearing, positions
        // from the earlier use would be added twice.
        diamondPositions.Clear();
        Transform root = level.Transform;
        // Looks at direct children only; obstacles or diamond positions nested deeper are not
        // picked up.
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.GameObject.CompareTag(BallController.ObstacleTag)) child.GameObject.GetComponent<Obstacle>()?.AssignColor(levelIndex);
            else if (child.GameObject.CompareTag(DiamondPositionTag)) diamondPositions.Add(child);
        }
        level.GameObject.SetActive(true);
        LowPriorityAction fill = lowPriorityActionPool.GetPooledObject();
        fill.Initialize_ActivateDiamonds(this, diamondPositions, levelIndex);
        // Goes to the back of the queue: at the start the order is removal, levels 0 to 2, then
        // the diamonds of levels 0 to 2, seven frames in all.
        lowPriorityActions.Enqueue(fill);
    }

    public const string DiamondPositionTag = "DiamondPosition";

    public void ActivateDiamonds(List<Transform> diamondPositions, int levelIndex)
    {
        int n = scriptDiamondManager?.FillLevelDiamonds(levelIndex, diamondPositions) ?? 0;
        // Achievements are told even when no diamonds were placed or there is no manager; n is
        // then 0.
        for (int i = 0; i < catchThemAllAchievements.Length; i++) catchThemAllAchievements[i].OnFillLevelDiamonds(levelIndex, n);
    }

    private static void SetColor(GameObject go, Color color)
    {
        // Text takes precedence over a sprite on the same object, child objects keep their colour,
        // and an object with neither is left as it is.
        if (go.GetComponent<TextMesh>() is TextMesh text) text.Color = color;
        else if (go.GetComponent<SpriteRenderer>() is SpriteRenderer sprite) sprite.Color = color;
    }

    private static string[] BuildMeterTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
