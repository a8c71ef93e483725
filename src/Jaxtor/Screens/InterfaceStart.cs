using Engine;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Orvane;

namespace Jaxtor.Screens;

/// <summary>The start screen: the best score, Play (the game scene) and Settings; the back key quits.</summary>
public sealed class InterfaceStart : InterfaceScene
{
    /// <summary>Where the best score is shown.</summary>
    public Text? TextRecord { get; set; }

    protected override void Start()
    {
        if (TextRecord == null) return;
        int best = JaxtorApp.Instance?.HighestScore ?? 0;
        TextRecord.Value = best <= 0 ? "" : TextProvider.GetText("StartRecord") + " " + best.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        base.Update();
        // The back key belongs to the games service's screen while one is showing.
        if (Input.GetKey(KeyCode.Escape) && GamesServiceScreens.Instance?.HoldsBackKey != true) Application.Quit();
    }

    public override bool IsInterfaceStart() => true;

    public void ClickStart() => SceneLoading.Load(SceneCatalog.Endless);

    public void ClickSettings() => SceneLoading.Load(SceneCatalog.Settings);
}
