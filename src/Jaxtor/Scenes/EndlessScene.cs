using Engine;
using Jaxtor.Profile;
using Jaxtor.Screens;
using Jaxtor.World;
using Jaxtor.World.UI;
using Orvane;

namespace Jaxtor.Scenes;

/// <summary>
/// The game scene "Endless", built as the scene editor would lay it out: shell, camera, walls, death
/// line, record cup, ball, templates, diamond manager, countdown text, achievement trackers and the
/// world controller that drives them.
/// </summary>
public static class EndlessScene
{
    public static readonly Color BackgroundColor = Color.FromRgb(0x131823);
    public static readonly Color WallColor = Color.FromRgb(0x262F40);
    public static readonly Color BallColor = Color.FromRgb(0xFFF1DC);
    public const float BallRimWidth = 0.03f;
    public static readonly Color DeathLineColor = new(0.93f, 0.22f, 0.25f, 0.55f);
    public static readonly Color DeathZoneColor = new(0.93f, 0.22f, 0.25f, 0.12f);

    /// <summary>Half the view height: 10 units tall shows 5.6 wide at 9:16, the shaft and a strip of wall.</summary>
    public const float CameraSize = 5f;
    public const float WallThickness = 1f;
    public const float BallRadius = 0.25f;

    public static void Build() => BuildWorld(startLevel: 0);

    /// <summary>
    /// Builds the whole scene with the ball placed in <paramref name="startLevel"/>; answers its world controller.
    /// <paramref name="levels"/> replaces the 86 level templates (a designer trying one template on every level).
    /// </summary>
    public static WorldController BuildWorld(int startLevel, Prefab[]? levels = null)
    {
        EnsureShell();
        WorldLayers.Configure();
        return BuildObjects(startLevel, levels);
    }

    /// <summary>The shell lives in the first scene; started alone, this scene brings one so the world can run.</summary>
    public static void EnsureShell()
    {
        if (JaxtorApp.Instance != null) return;
        var shell = new GameObject("JaxtorApp");
        OrvaneApp.Instance = shell.AddComponent<JaxtorApp>();
        EngineObject.DontDestroyOnLoad(shell);
    }

    private static WorldController BuildObjects(int startLevel, Prefab[]? levels)
    {
        var worldObject = new GameObject("World Controller");
        WorldController world = worldObject.AddComponent<WorldController>();
        world.startLevel = startLevel;

        GameObject ball = BuildBall();
        BuildCamera(ball);

        var diamondManagerObject = new GameObject("Diamond Manager");
        DiamondManager diamonds = diamondManagerObject.AddComponent<DiamondManager>();
        diamonds.diamond = WorldPrefabs.Diamond;
        diamonds.worldController = world;
        ball.GetComponent<BallController>()!.diamondManager = diamondManagerObject;

        GameObject canvas = BuildCanvas(out GameObject countdownText);
        UIController ui = canvas.GetComponent<UIController>()!;
        ui.worldController = worldObject;
        ui.diamondManager = diamondManagerObject;
        diamonds.uiController = ui;

        world.ball = ball;
        world.leftWall = BuildWall("Left Wall", -(LevelGuide.HalfWidth + WallThickness / 2f));
        world.rightWall = BuildWall("Right Wall", LevelGuide.HalfWidth + WallThickness / 2f);
        world.deathLine = BuildDeathLine(world);
        world.recordCup = BuildRecordCup();
        world.paddlePair = WorldPrefabs.PaddlePair;
        world.levelMeters = WorldPrefabs.LevelMeter;
        world.levels = levels ?? LevelTemplateLibrary.BuildPrefabs();
        world.uiCanvas = canvas;
        world.countDownText = countdownText;
        world.diamondManager = diamondManagerObject;

        var trackers = new GameObject("Achievements");
        world.fastLevelUpAchievements =
        [
            AddFastLevelUp(trackers, GPGSIds.achievement_2_fast_2_furious, 5, 10f),
            AddFastLevelUp(trackers, GPGSIds.achievement_fast_and_furious_3, 10, 25f),
        ];
        world.catchThemAllAchievements =
        [
            AddCatchThemAll(trackers, GPGSIds.achievement_catchem_all_10, 10),
            AddCatchThemAll(trackers, GPGSIds.achievement_catchem_all_20, 20),
        ];
        return world;
    }

    private static GameObject BuildBall()
    {
        var ball = new GameObject("Ball") { Tag = BallController.BallTag, Layer = WorldLayers.Ball };
        Rigidbody2D rb = ball.AddComponent<Rigidbody2D>();
        rb.IsBullet = true; // thrown at up to ≈ 17 m/s past 0.16-thick flippers
        rb.CanSleep = false;
        CircleCollider2D circle = ball.AddComponent<CircleCollider2D>();
        circle.Radius = BallRadius;
        circle.Density = 1f;       // 0.196 kg: light against a 4.8 kg flipper, so a flick throws it far
        circle.Restitution = 0.2f; // mixed as the larger side: obstacles (0.5) bounce, flippers (0) catch
        circle.Friction = 0.3f;
        SpriteRenderer sprite = ball.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = WorldLayers.BallSorting;
        sprite.Shape = SpriteShape.Circle;
        sprite.Size = new Vector2(BallRadius * 2f, BallRadius * 2f);
        sprite.Color = BallColor;
        sprite.SortingOrder = 1;
        // A rim in the background colour, drawn under the ball but over the obstacles: invisible in the open shaft,
        // it keeps the ball apart from a pale obstacle it touches.
        var rim = new GameObject("Rim", ball.Transform);
        SpriteRenderer rimSprite = rim.AddComponent<SpriteRenderer>();
        rimSprite.SortingLayerName = WorldLayers.BallSorting;
        rimSprite.Shape = SpriteShape.Circle;
        rimSprite.Size = new Vector2((BallRadius + BallRimWidth) * 2f, (BallRadius + BallRimWidth) * 2f);
        rimSprite.Color = BackgroundColor;
        ball.AddComponent<BallController>();
        return ball;
    }

    private static GameObject BuildCamera(GameObject ball)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector2(0f, BallController.GetBallRepositionY(0));
        Camera camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = BackgroundColor;
        FollowTarget follow = go.AddComponent<FollowTarget>();
        follow.target = ball;
        go.AddComponent<CameraAspectRatio>();
        return go;
    }

    private static GameObject BuildWall(string name, float x)
    {
        var go = new GameObject(name) { Layer = WorldLayers.Walls };
        go.Transform.Position = new Vector2(x, 0f);
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        s.SortingLayerName = WorldLayers.BackgroundSorting;
        s.Shape = SpriteShape.Box;
        s.Color = WallColor;
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One; // stretched to the screen's height by the world controller
        box.Restitution = 0.3f;
        box.Friction = 0.1f;
        return go;
    }

    private static GameObject BuildDeathLine(WorldController world)
    {
        var go = new GameObject("Death Line") { Layer = WorldLayers.DeathLine };
        // The trigger reaches far down, so a ball falling fast is inside it on the first step past the line.
        const float depth = 12f;
        BoxCollider2D trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(LevelGuide.HalfWidth * 2f, depth);
        trigger.Offset = new Vector2(0f, -depth / 2f);
        trigger.IsTrigger = true;
        SpriteRenderer band = go.AddComponent<SpriteRenderer>();
        band.SortingLayerName = WorldLayers.DeathLineSorting;
        band.Shape = SpriteShape.Box;
        band.Size = new Vector2(LevelGuide.HalfWidth * 2f, 0.22f);
        band.Color = DeathLineColor;
        var zone = new GameObject("Zone", go.Transform);
        zone.Transform.LocalPosition = new Vector2(0f, -depth / 2f);
        SpriteRenderer fill = zone.AddComponent<SpriteRenderer>();
        fill.SortingLayerName = WorldLayers.DeathLineSorting;
        fill.Shape = SpriteShape.Box;
        fill.Size = new Vector2(LevelGuide.HalfWidth * 2f, depth);
        fill.Color = DeathZoneColor;
        go.AddComponent<DeathLine>().worldController = world;
        return go;
    }

    private static GameObject BuildRecordCup()
    {
        var go = new GameObject("Record Cup");
        SpriteRenderer cup = go.AddComponent<SpriteRenderer>();
        cup.SortingLayerName = WorldLayers.LevelMetersSorting;
        cup.Shape = SpriteShape.Polygon;
        cup.Points = [new(-0.2f, -0.35f), new(0.2f, -0.35f), new(0.45f, 0.35f), new(-0.45f, 0.35f)];
        cup.Size = Vector2.One;
        return go;
    }

    private static GameObject BuildCanvas(out GameObject countdownText)
    {
        var canvasObject = new GameObject("UI");
        // Built inactive, so the interface's components wake once every element and link is in place.
        canvasObject.SetActive(false);
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        UIController controller = canvasObject.AddComponent<UIController>();
        InGameInterface.BuildBehindCountdown(canvasObject.Transform);

        countdownText = new GameObject("Countdown Text", canvasObject.Transform);
        RectTransform rect = countdownText.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, 200);
        rect.SizeDelta = new Vector2(1000, 600);
        Text text = countdownText.AddComponent<Text>();
        text.FontSize = 420f; // big enough to read at a glance while watching the ball
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        countdownText.AddComponent<World.Countdown>();
        countdownText.SetActive(false);

        InGameInterface.BuildMenus(canvasObject.Transform, controller);
        InterfaceEndless screen = canvasObject.AddComponent<InterfaceEndless>();
        screen.MainCanvas = canvas;
        screen.Controller = controller;
        canvasObject.SetActive(true);
        return canvasObject;
    }

    private static FastLevelUpAchievement AddFastLevelUp(GameObject parent, string id, int levels, float seconds)
    {
        var go = new GameObject(id, parent.Transform);
        FastLevelUpAchievement tracker = go.AddComponent<FastLevelUpAchievement>();
        tracker.GPGSId = id;
        tracker.numLevels = levels;
        tracker.seconds = seconds;
        return tracker;
    }

    private static CatchThemAllAchievement AddCatchThemAll(GameObject parent, string id, int levels)
    {
        var go = new GameObject(id, parent.Transform);
        CatchThemAllAchievement tracker = go.AddComponent<CatchThemAllAchievement>();
        tracker.GPGSId = id;
        tracker.numLevels = levels;
        return tracker;
    }
}
