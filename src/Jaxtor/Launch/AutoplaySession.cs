using System.Text.Json;
using Engine;
using Jaxtor.Profile;
using Jaxtor.Screens;
using Jaxtor.World;
using Jaxtor.World.UI;

namespace Jaxtor.Launch;

/// <summary>
/// The built-in player for a whole session: Play on the start screen, "Got it!" on the how-to panel,
/// the flippers through <see cref="AutoPlayerDriver"/>, and after a game over the extra ball when it
/// can be paid, otherwise Restart. It presses only what a player can press: pointer clicks on the
/// buttons' screen rectangles and the flipper keys, written into a <see cref="RawInput"/> of its own
/// that <see cref="Apply"/> lays over the host's input each frame.
/// </summary>
public sealed class AutoplaySession
{
    /// <summary>Frames a button is left on screen before it is clicked, as a hand would take a moment.</summary>
    public const int ReadFrames = 12;
    private const int PressFrames = 2;

    private readonly RawInput presses = new();
    private readonly List<int> runs = new();
    private InterfaceStart? start;
    private WorldController? world;
    private UIController? ui;
    private AutoPlayerDriver? driver;

    private RectTransform? target;
    private int targetFrames;
    private int pressFrames;
    private bool pointerHeld; // this session owns the pointer: pressing, or releasing where it pressed
    private GameState lastState = GameState.Initial;

    private int pickedAtStart = -1, extraBallsAtStart = -1;

    public IReadOnlyList<int> Runs => runs;
    public int GameOvers => runs.Count;

    /// <summary>Looks at the screen after a frame and lays this session's presses over <paramref name="input"/> for the next one.</summary>
    public void Apply(RawInput input)
    {
        Look();
        for (int i = 0; i < presses.KeysDown.Length; i++)
            if (presses.KeysDown[i]) input.KeysDown[i] = true;
        if (pointerHeld)
        {
            input.MousePosition = presses.MousePosition;
            input.MouseLeftDown = presses.MouseLeftDown;
        }
    }

    private void Look()
    {
        // A scene load destroys the screen it knew; only then is the new one looked up.
        bool known = (world != null && world.IsAlive) || (start != null && start.IsAlive);
        if (!known) FindScreen();
        JaxtorApp? app = JaxtorApp.Instance;
        if (app != null && pickedAtStart < 0)
        {
            pickedAtStart = app.TotalPickedDiamonds;
            extraBallsAtStart = app.TotalExtraBalls;
        }

        if (world != null && world.IsAlive)
        {
            GameState state = world.gameState;
            if (state != lastState)
            {
                if (state == GameState.GameOver) runs.Add(world.maxLevelReached);
                lastState = state;
                Aim(null);
            }
            if (state == GameState.HowTo) Aim(InGameInterface.GotItButton);
            else if (state == GameState.GameOver)
                Aim(ui != null && !ui.IsExtraBallOfferDisabled ? InGameInterface.ExtraBallButton : InGameInterface.GameOverRestartButton);
        }
        else if (start != null && start.IsAlive) Aim("PlayButton");
        Click();
    }

    private void FindScreen()
    {
        start = EngineObject.FindObjectOfType<InterfaceStart>();
        world = EngineObject.FindObjectOfType<WorldController>();
        ui = world?.UIController;
        lastState = GameState.Initial;
        target = null;
        pressFrames = 0;
        pointerHeld = false;
        presses.MouseLeftDown = false;
        if (world != null)
        {
            driver = AutoPlayerDriver.Attach(world, presses);
        }
    }

    /// <summary>Chooses the button to click, by its path under the screen's canvas; null clicks nothing.</summary>
    private void Aim(string? path)
    {
        Transform? root = world != null && world.IsAlive ? world.uiCanvas?.Transform : start?.Transform;
        RectTransform? rect = path == null || root == null ? null : root.Find(path)?.GameObject.GetComponent<RectTransform>();
        if (rect == target) return;
        target = rect;
        targetFrames = 0;
    }

    /// <summary>Waits while the button is read, presses for two frames, releases for one; tries again if it is still there.</summary>
    private void Click()
    {
        if (pressFrames > 0)
        {
            pressFrames--;
            presses.MouseLeftDown = pressFrames > 0;
            return;
        }
        presses.MouseLeftDown = false;
        pointerHeld = false;
        if (target == null || !target.GameObject.ActiveInHierarchy) return;
        RectF rect = target.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (++targetFrames < ReadFrames) return;
        targetFrames = 0;
        presses.MousePosition = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        presses.MouseLeftDown = true;
        pointerHeld = true;
        pressFrames = PressFrames;
    }

    /// <summary>The session's figures for --report.</summary>
    public void AddFigures(RunReport report)
    {
        JaxtorApp? app = JaxtorApp.Instance;
        int best = app?.HighestScore ?? 0;
        int picked = app == null || pickedAtStart < 0 ? 0 : app.TotalPickedDiamonds - pickedAtStart;
        int extraBalls = app == null || extraBallsAtStart < 0 ? 0 : app.TotalExtraBalls - extraBallsAtStart;
        int[] levels = runs.ToArray();
        // The run still going when the session ends is no game over, but how far it got matters too.
        int levelAtEnd = world != null && world.IsAlive && world.gameState != GameState.GameOver ? world.maxLevelReached : -1;
        report.Add("runs", json =>
        {
            json.WriteStartArray();
            foreach (int level in levels) json.WriteNumberValue(level);
            json.WriteEndArray();
        });
        report.Add("bestScore", json => json.WriteNumberValue(best));
        report.Add("gameOvers", json => json.WriteNumberValue(levels.Length));
        report.Add("diamondsPicked", json => json.WriteNumberValue(picked));
        report.Add("extraBalls", json => json.WriteNumberValue(extraBalls));
        report.Add("levelAtEnd", json => json.WriteNumberValue(levelAtEnd));
    }

    internal AutoPlayerDriver? Driver => driver;
}
